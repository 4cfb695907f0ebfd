namespace Hexstead.Game.Content.Market;

/// <summary>
/// The market's price table: coins per unit for every resource it buys, in the panel's display order, from the
/// resource rows (content/resources.json). About one coin per wood, so a new game's first coins (for the lumberjack's repair) come from the wood it chops;
/// crafted and farmed goods pay more. A placed market may override entries with a "prices" object of
/// resource names to prices (positive whole coins; coins and keys are never bought).
/// </summary>
public static class MarketPrices
{
    /// <summary>The resource rows' market values, in the rows' market order.</summary>
    public static readonly IReadOnlyList<(ResType Res, int Coins)> Default = [.. ResRows.Bought.Select(r => (r.Type, r.Market!.Value.Coins))];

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
