namespace Hexstead.Game.Tests.Farms;

/// <summary>The real game scene: both farms on their tiles, their panels under the panel controller, a save on disk.</summary>
public sealed class FarmsInTheWorldTests
{
    [Fact]
    public void Opening_the_pig_farm_tile_starts_the_farm_and_its_growing_animal_survives_a_restart_of_the_game()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexstead-farm-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var g = GameHarness.Start(o => o.SaveDir = dir))
            {
                g.ConfirmConsent().RunUntilStarted();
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
                pig.UpdatePanelUI();
                Farm_Pig.Produce_1_Action?.Invoke();
                g.RunUntil(() => g.Data.PigFarmTasks![0] == pig.productionTime_s - 3, 5f, "three seconds grown");
                g.BackgroundAndReturn();
            }

            using (var again = GameHarness.Start(o => o.SaveDir = dir))
            {
                again.RunUntilStarted();
                var pig = again.Scene.FindFirst<Farm_Pig>(includeInactive: true)!;
                again.RunUntil(() => pig.IsInitialised, 5f, "pig farm initialised again");
                int left = again.Data.PigFarmTasks![0];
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
}
