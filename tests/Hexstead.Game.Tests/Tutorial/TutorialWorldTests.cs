/*
 * Checks what the tutorial holds back or points at in the game world: two restricted unlockers,
 * the lumberjack's repair objects, and the markers and arrows of single tasks. Each test starts
 * the scene at one task, then moves it on by opening tiles, by reporting progress through
 * TutorialTaskUpdateAction, or by letting the player fell a tree. Frames must run after a restart
 * or a felled tree before arrows are read.
 */
using System.Numerics;

namespace Hexstead.Game.Tests.Tutorial;

public sealed class TutorialWorldTests
{
    /// <summary>
    /// Index 0 is the unlocker freed once task 5 is passed, index 1 the one freed once task 8 is
    /// passed.
    /// </summary>
    private static Unlocker Held(GameHarness g, int k) => g.Holder().RestrictUnlockers[k].GetComponent<Unlocker>()!;

    /// <summary>
    /// The rows sit on both sides of each change: the first unlocker turns visible between t5 and
    /// t6, the second between t8 and t9.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t0_Movement, false, false)]
    [InlineData(TutorialTaskType.t5_RepairLumberjack, false, false)]
    [InlineData(TutorialTaskType.t6_OpenMarketTile, true, false)]
    [InlineData(TutorialTaskType.t8_HireLumberjackWorker, true, false)]
    [InlineData(TutorialTaskType.t9_UnlockZone2, true, true)]
    public void Held_back_unlockers_stay_hidden_until_their_task_is_passed(TutorialTaskType task, bool first, bool second)
    {
        // The second one stands on the lumberjack's tile: open it so only the tutorial decides. In task 5 the
        // lumberjack is still the ruin its first opening makes (repaired, it would end the task at once).
        using var g = TutorScene.Start(task, d => d.lumberjackFirstUnlock = task == TutorialTaskType.t5_RepairLumberjack);
        g.Open(g.DataSO.T4_tileId_a).RunSeconds(1);

        Assert.Equal((first, second), (Held(g, 0).SceneObject.ActiveSelf, Held(g, 1).SceneObject.ActiveSelf));
        // The flag must be the exact opposite of visibility. At t6 the pair above is (true, false)
        // and this one (false, true).
        Assert.Equal((!first, !second), (Held(g, 0).IsDeactivatedByTutorial, Held(g, 1).IsDeactivatedByTutorial));
    }

