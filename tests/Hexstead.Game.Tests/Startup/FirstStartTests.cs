/*
 * Drives a whole game through GameHarness to check what start-up and going to the background do to
 * the saved record. Each test starts its own harness, gets past consent, then compares live state
 * in `g.Data` with what was stored. The test that restarts on a save uses a real folder and reads
 * the file back through `StoredRecord`; the others keep the save in memory. Time advances only by
 * the frames or seconds a test runs, so the expected second counts follow from those amounts.
 */
using System.Text.Json;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Startup;

public sealed class FirstStartTests : IDisposable
{
    // The stored members of the save record, in the order the save format fixes.
    private static readonly string[] RecordMembers =
    [
        "id", "secondsInGame", "lumberjackFirstUnlock", "tutorialTaskType", "playerHp", "playerPos", "isAllWorldUnlocked",
        "isNavPathDone", "tilesUnlockStatus", "tilesUnlockCost", "currentZone", "wood", "board", "iron", "carrot", "meat",
        "cabbage", "thread", "wheat", "flour", "cannon", "fish", "coin", "key", "axeLvl", "pickLvl", "sickleLvl", "swordLvl",
        "sawmillTaskCount", "windmillTaskCount", "pigFarmTasks", "sheepFarmTasks", "fisherTaskCount", "storages",
        "fisherStoredCount", "barracksStoredGuards", "battleMode", "currWaveNum", "savedWaveList", "buildingHpList",
        "tileEnemyHpList", "politicsConfirmed", "coppa", "gprdAndCcpa", "keymen", "coinsEarned", "tutorialWoodSold", "waveNumber", "risingWaves", "bestWave",
    ];

