/*
 * Checks the shipped world map against its intended design, and the hex arithmetic it is laid out
 * with. The map tests share one loaded WorldLayout and only read it: they count tiles and
 * buildings, follow milestone names to tile ids, and walk from tile to tile through Neighbour. The
 * last two tests use HexCoord alone, with a tile radius of 5. A deliberate change to the map may
 * need the counts and milestone keys here changed with it.
 */
using System.Numerics;
using Hexstead.Game;

namespace Hexstead.Game.Tests.Content;

public class WorldLayoutTests
{
    private static readonly WorldLayout World = WorldLayout.LoadDefault();

    [Fact]
    public void ShippedMapLoadsAndHasTheDesignedShape()
    {
        Assert.InRange(World.Tiles.Count, 80, 140);
        Assert.Equal(7, World.ZoneCount);
        Assert.Single(World.Tiles, t => t.IsEnemySpawner);
        Assert.Contains(World.Tiles.Single(t => t.IsEnemySpawner).Zone, new[] { 3, 4 });
        Assert.All(World.Tiles.Where(t => t.IsStart), t => Assert.Equal(1, t.Zone));
        // A tile's id is its index in the list. The milestone test relies on this whenever it
        // looks up World.Tiles by an id.
        for (int i = 0; i < World.Tiles.Count; i++) Assert.Equal(i, World.Tiles[i].Id);
    }

    [Fact]
    public void EveryBuildingKindIsPlaced()
    {
        var kinds = World.Tiles.SelectMany(t => t.Content).GroupBy(c => c.Kind).ToDictionary(g => g.Key, g => g.Count());
        string[] once = ["Lumberjack", "Market", "Storage_Iron", "Storage_Wheat", "Storage_Cabbage_Carrot", "Windmill", "Forge",
            "Field_Wheat", "Field_Cabbage", "Field_Carrot", "Farm_Pig", "Farm_Sheep", "Fisher", "Artillery", "EnemySpawner"];
        // A kind that is missing from the map counts as 0 here, so the failure message gives the
        // count instead of a key lookup throwing.
        foreach (var k in once) Assert.True(kinds.GetValueOrDefault(k) == 1, $"{k} placed {kinds.GetValueOrDefault(k)} times");
        Assert.Equal(2, kinds["Barracks"]);
        Assert.Equal(2, kinds["Sawmill"]);
        foreach (var k in new[] { "Tower", "PeasantHouse", "Keyman", "RewardCart", "TileEnemy", "IronRock", "Tree" })
            Assert.True(kinds.GetValueOrDefault(k) >= 2, k);
    }

    [Fact]
    public void MilestonesNameTheTutorialTiles()
    {
        var m = World.Milestones;
        var firstTile = World.Tiles[m.Tile("T2_tileId")];
        Assert.Equal(1, firstTile.Zone);
        // Looks for the direction that leads from a start tile to the first tile, which proves
        // that the two are adjacent.
        Assert.Contains(World.Tiles.Where(t => t.IsStart), s => World.Neighbour(s, HexDirs().First(d => World.Neighbour(s, d) == firstTile)) == firstTile);
        Assert.Contains(World.Tiles[m.Tile("T4_tileId_a")].Content, c => c.Kind == "Lumberjack");
        Assert.Contains(World.Tiles[m.Tile("T6_tileId_c")].Content, c => c.Kind == "Market");
        // The two tutorial monsters are the first tile monsters in world order and stand on the first tile.
        Assert.Equal([0, 1], new[] { m.Monster("T3_monsterId_a"), m.Monster("T3_monsterId_b") });
        Assert.Equal(2, firstTile.Content.Count(c => c.Kind == WorldContentKinds.TileEnemy));
        Assert.Equal(4, World.Tiles[m.Tile("Zone4Tile1Id")].Zone);
        Assert.Equal([2, 3, 4, 5, 6, 7], m.ZoneUnlockerTileIds.Select(id => World.Tiles[id].Zone));
        // The held-back unlockers are the only ways into the market road and the west gate.
        Assert.Equal(m.Tile("T6_tileId_a"), World.Neighbour(World.Tiles[m.HeldBackUnlockers[0].TileId], m.HeldBackUnlockers[0].Edge)!.Id);
        Assert.Equal(m.Tile("T9_tileId_a"), World.Neighbour(World.Tiles[m.HeldBackUnlockers[1].TileId], m.HeldBackUnlockers[1].Edge)!.Id);
        // Each held-back unlocker is paired with the tile it must be the sole way into: index 0
        // with T6_tileId_a, index 1 with T9_tileId_a.
        foreach (var (key, held) in new[] { ("T6_tileId_a", m.HeldBackUnlockers[0]), ("T9_tileId_a", m.HeldBackUnlockers[1]) })
        {
            var target = World.Tiles[m.Tile(key)];
            // Directions run outward from the target, so a neighbour leads in only if it has the
            // opposite edge. Only zone 1 neighbours count, and the task's own b tile is left out,
            // since it is not a way in from earlier ground.
            var ways = HexDirs().Select(d => (d, n: World.Neighbour(target, d))).Where(x => x.n is { Zone: 1 } && x.n.HasEdge(HexCoord.Opposite(x.d)) && x.n.Id != m.Tile(key == "T6_tileId_a" ? "T6_tileId_b" : "T9_tileId_b"));
            Assert.Equal([held.TileId], ways.Select(x => x.n!.Id));
        }
        // Opening both task-9 tiles is what finishes zone 1.
        var zone1 = World.Zone(1).Where(t => !t.IsStart).Select(t => t.Id).ToHashSet();
        string[] keys = ["T2_tileId", "T4_tileId_a", "T4_tileId_b", "T4_tileId_c", "T6_tileId_a", "T6_tileId_b", "T6_tileId_c", "T9_tileId_a", "T9_tileId_b"];
        // Comparing sets catches both a zone 1 tile that no milestone names and a milestone tile
        // outside zone 1. Start tiles are left out on the other side because no key names them.
        Assert.Equal(zone1, keys.Select(m.Tile).ToHashSet());
    }

