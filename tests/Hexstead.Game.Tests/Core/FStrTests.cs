/*
 * Checks the short number texts of FStr, for single counts and for pairs.
 */
using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public class FStrTests
{
    /// <summary>
    /// The digit is cut, not rounded (999,999 gives 999.9K), and a zero digit is dropped, so 1,099
    /// reads 1K. Negative values stay unshortened.
    /// </summary>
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
    [InlineData(1_000_099, "1M")]
    public void Formats_with_truncated_single_digit(int value, string expected) => Assert.Equal(expected, FStr.GetFStr(value));

    /// <summary>
    /// Each side is shortened separately, with no division or clamping, so 7/0 and 45/40 are valid.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "3/5")]
    [InlineData(0, 40, "0/40")]
    [InlineData(40, 40, "40/40")]
    [InlineData(45, 40, "45/40")]
    [InlineData(-1, 40, "-1/40")]
    [InlineData(1250, 2000, "1.2K/2K")]
    [InlineData(7, 0, "7/0")]
    public void Ratios_read_as_the_two_counts(int count, int of, string expected) => Assert.Equal(expected, FStr.Ratio(count, of));
}
