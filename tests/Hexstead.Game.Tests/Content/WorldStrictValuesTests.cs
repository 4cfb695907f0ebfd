/*
 * Checks that a misspelt or misplaced entry in a world file is reported instead of silently
 * ignored. Map wraps a piece of content in a small valid map, and Build parses it and builds the
 * scene from it. Unknown values are expected to fail within Build, while unknown fields on tiles
 * or placed objects must already fail in Parse. The last test covers the accepted side, including
 * the default map.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Content;

/// <summary>The world file's designer values are read strictly: one that no builder reads fails the build, naming file, tile and field.</summary>
public sealed class WorldStrictValuesTests : ChannelTestBase
{
    /// <summary>
    /// The content is pasted as raw text between the brackets of the start tile's list. It may
    /// therefore hold several objects, or close the list and add another field to the tile.
    /// </summary>
    private static string Map(string content) => $$"""
    { "tileRadius": 5, "tiles": [
      { "name": "start", "hex": [0, 0], "zone": 1, "tags": ["TILE_Start"], "edges": ["Up"], "content": [{{content}}] },
      { "name": "a", "hex": [0, 1], "zone": 1, "price": [{"res": "Wood", "amount": 10}], "edges": ["Up"] },
      { "name": "b", "hex": [0, 2], "zone": 2, "tags": ["TILE_EnemySpawner"], "price": [{"res": "Iron", "amount": 5}] }
    ] }
    """;

    private static void Build(string content)
    {
        var layout = WorldLayout.Parse(Map(content), "fixture.json");
        var so = ConfigLoader.Load().DataSO;
        SceneHarness.Create(scene => WorldSceneBuilder.Build(new PrefabContext(scene, so), layout), tags: GameTags.All);
    }

    /// <summary>
    /// The second row shows that one valid value, maxHp on a Lumberjack, does not excuse an unread
    /// one beside it. The third and fourth check that the index of the object and of the nested
    /// price entry reach the message.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "Market", "values": {"maxHp": 80}}""", "content[0].values.maxHp")]
    [InlineData("""{"kind": "Lumberjack", "values": {"startsRuined": true, "maxHp": 30}}""", "content[0].values.startsRuined")]
    [InlineData("""{"kind": "Tree"}, {"kind": "Tree", "values": {"part": 3}}""", "content[1].values.part")]
    [InlineData("""{"kind": "Keyman", "values": {"price": [{"res": "Wood", "amount": 5, "count": 2}]}}""", "content[0].values.price[0].count")]
    [InlineData("""{"kind": "Decor", "values": {"shape": "boulders"}}""", "content[0].values.shape")]
    public void A_value_no_builder_reads_fails_the_build_and_names_file_tile_and_field(string content, string field)
    {
        var e = Assert.Throws<WorldLayoutException>(() => Build(content));
        Assert.Contains("fixture.json: tile 0 'start'", e.Message);
        Assert.Contains($"field '{field}'", e.Message);
    }

    /// <summary>
    /// In the second row the text closes the content list and opens a decor list, which the
    /// template's own bracket then closes, so the JSON stays well formed and only the field is
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "Tree", "rotation": 30}""", "rotation")]
    [InlineData("""{"kind": "Tree"}], "decor": [{"kind": "Tree"}""", "decor")]
    public void A_field_of_a_tile_or_placed_object_that_the_world_file_does_not_have_fails_the_load(string content, string field)
    {
        var e = Assert.Throws<WorldLayoutException>(() => WorldLayout.Parse(Map(content), "fixture.json"));
        Assert.StartsWith("fixture.json: ", e.Message);
        Assert.Contains($"'{field}'", e.Message);
    }

    [Fact]
    public void Values_every_builder_reads_build_and_the_shipped_map_holds_no_other()
    {
        Build("""{"kind": "Lumberjack", "values": {"maxHp": 30, "maxRepairCost": 30}}, {"kind": "Keyman", "values": {"price": [{"res": "Wood", "amount": 5}]}}""");
        var layout = WorldLayout.LoadDefault();
        var so = ConfigLoader.Load().DataSO;
        SceneHarness.Create(scene => WorldSceneBuilder.Build(new PrefabContext(scene, so), layout), tags: GameTags.All);
        // Must come after the build, because building is what reads the values; whatever is still
        // unread then was of no use to any builder.
        Assert.All(layout.Tiles.SelectMany(t => t.Content), c => Assert.Empty(c.Values.Unread()));
    }
}
