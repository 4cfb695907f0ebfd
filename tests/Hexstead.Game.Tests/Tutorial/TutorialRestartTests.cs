using System.Numerics;

namespace Hexstead.Game.Tests.Tutorial;

/// <summary>
/// Each tutorial task on the shipped scene with a restart before its goal is reached, and with its goal reached
/// early (in an earlier task) and a restart after: either way the task completes and the tutorial goes on.
/// </summary>
public sealed class TutorialRestartTests
{
    /// <summary>
    /// A task, the earlier task in which play can already reach its goal (none: the goal is not kept in the world,
    /// or cannot come early), and the goal reached as play reaches it.
    /// </summary>
    private sealed record Row(TutorialTaskType Task, TutorialTaskType? EarlyIn, Action<GameHarness> Reach);

    private static readonly Row[] Rows =
    [
        new(TutorialTaskType.t0_Movement, null, g => g.SteerJoystick(new Vector2(0f, 1f)).RunFrames(3).ReleaseJoystick()),
        new(TutorialTaskType.t1_Get10Wood, null, ChopWood),
        new(TutorialTaskType.t2_OpenConcreteTile, TutorialTaskType.t1_Get10Wood, g => g.Open(g.DataSO.T2_tileId)),
        // The two monsters live on task 2's tile: they cannot die before task 3.
        new(TutorialTaskType.t3_Kill2ConcreteMonsters, null, KillMonsters),
        new(TutorialTaskType.t4_Open3ConcreteTiles, TutorialTaskType.t3_Kill2ConcreteMonsters,
            g => g.Open(g.DataSO.T4_tileId_a).Open(g.DataSO.T4_tileId_b).Open(g.DataSO.T4_tileId_c)),
        // The lumberjack's pad is hidden only from task 4 on, so a player who opened its tile early repairs it in task 3.
        new(TutorialTaskType.t5_RepairLumberjack, TutorialTaskType.t3_Kill2ConcreteMonsters, RepairLumberjack),
        new(TutorialTaskType.t6_OpenMarketTile, TutorialTaskType.t5_RepairLumberjack,
            g => g.Open(g.DataSO.T6_tileId_a).Open(g.DataSO.T6_tileId_b).Open(g.DataSO.T6_tileId_c)),
        // The market's tile is one of task 6's three: opened first, it buys wood before task 7 begins.
        new(TutorialTaskType.t7_Sell20Wood, TutorialTaskType.t6_OpenMarketTile, SellWood),
        new(TutorialTaskType.t8_HireLumberjackWorker, TutorialTaskType.t7_Sell20Wood, HireWoodcutter),
        new(TutorialTaskType.t9_UnlockZone2, TutorialTaskType.t8_HireLumberjackWorker, g => g.Open(g.DataSO.T9_tileId_a).Open(g.DataSO.T9_tileId_b)),
    ];

    public static TheoryData<TutorialTaskType> Tasks() => [.. Rows.Select(r => r.Task)];

    public static TheoryData<TutorialTaskType> KeptGoals() => [.. Rows.Where(r => r.EarlyIn is not null).Select(r => r.Task)];

    [Theory]
    [MemberData(nameof(Tasks))]
    public void A_restart_before_the_goal_leaves_the_task_completable(TutorialTaskType task)
    {
        var row = Rows.Single(r => r.Task == task);
        using var g = Started(task);
        SaveAndRestart(g);
        Assert.Equal(task, g.Data.TutorialTaskType);

        row.Reach(g);
        g.RunFrames(2);
        Assert.Equal(task + 1, g.Data.TutorialTaskType);
    }

    [Theory]
    [MemberData(nameof(KeptGoals))]
    public void A_goal_reached_before_its_task_completes_the_task_as_soon_as_it_begins_after_a_restart(TutorialTaskType task)
    {
        var row = Rows.Single(r => r.Task == task);
        var early = row.EarlyIn!.Value;
        using var g = Started(early);
        row.Reach(g);
        g.RunFrames(2);
        Assert.Equal(early, g.Data.TutorialTaskType);
        SaveAndRestart(g);

        // The tasks in between are done as their own reporters would report them.
        while (g.Data.TutorialTaskType < task) UI_TutorPanel.TutorialTaskUpdateAction!(1000);
        g.RunFrames(2);
        Assert.True(g.Data.TutorialTaskType > task, $"{task} completed at once (now {g.Data.TutorialTaskType})");
    }

    [Fact]
    public void Wood_sold_counts_for_the_selling_task_across_a_restart()
    {
        using var g = Started(TutorialTaskType.t7_Sell20Wood, d => d.AddResByType(ResType.Wood, 100));
        OpenMarket(g);
        Market.ResSoldAction!(ResType.Wood, 15, ResType.Coin, 15);
        Assert.Equal(5, g.Tutor().CurrTaskCount);
        SaveAndRestart(g);

        Assert.Equal(5, g.Tutor().CurrTaskCount);
        Assert.Equal("15/20", g.CountText());
        Market.ResSoldAction!(ResType.Wood, 5, ResType.Coin, 5);
        Assert.Equal(TutorialTaskType.t8_HireLumberjackWorker, g.Data.TutorialTaskType);

        // Sales after the task no longer count.
        Market.ResSoldAction!(ResType.Wood, 5, ResType.Coin, 5);
        Assert.Equal(20, g.Data.TutorialWoodSold);
    }

