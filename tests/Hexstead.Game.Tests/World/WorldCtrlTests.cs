/*
 * Exercises the world controller on the small map of WorldFixture. Each world test calls Create,
 * which can adjust the saved data before the scene is built, runs one frame and then raises the
 * init action. The tests then unlock tiles or raise static actions and compare the result with ids
 * from the map or with positions computed by the layout.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class WorldCtrlTests : ChannelTestBase
{
    [Fact]
    public void NavigationUnlockersAreOfferedInIdOrderAndDropOutWhenTheirTileOpens()
    {
        // Zones 1 and 2 open: every zone-3 step stands on an open tile.
        var w = Create(d =>
        {
            d.currentZone = 3;
            // Indexed by tile id: 0 to 3 are open, West (4) and Spawner (5) are closed, and the
            // two stubs are open.
            d.tilesUnlockStatus = [true, true, true, true, false, false, true, true];
            d.tilesUnlockCost = new Cost?[8];
        });
        var shown = new List<Transform>();
        CamCtrl.ShowNextNavUnlockerAction += shown.Add;

        // The map lists Start's step 9 before South's 2 and 5, so this order can only come from
        // sorting by id.
        Assert.Equal([2, 5, 9], w.World.GetNavUnlockerCollection(3)!.Select(u => u.Id));
        // Zone 2 gives an empty collection while zones 1 and 8 give null, so callers have to
        // handle both.
        Assert.Empty(w.World.GetNavUnlockerCollection(2)!);
        Assert.Null(w.World.GetNavUnlockerCollection(1));
        Assert.Null(w.World.GetNavUnlockerCollection(8));

        WorldCtrl.ShowNextNavUnlockerAction?.Invoke();
        Assert.Same(w.Own(South, DirType.UL).Transform, shown.Single());

        // West is behind ids 2 and 9: both go, 5 is next.
        w.Tile(West).UnlockTile();
        Assert.Equal([5], w.World.GetNavUnlockerCollection(3)!.Select(u => u.Id));
        WorldCtrl.ShowNextNavUnlockerAction?.Invoke();
        Assert.Same(w.Own(South, DirType.DL).Transform, shown[1]);

        // Opening Spawner removes step 5, the last one left. The next request then raises no
        // signal, and the count stays at 2.
        w.Tile(Spawner).UnlockTile();
        WorldCtrl.ShowNextNavUnlockerAction?.Invoke();
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void TheNavigationButtonPassesOverStepsStandingOnAClosedTile()
    {
        // South (zone 2) is still closed, so its steps 2 and 5 cannot be walked onto; 9 stands on the open start.
        var w = Create(d => d.currentZone = 3);
        var shown = new List<Transform>();
        CamCtrl.ShowNextNavUnlockerAction += shown.Add;

        WorldCtrl.ShowNextNavUnlockerAction?.Invoke();
        Assert.Same(w.Own(Start, DirType.DL).Transform, shown.Single());

        // With west open only step 5 is left, and it still stands on the closed south: nothing to show.
        w.Tile(West).UnlockTile();
        Assert.Equal([5], w.World.GetNavUnlockerCollection(3)!.Select(u => u.Id));
        WorldCtrl.ShowNextNavUnlockerAction?.Invoke();
        Assert.Single(shown);
    }

    [Fact]
    public void AStoredGameStartsWithoutTheNavigationUnlockersOfOpenTiles()
    {
        var w = Create(d =>
        {
            d.currentZone = 3;
            // West (4) is already open in the saved data, so steps 2 and 9 are dropped during
            // start-up without a call to UnlockTile.
            d.tilesUnlockStatus = [true, true, true, true, true, false, true, true];
            d.tilesUnlockCost = new Cost?[8];
        });
        Assert.Equal([5], w.World.GetNavUnlockerCollection(3)!.Select(u => u.Id));
    }

    [Fact]
    public void ZonesGroupTheirTilesInWorldOrderAndSkipStubs()
    {
        var w = Create();
        Assert.Equal([1, 2, 3], w.World.Zones.Select(z => z.No));
        Assert.Equal([Start, North, East], w.World.Zones[0].Tiles.Select(t => t.Id));
        // Both stubs have zone 0 in the map, and no entry of Zones may hold them.
        Assert.DoesNotContain(w.World.Zones.SelectMany(z => z.Tiles), t => t.Zone == 0);
    }

    [Fact]
    public void ANewGameGetsAFreshPlayerIdAndTheWorldLoadedSignal()
    {
        int loaded = 0;
        // Subscribed before Create, since the signal is raised within it and a later handler would
        // miss it.
        GameManager.WorldLoadedAction += () => loaded++;
        var w = Create();
        Assert.Equal(1, loaded);
        Assert.Matches("^[0-9]{10}$", w.Data.Id!);
        Assert.Equal(20, Enumerable.Range(0, 20).Select(_ => Data.NewPlayerId()).Distinct().Count());
        // Six playable tiles plus two stubs: unlike Zones, this count includes the stubs.
        Assert.Equal(8, w.World.AllTilesCount);
    }

    [Fact]
    public void NeighbourRaysFindTheCellsOfTheMap()
    {
        var w = Create();
        var filler = w.Tile(Start).unlockerFiller!;
        // For a hexagon of radius 5 the width is corner to corner, 2 × 5 = 10, and the length is
        // edge to edge, 5 × √3 ≈ 8.66.
        Assert.Equal(10f, filler.Width, 3);
        Assert.Equal(5f * MathF.Sqrt(3f), filler.Length, 3);
        foreach (var def in Layout.Tiles)
        {
            // Steps through the enum by value, so it relies on the six directions being
            // consecutive from U to UL.
            for (var d = DirType.U; d <= DirType.UL; d++)
            {
                var expected = Layout.Neighbour(def, d);
                var p = w.Tile(def.Id).unlockerFiller!.GetNeighbourTilePosByDir(d);
                var want = expected is null ? (Vector3?)null : Layout.WorldPosition(expected);
                // Directions that lead off the map have no expected cell, so their result is not
                // compared.
                if (want is { } at) Assert.True(Vector3.Distance(at, p) < 1e-3f, $"{def.Name} {d}");
            }
        }
        // Who opens whom: each unlocker faces the tile across its edge.
        foreach (var tile in w.World.allTiles)
            foreach (var u in tile.unlockers)
                Assert.Equal(Layout.Neighbour(Layout.Tiles[tile.Id], u.DirType)!.Id, u.TileToUnlock!.Id);
    }

    /// <summary>
    /// The six edges form three pairs, each tested both ways. A value outside the enum, such as 9,
    /// falls back to U.
    /// </summary>
    [Theory]
    [InlineData(DirType.U, DirType.D)]
    [InlineData(DirType.UR, DirType.DL)]
    [InlineData(DirType.DR, DirType.UL)]
    [InlineData(DirType.D, DirType.U)]
    [InlineData(DirType.DL, DirType.UR)]
    [InlineData(DirType.UL, DirType.DR)]
    [InlineData((DirType)9, DirType.U)]
    public void OppositeEdges(DirType d, DirType opposite) => Assert.Equal(opposite, UnlockerFiller.GetInverseDir(d));
}
