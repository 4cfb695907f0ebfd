namespace Hexstead.Game.Content;

/// <summary>
/// The references between the content files, checked once both are read: the configuration names tutorial and
/// milestone tiles, tutorial monsters and the zone views by number; the map names them by key. Each must be the
/// map's own, so a map edit that moves a tile cannot leave the tutorial pointing at another one.
/// </summary>
internal static class ContentCrossCheck
{
    private static readonly (string Key, Func<DataSO, int> Value)[] Tiles =
    [
        ("T2_tileId", s => s.T2_tileId), ("T4_tileId_a", s => s.T4_tileId_a), ("T4_tileId_b", s => s.T4_tileId_b),
        ("T4_tileId_c", s => s.T4_tileId_c), ("T6_tileId_a", s => s.T6_tileId_a), ("T6_tileId_b", s => s.T6_tileId_b),
        ("T6_tileId_c", s => s.T6_tileId_c), ("T9_tileId_a", s => s.T9_tileId_a), ("T9_tileId_b", s => s.T9_tileId_b),
        ("Zone4Tile1Id", s => s.Zone4Tile1Id), ("GoogleReviewActivateTileID", s => s.GoogleReviewActivateTileID),
    ];

    private static readonly (string Key, Func<DataSO, int> Value)[] Monsters =
    [
        ("T3_monsterId_a", s => s.T3_monsterId_a), ("T3_monsterId_b", s => s.T3_monsterId_b),
    ];

    public static void Run(GameConfig config, string configFile, WorldLayout world)
    {
        var so = config.DataSO;
        foreach (var (key, value) in Tiles)
        {
            int id = value(so);
            if (id >= world.Tiles.Count) throw Fail(configFile, key, $"tile {id} is not on the map ({world.Tiles.Count} tiles)");
            if (world.Milestones.TileIds.TryGetValue(key, out int named) && named != id)
                throw Fail(configFile, key, $"tile {id} '{world.Tiles[id].Name}', but {world.Source} names tile {named} '{world.Tiles[named].Name}'");
        }
        foreach (var (key, value) in Monsters)
        {
            if (world.Milestones.MonsterIds.TryGetValue(key, out int named) && named != value(so))
                throw Fail(configFile, key, $"monster {value(so)}, but {world.Source} names monster {named}");
        }
        var views = config.Settings.ZoneUnlockerTileIds;
        for (int k = 0; k < views.Count; k++)
        {
            if (views[k] >= world.Tiles.Count) throw Fail(configFile, $"scene.zoneUnlockerTileIds[{k}]", $"tile {views[k]} is not on the map");
            var named = world.Milestones.ZoneUnlockerTileIds;
            if (k < named.Count && named[k] != views[k])
                throw Fail(configFile, $"scene.zoneUnlockerTileIds[{k}]", $"tile {views[k]}, but {world.Source} names tile {named[k]} '{world.Tiles[named[k]].Name}'");
        }
    }

    private static ContentException Fail(string file, string field, string problem) => new(file, "", field, problem);
}
