using System.Globalization;

namespace Hexstead.Game;

/// <summary>Number-to-text for every count on screen: 1.2K, 3.4M; the digit after the point is truncated and never 0.</summary>
public static class FStr
{
    public static string GetFStr(int value)
    {
        if (value >= 1_000_000) return Abbreviate(value / 1_000_000, value % 1_000_000 / 100_000, "M");
        if (value >= 1_000) return Abbreviate(value / 1_000, value % 1_000 / 100, "K");
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private static string Abbreviate(int whole, int tenth, string suffix) =>
        tenth > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{whole}.{tenth}{suffix}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole}{suffix}");
}
