/*
 * Covers the rules of the player's record: the key cap, saturating resource counts, zone opening,
 * tool levels, first defaults and the copying of waves. Many of the tests subscribe to static
 * channels, call one method and compare what was raised with what was expected. Because the
 * channels are static, a handler left by one test would also run in another, so the base class
 * clears them before and after each test.
 */
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public class DataTests : ChannelTestBase
{
    /// <summary>
    /// Writes the count directly, so the starting amount bypasses the cap and raises no channel.
    /// </summary>
    private static Data WithKeys(int keys)
    {
        var d = new Data();
        d.counts[(int)ResType.Key] = keys;
        return d;
    }

    [Theory]
    [InlineData(7, 1, 7, 0)]   // at the cap, adding does nothing and raises nothing
    [InlineData(9, 1, 9, 0)]
    [InlineData(7, 0, 7, 0)]
    [InlineData(7, -1, 6, 1)]  // removing is always allowed
    [InlineData(6, 1, 7, 1)]
    [InlineData(6, 5, 11, 1)]  // the cap looks at the count before the addition
    public void Key_cap(int held, int added, int expected, int raises)
    {
        var d = WithKeys(held);
        int keyRaises = 0, saves = 0, counts = 0;
        UI_ControlsPanel.UpdateKeyCountAction += () => keyRaises++;
        // The handler asserts too: a request other than Save throws out of AddResByType and fails
        // the test.
        GPGS.SavedGameAction += t => { Assert.Equal(GPGSActionType.Save, t); saves++; };
        UI_ResPanel.UpdateResCountUIAction += (_, _) => counts++;

        d.AddResByType(ResType.Key, added);

        Assert.Equal(expected, d.Key);
        Assert.Equal(raises, keyRaises);
        Assert.Equal(raises, saves);
        // Keys have a channel of their own, so the general resource channel has to stay silent
        // even when the count changes.
        Assert.Equal(0, counts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(9)]
    public void GetKeys_ends_with_seven_after_two_changes(int held)
    {
        var d = WithKeys(held);
        int saves = 0;
        GPGS.SavedGameAction += _ => saves++;
        d.GetKeys();
        Assert.Equal(7, d.Key);
        // Two saves are expected even from 7 keys, where a plain addition would be stopped by the
        // cap and raise none. Emptying first and then adding fits both asserts: 9 goes to 0, then
        // to 7.
        Assert.Equal(2, saves);
    }

    [Fact]
    public void Resources_announce_the_new_count_and_saturate_at_zero_and_the_integer_limit()
    {
        var d = new Data();
        var seen = new List<(ResType, int)>();
        UI_ResPanel.UpdateResCountUIAction += (t, v) => seen.Add((t, v));
        d.AddResByType(ResType.Coin, 5);
        d.AddResByType(ResType.Coin, -8);
        d.AddResByType((ResType)99, 5);
        d.AddResByType(ResType.Wood, int.MaxValue);
        d.AddResByType(ResType.Wood, int.MaxValue);
        d.AddResByType(ResType.Iron, int.MinValue);
        // Coin goes 0, 5, then 5 - 8 = -3, held at 0. The second Wood addition would wrap round to
        // -2 in plain int arithmetic but stays at the limit, and is announced again though the
        // count is the same. The unknown type 99 announces nothing.
        Assert.Equal([(ResType.Coin, 5), (ResType.Coin, 0), (ResType.Wood, int.MaxValue), (ResType.Wood, int.MaxValue), (ResType.Iron, 0)], seen);
        Assert.Equal(0, d.Coin);
        Assert.Equal(-1, d.GetResValByType((ResType)99));
        Assert.Equal(-1, d.GetResValByType((ResType)(-1)));
    }

    [Fact]
    public void Get1kRes_walks_every_resource_but_keys_in_order()
    {
        var d = WithKeys(2);
        var seen = new List<(ResType, int)>();
        UI_ResPanel.UpdateResCountUIAction += (t, v) => seen.Add((t, v));
        // Starting Wood at 5 tells adding from setting: the result must be 1005, not 1000. The
        // list is cleared afterwards so that this first announcement is not counted.
        d.AddResByType(ResType.Wood, 5);
        seen.Clear();

        d.Get1kRes();

        Assert.Equal(12, seen.Count);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => (ResType)i), seen.Select(s => s.Item1));
        Assert.Equal((ResType.Wood, 1005), seen[0]);
        Assert.Equal(ResType.Coin, seen[^1].Item1);
        Assert.Equal(2, d.Key);
        // Starts at Board because Wood holds 1005, and stops before Key, which the method leaves
        // alone.
        for (var t = ResType.Board; t < ResType.Key; t++) Assert.Equal(1000, d.GetResValByType(t));
    }

    [Theory]
    [InlineData(3, false, 4, false)]
    [InlineData(3, true, 4, false)]
    [InlineData(7, false, 8, true)]
    [InlineData(7, true, 8, true)]
    public void NewZoneAvailable(int zone, bool navPathDone, int expectedZone, bool allOpen)
    {
        var d = new Data { IsNavPathDone = navPathDone };
        d.currentZone = zone;
        // All four channels write to one list, so the order between them is checked and not only
        // that each was raised.
        var order = new List<string>();
        Tile.RefreshUnlockersAction += () => order.Add("refresh");
        CamCtrl.ShowNewZoneAction += z => order.Add($"camera {z}");
        FirebaseManager.ZoneUnlockedEventAction += z => order.Add($"analytics {z}");
        UI_ControlsPanel.HideNavBtnAction += () => order.Add("hide nav");

        d.NewZoneAvailable();

        Assert.Equal(expectedZone, d.CurrentZone);
        Assert.Equal(allOpen, d.IsAllWorldUnlocked);
        // The camera is told only when the navigation path is done, and the button is hidden only
        // when the last zone opens. From zone 7 with the path done the list is refresh, camera 8,
        // analytics 8, hide nav.
        var expected = new List<string> { "refresh" };
        if (navPathDone) expected.Add($"camera {expectedZone}");
        expected.Add($"analytics {expectedZone}");
        if (allOpen) expected.Add("hide nav");
        Assert.Equal(expected, order);
    }

    [Theory]
    [InlineData(ToolType.Axe)]
    [InlineData(ToolType.Sword)]
    [InlineData(ToolType.None)]
    public void ToolLvlUp_raises_one_level_and_tells_both_panels(ToolType tool)
    {
        var d = new Data();
        var told = new List<string>();
        UI_ToolsPanel.UpdateToolUIAction += t => told.Add($"tools {t}");
        UI_ForgePanel.UpdateUIAction += () => told.Add("forge");
        d.ToolLvlUp(tool);
        // Tools start at level 1, so one step gives 2. None has no level and reads 0, yet both
        // panels are still told.
        Assert.Equal(tool == ToolType.None ? 0 : 2, d.GetToolLvlByType(tool));
        Assert.Equal([$"tools {tool}", "forge"], told);
    }

    [Fact]
    public void InitData_makes_closed_tiles_and_a_ten_digit_id_of_its_own()
    {
        var d = new Data();
        d.InitData(5);
        // The comparison is by element: five closed tiles, and below it five costs that are still
        // null.
        Assert.Equal(new bool[5], d.TilesUnlockStatus);
        Assert.Equal(new Cost?[5], d.TilesUnlockCost);
        Assert.Matches("^[0-9]{10}$", d.Id);
        var again = new Data();
        again.InitData(5);
        Assert.Matches("^[0-9]{10}$", again.Id);
        Assert.NotEqual(d.Id, again.Id); // equal by chance once in ten billion
    }

    [Fact]
    public void Wave_copy_is_independent_but_shares_positions()
    {
        var source = new Wave
        {
            Duration_s = 60,
            NextTime_s = 200,
            EnemyDataList = [new EnemyData { EnemyType = EnemyType.BeeRange, Hp = 30, Dmg = 4, CoinReward = 5 }, new EnemyData { EnemyType = EnemyType.PlantMelee, Hp = 80 }],
        };
        var copy = new Wave(source);

        Assert.Equal((60, 200), (copy.Duration_s, copy.NextTime_s));
        Assert.NotSame(source.EnemyDataList, copy.EnemyDataList);
        Assert.Equal(source.EnemyDataList.Select(e => (e.EnemyType, e.Hp, e.Dmg, e.CoinReward)),
                     copy.EnemyDataList.Select(e => (e.EnemyType, e.Hp, e.Dmg, e.CoinReward)));
        // Changes the copy in both ways that could leak back, through an entry and through the
        // list itself. The source must keep Hp 30 and its two entries.
        copy.EnemyDataList[0].Hp = 1;
        copy.EnemyDataList.RemoveAt(1);
        Assert.Equal(30, source.EnemyDataList[0].Hp);
        Assert.Equal(2, source.EnemyDataList.Count);
        // Compared by reference, not by value: code that moves a position in place through one
        // wave also moves it for the other.
        Assert.Same(source.EnemyDataList[0].WorldPos, copy.EnemyDataList[0].WorldPos);
    }

    [Fact]
    public void A_new_record_has_the_designed_defaults()
    {
        var d = new Data();
        Assert.Equal((0, 1, -1, true, TutorialTaskType.t0_Movement), (d.Coin, d.CurrentZone, d.PlayerHp, d.LumberjackFirstUnlock, d.TutorialTaskType));
        foreach (var tool in new[] { ToolType.Axe, ToolType.Pick, ToolType.Sickle, ToolType.Sword }) Assert.Equal(1, d.GetToolLvlByType(tool));
        // The tile arrays do not exist until InitData is given the number of tiles.
        Assert.Null(d.TilesUnlockStatus);
        Assert.Empty(d.Storages);
        Assert.Empty(d.Keymen);
    }
}
