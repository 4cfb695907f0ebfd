/*
 * Runs the farms inside the full game scene rather than the small yard, to check what needs real
 * tiles, saving, restarting, the enemy spawner and navigation. Each test starts a GameHarness,
 * gets past consent and start-up, unlocks the pig farm's tile and waits until the farm is
 * initialised before touching its places. Sending the game to the background writes the save, so
 * it has to come before a restart. Growth is checked as a range wherever a part of a second may
 * fall on either side of a tick.
 */
namespace Hexstead.Game.Tests.Farms;

/// <summary>The real game scene: both farms on their tiles, their panels under the panel controller, a save on disk.</summary>
public sealed class FarmsInTheWorldTests
{
    [Fact]
    public void Opening_the_pig_farm_tile_starts_the_farm_and_its_growing_animal_survives_a_restart_of_the_game()
    {
        // Because the folder is passed in, the harness does not delete it on dispose; that keeps
        // the save for the second run and leaves the clean-up to the finally block.
        var dir = Path.Combine(Path.GetTempPath(), "hexstead-farm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = GameHarness.Start(o => o.SaveDir = dir))
            {
                g.ConfirmConsent().RunUntilStarted();
                // Content on a closed tile is inactive, so the search must include inactive
                // objects.
                var pig = g.Scene.FindFirst<Farm_Pig>(includeInactive: true)!;
                var sheep = g.Scene.FindFirst<Farm_Sheep>(includeInactive: true)!;
                Assert.NotNull(g.Panel<UI_Farm_Pig_Panel>());
                Assert.NotNull(g.Panel<UI_Farm_Sheep_Panel>());
                Assert.False(pig.IsInitialised || g.DataSO.IsPigFarmUnlocked || g.DataSO.IsSheepFarmUnlocked);

                pig.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();
                g.RunUntil(() => pig.IsInitialised, 5f, "pig farm initialised");
                Assert.True(g.DataSO.IsPigFarmUnlocked);
                Assert.False(g.DataSO.IsSheepFarmUnlocked || sheep.IsInitialised);
                Assert.Equal(Enumerable.Repeat(-1, pig.animals.Length), g.Data.PigFarmTasks!); // one idle place per animal
                Assert.Contains(pig, g.DataSO.BuildingTargets);

                g.Data.AddResByType(ResType.Carrot, 10);
                // The player never walks to the farm here, so the refresh that follows the new
                // carrots is asked for directly before ordering.
                pig.UpdatePanelUI();
                Farm_Pig.Produce_1_Action?.Invoke();
                g.RunUntil(() => g.Data.PigFarmTasks![0] == pig.productionTime_s - 3, 5f, "three seconds grown");
                g.BackgroundAndReturn();
            }

            // The first harness is already disposed at this point, so the save folder is what
            // carries the game over. Consent is not pressed again in this run.
            using (var again = GameHarness.Start(o => o.SaveDir = dir))
            {
                again.RunUntilStarted();
                var pig = again.Scene.FindFirst<Farm_Pig>(includeInactive: true)!;
                again.RunUntil(() => pig.IsInitialised, 5f, "pig farm initialised again");
                int left = again.Data.PigFarmTasks![0];
                // The save holds three seconds of growth, and at most one more tick is allowed for
                // while the game starts and the farm initialises.
                Assert.InRange(left, pig.productionTime_s - 4, pig.productionTime_s - 3);
                Assert.True(again.DataSO.IsPigFarmUnlocked);
                Assert.True(pig.animals[0].IsAlive);
                again.RunSeconds(2.1f);
                Assert.InRange(again.Data.PigFarmTasks![0], left - 2, left - 1);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_farm_left_damaged_comes_back_to_life_when_the_repair_reward_mends_it_after_a_restart()
    {
        using var g = GameHarness.StartNewGame();
        var pig = g.Scene.FindFirst<Farm_Pig>(includeInactive: true)!;
        pig.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();
        g.RunUntil(() => pig.IsInitialised, 5f, "pig farm initialised");
        g.Data.AddResByType(ResType.Carrot, pig.resNeeded);
        pig.UpdatePanelUI();
        Farm_Pig.Produce_1_Action?.Invoke();
        g.RunSeconds(2.1f);
        // Half of the full hit points makes the farm damaged without ruining it.
        g.Data.BuildingHpList[pig.Id] = pig.MaxHp / 2;
        // The background step stores the damage and the growth; the restart then rebuilds the
        // scene on the same host, whose in-memory preferences are still there.
        g.BackgroundAndReturn().Restart();

        g.RunUntilStarted();
        // The restart built a new scene, so the farm has to be looked up again; the earlier
        // reference belongs to the old one.
        pig = g.Scene.FindFirst<Farm_Pig>(includeInactive: true)!;
        g.RunUntil(() => pig.IsInitialised, 5f, "pig farm initialised again");
        Assert.True(pig.IsDamaged);
        var animal = pig.animals[0];
        int left = g.Data.PigFarmTasks![0];
        Assert.InRange(left, pig.productionTime_s - 3, pig.productionTime_s - 2);
        g.RunSeconds(1.1f);
        Assert.False(animal.IsAlive);
        Assert.Equal(left, g.Data.PigFarmTasks![0]); // a damaged farm grows nothing

        // The spawner grants the repair reward in a pause between waves: open it with its first wave already fought.
        g.Data.SavedWaveList![g.Data.CurrWaveNum].Duration_s = 0;
        g.Scene.FindFirst<EnemySpawner>(includeInactive: true)!.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();
        g.RunSeconds(2f);
        Assert.True(g.Scene.FindFirst<EnemySpawner>()!.IsRunning);
        Assert.False(g.Data.BattleMode);
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Repair);
        // No frame runs between the reward and this check, so the mending must happen within the
        // channel call itself.
        Assert.False(pig.IsDamaged);
        g.RunSeconds(2.1f);
        Assert.True(animal.IsAlive);
        Assert.True(animal.IsBehaving);
        Assert.Equal(System.Numerics.Vector3.One, animal.mesh.LocalScale);
        // In 2.1 s the animal may lose one or two whole seconds, depending on when its counting
        // resumed.
        Assert.InRange(g.Data.PigFarmTasks![0], left - 2, left - 1);
        Assert.All(pig.animals.Skip(1), a => Assert.False(a.IsAlive)); // free places stay free
    }

    [Fact]
    public void A_path_into_the_pen_goes_through_its_gate_not_through_the_fence()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var pig = g.Scene.FindFirst<Farm_Pig>(includeInactive: true)!;
        pig.GetComponentInParent<Tile>(includeInactive: true)!.UnlockTile();
        g.RunUntil(() => pig.IsInitialised, 5f, "pig farm initialised");
        g.RunSeconds(2f); // the tile's content has grown to full size

        // From just behind the back fence to the middle of the pen: the way leads round to the gate in front.
        var pen = pig.Transform.TransformPoint(FarmPrefab.PenCentre);
        // The pen's depth lies along the farm's local Z axis, so half of it plus 0.8 is a point
        // just outside the back fence. TransformPoint carries the farm's placement and rotation
        // into the world.
        var behind = pig.Transform.TransformPoint(FarmPrefab.PenCentre + new System.Numerics.Vector3(0, 0, FarmPrefab.PenSize.Y / 2 + 0.8f));
        var path = new Hexstead.Engine.NavPath();
        var status = g.Scene.Navigation.CalculatePath(behind, pen, path);
        Assert.Equal(Hexstead.Engine.NavPathStatus.Complete, status);
        // Cutting straight through the fence would give a path about as long as the direct
        // distance, a ratio near 1; asking for more than 2.5 times that proves the detour.
        Assert.True(path.Length > 2.5f * System.Numerics.Vector3.Distance(behind, pen), $"path of {path.Length} through the fence: {behind} -> {pen}: {string.Join(" ", path.Corners)}");
    }
}
