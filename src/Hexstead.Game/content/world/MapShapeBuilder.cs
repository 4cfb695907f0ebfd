using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>Reads a built world's <see cref="MapShape"/>: its tiles from the map, its buildings and fighters in world order.</summary>
public static class MapShapeBuilder
{
    /// <summary>How far outside the ground a saved position may still lie (a character pushed off an edge).</summary>
    public const float Margin = 10f;

    public static MapShape Build(WorldLayout layout, SceneObject worldRoot)
    {
        var tiles = layout.Tiles;
        var centres = tiles.Select(layout.WorldPosition).ToList();
        float reach = layout.TileRadius + Margin;
        var min = new Vector3(centres.Min(c => c.X) - reach, -reach, centres.Min(c => c.Z) - reach);
        var max = new Vector3(centres.Max(c => c.X) + reach, reach, centres.Max(c => c.Z) + reach);

        // One walk of the world for every kind read below, each in world order.
        var all = worldRoot.GetComponentsInChildren<Component>(includeInactive: true);
        var buildings = all.OfType<IBuildingTarget>().ToList();
        var fighters = all.OfType<IHumanTarget>().ToList();
        var barracks = all.OfType<Barracks>().ToList();
        return new MapShape
        {
            StartTiles = [.. tiles.Select(t => t.IsStart)],
            TilePrices = [.. tiles.Select(t => (IReadOnlyList<CostUnit>)[.. t.Price.Select(p => new CostUnit(p.Res, p.Amount))])],
            BuildingMaxHp = [.. buildings.Select(b => b.MaxHp)],
            AddedBuildings = [.. Enumerable.Range(0, buildings.Count).Where(i => buildings[i] is Building { addedLater: true })],
            FighterMaxHp = [.. fighters.Select(f => f is TileEnemy e ? e.maxHp : (int?)null)],
            Barracks = barracks.GroupBy(b => b.barrackId).ToDictionary(g => g.Key,
                g => new BarrackShape(g.Sum(b => b.storageCapacity), g.Max(b => b.guardMaxHp))),
            KeymanIds = all.OfType<Keyman>().Select(k => k.keymanData.Id).ToHashSet(),
            PigFarmSlots = all.OfType<Farm_Pig>().Sum(f => f.animals.Length),
            SheepFarmSlots = all.OfType<Farm_Sheep>().Sum(f => f.animals.Length),
            Min = min,
            Max = max,
        };
    }
}
