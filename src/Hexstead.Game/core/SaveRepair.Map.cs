namespace Hexstead.Game.Core;

// The per-tile, per-building and per-fighter arrays, held to the map's own length and values.
public sealed partial class SaveRepair
{
    private void RepairTiles()
    {
        var m = map!;
        int n = m.TileCount;
        var status = d.tilesUnlockStatus!;
        if (status.Length != n)
        {
            int old = status.Length;
            Array.Resize(ref status, n);
            for (int i = old; i < n; i++) status[i] = m.StartTiles[i];
            d.tilesUnlockStatus = status;
            Note("tilesUnlockStatus");
        }
        for (int i = 0; i < n; i++)
            if (m.StartTiles[i] && !status[i])
            {
                status[i] = true;
                Note("tilesUnlockStatus");
            }

        var costs = d.tilesUnlockCost!;
        if (costs.Length != n)
        {
            int old = costs.Length;
            Array.Resize(ref costs, n);
            for (int i = old; i < n; i++) costs[i] = new Cost();
            d.tilesUnlockCost = costs;
            Note("tilesUnlockCost");
        }
        for (int i = 0; i < n; i++) costs[i] = TileCost(costs[i]!, m.TilePrices[i], closed: !status[i]);
    }

    /// <summary>
    /// The remaining price of one tile: the map's units in the map's order, each owing between 0 and the map's
    /// amount. A closed tile that lost its price (the entry is empty) owes the map's whole price again; a tile
    /// the map does not sell owes nothing.
    /// </summary>
    private Cost TileCost(Cost saved, IReadOnlyList<CostUnit> price, bool closed)
    {
        var units = saved.CostUnits;
        bool lost = closed && price.Count > 0 && units.Count == 0;
        bool same = units.Count == price.Count;
        for (int i = 0; same && i < price.Count; i++)
            same = units[i].ResType == price[i].ResType && units[i].ResAmount >= 0 && units[i].ResAmount <= price[i].ResAmount;
        if (same) return saved;

        Note("tilesUnlockCost");
        var fixedUnits = new List<CostUnit>(price.Count);
        foreach (var p in price)
        {
            var owed = lost ? null : units.Find(u => u.ResType == p.ResType);
            int amount = owed is null ? (lost ? p.ResAmount : 0) : Math.Clamp(owed.ResAmount, 0, p.ResAmount);
            fixedUnits.Add(new CostUnit(p.ResType, amount));
        }
        saved.costUnits = fixedUnits;
        return saved;
    }

    private void RepairHealthLists()
    {
        var m = map!;
        // A record saved before the map's added buildings stood: each gets its full health at its place.
        if (m.AddedBuildings.Count > 0 && d.buildingHpList.Count > 0 && d.buildingHpList.Count == m.BuildingMaxHp.Count - m.AddedBuildings.Count)
        {
            foreach (int id in m.AddedBuildings) d.buildingHpList.Insert(id, m.BuildingMaxHp[id]);
            Note("buildingHpList");
        }
        d.buildingHpList = HealthList("buildingHpList", d.buildingHpList, m.BuildingMaxHp.Count, i => m.BuildingMaxHp[i], i => 0, i => m.BuildingMaxHp[i]);
        d.tileEnemyHpList = HealthList("tileEnemyHpList", d.tileEnemyHpList, m.FighterMaxHp.Count, _ => -1, _ => -1, i => m.FighterMaxHp[i] ?? int.MaxValue);
    }

    private List<int> HealthList(string name, List<int> list, int length, Func<int, int> pad, Func<int, int> min, Func<int, int> max)
    {
        if (list.Count > length)
        {
            list.RemoveRange(length, list.Count - length);
            Note(name);
        }
        while (list.Count < length)
        {
            list.Add(pad(list.Count));
            Note(name);
        }
        for (int i = 0; i < length; i++)
        {
            int v = list[i];
            Int(name, ref v, min(i), max(i));
            list[i] = v;
        }
        return list;
    }
}
