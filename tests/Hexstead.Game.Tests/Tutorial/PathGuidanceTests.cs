/*
 * Drives the game scene through the guidance that follows the tutorial: the path panel's marker
 * and arrows up to the zone 4 milestone tile, then the navigation button. The tests start at the
 * Done task, open tiles through TutorScene and read the active marker, CurrPt and the arrows.
 * PnuTrs and PathNavUnlockers are read as parallel lists, so a marker's index gives its unlocker.
 * The two walkthroughs let AssertPayable check each guided tile and NextOpened choose what to
 * open. Progress is saved before a restart, and scene objects are looked up again after it.
 */
namespace Hexstead.Game.Tests.Tutorial;

public sealed class PathGuidanceTests
{
    /// <summary>
    /// Gives one digit per marker in list order, so "010" means that only the second of three is
    /// active. ActiveSelf reads the marker's own switch, whatever its parents' state.
    /// </summary>
    private static string Lit(TutorActorHolder h) => string.Concat(h.PnuTrs.Select(m => m.SceneObject.ActiveSelf ? "1" : "0"));

    [Fact]
    public void After_the_tutorial_only_the_first_closed_chain_unlocker_is_marked_and_the_marker_moves_on_as_tiles_open()
    {
        using var g = TutorScene.Start(TutorialTaskType.Done);
        TutorScene.OpenZone1(g); // the tutorial ends with zone 1 open
        var h = g.Holder();
        var path = g.PathPanel();
        g.RunFrames(3);
        int n = h.PnuTrs.Count;
        Assert.True(n >= 3);
        Assert.True(g.IsShown(UIPanelType.Path));
        Assert.False(g.IsShown(UIPanelType.Tutorial));
        // With four markers the expected text is "1000", so a second lit marker fails as surely as
        // a missing first one.
        Assert.Equal("1".PadRight(n, '0'), Lit(h));
        Assert.Same(h.PnuTrs[0], path.CurrPt);
        // Comparing with a one-element list also fails when there are no arrows at all.
        Assert.Equal([false], path.ArrowList.Select(a => a.Hidden).Take(1));
        Assert.All(path.ArrowList.Skip(1), a => Assert.True(a.Hidden));

        // The target comes from the unlocker at the lit marker's index; opening it must move both
        // the light and CurrPt to index 1.
        g.Open(h.PathNavUnlockers[0].TileToUnlock!.Id);
        Assert.Equal("01".PadRight(n, '0'), Lit(h));
        Assert.Same(h.PnuTrs[1], path.CurrPt);
        Assert.Equal([true, false], path.ArrowList.Take(2).Select(a => a.Hidden));

        // The button asks the camera to look at the current marker.
        var looked = new List<Engine.Transform>();
        CamCtrl.LookAtPtAction += looked.Add;
        UI_PathPanel.ShowPointAction!();
        Assert.Equal([h.PnuTrs[1]], looked);

        // A restart finds the first tile open in the world and starts at the second marker.
        g.DataSO.SavePrefsData();
        g.Restart().RunUntilStarted().RunFrames(2);
        // The restart starts the scene anew, so the holder and the panel are looked up again
        // before they are compared.
        h = g.Holder();
        Assert.Equal("01".PadRight(n, '0'), Lit(h));
        Assert.Same(h.PnuTrs[1], g.PathPanel().CurrPt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_marker_always_stands_on_an_open_tile_by_an_unlocker_that_can_be_paid_until_zone_4_is_reached(bool followMarker)
    {
        using var g = TutorScene.Start(TutorialTaskType.Done);
        TutorScene.OpenZone1(g);
        var h = g.Holder();
        var path = g.PathPanel();
        var tiles = g.Scene.FindFirst<WorldCtrl>()!.allTiles;
        int openings = 0;
        while (!g.Data.IsNavPathDone)
        {
            // Stops a guidance that never arrives: the 60th pass fails before opening anything, so
            // at most 59 tiles are opened.
            Assert.True(++openings < 60, "the guidance reached zone 4");
            var lit = Enumerable.Range(0, h.PnuTrs.Count).Where(k => h.PnuTrs[k].SceneObject.ActiveSelf).ToList();
            Assert.Single(lit);
            Assert.Same(h.PnuTrs[lit[0]], path.CurrPt);
            // The lit index selects the unlocker behind the marker, which ties what the player
            // sees to the tile that must be payable.
            var target = AssertPayable(h.PathNavUnlockers[lit[0]], openings, g.Data.CurrentZone);
            // When the marker is not followed, another payable tile opens and the guided one may
            // stay closed, so the next pass checks that the guidance copes with an unexpected
            // order.
            g.Open(NextOpened(tiles, target, followMarker).Id);
        }
        Assert.True(openings > 30, "the guidance led through zones 2 and 3");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_path_the_navigation_button_shows_an_unlocker_that_can_be_paid_in_every_zone_to_the_last_tile(bool followButton)
    {
        using var g = TutorScene.Start(TutorialTaskType.Done);
        var tiles = g.Scene.FindFirst<WorldCtrl>()!.allTiles;
        // Zones open in ascending order up to 3. Zone 4's milestone tile is left for its own call
        // below, because that opening ends the path.
        foreach (var t in tiles.Where(t => t.Zone is >= 1 and <= 3 && !t.IsUnlocked).OrderBy(t => t.Zone).ToList()) g.Open(t.Id);
        g.Click(ObjectNames.ReviewNotNow); // opening the sawmill asked for a rating
        g.Open(g.DataSO.Zone4Tile1Id);
        Assert.True(g.Data.IsNavPathDone);

        var shown = new List<Engine.Transform>();
        // This handler is added once, yet the list is still read after the restart at opening 35,
        // so the static action has to keep it.
        CamCtrl.ShowNextNavUnlockerAction += shown.Add;
        var zones = new SortedSet<int>();
        int openings = 0;
        while (tiles.Any(t => t.Zone > 0 && !t.IsUnlocked))
        {
            Assert.True(++openings < 80, "the button led to the last tile");
            if (openings == 35)
            {
                // Halfway a restart rebuilds the routes from the stored tiles.
                g.DataSO.SavePrefsData();
                g.Restart().RunUntilStarted();
                // The loop condition and NextOpened read this array, so it must hold the restarted
                // scene's tiles.
                tiles = g.Scene.FindFirst<WorldCtrl>()!.allTiles;
            }
            // The button is off during a wave (they start a few frames after the spawner tile opens): the player
            // waits it out.
            g.RunFrames(5);
            if (g.Data.BattleMode) g.RunUntil(() => !g.Data.BattleMode, 70f, "the wave ended");
            // A wave that damaged the idle town ends with the repair offer: the player turns it down.
            g.RunFrames(2);
            if (Controls.HudScene.Active(g, Controls.HudScene.RepairOffer)) g.Click(Controls.HudScene.RepairOffer + "/Window/RefuseBtn").RunFrames(2);
            // Emptied before each click, so Assert.Single proves that this click showed exactly
            // one unlocker.
            shown.Clear();
            g.Click(Controls.HudScene.NavBtn);
            var u = Assert.Single(shown).SceneObject.GetComponent<Unlocker>()!;
            var target = AssertPayable(u, openings, g.Data.CurrentZone);
            Assert.Equal(g.Data.CurrentZone, target.Zone);
            zones.Add(target.Zone);
            g.Open(NextOpened(tiles, target, followButton).Id);
        }
        // The set keeps its zones sorted and without repeats. It starts at 4 because zones 1 to 3
        // were opened before the button was first used.
        Assert.Equal([4, 5, 6, 7], zones);
        Assert.True(g.Data.IsAllWorldUnlocked);
    }

    /// <summary>Asserts the guidance points where the player can pay: a closed, unpadlocked target, an unlocker shown on an open tile.</summary>
    private static Tile AssertPayable(Unlocker u, int opening, int currentZone)
    {
        var target = u.TileToUnlock!;
        string where = $"opening {opening}: '{target.Name}' (zone {target.Zone}, current {currentZone})";
        Assert.False(target.IsUnlocked, where);
        Assert.False(u.IsLocked, where + " is padlocked");
        // ActiveInHierarchy also needs every parent to be active, so an unlocker switched on under
        // a hidden object fails here.
        Assert.True(u.SceneObject.ActiveInHierarchy, where + " has no unlocker shown on an open tile");
        return target;
    }

    /// <summary>The tile the player opens next: the one guided to, or else the first other tile it can pay.</summary>
    private static Tile NextOpened(Tile[] tiles, Tile guided, bool followGuidance) =>
        followGuidance ? guided : tiles.Where(t => !t.IsUnlocked && t != guided)
            .FirstOrDefault(t => tiles.Any(o => o.IsUnlocked && o.unlockers.Any(x => x.TileToUnlock == t && !x.IsLocked && x.SceneObject.ActiveInHierarchy))) ?? guided;

    [Fact]
    public void Opening_the_zone_4_milestone_tile_ends_the_guidance_for_good()
    {
        using var g = TutorScene.Start(TutorialTaskType.Done);
        var path = g.PathPanel();
        g.RunFrames(2);

        // No other tile is opened in this test, so the milestone alone must end the path, whatever
        // is still closed before it.
        g.Open(g.DataSO.Zone4Tile1Id).RunSeconds(0.5f);

        Assert.True(g.Data.IsNavPathDone);
        Assert.False(path.Navigates);
        Assert.False(g.IsShown(UIPanelType.Path));
        // The arrows must be gone from the list, not merely hidden.
        Assert.Empty(path.ArrowList);

        g.DataSO.SavePrefsData();
        g.Restart().RunUntilStarted();
        Assert.False(g.IsShown(UIPanelType.Path));
        Assert.False(g.PathPanel().Navigates);
    }

    [Fact]
    public void Path_arrows_keep_the_margin_and_turn_down_over_an_on_screen_marker()
    {
        // The screen size is fixed because the margin checks below are worked out in its pixels.
        using var g = TutorScene.Start(TutorialTaskType.Done, more: o => o.ScreenSize = new System.Numerics.Vector2(1080, 720));
        TutorScene.OpenZone1(g);
        var path = g.PathPanel();
        var marker = g.Holder().PnuTrs[0].Position;
        var arrow = path.ArrowList[0];

        // Seen from this eye, the view runs along (30, -20, 30) while the marker lies along (-30,
        // -20, 30), about 80 degrees aside, which puts it out of view.
        g.Aim(marker + new System.Numerics.Vector3(30, 20, -30), marker + new System.Numerics.Vector3(60, 0, 0));
        g.RunSeconds(2);
        var r = arrow.Rect!.ScreenRect.Center;
        Assert.Equal(ArrowState.OutOfScreen, arrow.TutArrowState);
        Assert.Equal(54, path.ArrowScreenOffset);
        // Half a pixel of tolerance on the 54 pixel offset: X may run from 53.5 to 1026.5, and Y
        // below from 53.5 to 666.5.
        Assert.InRange(r.X, 53.5f, 1080 - 53.5f);
        Assert.InRange(r.Y, 53.5f, 720 - 53.5f);

        // Looking straight at the marker puts it in the middle of the screen, so the same arrow
        // must change state.
        g.Aim(marker + new System.Numerics.Vector3(0, 14, -14), marker);
        g.RunSeconds(1);
        Assert.Equal(ArrowState.OnScreen, arrow.TutArrowState);
    }
}
