namespace Hexstead.Game.Content.Market;

/// <summary>
/// The market's price table: coins per unit for every resource it buys, in the panel's display order. About one
/// coin per wood, so a new game's first coins (for the lumberjack's repair) come from the wood it chops;
/// crafted and farmed goods pay more. A placed market may override entries with a "prices" object of
/// resource names to prices (positive whole coins; coins and keys are never bought).
/// </summary>
public static class MarketPrices
{
    public static readonly IReadOnlyList<(ResType Res, int Coins)> Default =
    [
        (ResType.Wood, 1),
        (ResType.Iron, 2),
        (ResType.Board, 3),
        (ResType.Wheat, 1),
        (ResType.Flour, 3),
        (ResType.Carrot, 2),
        (ResType.Cabbage, 2),
        (ResType.Meat, 4),
        (ResType.Thread, 4),
        (ResType.Fish, 3),
    ];

    /// <summary>The table for one placed market: the defaults with its overrides (checked when the world file was read).</summary>
    public static List<CostUnit> From(ContentValues values)
    {
        var list = Default.Select(p => new CostUnit(p.Res, p.Coins)).ToList();
        foreach (var (res, coins) in values.ResTable("prices"))
        {
            var entry = list.Find(u => u.ResType == res);
            if (entry is null) list.Add(new CostUnit(res, coins));
            else entry.ResAmount = coins;
        }
        return list;
    }
}
