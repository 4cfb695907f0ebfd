/*
 * Exercises the checks WorldLayout makes across a whole map: unique names and coordinates, tags,
 * edges, stubs, zone connections and navigation routes. Base and Route are maps that load; most
 * tests replace a piece of their text to plant a fault, parse the result and look for the tile,
 * field and reason in the ContentException. The replacements match exact text, spaces included, so
 * reformatting either constant means revising the search strings that use it.
 */
using Hexstead.Game;

namespace Hexstead.Game.Tests.Content;

// Small hand-written maps: a valid three-tile base, and one fault at a time.
public class WorldValidationTests
{
    // start (0,0) zone 1 → a (0,1) zone 1 → spawner b (0,2) zone 2; stub s (1,0) opens with a.
    private const string Base = """
    { "tileRadius": 5, "tiles": [
      { "name": "start", "hex": [0, 0], "zone": 1, "tags": ["TILE_Start"], "edges": ["Up"] },
      { "name": "a", "hex": [0, 1], "zone": 1, "price": [{"res": "Wood", "amount": 10}], "edges": ["Up"], "stubs": ["s"],
        "nav": [{"edge": "Up", "zone": 2, "order": 0}],
        "content": [{"kind": "Tree", "at": [1, 1], "values": {"parts": 3}}, {"kind": "TileEnemy", "label": "m", "values": {"range": "Meelee"}}] },
      { "name": "b", "hex": [0, 2], "zone": 2, "tags": ["TILE_EnemySpawner"], "price": [{"res": "Iron", "amount": 5}] },
      { "name": "s", "hex": [1, 0], "zone": 0 }
    ] }
    """;

    /// <summary>
    /// The fixed name is what the tests expect at the start of an error message.
    /// </summary>
    private static WorldLayout Parse(string json) => WorldLayout.Parse(json, "fixture.json");

