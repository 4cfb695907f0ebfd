namespace Hexstead.Game.Content;

/// <summary>One unlocker of the map: the tile it stands on and its edge.</summary>
public readonly record struct UnlockerRef(int TileId, DirType Edge);

/// <summary>
/// The tutorial and milestone tiles of the world, by name in the file and resolved to tile ids here, so the
/// configuration can be checked against the map. Held-back unlockers are the ones the tutorial
/// keeps hidden until its tasks free them, in the order they are freed. Monster ids are positions among all tile monsters in world order.
/// </summary>
public sealed record WorldMilestones(
    IReadOnlyDictionary<string, int> TileIds,
    IReadOnlyDictionary<string, int> MonsterIds,
    IReadOnlyList<int> ZoneUnlockerTileIds,
    IReadOnlyList<UnlockerRef> HeldBackUnlockers)
{
    public int Tile(string key) => TileIds.TryGetValue(key, out var id) ? id : throw new KeyNotFoundException($"no milestone tile '{key}'");
    public int Monster(string key) => MonsterIds.TryGetValue(key, out var id) ? id : throw new KeyNotFoundException($"no milestone monster '{key}'");
}