    [Fact]
    public void Finishing_the_repair_and_the_hire_frees_the_two_unlockers_in_turn()
    {
        using var g = TutorScene.Start(TutorialTaskType.t5_RepairLumberjack);
        g.Open(g.DataSO.T4_tileId_a).RunSeconds(1);
        Assert.False(Held(g, 0).SceneObject.ActiveSelf);

        // One unit completes the repair task without a real repair, so the change seen next comes
        // from the tutorial's progress alone.
        UI_TutorPanel.TutorialTaskUpdateAction!(1);
        Assert.True(Held(g, 0).SceneObject.ActiveSelf);
        Assert.False(Held(g, 0).IsDeactivatedByTutorial);

        // Opening a neighbour of the second one's tile must not bring it back early.
        g.Open(g.DataSO.T6_tileId_a).Open(g.DataSO.T6_tileId_b).Open(g.DataSO.T6_tileId_c);
        // The three openings above finished task 6, so these 20 units count as the wood of task 7
        // and lead to task 8.
        UI_TutorPanel.TutorialTaskUpdateAction!(20);
        Assert.Equal(TutorialTaskType.t8_HireLumberjackWorker, g.Data.TutorialTaskType);
        Assert.False(Held(g, 1).SceneObject.ActiveSelf);

        // A single hire is task 8's whole goal, so this report passes it and frees the second
        // unlocker.
        UI_TutorPanel.TutorialTaskUpdateAction!(1);
        Assert.True(Held(g, 1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Market_markers_light_up_in_list_order_whichever_tile_opens()
    {
        using var g = TutorScene.Start(TutorialTaskType.t6_OpenMarketTile);
        var markers = g.Holder().T6_trs;
        string Lit() => string.Concat(markers.Select(m => m.SceneObject.ActiveSelf ? "1" : "0"));
        g.RunFrames(2);
        Assert.Equal("100", Lit());
        Assert.Equal(1, g.Tutor().ShownArrows());

        // The last tile of the list first: still the second marker lights.
        g.Open(g.DataSO.T6_tileId_c);
        // The number of open tiles chooses the marker, not which tile opened: one open lights
        // index 1, two light index 2, three light none.
        Assert.Equal("010", Lit());
        g.Open(g.DataSO.T6_tileId_a);
        Assert.Equal("001", Lit());
        g.Open(g.DataSO.T6_tileId_b);
        Assert.Equal("000", Lit());
        Assert.Equal(TutorialTaskType.t7_Sell20Wood, g.Data.TutorialTaskType);
    }

    [Fact]
    public void Restarting_in_task_4_with_two_tiles_open_points_only_at_the_locked_one()
    {
        using var g = TutorScene.Start(TutorialTaskType.t4_Open3ConcreteTiles);
        g.Open(g.DataSO.T4_tileId_a).Open(g.DataSO.T4_tileId_c);
        // CurrTaskCount holds what is left, 3 - 2 = 1, while the count text checked after the
        // restart shows what is done, "2/3".
        Assert.Equal(1, g.Tutor().CurrTaskCount);
        g.DataSO.SavePrefsData();

        g.Restart().RunUntilStarted().RunFrames(2);

        var tutor = g.Tutor();
        Assert.Equal(TutorialTaskType.t4_Open3ConcreteTiles, g.Data.TutorialTaskType);
        Assert.Equal(1, tutor.CurrTaskCount);
        Assert.Equal("2/3", g.CountText());
        // Arrows keep the order a, b, c. Tiles a and c are open, so only the middle arrow shows,
        // and it keeps its own slot instead of moving to the front.
        Assert.Equal([true, false, true], tutor.ArrowList.Select(a => a.Hidden));
        Assert.Same(g.Holder().T4_trs[1], tutor.TargetList[1]);
    }

    [Fact]
    public void The_lumberjack_cannot_be_repaired_before_its_task()
    {
        using var g = TutorScene.Start(TutorialTaskType.t4_Open3ConcreteTiles);
        var h = g.Holder();
        Assert.False(h.T5_lumberjackInteractObj!.ActiveSelf);
        Assert.False(h.T5_lumberjackRepairUIObj!.ActiveSelf);

        // The third opening completes task 4, and the repair objects must be on by the time this
        // call returns.
        g.Open(g.DataSO.T4_tileId_a).Open(g.DataSO.T4_tileId_b).Open(g.DataSO.T4_tileId_c);

        Assert.Equal(TutorialTaskType.t5_RepairLumberjack, g.Data.TutorialTaskType);
        Assert.True(h.T5_lumberjackInteractObj.ActiveSelf);
        Assert.True(h.T5_lumberjackRepairUIObj.ActiveSelf);
    }

    [Fact]
    public void A_felled_trees_arrow_goes_and_does_not_come_back_when_it_regrows()
    {
        using var g = TutorScene.Start(TutorialTaskType.t1_Get10Wood);
        var tree = g.Holder().T1_actors[0];
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        // Stand just in front of the tree, facing it, so the axe reaches it.
        var toTree = Vector3.Normalize((tree.Transform.Position - player.Transform.Position) with { Y = 0 });
        player.Transform.Position = tree.Transform.Position - toTree * 1.1f + new Vector3(0, player.Transform.Position.Y, 0);
        // The look target is taken at the player's own height, so he turns without tilting.
        player.Transform.LookAt(tree.Transform.Position with { Y = player.Transform.Position.Y });

        g.RunUntil(() => tree.Hidden, 15f, "tree felled").RunFrames(2);
        var tutor = g.Tutor();
        Assert.True(tutor.ArrowList[0].Hidden);
        // The neighbouring arrow must stay, which shows that felling hides one arrow and not the
        // whole task's set.
        Assert.False(tutor.ArrowList[1].Hidden);

        // Walk away so it may regrow, then wait for it.
        player.Transform.Position = new Vector3(0, player.Transform.Position.Y, 0) - toTree * 4f;
        // The time limit follows the tree's own regrowth time, with 10 seconds to spare.
        g.RunUntil(() => !tree.Hidden, tree.restoreTime_s + 10f, "tree regrown").RunFrames(2);
        // If the task had moved on, its arrows would prove nothing, so the wood task must still be
        // running here.
        Assert.Equal(TutorialTaskType.t1_Get10Wood, g.Data.TutorialTaskType);
        Assert.True(tutor.ArrowList[0].Hidden);
        Assert.False(tutor.ArrowList[0].SceneObject.ActiveSelf);
    }
}
