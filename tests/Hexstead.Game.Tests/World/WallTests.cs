/*
 * Checks that the borders of the open area hold characters in and move outward as tiles open. The
 * tests look at it from several sides: wall flags per edge, a CharacterController pushed against
 * an edge, the navigation area and a ray cast at the ground. They open tiles with UnlockTile,
 * except the last, where a walker pays for the tile by standing on its unlocker. Positions come
 * from Layout or from edge normals, with Start centred on the origin.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class WallTests : ChannelTestBase
{
    /// <summary>
    /// The centre at 0.9 is half the height of 1.8, so the capsule's foot lies at the object's
    /// origin. The player tag lets the same walker pay at an unlocker.
    /// </summary>
    private static CharacterController Walker(WorldFixture w)
    {
        var obj = w.Harness.Scene.CreateObject("Walker");
        obj.Tag = GameTags.Player;
        obj.Layer = GameLayers.Character;
        var cc = obj.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    /// <summary>Walks straight from the start tile's centre toward the centre across that edge.</summary>
    private static float WalkToward(WorldFixture w, CharacterController cc, DirType d)
    {
        var n = TileWalls.EdgeNormal(d);
        // Each walk restarts at the centre, so several directions can be tried in a row.
        cc.Transform.Position = Vector3.Zero;
        // Fifty moves of 0.25 cover 12.5 units when nothing is in the way, far beyond the edge, so
        // a shorter result means a wall stopped the walk.
        for (int i = 0; i < 50; i++) cc.Move(n * 0.25f);
        // Projecting on the normal ignores any sideways sliding along the wall.
        return Vector3.Dot(cc.Transform.Position, n);
    }

    [Fact]
    public void WallsStandOnlyBetweenOpenAndClosedGround()
    {
        var w = Create();
        var walls = w.Tile(Start).SceneObject.GetComponent<TileWalls>()!;
        // Start's down-right edge has no neighbour at all: walled too.
        Assert.All(Enum.GetValues<DirType>(), d => Assert.True(walls.HasWall(d), d.ToString()));
        // A closed tile puts up no walls itself; the open side of an edge owns them.
        Assert.All(Enum.GetValues<DirType>(), d => Assert.False(w.Tile(North).SceneObject.GetComponent<TileWalls>()!.HasWall(d)));

        w.Tile(North).UnlockTile();
        Assert.False(walls.HasWall(DirType.U));
        Assert.True(walls.HasWall(DirType.UR));
        var northWalls = w.Tile(North).SceneObject.GetComponent<TileWalls>()!;
        Assert.False(northWalls.HasWall(DirType.D));       // toward start
        Assert.False(northWalls.HasWall(DirType.DL));      // toward its stub, opened with it
        Assert.True(northWalls.HasWall(DirType.DR));       // toward closed east
        Assert.True(northWalls.HasWall(DirType.U));        // the map's rim
    }

    [Fact]
    public void ACharacterIsStoppedAtALockedEdgeAndWalksOnOnceItOpens()
    {
        var w = Create();
        var cc = Walker(w);
        // Distance from the centre of a hexagon with side 5 to its edge, about 4.33. The walker's
        // radius of 0.4 stops its centre a little short of that, hence the 1 unit of tolerance.
        float inner = 5f * MathF.Sqrt(3f) / 2f;

        Assert.InRange(WalkToward(w, cc, DirType.U), inner - 1f, inner);
        Assert.InRange(WalkToward(w, cc, DirType.DR), inner - 1f, inner);

        w.Tile(North).UnlockTile();
        // Beyond 6.33 the walker is clearly on North, while the UR edge toward closed East must
        // still hold.
        Assert.True(WalkToward(w, cc, DirType.U) > inner + 2f);
        Assert.InRange(WalkToward(w, cc, DirType.UR), inner - 1f, inner);
    }

    [Fact]
    public void TheWalkableAreaGrowsWithEachOpenedTile()
    {
        var w = Create();
        // Fetched once before the opening, so this same object has to reflect the change.
        var nav = w.Harness.Scene.Navigation;
        var north = Layout.WorldPosition(Layout.Tiles[North]);
        Assert.True(nav.IsWalkable(Vector3.Zero));
        Assert.False(nav.IsWalkable(north));

        w.Tile(North).UnlockTile();
        Assert.True(nav.IsWalkable(north));
        Assert.True(nav.IsWalkable(Layout.WorldPosition(Layout.Tiles[StubA])));
        Assert.False(nav.IsWalkable(Layout.WorldPosition(Layout.Tiles[East])));
    }

    [Fact]
    public void OnlyOpenedGroundCarriesTheCharacters()
    {
        var w = Create();
        // The ray starts 0.05 above the ground and is 0.1 long, so it hits only a surface close to
        // height zero. Triggers are left out, since they carry nobody.
        bool Floor(int tile) => w.Harness.Scene.Physics.Raycast(
            new Ray(Layout.WorldPosition(Layout.Tiles[tile]) + new Vector3(1f, 0.05f, 1f), -Vector3.UnitY), 0.1f, GameLayers.GroundMask, out _, includeTriggers: false);
        Assert.True(Floor(Start));
        Assert.False(Floor(North));
        w.Tile(North).UnlockTile();
        // The ground grows in after opening, so the ray waits until it has its size.
        w.Harness.RunSeconds(0.6f);
        Assert.True(Floor(North));
    }

    [Fact]
    public void UnlockerPadsStayReachableInsideTheWalls()
    {
        var w = Create();
        var cc = Walker(w);
        var u = w.Own(Start, DirType.U);
        w.Give(ResType.Wood, 1000);
        cc.Transform.Position = Vector3.Zero;
        var target = u.Transform.Position;
        // The condition also drives the walker: each check moves it one step, then asks whether
        // North is open.
        w.Harness.RunUntil(() =>
        {
            var to = target - cc.Transform.Position;
            to.Y = 0f;
            // The step is capped at the remaining distance to avoid overshooting, and within 0.05
            // the walker rests, which also keeps Normalize away from a zero vector.
            if (to.Length() > 0.05f) cc.Move(Vector3.Normalize(to) * MathF.Min(0.1f, to.Length()));
            return w.Tile(North).IsUnlocked;
        }, 6, "the walker pays for north");
    }
}