    /// <summary>The shipped world at <paramref name="task"/>, with the tiles earlier tasks open already open and the goods later ones need.</summary>
    private static GameHarness Started(TutorialTaskType task, Action<Data>? change = null)
    {
        var g = TutorScene.Start(task, d =>
        {
            d.AddResByType(ResType.Coin, 200);
            if (task > TutorialTaskType.t5_RepairLumberjack) d.lumberjackFirstUnlock = false; // repaired in its task
            change?.Invoke(d);
        });
        var so = g.DataSO;
        int[][] openBy =
        [
            [so.T2_tileId],
            [so.T4_tileId_a, so.T4_tileId_b, so.T4_tileId_c],
            [so.T6_tileId_a, so.T6_tileId_b, so.T6_tileId_c],
        ];
        TutorialTaskType[] after = [TutorialTaskType.t2_OpenConcreteTile, TutorialTaskType.t4_Open3ConcreteTiles, TutorialTaskType.t6_OpenMarketTile];
        for (int i = 0; i < after.Length; i++)
            if (task > after[i])
                foreach (int id in openBy[i]) g.Open(id);
        Assert.Equal(task, g.Data.TutorialTaskType);
        return g;
    }

    private static void SaveAndRestart(GameHarness g)
    {
        g.DataSO.SavePrefsData();
        g.Restart().RunUntilStarted().RunFrames(2);
    }

    private static PlayerCtrl Player(GameHarness g) => g.Scene.FindFirst<PlayerCtrl>()!;

    /// <summary>Stands the player just in front of <paramref name="target"/>, facing it, and nudges the stick so contacts begin.</summary>
    private static void StandAt(GameHarness g, Vector3 target, float distance)
    {
        var p = Player(g);
        var toTarget = Vector3.Normalize((target - p.Transform.Position) with { Y = 0 });
        if (!float.IsFinite(toTarget.X)) toTarget = Vector3.UnitZ;
        p.Transform.Position = (target - toTarget * distance) with { Y = p.Transform.Position.Y };
        p.Transform.LookAt(target with { Y = p.Transform.Position.Y });
        g.RunFrames(2);
    }

    private static void ChopWood(GameHarness g)
    {
        var task = g.Data.TutorialTaskType;
        foreach (var tree in g.Holder().T1_actors)
        {
            if (g.Data.TutorialTaskType != task) return;
            StandAt(g, tree.Transform.Position, 1.1f);
            g.RunUntil(() => tree.Hidden || g.Data.TutorialTaskType != task, 15f, "tree felled");
        }
    }

    private static void KillMonsters(GameHarness g)
    {
        g.RunSeconds(1.5f); // their tile's content comes to life
        foreach (var m in g.Scene.FindAll<TileEnemy>().Where(m => m.Id == g.DataSO.T3_monsterId_a || m.Id == g.DataSO.T3_monsterId_b))
        {
            StandAt(g, m.Transform.Position, 1.2f);
            g.RunUntil(() => !m.IsAlive, 20f, "monster killed");
        }
    }

    private static void RepairLumberjack(GameHarness g)
    {
        var lumberjack = g.Holder().T5_lumberjack!;
        if (!lumberjack.GetComponentInParent<Tile>(includeInactive: true)!.IsUnlocked) g.Open(lumberjack.GetComponentInParent<Tile>(includeInactive: true)!.Id);
        g.RunSeconds(1f);
        var zone = lumberjack.Transform.Find("Zone")!;
        Player(g).Transform.Position = zone.Position with { Y = Player(g).Transform.Position.Y };
        g.RunSeconds(0.5f).SteerJoystick(new Vector2(0.3f, 0.3f)).RunFrames(3).ReleaseJoystick();
        g.RunUntil(() => !lumberjack.IsDamaged, 40f, "lumberjack repaired");
    }

    private static void OpenMarket(GameHarness g)
    {
        var market = g.Scene.FindFirst<Market>(includeInactive: true)!;
        var tile = market.GetComponentInParent<Tile>(includeInactive: true)!;
        if (!tile.IsUnlocked) g.Open(tile.Id);
        g.RunSeconds(1f);
    }

    private static void SellWood(GameHarness g)
    {
        OpenMarket(g);
        g.Data.AddResByType(ResType.Wood, g.DataSO.T7_woodCount);
        Market.ResSoldAction!(ResType.Wood, g.DataSO.T7_woodCount, ResType.Coin, g.DataSO.T7_woodCount);
    }

    private static void HireWoodcutter(GameHarness g)
    {
        g.Data.AddResByType(ResType.Coin, g.DataSO.WorkerHireCost);
        Lumberjack.HireAction!();
    }
}
