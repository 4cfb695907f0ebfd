using Hexstead.Desktop.Rendering;

namespace Hexstead.Desktop.Tests;

public class FontSizesTests
{
    [Theory]
    [InlineData(16f, 16)]   // an exact size draws unscaled
    [InlineData(15.6f, 16)] // rounding: a hair below a size still uses it
    [InlineData(17f, 18)]   // in between: the next larger, drawn slightly reduced
    [InlineData(5f, 12)]    // tiny far labels: the smallest
    [InlineData(200f, 64)]  // huge: the largest, magnified
    public void Text_is_drawn_with_the_smallest_rasterised_size_not_below_it(float pixels, int expected) =>
        Assert.Equal(expected, FontSizes.Bases[FontSizes.Pick(pixels)]);

    [Fact]
    public void Sizes_ascend() => Assert.Equal(FontSizes.Bases.Order(), FontSizes.Bases);
}
