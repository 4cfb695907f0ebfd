/*
 * Turns the resource JSON into a list where a row's index equals its enum value, so finding a
 * resource is plain indexing. The first read of All runs Load, which hands the file's text to
 * Parse; the list is then kept, and Of, Bought and MadeBy answer from it. Parse throws at the
 * first fault it finds, so callers get a complete list or none. Load and Parse keep nothing
 * themselves: each call builds a new list.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// The resource rows of content/resources.json, one per <see cref="ResType"/> in value order, read strictly
/// once (the launch reads them with the rest of the content, so a fault ends it with one line).
/// </summary>
public static class ResRows
{
    public const string FileName = "resources.json";

    /// <summary>
    /// Deferred until first use, so Types and StrokeKinds below are already set when Parse needs
    /// them. Lazy also keeps a failure: after a faulty load, each later read throws the same
    /// exception.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<ResInfo>> Shipped = new(() => Load(DefaultPath));
    /// <summary>
    /// GetValues sorts by value, and the values run from 0 without gaps, so Types[i] has value i. A
    /// gap in the enum would break the indexing in Of.
    /// </summary>
    private static readonly ResType[] Types = Enum.GetValues<ResType>();

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Every row, indexed by <see cref="ResType"/> value.</summary>
    public static IReadOnlyList<ResInfo> All => Shipped.Value;

    public static ResInfo Of(ResType type) => All[(int)type];

    /// <summary>The market's rows in its display order.</summary>
    public static IEnumerable<ResInfo> Bought => All.Where(r => r.Market is not null).OrderBy(r => r.Market!.Value.Slot);

    /// <summary>The row of the (first) resource a building kind makes, if it makes one (the building rows say).</summary>
    public static ResInfo? MadeBy(string kind) => BuildingRows.Of(kind).Makes is [var first, ..] ? Of(first) : null;

    public static IReadOnlyList<ResInfo> Load(string path) => Parse(ContentReader.ReadFile(path), path);

    /// <summary>
    /// The source only names the file in error messages; nothing is opened here.
    /// </summary>
    public static IReadOnlyList<ResInfo> Parse(string text, string source)
    {
        string file = Path.GetFileName(source);
        using var doc = ContentReader.ParseFile(text, file);
        var root = new ContentReader(file, "", "", doc.RootElement);
        var rows = new List<ResInfo>();
        var slots = new HashSet<int>();
        foreach (var r in root.Objects("resources", i => $"resource {i}", Types.Length))
        {
            var type = r.EnumName<ResType>("type");
            r.ObjectName = $"resource {rows.Count} '{type}'";
            // The count is tested first so Types is not indexed past its end. After three rows the
            // next must be Carrot (3); a repeated, skipped or swapped type fails here.
            if (rows.Count >= Types.Length || type != Types[rows.Count])
                throw r.Fail("type", rows.Count < Types.Length ? $"must be {Types[rows.Count]} (one row per resource, in value order)" : "one row too many");
            MarketRow? market = null;
            if (r.Has("market"))
            {
                var m = r.Object("market");
                market = new MarketRow(m.Int("coins", 1), m.Int("slot", 0));
                // Slots may have gaps but no duplicates, so Bought's order never depends on a tie.
                if (!slots.Add(market.Value.Slot)) throw m.Fail("slot", $"{market.Value.Slot} is taken by another resource");
                m.End();
            }
            var token = r.Object("token");
            var shape = token.EnumName<ShapeKind>("shape");
            var size = token.FloatList("size", 3);
            token.End();
            rows.Add(new ResInfo
            {
                Type = type,
                Record = r.String("record", s => s.Length > 0 && char.IsAsciiLetterLower(s[0]), "a member name in lower camel case"),
                Colour = r.Colour("colour"),
                TokenShape = shape,
                TokenSize = new Vector3(size[0], size[1], size[2]),
                Effort_s = r.Float("effort_s", 0f),
                Tool = r.Has("tool") ? r.EnumName<ToolType>("tool") : ToolType.None,
                Market = market,
                IconStrokes = r.List("icon", Stroke, 1),
            });
            r.End();
        }
        // Catches a file that stops early: Wood to Coin passes each row check but gives 12 rows of
        // 13.
        if (rows.Count != Types.Length) throw root.Fail("resources", $"{rows.Count} rows, need one per resource ({Types.Length})");
        root.End();
        return rows;
    }

    private static readonly IconStrokeKind[] StrokeKinds = Enum.GetValues<IconStrokeKind>();

    private static IconStroke Stroke(ContentReader s)
    {
        // The member's name selects the kind, as "rect" does Rect; if several are present, the
        // first in enum order wins.
        foreach (var kind in StrokeKinds)
        {
            string name = kind.ToString().ToLowerInvariant();
            if (!s.Has(name)) continue;
            var numbers = s.FloatList(name, IconStroke.NumberCount(kind));
            float round = kind == IconStrokeKind.Rect && s.Has("round") ? s.Float("round", 0f, 1f) : 0f;
            return new IconStroke(kind, numbers, s.Colour("colour"), round);
        }
        throw s.FailHere($"needs one of {string.Join(", ", StrokeKinds.Select(k => k.ToString().ToLowerInvariant()))}");
    }
}