    /// <summary>
    /// The random suffix gives each test instance its own folder, so a save left by another run
    /// can't turn a first start into a second one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-first-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that save in memory never create the folder, and deleting a missing directory
        // throws.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The record is JSON stored as a string inside the JSON of prefs.json, so it takes two parses
    /// to reach its members.
    /// </summary>
    private static JsonElement StoredRecord(string saveDir)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(saveDir, "prefs.json")));
        string text = prefs.RootElement.GetProperty("_playerSave").GetString()!;
        // The clone does not depend on the parsed document, so the caller can keep it without
        // disposing anything.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    [Fact]
    public void Two_new_games_with_the_same_seed_get_different_player_ids()
    {
        var ids = new List<string>();
        for (int run = 0; run < 2; run++)
        {
            // Both runs share one seed, so an id drawn from the seeded random sequence would
            // repeat and fail the last assertion.
            using var g = GameHarness.Start(o => { o.InMemory = true; o.Seed = 12345; });
            g.ConfirmConsent().RunUntilStarted();
            ids.Add(g.Data.Id!);
        }
        Assert.All(ids, id => Assert.Matches("^[0-9]{10}$", id));
        Assert.NotEqual(ids[0], ids[1]);
    }

    [Fact]
    public void First_start_asks_consent_saves_the_record_in_order_and_a_second_start_continues_it()
    {
        int secondsAfterFirst;
        using (var g = GameHarness.Start(o => o.SaveDir = dir))
        {
            g.RunFrames(2);
            Assert.True(g.IsShown(UIPanelType.Loading));
            g.RunUntil(() => g.IsShown(UIPanelType.Politics), 2, "consent shown");
            Assert.False(g.Manager.WorldLoaded);
            Assert.Equal((false, true), (g.Data.COPPA, g.Data.GPRDandCCPA));

            g.Click(UIPaths.PoliticsAccept).RunUntilStarted();
            Assert.False(g.IsShown(UIPanelType.Loading));
            Assert.False(g.IsShown(UIPanelType.Politics));
            Assert.True(g.IsShown(UIPanelType.Res));
            // Accepting consent and starting the world write no file yet; the first one comes from
            // going to the background below.
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));

            // 3.2 seconds hold three whole ones; the upper bound of 4 leaves room for time already
            // counted since the start.
            g.RunSeconds(3.2f).BackgroundAndReturn();
            secondsAfterFirst = g.Data.SecondsInGame;
            Assert.InRange(secondsAfterFirst, 3, 4);

            var record = StoredRecord(dir);
            Assert.Equal(RecordMembers, record.EnumerateObject().Select(p => p.Name));
            Assert.Equal(secondsAfterFirst, record.GetProperty("secondsInGame").GetInt32());
            Assert.True(record.GetProperty("politicsConfirmed").GetBoolean());
            // Both sides are projected to the same property names in the same order, so equal
            // waves serialize to equal strings.
            var configured = JsonSerializer.Serialize(g.DataSO.WaveList.Select(w => new { w.Duration_s, w.NextTime_s, Enemies = w.EnemyDataList.Select(e => new { e.EnemyType, e.Hp, e.Dmg, e.CoinReward }) }));
            var stored = JsonSerializer.Serialize(record.GetProperty("savedWaveList").EnumerateArray().Select(w => new
            {
                Duration_s = w.GetProperty("Duration_s").GetInt32(),
                NextTime_s = w.GetProperty("NextTime_s").GetInt32(),
                Enemies = w.GetProperty("EnemyDataList").EnumerateArray().Select(e => new
                {
                    EnemyType = (EnemyType)e.GetProperty("EnemyType").GetInt32(),
                    Hp = e.GetProperty("Hp").GetInt32(),
                    Dmg = e.GetProperty("Dmg").GetInt32(),
                    CoinReward = e.GetProperty("CoinReward").GetInt32(),
                }),
            }));
            // Without a minimum count, two empty lists would also compare equal.
            Assert.True(g.DataSO.WaveList.Count >= 10);
            Assert.Equal(configured, stored);
        }

        using (var g = GameHarness.Start(o => o.SaveDir = dir))
        {
            bool consentSeen = false;
            // Stepping one frame at a time catches a consent panel shown even briefly, which a
            // check after start-up would miss. The 600-frame limit ends the loop if start-up never
            // finishes.
            for (int i = 0; i < 600 && !g.Manager.StartupDone; i++)
            {
                g.RunFrames(1);
                consentSeen |= g.IsShown(UIPanelType.Politics);
            }
            Assert.True(g.Manager.StartupDone);
            Assert.False(consentSeen);
            // Start-up adds no play time, so 2.1 seconds later the total is exactly two higher.
            Assert.Equal(secondsAfterFirst, g.Data.SecondsInGame);
            g.RunSeconds(2.1f);
            Assert.Equal(secondsAfterFirst + 2, g.Data.SecondsInGame);
        }
    }

    [Fact]
    public void Going_to_the_background_saves_at_once_and_coming_back_does_not()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        // Nothing is stored yet, so the record found below must come from the pause.
        Assert.Null(g.StoredSave);

        g.Data.AddResByType(ResType.Wood, 3);
        g.Services.RaiseApplicationPause(true);
        Assert.Contains("\"wood\":3", g.StoredSave, StringComparison.Ordinal);
        Assert.True(g.Manager.AppOnPause);

        // The live count is now 7, so a save on return would replace the stored 3.
        g.Data.AddResByType(ResType.Wood, 4);
        g.Services.RaiseApplicationPause(false);
        Assert.Contains("\"wood\":3", g.StoredSave, StringComparison.Ordinal);
    }

    [Fact]
    public void While_in_the_background_play_time_and_autosave_stand_still()
    {
        // With a one-second period, 3.1 seconds would be long enough for autosave to write if it
        // kept running.
        using var g = GameHarness.Start(o => { o.InMemory = true; o.AutoSavePeriod_s = 1f; });
        g.ConfirmConsent().RunUntilStarted();
        g.Services.RaiseApplicationPause(true);
        // The pause has itself just saved; removing that record means anything found later was
        // written during the background time.
        g.Prefs.DeleteKey("_playerSave");
        int seconds = g.Data.SecondsInGame;

        g.RunSeconds(3.1f);

        Assert.Equal(seconds, g.Data.SecondsInGame);
        Assert.Null(g.StoredSave);
    }
}