    [Fact]
    public void ValidFixtureLoads()
    {
        var w = Parse(Base);
        Assert.Equal(4, w.Tiles.Count);
        // Stubs are named in the JSON but kept as tile ids. Tile s is fourth in the list, so its
        // id is 3.
        Assert.Equal([3], w.Tile("a").RelatedStubs);
        Assert.True(w.Tile("a").Up);
        Assert.False(w.Tile("a").Down);
        Assert.Equal(ResType.Iron, w.Tile("b").Price[0].Res);
        // The 0 is the fallback for an absent value, so reading 3 shows that the map's own value
        // was found.
        Assert.Equal(3, w.Tile("a").Content[0].Values.Int("parts", 0));
        // The two numbers of "at" become X and Z; the height stays 0.
        Assert.Equal(new System.Numerics.Vector3(1, 0, 1), w.Tile("a").Content[0].LocalPosition);
        var cost = w.Tile("a").CreateCost();
        Assert.Equal(10, cost.CostUnits[0].ResAmount);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, and two pieces of the expected message.
    /// The resource "2" is refused although .NET enum parsing would take it as a number, so only
    /// names count. UpRight from (0,0) is (1,0), the stub s, which may not be entered by an edge.
    /// The position [4, 3] is 5 units from the centre, as far as the tile radius, and is refused as
    /// off the tile.
    /// </summary>
    [Theory]
    [InlineData("\"res\": \"Iron\"", "\"res\": \"Stone\"", "tile 2 'b', field 'price[0].res'", "unknown resource 'Stone'")]
    [InlineData("\"res\": \"Iron\"", "\"res\": \"2\"", "tile 2 'b', field 'price[0].res'", "unknown resource")]
    [InlineData("\"zone\": 2, \"tags\"", "\"zone\": 9, \"tags\"", "tile 2 'b', field 'zone'", "at most 7, not 9")]
    [InlineData("\"hex\": [0, 2]", "\"hex\": [0, 1]", "tile 2 'b', field 'hex'", "duplicate coordinates")]
    [InlineData("\"name\": \"b\"", "\"name\": \"a\"", "tile 2 'a', field 'name'", "duplicate")]
    [InlineData("\"stubs\": [\"s\"]", "\"stubs\": [\"nope\"]", "tile 1 'a', field 'stubs'", "unknown tile 'nope'")]
    [InlineData("\"stubs\": [\"s\"]", "\"stubs\": [\"b\"]", "tile 1 'a', field 'stubs'", "must be zone 0")]
    [InlineData("\"edges\": [\"Up\"] }", "\"edges\": [\"Down\"] }", "tile 0 'start', field 'edges'", "no tile")]
    [InlineData("\"edges\": [\"Up\"] }", "\"edges\": [\"Up\", \"UpRight\"] }", "tile 0 'start', field 'edges'", "stub 's'")]
    [InlineData("\"kind\": \"Tree\"", "\"kind\": \"Treee\"", "tile 1 'a', field 'content[0].kind'", "unknown content kind 'Treee'")]
    [InlineData("{\"range\": \"Meelee\"}", "{\"hp\": 3}", "tile 1 'a', field 'content[1].values.range'", "range")]
    [InlineData("\"tags\": [\"TILE_Start\"], ", "", "field 'tags'", "no TILE_Start")]
    [InlineData("\"tags\": [\"TILE_EnemySpawner\"], ", "", "field 'tags'", "exactly one TILE_EnemySpawner")]
    [InlineData("\"zone\": 1, \"price\"", "\"zone\": 1, \"tags\": [\"TILE_EnemySpawner\"], \"price\"", "field 'tags'", "found 2 (a, b)")]
    [InlineData("\"nav\": [{\"edge\": \"Up\"", "\"nav\": [{\"edge\": \"UpLeft\"", "tile 1 'a', field 'nav[0].edge'", "no neighbour")]
    [InlineData("\"zone\": 2, \"order\"", "\"zone\": 3, \"order\"", "tile 1 'a', field 'nav[0].zone'", "zone 2")]
    [InlineData("\"at\": [1, 1]", "\"at\": [4, 3]", "tile 1 'a', field 'content[0].at'", "off the tile")]
    [InlineData("\"amount\": 10", "\"amount\": 0", "tile 1 'a', field 'price[0].amount'", "above 0")]
    [InlineData("\"stubs\": [\"s\"],", "", "tile 3 's', field 'zone'", "never open")]
    [InlineData("\"zone\": 0 }", "\"zone\": 0, \"ground\": \"lava\" }", "tile 3 's', field 'ground'", "unknown ground 'lava'")]
    public void FaultyFixtureFailsNamingFileTileAndField(string find, string replace, string where, string what)
    {
        // Replace returns the text unchanged when nothing matches. Without this check, an outdated
        // search string would show up as a missing exception instead of pointing at the string.
        Assert.Contains(find, Base);
        // Replace changes every match, so the search strings carry enough context to hit one tile.
        // The closing brace after the edges list, for example, selects start and not a, whose list
        // is followed by a comma.
        var ex = Assert.Throws<ContentException>(() => Parse(Base.Replace(find, replace)));
        Assert.StartsWith("fixture.json: ", ex.Message);
        Assert.Contains(where, ex.Message);
        Assert.Contains(what, ex.Message);
    }

    [Fact]
    public void HeldBackUnlockerMustBeAKeptEdge()
    {
        // Tile a keeps only its Up edge, so holding back Down names an unlocker that does not
        // exist. The block goes in front of the tiles, at the top level of the map.
        var json = Base.Replace("\"tiles\": [", "\"milestones\": {\"heldBackUnlockers\": [{\"tile\": \"a\", \"edge\": \"Down\"}]}, \"tiles\": [");
        var ex = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Contains("field 'milestones.heldBackUnlockers[0]'", ex.Message);
        Assert.Contains("'a' keeps no unlocker on Down", ex.Message);
    }

    [Fact]
    public void ZoneBehindAMissingEdgeIsNotConnected()
    {
        // Without a's Up edge nothing leads into zone 2.
        var json = Base.Replace("\"edges\": [\"Up\"], \"stubs\"", "\"stubs\"").Replace("\"nav\": [{\"edge\": \"Up\", \"zone\": 2, \"order\": 0}],", "");
        var ex = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Contains("tile 2 'b', field 'zone'", ex.Message);
        Assert.Contains("not connected", ex.Message);
    }

    [Fact]
    public void ZoneTwoReachedOnlyThroughZoneThreeIsNotConnected()
    {
        // start → c (zone 3) → b (zone 2): c stays locked while zone 2 is current, so b cannot be reached.
        const string json = """
        { "tileRadius": 5, "tiles": [
          { "name": "start", "hex": [0, 0], "zone": 1, "tags": ["TILE_Start"], "edges": ["Up"] },
          { "name": "c", "hex": [0, 1], "zone": 3, "price": [{"res": "Wood", "amount": 1}], "edges": ["Up"] },
          { "name": "b", "hex": [0, 2], "zone": 2, "tags": ["TILE_EnemySpawner"], "price": [{"res": "Wood", "amount": 1}] }
        ] }
        """;
        var ex = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Contains("tile 2 'b', field 'zone'", ex.Message);
        Assert.Contains("zone 2", ex.Message);
    }

    // start (0,0) zone 1 → a (0,1) zone 2 → spawner b (0,2) zone 2, with a route through both zone-2 tiles.
    private const string Route = """
    { "tileRadius": 5, "tiles": [
      { "name": "start", "hex": [0, 0], "zone": 1, "tags": ["TILE_Start"], "edges": ["Up"], "nav": [{"edge": "Up", "zone": 2, "order": 0}] },
      { "name": "a", "hex": [0, 1], "zone": 2, "price": [{"res": "Wood", "amount": 1}], "edges": ["Up"], "nav": [{"edge": "Up", "zone": 2, "order": 1}] },
      { "name": "b", "hex": [0, 2], "zone": 2, "tags": ["TILE_EnemySpawner"], "price": [{"res": "Wood", "amount": 1}] }
    ] }
    """;

    /// <summary>
    /// Case one adds a second step on the same edge. Case two changes start's step from 0 to 2, so
    /// the step on a, order 1, comes first and stands on a tile nothing has opened yet. Case three
    /// drops the step on a, so the route ends there and never opens b.
    /// </summary>
    [Theory]
    [InlineData("\"order\": 1}", "\"order\": 1}, {\"edge\": \"Up\", \"zone\": 2, \"order\": 2}", "tile 1 'a', field 'nav[1].edge'", "already carries nav[0]")]
    [InlineData("\"order\": 0}", "\"order\": 2}", "tile 1 'a', field 'nav[0].order'", "step 1 of zone 2's route stands on 'a', which no earlier step")]
    [InlineData(", \"nav\": [{\"edge\": \"Up\", \"zone\": 2, \"order\": 1}]", "", "tile 2 'b', field 'zone'", "route of zone 2 does not reach")]
    public void NavigationRouteMustOpenItsZoneAsOneWalk(string find, string replace, string where, string what)
    {
        // The unchanged route must load first; only then can the failure below be put down to the
        // replacement.
        Assert.Equal(3, Parse(Route).Tiles.Count);
        Assert.Contains(find, Route);
        var ex = Assert.Throws<ContentException>(() => Parse(Route.Replace(find, replace)));
        Assert.Contains(where, ex.Message);
        Assert.Contains(what, ex.Message);
    }

    [Fact]
    public void MissingFileAndBrokenJsonNameTheFile()
    {
        // Load names the full path it was given, unlike a parse error, which starts with the bare
        // file name.
        var missing = Assert.Throws<ContentException>(() => WorldLayout.Load("/nonexistent/world.json"));
        Assert.Contains("/nonexistent/world.json", missing.Message);
        // Malformed JSON must surface as a ContentException too, so callers have one exception
        // type to handle for a bad map.
        var broken = Assert.Throws<ContentException>(() => Parse("{ \"tiles\": [ }"));
        Assert.StartsWith("fixture.json: ", broken.Message);
        var unknownField = Assert.Throws<ContentException>(() => Parse(Base.Replace("\"zone\": 0 }", "\"zone\": 0, \"colour\": 1 }")));
        Assert.Contains("colour", unknownField.Message);
    }
}
