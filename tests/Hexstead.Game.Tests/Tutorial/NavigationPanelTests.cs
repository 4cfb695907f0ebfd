/*
 * Checks which targets the navigation panel points at and when its arrows show, hide or merge:
 * living enemies during a wave, damaged buildings otherwise. Started supplies a game with the
 * tutorial done and the camera fixed on the origin. Each test puts fake targets into the shared
 * g.Data and g.DataSO, switches the panel through the static SetNavigationAction, runs time
 * forward and reads the panel's ArrowList. Targets have to be in place before the switch, because
 * the list is checked as soon as that call returns.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Tutorial;

public sealed class NavigationPanelTests
{
    /// <summary>
    /// Health is constant here, so a test kills an enemy by setting Hp to 0 in the saved wave data,
    /// not on this component.
    /// </summary>
    private sealed class FakeEnemy : Component, IHumanTarget
    {
        public int Id { get; set; }
        public Transform BeaconTr => Transform;
        public int Damage => 1;
        public int Health => 10;
    }

    /// <summary>
    /// A building counts as damaged while Hp is below MaxHp, so 40 of 100 earns an arrow and Repair
    /// takes the reason for it away.
    /// </summary>
    private sealed class FakeBuilding : Component, IBuildingTarget
    {
        public int Id { get; set; }
        public int Hp { get; set; } = 100;
        public int MaxHp => 100;
        public Transform BeaconTr => Transform;
        public void Repair() => Hp = MaxHp;
    }

    /// <summary>A started game whose camera looks at the origin from the south; targets go far to the north-east (off screen).</summary>
    private static GameHarness Started()
    {
        // The screen size is fixed because the tests compare arrow positions with pixel bounds
        // worked out from 1080 by 720.
        var g = TutorScene.Start(TutorialTaskType.Done, d => d.isNavPathDone = true, o => o.ScreenSize = new Vector2(1080, 720));
        g.Aim(new Vector3(0, 15, -15), Vector3.Zero);
        return g;
    }

    private static readonly Vector3 OffScreen = new(200, 0, 200);

    /// <summary>
    /// Enemy i and entry i of EnemyDataList belong together through Id, so clearing the Hp of entry
    /// 2 must hide the arrow with Id 2. Both lists have to be filled in the same order.
    /// </summary>
    private static List<FakeEnemy> Wave(GameHarness g, int count)
    {
        var wave = new Wave();
        var enemies = new List<FakeEnemy>();
        for (int i = 0; i < count; i++)
        {
            wave.EnemyDataList.Add(new EnemyData { Hp = 10 });
            var e = g.Scene.CreateObject("Enemy" + i).AddComponent<FakeEnemy>();
            e.Id = i;
            e.Transform.Position = OffScreen + new Vector3(i * 10, 0, 0);
            enemies.Add(e);
        }
        // Battle mode makes the panel follow enemies; the building test leaves it alone.
        g.Data.BattleMode = true;
        g.Data.SavedWaveList = [wave];
        g.Data.CurrWaveNum = 0;
        g.DataSO.EnemyTargets = [.. enemies];
        return enemies;
    }

    [Fact]
    public void A_wave_gives_one_enemy_coloured_arrow_per_enemy_each_shown_only_while_its_enemy_is_off_screen_and_alive()
    {
        using var g = Started();
        var nav = g.Panel<UI_NavigationPanel>();
        var enemies = Wave(g, 5);

        UI_NavigationPanel.SetNavigationAction!(true);
        Assert.True(g.IsShown(UIPanelType.Navigation));
        Assert.Equal([0, 1, 2, 3, 4], nav.ArrowList.Select(a => a.Id));
        Assert.All(nav.ArrowList, a => Assert.Equal(nav.enemyArrowColor, a.arrImg!.Color));
        g.RunSeconds(1);
        Assert.All(nav.ArrowList, a => Assert.False(a.IsHidden));
        foreach (var a in nav.ArrowList)
        {
            var c = a.Rect!.ScreenRect.Center;
            // The bound is half a pixel short of 54, which is 5% of the 1080-pixel width, to allow
            // for rounding.
            Assert.InRange(c.X, 53.5f, 1080 - 53.5f);
            Assert.InRange(c.Y, 53.5f, 720 - 53.5f);
        }

        // The pop-out takes 0.3 s from the frame that sees the death.
        g.Data.SavedWaveList![0].EnemyDataList[2].Hp = 0;
        g.RunSeconds(0.25f);
        Assert.False(nav.ArrowList[2].IsHidden);
        // In total 0.35 s have now passed since the death, just over the 0.3 s of the pop-out,
        // where 0.25 s was still short of it.
        g.RunSeconds(0.1f);
        Assert.True(nav.ArrowList[2].IsHidden);

        // The origin is where the camera looks, so this living enemy is now on screen. Its arrow
        // hides but stays in the list, and can return once the enemy is moved away again.
        enemies[0].Transform.Position = Vector3.Zero;
        g.RunSeconds(0.4f);
        Assert.True(nav.ArrowList[0].IsHidden);
        enemies[0].Transform.Position = OffScreen;
        g.RunSeconds(0.4f);
        Assert.False(nav.ArrowList[0].IsHidden);

        UI_NavigationPanel.SetNavigationAction!(false);
        g.RunFrames(1);
        Assert.Empty(nav.ArrowList);
        Assert.Null(g.Scene.Find("UI/UICtrl/UI_NavigationPanel/container/ArrowArea/NavArrow"));
        Assert.False(g.IsShown(UIPanelType.Navigation));
    }

    [Theory]
    [InlineData(200, 200)]   // north-east: toward the pause and shop buttons and the key counter
    [InlineData(-200, 200)]  // north-west: toward the resource strip and the tool levels
    [InlineData(0, 300)]     // north: the top edge
    public void Enemies_off_one_edge_stack_into_one_arrow_with_their_count_clear_of_the_hud(float x, float z)
    {
        using var g = Started();
        var nav = g.Panel<UI_NavigationPanel>();
        var enemies = Wave(g, 10);
        // Lays the ten out in rows of three, one unit apart: enemy 7 stands at x + 1, z + 2. The
        // group is tiny beside its distance of 200 or more, so all of them lie in nearly the same
        // direction.
        for (int i = 0; i < enemies.Count; i++) enemies[i].Transform.Position = new Vector3(x + i % 3, 0, z + i / 3);

        UI_NavigationPanel.SetNavigationAction!(true);
        g.RunSeconds(1.5f);

        // A merged arrow is not reported as hidden, so both flags are needed to find the ones that
        // are drawn.
        var drawn = nav.ArrowList.Where(a => !a.IsHidden && !a.Merged).ToList();
        var lead = Assert.Single(drawn);
        Assert.Equal("10", lead.countTxt!.Text);
        Assert.True(lead.countTxt.SceneObject.ActiveInHierarchy);
        Assert.All(nav.ArrowList.Where(a => a != lead), a => Assert.False(a.arrImg!.SceneObject.ActiveSelf));
        var r = lead.Rect!.ScreenRect;
        foreach (var (piece, h) in GuidanceLayoutTests.HudPieces(g))
            Assert.False(Engine.WorldBoardLayout.Overlaps(r, h), $"the arrow {r} covers {piece} {h}");

        // Killed down to one: a single arrow again, without a count.
        for (int i = 1; i < enemies.Count; i++) g.Data.SavedWaveList![0].EnemyDataList[i].Hp = 0;
        g.RunSeconds(0.5f);
        Assert.False(nav.ArrowList[0].Merged);
        Assert.False(nav.ArrowList[0].countTxt!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Between_waves_only_damaged_buildings_get_arrows_and_a_repaired_one_loses_its_arrow()
    {
        using var g = Started();
        var nav = g.Panel<UI_NavigationPanel>();
        var buildings = new List<IBuildingTarget>();
        for (int i = 0; i < 3; i++)
        {
            var b = g.Scene.CreateObject("Building" + i).AddComponent<FakeBuilding>();
            b.Transform.Position = OffScreen - new Vector3(i * 10, 0, 0);
            // Only the middle building is whole, which leaves a gap in the expected ids.
            b.Hp = i == 1 ? 100 : 40;
            buildings.Add(b);
        }
        g.DataSO.BuildingTargets = buildings;

        UI_NavigationPanel.SetNavigationAction!(true);
        // The fakes' own Id is never set and stays 0, so the 0 and 2 here are places in
        // BuildingTargets.
        Assert.Equal([0, 2], nav.ArrowList.Select(a => a.Id));
        Assert.All(nav.ArrowList, a => Assert.Equal(nav.buildingArrowColor, a.arrImg!.Color));
        g.RunSeconds(1);
        Assert.All(nav.ArrowList, a => Assert.False(a.IsHidden));

        buildings[2].Repair();
        g.RunSeconds(0.35f);
        // The repaired building's arrow is hidden, not removed: the list keeps two entries, and
        // the second belongs to buildings[2].
        Assert.Equal([false, true], nav.ArrowList.Select(a => a.IsHidden));
    }

    [Fact]
    public void Nothing_to_point_at_leaves_the_panel_idle()
    {
        using var g = Started();
        // Battle mode is not set, so the empty building list leaves the panel without a target,
        // and switching it on must not open it.
        g.DataSO.BuildingTargets = [];
        UI_NavigationPanel.SetNavigationAction!(true);
        Assert.False(g.Panel<UI_NavigationPanel>().Navigates);
        Assert.False(g.IsShown(UIPanelType.Navigation));
    }
}