    [Fact]
    public void EveryLaterZoneHasNavigationFromItsEntrance()
    {
        for (int z = 2; z <= 7; z++)
        {
            // Collects the steps by the zone they lead to, not the zone of the tile that carries
            // them, then sorts them so that navs[0] is the route's first step.
            var navs = World.Tiles.SelectMany(t => t.NavUnlockers.Select(n => (t, n))).Where(x => x.n.Zone == z).OrderBy(x => x.n.Order).ToList();
            Assert.NotEmpty(navs);
            Assert.True(navs[0].t.Zone < z, $"zone {z} route starts inside the zone");
        }
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(0, 1, 0f, 8.660254f)]   // U: one tile length
    [InlineData(1, 0, 7.5f, 4.330127f)] // UR: 0.75 widths across, half a length up
    [InlineData(1, -1, 7.5f, -4.330127f)]
    [InlineData(-1, 1, -7.5f, 4.330127f)]
    public void HexCentresFollowTheFlatTopSpacing(int q, int r, float x, float z)
    {
        // With radius 5 a tile is 10 wide and about 8.66 long. For (1, -1), x is 0.75 * 10 = 7.5
        // and z is 8.66 * (-1 + 0.5) = -4.33.
        var p = new HexCoord(q, r).ToWorld(5f);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void NeighbourOffsetsMatchEdgeDirectionsAndOpposites()
    {
        var c = new HexCoord(2, -3);
        float w = 10f, l = MathF.Sqrt(3f) * 5f;
        // The entries must stand in the numeric order of DirType, because the loop indexes the
        // array by the direction's value. Each vector's Y holds the world Z offset.
        var expected = new Vector2[] { new(0, l), new(0.75f * w, 0.5f * l), new(0.75f * w, -0.5f * l), new(0, -l), new(-0.75f * w, -0.5f * l), new(-0.75f * w, 0.5f * l) };
        foreach (var d in HexDirs())
        {
            var delta = c.Neighbour(d).ToWorld(5f) - c.ToWorld(5f);
            Assert.Equal(expected[(int)d].X, delta.X, 4);
            Assert.Equal(expected[(int)d].Y, delta.Z, 4);
            // A step out and back by the opposite direction must return to the same coordinates,
            // and c lies off the origin so that the offsets are tested away from zero.
            Assert.Equal(c, c.Neighbour(d).Neighbour(HexCoord.Opposite(d)));
            Assert.Equal(1, c.DistanceTo(c.Neighbour(d)));
        }
    }

    private static IEnumerable<DirType> HexDirs() => Enum.GetValues<DirType>();
}
