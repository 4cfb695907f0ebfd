/*
 * Feeds WorldLayout.Parse a three-tile map whose start tile carries the content under test, and
 * checks the exact place each fault is reported. Map builds the text, the theory supplies one bad
 * entry per case, and the expected object is the same throughout because the content sits on tile
 * 0. The last test goes the other way: valid values must pass the reader and then be consumed by
 * WorldSceneBuilder, for a small fixture and for the shipped map.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Content;

/// <summary>
/// The world file's designer values are read strictly when the file is read, before anything is built: each
/// value is checked against its kind's schema, and a fault names the file, the tile and the field.
/// </summary>
public sealed class WorldStrictValuesTests : ChannelTestBase
{
    /// <summary>
    /// The argument is pasted unparsed between the content brackets, so a case may supply several
    /// entries, or close the array and add a field to the tile itself. The map around it is valid,
    /// which leaves the pasted text as the only possible fault.
    /// </summary>
    private static string Map(string content) => $$"""
    { "tileRadius": 5, "tiles": [
      { "name": "start", "hex": [0, 0], "zone": 1, "tags": ["TILE_Start"], "edges": ["Up"], "content": [{{content}}] },
      { "name": "a", "hex": [0, 1], "zone": 1, "price": [{"res": "Wood", "amount": 10}], "edges": ["Up"] },
      { "name": "b", "hex": [0, 2], "zone": 2, "tags": ["TILE_EnemySpawner"], "price": [{"res": "Iron", "amount": 5}] }
    ] }
    """;

    /// <summary>
    /// Field paths count entries from 0, so a fault in the second Tree is at content[1]. The decor
    /// case closes the content array early, which makes decor a field of the tile and gives a path
    /// without a content prefix. The maxHp cases show that fields belong to a kind: Lumberjack
    /// accepts it, Market does not.
    /// </summary>
    [Theory]
    [InlineData("""{"kind": "Lumberjack", "values": {"maxHp": "30"}}""", "content[0].values.maxHp", "must be a whole number, not string")]
    [InlineData("""{"kind": "Lumberjack", "values": {"maxHP": 30}}""", "content[0].values.maxHP", "not a known field")]
    [InlineData("""{"kind": "Market", "values": {"maxHp": 80}}""", "content[0].values.maxHp", "not a known field")]
    [InlineData("""{"kind": "Tree"}, {"kind": "Tree", "values": {"part": 3}}""", "content[1].values.part", "not a known field")]
    [InlineData("""{"kind": "Tree", "values": {"parts": 9}}""", "content[0].values.parts", "at most 8")]
    [InlineData("""{"kind": "Tree", "values": {"parts": 2.5}}""", "content[0].values.parts", "whole number, not 2.5")]
    [InlineData("""{"kind": "Tower", "values": {"range": "far"}}""", "content[0].values.range", "must be a number")]
    [InlineData("""{"kind": "TileEnemy", "values": {"maxHp": 5}}""", "content[0].values.range", "missing")]
    [InlineData("""{"kind": "TileEnemy", "values": {"range": "Melee"}}""", "content[0].values.range", "one of Meelee, Ranged")]
    [InlineData("""{"kind": "RewardCart", "values": {"adRewardType": 6}}""", "content[0].values.adRewardType", "must be a text")]
    [InlineData("""{"kind": "Keyman", "values": {"price": [{"res": "Wood", "amount": 5, "count": 2}]}}""", "content[0].values.price[0].count", "not a known field")]
    [InlineData("""{"kind": "Keyman", "values": {"price": [{"res": "Gem", "amount": 5}]}}""", "content[0].values.price[0].res", "one of Wood")]
    [InlineData("""{"kind": "Keyman", "values": {"price": [{"res": "Wood", "amount": 0}]}}""", "content[0].values.price[0].amount", "at least 1")]
    [InlineData("""{"kind": "Decor", "values": {"shape": "boulders"}}""", "content[0].values.shape", "not a known field")]
    [InlineData("""{"kind": "Tree", "values": [4]}""", "content[0].values", "must be an object")]
    [InlineData("""{"kind": "Tree", "rotation": 30}""", "content[0].rotation", "not a known field")]
    [InlineData("""{"kind": "Tree"}], "decor": [{"kind": "Tree"}""", "decor", "not a known field")]
    [InlineData("""{"kind": "Tree", "at": ["1", 1]}""", "content[0].at", "list of 2 numbers")]
    public void A_damaged_value_fails_the_read_naming_file_tile_and_field(string content, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => WorldLayout.Parse(Map(content), "/maps/fixture.json"));
        Assert.Equal("fixture.json", e.File);
        Assert.Equal("tile 0 'start'", e.Object);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The whole message is rebuilt from the exception's parts, so its format is fixed here as
        // well as the parts themselves.
        Assert.Equal($"fixture.json: tile 0 'start', field '{field}': {e.Problem}", e.Message);
    }

    [Fact]
    public void Declared_values_build_and_every_builder_reads_what_the_shipped_map_gives_it()
    {
        var so = ConfigLoader.Load().DataSO;
        // The same Lumberjack value that is refused as the text "30" above is accepted here as a
        // number.
        var fixture = WorldLayout.Parse(Map("""{"kind": "Lumberjack", "values": {"maxHp": 30, "maxRepairCost": 30}}, {"kind": "Keyman", "values": {"price": [{"res": "Wood", "amount": 5}]}}"""), "fixture.json");
        var built = SceneHarness.Create(scene => WorldSceneBuilder.Build(new PrefabContext(scene, so), fixture), tags: GameTags.All);
        // Inactive objects are searched too, so the check does not depend on the building being
        // active after the build. Single also fails if two were built.
        Assert.Equal(30, built.Scene.FindAll<Lumberjack>(includeInactive: true).Single().maxHp);
        // A builder that ignored a value the map sets would throw here.
        SceneHarness.Create(scene => WorldSceneBuilder.Build(new PrefabContext(scene, so), WorldLayout.LoadDefault()), tags: GameTags.All);
    }
}
