namespace Hexstead.Game;

/// <summary>
/// The tutorial and milestone tiles of the world, by name in the file and resolved to tile ids here, so the
/// configuration can be checked against the map. Monster ids are positions among all tile monsters in world order.
/// </summary>
public sealed record WorldMilestones(
    IReadOnlyDictionary<string, int> TileIds,
    IReadOnlyDictionary<string, int> MonsterIds,
    IReadOnlyList<int> ZoneUnlockerTileIds)
{
    public int Tile(string key) => TileIds.TryGetValue(key, out var id) ? id : throw new KeyNotFoundException($"no milestone tile '{key}'");
    public int Monster(string key) => MonsterIds.TryGetValue(key, out var id) ? id : throw new KeyNotFoundException($"no milestone monster '{key}'");
}
