/*
 * Starts the whole game on the default map and checks the world against the map's own data: which
 * tiles are open, what their pads ask, where walls and walkable ground lie, and where ground
 * detail lands. Started gives each test a running in-memory game, World finds its WorldCtrl, and
 * the static Map supplies the expected values. The tests rely on a tile's Id being its index in
 * the map, in allTiles and in the saved lists. Payment is tested with a bare probe across a
 * restart and with the real player steered by the joystick.
 */
using Hexstead.Testing;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.World;

/// <summary>The shipped map in the real game scene, started as the desktop starts it.</summary>
public sealed class GameWorldTests
{
    private static readonly WorldLayout Map = WorldLayout.LoadDefault();

    private static GameHarness Started(Action<GameHarnessOptions>? configure = null)
    {
        // InMemory is set before the caller's options run, so a caller can still change it.
        var g = GameHarness.Start(o => { o.InMemory = true; configure?.Invoke(o); });
        g.ConfirmConsent().RunUntilStarted();
        return g;
    }

    private static WorldCtrl World(GameHarness g) => g.Scene.FindFirst<WorldCtrl>()!;

    [Fact]
    public void ANewGameOpensExactlyTheStartTilesAndPricesTheWayOut()
    {
        using var g = Started();
        Assert.False(g.WorldStandInUsed);
        var world = World(g);
        var tiles = world.allTiles;

        Assert.Equal(Map.Tiles.Count, tiles.Length);
        Assert.Equal(Map.Tiles.Select(t => t.IsStart), g.Data.TilesUnlockStatus!);
        Assert.Same(g.Scene.Find("World/Tiles")!.Transform, tiles[0].Transform.Parent);
        // Sibling order must equal the array index, since tiles are also fetched by GetChild with
        // their map id.
        for (int i = 0; i < tiles.Length; i++) Assert.Equal(i, tiles[i].Transform.SiblingIndex);

        var visible = tiles.SelectMany(t => t.unlockers).Where(u => u.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(visible);
        foreach (var u in visible)
        {
            // A visible pad hangs under an open tile and leads to a closed one, so paying always
            // extends the open ground outward.
            Assert.True(u.Transform.Parent!.SceneObject.GetComponent<Tile>()!.IsUnlocked);
            Assert.False(u.TileToUnlock!.IsUnlocked);
            // A locked pad shows no price at all; otherwise it shows one cost unit for each entry
            // in the target tile's price.
            int shown = u.UICostUnits.Count(c => c.SceneObject.ActiveInHierarchy);
            if (u.IsLocked) Assert.Equal(0, shown);
            else Assert.Equal(Map.Tiles[u.TileToUnlock.Id].Price.Count, shown);
        }
        // Without this, a world whose visible pads were all locked would pass the loop above while
        // leaving the player no way out.
        Assert.Contains(visible, u => !u.IsLocked);

        // Every open tile is walled toward closed ground and walkable; no closed tile is.
        foreach (var t in tiles)
        {
            var walls = t.SceneObject.GetComponent<TileWalls>()!;
            var def = Map.Tiles[t.Id];
            for (var d = DirType.U; d <= DirType.UL; d++)
            {
                var n = Map.Neighbour(def, d);
                // An open tile needs a wall where the map ends or the neighbour is closed. Two
                // open neighbours have none between them, and a closed tile has none on any side.
                bool want = t.IsUnlocked && (n is null || !tiles[n.Id].IsUnlocked);
                Assert.Equal(want, walls.HasWall(d));
            }
            Assert.Equal(t.IsUnlocked, g.Scene.Navigation.IsWalkable(t.Transform.Position));
        }
    }

    [Fact]
    public void APartlyPaidTileKeepsItsPriceAcrossARestart()
    {
        using var g = Started();
        var world = World(g);
        var unlocker = world.allTiles.SelectMany(t => t.unlockers).First(u => u.SceneObject.ActiveInHierarchy && !u.IsLocked);
        int target = unlocker.TileToUnlock!.Id;
        var res = unlocker.CurrCost!.CostUnits[0].ResType;
        int price = unlocker.CurrCost.CostUnits[0].ResAmount;
        // One short of the price, so the payment must stop partway: a price of 10 gives 9 to pay
        // and leaves 1 owed.
        g.Data.AddResByType(res, price - 1);

        var player = g.Scene.CreateObject("PlayerProbe");
        // The pad is triggered by a plain box carrying the player's tag and layer, placed right on
        // it, which keeps walking out of this test.
        player.Tag = GameTags.Player;
        player.Layer = GameLayers.Character;
        player.AddComponent<BoxCollider>();
        player.Transform.Position = unlocker.Transform.Position + new System.Numerics.Vector3(0f, 0.9f, 0f);
        g.RunUntil(() => g.Data.GetResValByType(res) == 0, 5, "all held is paid");
        int owed = g.Data.TilesUnlockCost![target]!.CostUnits[0].ResAmount;
        Assert.Equal(1, owed);

        // The trip to the background comes before the restart because the game saves when it is
        // minimised. The world is then looked up again, as the earlier references belong to the
        // game before the restart.
        g.BackgroundAndReturn().Restart().RunUntilStarted();
        var again = World(g).allTiles[target];
        Assert.False(again.IsUnlocked);
        Assert.Equal(owed, g.Data.TilesUnlockCost![target]!.CostUnits[0].ResAmount);
        Assert.All(again.ExternalUnlockers, u => Assert.Equal(FStr.GetFStr(owed), u.UICostUnits[0].ResCountTxt!.Text));
    }

    [Fact]
    public void TheRealPlayerWalksOntoAPadAndOpensTheTileBehindIt()
    {
        using var g = Started();
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        var world = World(g);
        var unlocker = world.allTiles.SelectMany(t => t.unlockers).First(u => u.SceneObject.ActiveInHierarchy && !u.IsLocked);
        var target = unlocker.TileToUnlock!;
        // Twice the price of each resource, so the payment cannot run dry before the tile opens.
        foreach (var unit in unlocker.CurrCost!.CostUnits) g.Data.AddResByType(unit.ResType, unit.ResAmount * 2);

        // Start from the tile's centre and steer toward the pad, the way a player would.
        var own = unlocker.Transform.Parent!;
        player.Transform.Position = own.Position;
        var toPad = unlocker.Transform.Position - own.Position;
        var cam = g.Scene.MainCamera!.Transform;
        var right = System.Numerics.Vector3.Normalize(cam.Right with { Y = 0f });
        var forward = System.Numerics.Vector3.Normalize(cam.Forward with { Y = 0f });
        // The stick is relative to the camera, so the way to the pad is measured along the
        // camera's right and forward, both flattened to the ground. With right on +X and forward
        // on +Z, an offset of (3, 0, 4) gives a stick of (0.6, 0.8).
        var stick = System.Numerics.Vector2.Normalize(new(System.Numerics.Vector3.Dot(toPad, right), System.Numerics.Vector3.Dot(toPad, forward)));
        g.SteerJoystick(stick).RunUntil(() => unlocker.IsPaying, 5, "payment starts");
        // Letting go as soon as payment starts keeps the player from walking off the pad before
        // the full price is paid.
        g.Run.ReleaseJoystick();
        g.RunUntil(() => target.IsUnlocked, 10, "the tile opens");
        Assert.True(g.Data.TilesUnlockStatus![target.Id]);
    }

    [Fact]
    public void Ground_detail_keeps_clear_of_every_tiles_content_and_pads_and_lands_the_same_each_build()
    {
        // Collects world positions tile by tile in child order, so comparing two lists checks the
        // order of the details as well as their places.
        List<System.Numerics.Vector3> Details(GameHarness g) =>
            [.. g.Scene.Find("World/Tiles")!.Transform.Children
                .SelectMany(t => t.Find("Ground/Detail")!.Children)
                .Where(d => d.SceneObject.Name is "Tuft" or "Pebble")
                .Select(d => d.SceneObject.GetComponent<ShapeRenderer>()!.WorldMatrix.Translation)];
        List<System.Numerics.Vector3> first;
        using (var g = Started())
        {
            first = Details(g);
            Assert.True(first.Count > Map.Tiles.Count * 3, $"only {first.Count} details");
            foreach (var def in Map.Tiles)
            {
                var centre = Map.WorldPosition(def);
                var tile = g.Scene.Find("World/Tiles")!.Transform.GetChild(def.Id);
                foreach (var d in tile.Find("Ground/Detail")!.Children.Where(d => d.SceneObject.Name is "Pebble" or "Tuft"))
                {
                    var p = d.SceneObject.GetComponent<ShapeRenderer>()!.WorldMatrix.Translation - centre;
                    // Taking away the tile's centre and dropping the height puts the detail in the
                    // same flat coordinates as the content offsets.
                    var at = new System.Numerics.Vector2(p.X, p.Z);
                    // A quarter of a unit less than the nominal clearance is accepted.
                    Assert.All(def.Content, c => Assert.True(System.Numerics.Vector2.Distance(c.Offset, at) >= GroundDetail.ContentClearance - 0.25f, $"{def.Name}: a {d.SceneObject.Name} on its {c.Kind}"));
                    // Details must stay in the inner 60% of the tile, so a radius of 5 would allow
                    // them less than 3 from the centre.
                    Assert.True(at.Length() < Map.TileRadius * 0.6f, $"{def.Name}: a {d.SceneObject.Name} out by the edge pads");
                }
            }
        }
        // The first game is disposed before this one starts, and the positions must match exactly,
        // with no tolerance.
        using (var g = Started()) Assert.Equal(first, Details(g));
    }
}
