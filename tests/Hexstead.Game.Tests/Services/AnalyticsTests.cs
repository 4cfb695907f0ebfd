/*
 * Checks which analytics events the game sends for its static actions, and with which names and
 * parameters. Most tests swap a recorder into a started game, raise one action and compare the
 * recorded text. The start-up test keeps the local service and reads the JSON lines it wrote,
 * which also shows the value types and time stamps. Actions are raised only once a game exists,
 * because its analytics object is what turns them into events.
 */
using System.Text.Json;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The recorder goes in after start-up, so its list does not hold what start-up itself sent and
    /// a test can compare the whole list. The caller has to dispose G.
    /// </summary>
    private static (GameHarness G, RecordingAnalytics A) Started()
    {
        var g = HudScene.Started();
        var a = new RecordingAnalytics();
        g.Analytics().analytics = a;
        return (g, a);
    }

    /// <summary>
    /// Expected text is the event name followed by name=value pairs, and an empty array means that
    /// nothing may be sent. Wave ids go out one higher than they are raised, so 0 becomes waveId=1,
    /// while wave 1 sends nothing. Zones 3 and 4 send a second event of their own; zones 2 and 8 do
    /// not. The lambdas look up the static action when the test invokes them, by which time the
    /// game is running.
    /// </summary>
    public static TheoryData<string, Action, string[]> Events => new()
    {
        { "zone 2", () => FirebaseManager.ZoneUnlockedEventAction?.Invoke(2), ["ZoneUnlocked zoneId=2"] },
        { "zone 3", () => FirebaseManager.ZoneUnlockedEventAction?.Invoke(3), ["ZoneUnlocked zoneId=3", "OpeningZone3"] },
        { "zone 4", () => FirebaseManager.ZoneUnlockedEventAction?.Invoke(4), ["ZoneUnlocked zoneId=4", "OpeningZone4"] },
        { "zone 8", () => FirebaseManager.ZoneUnlockedEventAction?.Invoke(8), ["ZoneUnlocked zoneId=8"] },
        { "died", () => FirebaseManager.PlayerDiedEventAction?.Invoke(), ["PlayerDied"] },
        { "wave 0", () => FirebaseManager.WaveEndedEventAction?.Invoke(0), ["WaveCompleted waveId=1"] },
        { "wave 1", () => FirebaseManager.WaveEndedEventAction?.Invoke(1), [] },
        { "wave 6", () => FirebaseManager.WaveEndedEventAction?.Invoke(6), ["WaveCompleted waveId=7"] },
        { "wave 9", () => FirebaseManager.WaveEndedEventAction?.Invoke(9), ["WaveCompleted waveId=10"] },
        { "guard", () => FirebaseManager.GuardHiredEventAction?.Invoke("Militia"), ["GuardHired guardType=Militia"] },
        { "worker", () => FirebaseManager.WorkerHiredEventAction?.Invoke("CabbageCarrot"), ["WorkerHired workerType=CabbageCarrot"] },
        { "tutorial", () => FirebaseManager.TutorialCompletedAction?.Invoke(), ["CompleteTutorial"] },
        { "first tile", () => FirebaseManager.FirstTileAction?.Invoke(), ["FirstTile"] },
        { "repair", () => FirebaseManager.LumberjackRepairAction?.Invoke(), ["LumberjackRepair"] },
        { "sale", () => FirebaseManager.SaleWoodAction?.Invoke(), ["SaleWood"] },
        { "exception", () => FirebaseManager.OnExceptionAction?.Invoke("bad", "at X", LogSeverity.Exception), ["Exception Condition=bad StackTrace=at X LogType=Exception"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_channel_sends_its_event_with_its_parameters(string what, Action raise, string[] expected)
    {
        var (g, a) = Started();
        using (g)
        {
            raise();
            // Compares the whole list in order, so a surplus event fails as well as a missing one.
            // The message shows the case and what was really sent.
            Assert.True(expected.SequenceEqual(a.Events), $"{what}: {string.Join(" | ", a.Events)}");
        }
    }

    /// <summary>
    /// Within a group of flags just the one for the purpose is true, and the others are still sent
    /// as false. The speed, bag and storage upgrades of one worker share the same event, so
    /// Lumberjack_UpgradeSpeed and Lumberjack_UpgradeBag both expect WoodWorker=true. Names are
    /// compared character by character, so their spelling here has to stay equal to what the game
    /// sends.
    /// </summary>
    [Theory]
    [InlineData(AdRewardType.Buff_DeathAura, "FightBonus OneHitBonus=true ArmorBonus=false VapmBonus=false")]
    [InlineData(AdRewardType.Buff_ProtectiveAura, "FightBonus OneHitBonus=false ArmorBonus=true VapmBonus=false")]
    [InlineData(AdRewardType.Buff_Vampirism, "FightBonus OneHitBonus=false ArmorBonus=false VapmBonus=true")]
    [InlineData(AdRewardType.Craftable_Board, "CraftBonus BoardBonus=true FishBonus=false FlourBonus=false")]
    [InlineData(AdRewardType.Craftable_Flour, "CraftBonus BoardBonus=false FishBonus=false FlourBonus=true")]
    [InlineData(AdRewardType.Craftable_Fish, "CraftBonus BoardBonus=false FishBonus=true FlourBonus=false")]
    [InlineData(AdRewardType.Gatherable_Wood, "BonusResources WoodBonus=true IronBonus=false CarrotBonus=false CabageBonus=false WheatBonus=false")]
    [InlineData(AdRewardType.Gatherable_Iron, "BonusResources WoodBonus=false IronBonus=true CarrotBonus=false CabageBonus=false WheatBonus=false")]
    [InlineData(AdRewardType.Gatherable_Carrot, "BonusResources WoodBonus=false IronBonus=false CarrotBonus=true CabageBonus=false WheatBonus=false")]
    [InlineData(AdRewardType.Gatherable_Cabbage, "BonusResources WoodBonus=false IronBonus=false CarrotBonus=false CabageBonus=true WheatBonus=false")]
    [InlineData(AdRewardType.Gatherable_Wheat, "BonusResources WoodBonus=false IronBonus=false CarrotBonus=false CabageBonus=false WheatBonus=true")]
    [InlineData(AdRewardType.Lumberjack_UpgradeSpeed, "WorkerADS WoodWorker=true IronWorker=false VegetWorker=false WheatWorker=false")]
    [InlineData(AdRewardType.Lumberjack_UpgradeBag, "WorkerADS WoodWorker=true IronWorker=false VegetWorker=false WheatWorker=false")]
    [InlineData(AdRewardType.Lumberjack_UpgradeStorage, "WorkerADS WoodWorker=true IronWorker=false VegetWorker=false WheatWorker=false")]
    [InlineData(AdRewardType.Storage_Iron_UpgradeSpeed, "WorkerADS WoodWorker=false IronWorker=true VegetWorker=false WheatWorker=false")]
    [InlineData(AdRewardType.Storage_Iron_UpgradeBag, "WorkerADS WoodWorker=false IronWorker=true VegetWorker=false WheatWorker=false")]
    [InlineData(AdRewardType.Storage_Iron_UpgradeStorage, "WorkerADS WoodWorker=false IronWorker=true VegetWorker=false WheatWorker=false")]
    [InlineData(AdRewardType.Storage_CabbageCarrot_UpgradeSpeed, "WorkerADS WoodWorker=false IronWorker=false VegetWorker=true WheatWorker=false")]
    [InlineData(AdRewardType.Storage_CabbageCarrot_UpgradeBag, "WorkerADS WoodWorker=false IronWorker=false VegetWorker=true WheatWorker=false")]
    [InlineData(AdRewardType.Storage_CabbageCarrot_UpgradeStorage, "WorkerADS WoodWorker=false IronWorker=false VegetWorker=true WheatWorker=false")]
    [InlineData(AdRewardType.Storage_Wheat_UpgradeSpeed, "WorkerADS WoodWorker=false IronWorker=false VegetWorker=false WheatWorker=true")]
    [InlineData(AdRewardType.Storage_Wheat_UpgradeBag, "WorkerADS WoodWorker=false IronWorker=false VegetWorker=false WheatWorker=true")]
    [InlineData(AdRewardType.Storage_Wheat_UpgradeStorage, "WorkerADS WoodWorker=false IronWorker=false VegetWorker=false WheatWorker=true")]
    [InlineData(AdRewardType.MinerProBooster, "MinerPr\u00EE Requested=true")]
    [InlineData(AdRewardType.GuardsHire, "BonusGuardian Requested=true")]
    [InlineData(AdRewardType.Repair, "BuildingsReapair Requested=true")]
    public void Every_granted_video_purpose_sends_its_event(AdRewardType purpose, string expected)
    {
        var (g, a) = Started();
        using (g)
        {
            // Raises the analytics action directly, without playing a video; the ad manager raises
            // it when a reward is granted.
            FirebaseManager.AdRequestedAction?.Invoke(purpose);
            Assert.Equal([expected], a.Events);
        }
    }

    [Fact]
    public void Before_start_up_only_errors_are_written_then_events_go_to_the_file_with_the_clock_time()
    {
        using var g = GameHarness.Start();
        // Stops at the consent panel, before the game has started, so the next two lines act on
        // analytics that is not yet initialised.
        g.RunUntil(() => g.IsShown(UIPanelType.Politics), 5f, "consent panel");
        FirebaseManager.PlayerDiedEventAction?.Invoke();
        // Besides being written to the analytics file, the error opens the log panel, which is why
        // that panel has to be closed below.
        g.Services.Log.Error("load failed");
        Assert.False(g.Analytics().IsInited);

        g.Click(UIPaths.PoliticsAccept).Click(UIPaths.LogClose).RunUntilStarted(); // consent is above the log
        FirebaseManager.WaveEndedEventAction?.Invoke(9);
        FirebaseManager.AdRequestedAction?.Invoke(AdRewardType.Gatherable_Cabbage);

        var lines = File.ReadAllLines(Path.Combine(g.SaveDir!, LocalAnalyticsService.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // PlayerDied is missing because it was raised before start-up, while the error from the
        // same moment is there.
        Assert.Equal(["Exception", "WaveCompleted", "BonusResources"], lines.Select(l => l.GetProperty("event").GetString()));
        // The three events were raised at different points of the run yet carry one time, so the
        // stamp comes from the harness's fixed clock and not from the system's.
        Assert.All(lines, l => Assert.Equal("2026-03-04T05:06:07.0000000Z", l.GetProperty("time").GetString()));
        var error = lines[0].GetProperty("parameters");
        Assert.Equal(["Condition", "StackTrace", "LogType"], error.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("load failed", "Error"), (error.GetProperty("Condition").GetString(), error.GetProperty("LogType").GetString()));
        // A wave id stays a JSON number in the file; 9 was raised, so 10 is stored.
        Assert.Equal(JsonValueKind.Number, lines[1].GetProperty("parameters").GetProperty("waveId").ValueKind);
        Assert.Equal(10, lines[1].GetProperty("parameters").GetProperty("waveId").GetInt32());
        // The flags are stored as the texts "true" and "false", since GetString would throw on
        // JSON booleans. Cabbage is the fourth of the five resources, hence the single true in
        // fourth place.
        Assert.Equal(["false", "false", "false", "true", "false"], lines[2].GetProperty("parameters").EnumerateObject().Select(p => p.Value.GetString()));
    }

    [Fact]
    public void A_failed_dependency_check_is_logged_as_an_error_and_later_events_are_still_sent()
    {
        var (g, a) = Started();
        using (g)
        {
            // Set before initialisation is raised again, so that this second run of the dependency
            // check meets the failure.
            a.Status = AnalyticsDependencyStatus.Missing;
            FirebaseManager.InitFirebaseAction?.Invoke();
            Assert.False(a.AppReady);
            const string message = "Could not resolve all Firebase dependencies: Missing";
            Assert.Contains(g.Log, e => e.Message == message && e.Severity == LogSeverity.Error);
            // The logged error is itself forwarded to analytics, so it is the first event in the
            // recorder, ahead of the sale. Only the start is compared, as the stack trace and log
            // type follow the message.
            Assert.StartsWith("Exception Condition=" + message, a.Events[0], StringComparison.Ordinal);
            FirebaseManager.SaleWoodAction?.Invoke();
            // Reads the last event, which must be the sale raised after the failed check.
            Assert.Equal("SaleWood", a.Events[^1]);
        }
    }
}
