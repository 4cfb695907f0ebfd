/*
 * Compares the loaded configuration with the milestones of the default map, so that renumbering
 * tiles or monsters in one without the other fails here.
 */
namespace Hexstead.Game.Tests.Content;

/// <summary>The configuration names tiles and monsters by id; the map names them by key. They must agree.</summary>
public class ConfigMatchesMapTests
{
    private static readonly WorldLayout Map = WorldLayout.LoadDefault();
    private static readonly GameConfig Config = ConfigLoader.Load();

    public static TheoryData<string> TileKeys() =>
    [
        "T2_tileId", "T4_tileId_a", "T4_tileId_b", "T4_tileId_c", "T6_tileId_a", "T6_tileId_b", "T6_tileId_c",
        "T9_tileId_a", "T9_tileId_b", "Zone4Tile1Id", "GoogleReviewActivateTileID",
    ];

    [Theory]
    [MemberData(nameof(TileKeys))]
    public void Configured_tile_ids_are_the_map_milestones(string key)
    {
        // Each key serves twice, as a milestone name and as the name of a public DataSO field.
        // Renaming either one breaks the lookup, and a missing field ends in a null reference here
        // rather than a failed comparison.
        var field = typeof(DataSO).GetField(key)!;
        Assert.Equal(Map.Milestones.Tile(key), (int)field.GetValue(Config.DataSO)!);
    }

    [Fact]
    public void Tutorial_monsters_and_zone_views_match_the_map()
    {
        Assert.Equal(Map.Milestones.Monster("T3_monsterId_a"), Config.DataSO.T3_monsterId_a);
        Assert.Equal(Map.Milestones.Monster("T3_monsterId_b"), Config.DataSO.T3_monsterId_b);
        Assert.Equal(Map.Milestones.ZoneUnlockerTileIds, Config.Settings.ZoneUnlockerTileIds);
    }
}
