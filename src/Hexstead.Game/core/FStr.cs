using System.Collections.Concurrent;
using System.Globalization;

namespace Hexstead.Game.Core;

/// <summary>
/// Number-to-text for every count on screen: 1.2K, 3.4M; the digit after the point is truncated and never 0.
/// Counts change all the time while the texts shown repeat, so each text is made once and kept: a count on screen
/// that changes costs no new string once its text has been shown before.
/// </summary>
public static class FStr
{
    private const int Exact = 1000;
    private const int RowLimit = 1000;

    private const int Block = 100; // thousands texts made a hundred at a time (a count rising by 10,000)

    private static readonly string[] Small = [.. Enumerable.Range(0, Exact).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[]?[] Thousands = new string[]?[(1_000_000 - Exact) / 100 / Block + 1]; // by hundreds, 1K to 999.9K
    private static readonly ConcurrentDictionary<int, string[]> Ratios = new(); // scenes may run on several threads (tests)

    public static string GetFStr(int value)
    {
        if ((uint)value < Exact) return Small[value];
        if (value >= 1_000_000) return Abbreviate(value / 1_000_000, value % 1_000_000 / 100_000, "M");
        if (value >= Exact)
        {
            int i = (value - Exact) / 100;
            var block = Thousands[i / Block] ??= MakeBlock(i / Block);
            return block[i % Block];
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] MakeBlock(int b)
    {
        var block = new string[Block];
        for (int k = 0; k < Block; k++)
        {
            int value = Exact + 100 * (b * Block + k);
            block[k] = value < 1_000_000 ? Abbreviate(value / 1_000, value % 1_000 / 100, "K") : "";
        }
        return block;
    }

    /// <summary>"count/of" as a bag or storage label shows it ("3/5", "1.2K/2K").</summary>
    public static string Ratio(int count, int of)
    {
        if ((uint)of > RowLimit || (uint)count > (uint)of) return Format(count, of);
        // The whole row at once: a store that fills makes no text later.
        return Ratios.GetOrAdd(of, MakeRow)[count];
    }

    private static readonly Func<int, string[]> MakeRow = of =>
    {
        var row = new string[of + 1];
        for (int i = 0; i <= of; i++) row[i] = Format(i, of);
        return row;
    };

    private static string Format(int count, int of) => GetFStr(count) + "/" + GetFStr(of);

    private static string Abbreviate(int whole, int tenth, string suffix) =>
        tenth > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{whole}.{tenth}{suffix}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole}{suffix}");
}
