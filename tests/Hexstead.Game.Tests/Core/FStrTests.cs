using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public class FStrTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1099, "1K")]
    [InlineData(1100, "1.1K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_099_999, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(int.MaxValue, "2147.4M")]
    [InlineData(-5, "-5")]
    [InlineData(-5000, "-5000")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Formats_with_truncated_single_digit(int value, string expected) => Assert.Equal(expected, FStr.GetFStr(value));
}
