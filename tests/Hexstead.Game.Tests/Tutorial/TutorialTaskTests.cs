/*
 * Drives the tutorial from task to task and checks the saved task, the count, the arrows and the
 * signals sent to other systems. Progress comes either as plain numbers through the panel's static
 * update action or from real play: the joystick, opened tiles and market sales. Signals are
 * collected in a list by handlers attached after the scene has started, so whatever the start
 * itself raises is not in that list. The list is then joined into one string, which makes the
 * order of the signals part of the check.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Tutorial;

public sealed class TutorialTaskTests
{
    /// <summary>
    /// Without a subscriber the call does nothing, so a missing panel shows up as a wrong count or
    /// task in the assertions that follow.
    /// </summary>
    private static void Report(int n) => UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(n);

    /// <summary>
    /// Each row gives the reports a task needs and its arrow caption; null means that the arrows
    /// carry no text.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t1_Get10Wood, 10, "Get the wood")]
    [InlineData(TutorialTaskType.t2_OpenConcreteTile, 1, "Open")]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, 2, null)]
    [InlineData(TutorialTaskType.t4_Open3ConcreteTiles, 3, null)]
    [InlineData(TutorialTaskType.t5_RepairLumberjack, 1, null)]
    [InlineData(TutorialTaskType.t7_Sell20Wood, 20, "Sell 20 wood")]
    [InlineData(TutorialTaskType.t8_HireLumberjackWorker, 1, null)]
    public void A_task_counts_its_reports_shows_the_count_and_moves_on_exactly_when_done(TutorialTaskType task, int total, string? caption)
    {
        using var g = TutorScene.Start(task);
        var tutor = g.Tutor();
        Assert.True(g.IsShown(UIPanelType.Tutorial));
        Assert.Equal(TutorialTexts.Task(task), g.TaskText());
        Assert.Equal("0/" + total, g.CountText());
        // CurrTaskCount holds what is left and falls, while the chip shows what is done and rises:
        // at the start of the wood task they read 10 and "0/10".
        Assert.Equal(total, tutor.CurrTaskCount);
        g.RunFrames(2);
        Assert.All(tutor.ArrowList, a => Assert.Equal(caption ?? "", a.HasText ? a.arrTxt!.Text : ""));

        // Stops one report short to prove that the task does not end early: 19 of 20 for the sale.
        // With a total of 1 the loop is skipped and the count is still "0/1".
        for (int i = 1; i < total; i++) Report(1);
        Assert.Equal(task, g.Data.TutorialTaskType);
        Assert.Equal((total - 1) + "/" + total, g.CountText());

        Report(1);
        // Relies on the task values being consecutive, so that adding 1 gives the next task.
        Assert.Equal(task + 1, g.Data.TutorialTaskType);
        Assert.Equal(TutorialTexts.Task(task + 1), g.TaskText());
    }

    [Fact]
    public void Moving_the_joystick_ends_the_movement_task_and_its_hint()
    {
        using var g = TutorScene.Start(TutorialTaskType.t0_Movement);
        Assert.True(g.Scene.Find(TutorScene.Paths.MoveMsg)!.ActiveSelf);
        Assert.Empty(g.Tutor().ArrowList);

        g.SteerJoystick(new Vector2(1, 0)).RunFrames(3).ReleaseJoystick();

        Assert.Equal(TutorialTaskType.t1_Get10Wood, g.Data.TutorialTaskType);
        Assert.False(g.Scene.Find(TutorScene.Paths.MoveMsg)!.ActiveSelf);
        Assert.Equal(3, g.Tutor().ArrowList.Count);
    }

    [Fact]
    public void Only_the_tile_of_the_task_counts_and_opening_it_tells_analytics_once()
    {
        using var g = TutorScene.Start(TutorialTaskType.t2_OpenConcreteTile);
        int firstTile = 0;
        FirebaseManager.FirstTileAction += () => firstTile++;

        // This tile belongs to task 4. Opening it now must not advance task 2, but it stays open
        // and shortens task 4 later.
        g.Open(g.DataSO.T4_tileId_b);
        Assert.Equal(TutorialTaskType.t2_OpenConcreteTile, g.Data.TutorialTaskType);

        g.Open(g.DataSO.T2_tileId);
        Assert.Equal(TutorialTaskType.t3_Kill2ConcreteMonsters, g.Data.TutorialTaskType);
        Assert.Equal(1, firstTile);
        // Reports beyond what is left are clamped; the next task counts only the tiles still closed.
        Report(5);
        Assert.Equal(TutorialTaskType.t4_Open3ConcreteTiles, g.Data.TutorialTaskType);
        // Task 3 used 2 of the 5 reports. Had the other 3 carried over, task 4 would be finished
        // too; its "1/3" comes only from the tile opened early.
        Assert.Equal(2, g.Tutor().CurrTaskCount);
        Assert.Equal("1/3", g.CountText());
    }

    /// <summary>
    /// The sale row ends with "HireCutout True" because finishing task 7 begins task 8, which
    /// switches the highlight on at once.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t2_OpenConcreteTile, "FirstTile")]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, "")]
    [InlineData(TutorialTaskType.t5_RepairLumberjack, "Interstitial,Banner,LumberjackRepair")]
    [InlineData(TutorialTaskType.t7_Sell20Wood, "SaleWood,HireCutout True")]
    [InlineData(TutorialTaskType.t8_HireLumberjackWorker, "HireCutout True,HireCutout False")]
    public void Finishing_a_task_raises_its_analytics_and_advertising_channels(TutorialTaskType task, string expected)
    {
        // Task 8 raises the hire-button highlight when it begins: start one task earlier to hear it.
        var start = task == TutorialTaskType.t8_HireLumberjackWorker ? task - 1 : task;
        using var g = TutorScene.Start(start);
        var heard = new List<string>();
        FirebaseManager.FirstTileAction += () => heard.Add("FirstTile");
        FirebaseManager.LumberjackRepairAction += () => heard.Add("LumberjackRepair");
        FirebaseManager.SaleWoodAction += () => heard.Add("SaleWood");
        AdManager.EnableInterstitialTimerAction += () => heard.Add("Interstitial");
        AdManager.ShowBannerAction += () => heard.Add("Banner");
        UI_Lumberjack_Panel.SetHireBtnCutoutAction += on => heard.Add("HireCutout " + on);
        if (start != task)
        {
            Report(g.Tutor().CurrTaskCount);
            // Finishing task 7 leaves "SaleWood, HireCutout True". The sale signal belongs to that
            // task and is dropped, while the highlight stays as the first half of what task 8 is
            // expected to raise.
            heard.RemoveAll(h => h == "SaleWood");
        }

        Report(g.Tutor().CurrTaskCount);

        Assert.Equal(expected, string.Join(",", heard));
    }

    [Fact]
    public void Selling_wood_rewrites_the_captions_and_a_larger_sale_finishes_the_task()
    {
        using var g = TutorScene.Start(TutorialTaskType.t7_Sell20Wood);
        g.Open(g.DataSO.T6_tileId_c).RunSeconds(1);
        g.Data.AddResByType(ResType.Wood, 100);

        // The iron sale must be ignored: only the 10 wood after it count, which gives "10/20" and
        // not "20/20".
        Market.ResSoldAction!(ResType.Iron, 10, ResType.Coin, 10);
        Market.ResSoldAction!(ResType.Wood, 10, ResType.Coin, 10);
        Assert.All(g.Tutor().ArrowList, a => Assert.Equal("Sell 10 wood", a.arrTxt!.Text));
        Assert.Equal("10/20", g.CountText());

        // Sells 30 with 10 left. The surplus of 20 must not spill into the hire task, which needs
        // a single report and would otherwise be passed as well.
        Market.ResSoldAction!(ResType.Wood, 30, ResType.Coin, 30);
        Assert.Equal(TutorialTaskType.t8_HireLumberjackWorker, g.Data.TutorialTaskType);
    }

    [Fact]
    public void The_last_task_hands_over_to_the_path_guidance_and_the_tutorial_is_gone_for_good()
    {
        using var g = TutorScene.Start(TutorialTaskType.t9_UnlockZone2);
        var heard = new List<string>();
        UI_ControlsPanel.ShowNavBtnCutoutAction += () => heard.Add("NavCutout");
        FirebaseManager.TutorialCompletedAction += () => heard.Add("Completed");
        UI_PathPanel.SetPathNavAction += (on, h) => heard.Add("Path " + on + " " + (h is not null));

        g.Open(g.DataSO.T9_tileId_a).Open(g.DataSO.T9_tileId_b);

        Assert.Equal(TutorialTaskType.Done, g.Data.TutorialTaskType);
        // The path is switched on with a target that is not null, and this happens before the
        // button highlight and the completion signal.
        Assert.Equal("Path True True,NavCutout,Completed", string.Join(",", heard));
        Assert.False(g.IsShown(UIPanelType.Tutorial));
        Assert.True(g.IsShown(UIPanelType.Path));
        Assert.True(g.PathPanel().Navigates);

        // Saves first, so that the restart reads a record in which the tutorial is already done.
        g.DataSO.SavePrefsData();
        g.Restart().RunUntilStarted();
        Assert.False(g.IsShown(UIPanelType.Tutorial));
        Assert.True(g.IsShown(UIPanelType.Path));
    }
}
