namespace Hexstead.Game.Tests.Buildings;

/// <summary>The autoplay player looks after the lumberjack in the real game, through the joystick and the panel's buttons only.</summary>
public sealed class AutoBuildingsTests
{

    [Fact]
    public void The_bot_repairs_the_ruined_lumberjack_hires_and_upgrades_by_clicking_and_empties_its_store_when_full()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var bot = new AutoPlayer();
        Run(g, bot, () => g.Manager.StartupDone, 10f);
        var lumberjack = g.Scene.FindFirst<Lumberjack>(includeInactive: true)!;
        lumberjack.SceneObject.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();
        Run(g, bot, () => lumberjack.IsInitialised, 5f);
        Assert.Equal(0, lumberjack.Hp);
        g.Data.AddResByType(ResType.Coin, 300 - g.Data.Coin);
        int repairCost = lumberjack.FullRepairCost;

        Run(g, bot, () => !lumberjack.IsDamaged, 90f);
        Run(g, bot, () => lumberjack.StorageData!.WorkerHired, 30f);
        var d = lumberjack.StorageData!;
        Run(g, bot, () => d.WorkerMoveSpeedLvl == 1 && d.WorkerBagLvl == 1, 10f);
        Assert.Equal(300 - repairCost - g.DataSO.WorkerHireCost - 60 - 50, g.Data.Coin);
        Assert.Equal(0, d.StorageCapacityLvl); // 80 coins are more than are left

        // Logs nobody needs wait in the store (past AutoBuildings.EmptyAt too) until it is full and its woodcutter would
        // stop; then the bot walks through the give trigger. A hand-over shows as one jump of the player's wood by the
        // whole store (a blow pays only a few). A large stock in hand makes sure nobody needs the logs: otherwise the bot
        // empties the store as soon as its tile purchases lack wood, and whether it ever fills depends on the run.
        g.Data.AddResByType(ResType.Wood, 5000);
        int lastWood = g.Data.Wood, biggestGain = 0;
        UI_ResPanel.UpdateResCountUIAction += (res, count) =>
        {
            if (res != ResType.Wood) return;
            biggestGain = Math.Max(biggestGain, count - lastWood);
            lastWood = count;
        };
        int capacity = lumberjack.StorageCapacity;
        Assert.True(capacity > AutoBuildings.EmptyAt);
        bool filled = false;
        Run(g, bot, () =>
        {
            filled |= d.Res_0_StoredCount >= capacity;
            return filled && d.Res_0_StoredCount == 0;
        }, 600f);
        Assert.True(biggestGain >= capacity, $"largest single wood gain {biggestGain}");
    }

    private static void Run(GameHarness g, AutoPlayer bot, Func<bool> until, float maxSeconds) => g.RunBot(bot, until, maxSeconds);
}
