/*
 * Static channels carry gameplay reports into this component: Channels links each delegate to a
 * reaction, and the reaction turns its argument into an event name and parameters for the
 * analytics service. InitFirebaseReaction has to run first, because it sets the flag that the
 * gameplay reactions test before sending; reports that arrive earlier are lost, not queued. Plain
 * events go through Send, while waves and zones have their own filters. A granted advertisement
 * reaches AdRequestedReaction from AdManager and is translated by the static RewardedAdEvent,
 * which depends only on the purpose passed in.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// Turns the game's analytics channels into named events with parameters on the analytics platform. Events
/// are dropped until start-up has initialised analytics, except exception reports, which are always sent.
/// </summary>
public partial class FirebaseManager
{
    public const string DependencyErrorFormat = "Could not resolve all Firebase dependencies: {0}";

    /// <summary>The analytics platform (scene-set; the local stand-in in the game scene). Null sends nothing.</summary>
    public IAnalyticsService? analytics;

    /// <summary>
    /// Set by InitFirebaseReaction and never cleared. It records that initialisation was requested,
    /// not that the platform turned out to be available.
    /// </summary>
    private bool isInited;
    /// <summary>
    /// Wave numbers as the channel passes them, one lower than the logged waveId: 0, 2, 4, 6 and 9
    /// are reported as 1, 3, 5, 7 and 10.
    /// </summary>
    private readonly int[] waveEndToLogIds = [0, 2, 4, 6, 9];

    public bool IsInited => isInited;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref InitFirebaseAction, InitFirebaseReaction);
        links.Link(ref ZoneUnlockedEventAction, ZoneUnlockedEventReaction);
        links.Link(ref PlayerDiedEventAction, PlayerDiedEventReaction);
        links.Link(ref WaveEndedEventAction, WaveEndedEventReaction);
        links.Link(ref GuardHiredEventAction, GuardHiredEventReaction);
        links.Link(ref WorkerHiredEventAction, WorkerHiredEventReaction);
        links.Link(ref AdRequestedAction, AdRequestedReaction);
        links.Link(ref TutorialCompletedAction, TutorialCompletedReaction);
        links.Link(ref FirstTileAction, FirstTileReaction);
        links.Link(ref LumberjackRepairAction, LumberjackRepairReaction);
        links.Link(ref SaleWoodAction, SaleWoodReaction);
        links.Link(ref OnExceptionAction, OnExceptionReaction);
    }

    /// <summary>
    /// Starts the dependency check and counts as initialised at once. The completion may run on another
    /// thread: it only readies the platform or writes the error log line.
    /// </summary>
    public void InitFirebaseReaction()
    {
        // Both locals are read before the check starts, so a completion on another thread touches
        // neither Host nor the public field, and readies the same instance that was checked.
        var a = analytics;
        var log = Host.Services.Log;
        a?.CheckDependencies(status =>
        {
            // A status of Missing, for example, logs the format text ending in "Missing", and
            // UseDefaultApp is not called.
            if (status == AnalyticsDependencyStatus.Available) a.UseDefaultApp();
            else log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, DependencyErrorFormat, status));
        });
        // Runs without waiting for the callback, and also when analytics is null.
        isInited = true;
    }

    public void ZoneUnlockedEventReaction(int zone)
    {
        if (!isInited) return;
        analytics?.LogEvent("ZoneUnlocked", "zoneId", zone);
        // Zones 3 and 4 send a second event with the number in its name: zone 3 gives ZoneUnlocked
        // with zoneId 3, then OpeningZone3.
        if (zone is 3 or 4) analytics?.LogEvent("OpeningZone" + zone.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void PlayerDiedEventReaction() => Send("PlayerDied");

    public void WaveEndedEventReaction(int wave)
    {
        // Waves outside the list are dropped: wave 4 is logged as waveId 5, wave 3 not at all.
        if (!isInited || Array.IndexOf(waveEndToLogIds, wave) < 0) return;
        analytics?.LogEvent("WaveCompleted", "waveId", wave + 1);
    }

    public void GuardHiredEventReaction(string guardType)
    {
        if (isInited) analytics?.LogEvent("GuardHired", "guardType", guardType);
    }

    public void WorkerHiredEventReaction(string workerType)
    {
        if (isInited) analytics?.LogEvent("WorkerHired", "workerType", workerType);
    }

    public void TutorialCompletedReaction() => Send("CompleteTutorial");

    public void FirstTileReaction() => Send("FirstTile");

    public void LumberjackRepairReaction() => Send("LumberjackRepair");

    public void SaleWoodReaction() => Send("SaleWood");

    public void OnExceptionReaction(string condition, string stackTrace, LogSeverity type) =>
        analytics?.LogEvent("Exception", [new("Condition", condition), new("StackTrace", stackTrace), new("LogType", type.ToString())]);

    public void AdRequestedReaction(AdRewardType purpose)
    {
        if (!isInited || analytics is null) return;
        // The pattern fails on a null result, so a purpose without an event sends nothing.
        if (RewardedAdEvent(purpose) is var (name, parameters)) analytics.LogEvent(name, parameters);
    }

    /// <summary>The event of a granted rewarded video: its name and flag parameters; null for a purpose with no event.</summary>
    public static (string Name, AnalyticsParameter[] Parameters)? RewardedAdEvent(AdRewardType purpose)
    {
        // The worker group is recognised by parts of the enum member's name, so renaming a member
        // can change which event or flag it yields.
        string n = purpose.ToString();
        // Parameters hold text, so flags are written as lowercase words; bool.ToString would give
        // "True" and "False".
        static AnalyticsParameter Flag(string name, bool on) => new(name, on ? "true" : "false");
        if (n.Contains("Lumberjack", StringComparison.Ordinal) || n.Contains("Storage", StringComparison.Ordinal))
        {
            // All four flags are sent each time: a name containing Storage_Wheat sets WheatWorker
            // to "true" and the other three to "false".
            return ("WorkerADS",
            [
                Flag("WoodWorker", n.Contains("Lumberjack", StringComparison.Ordinal)),
                Flag("IronWorker", n.Contains("Storage_Iron", StringComparison.Ordinal)),
                Flag("VegetWorker", n.Contains("Storage_CabbageCarrot", StringComparison.Ordinal)),
                Flag("WheatWorker", n.Contains("Storage_Wheat", StringComparison.Ordinal)),
            ]);
        }
        // Grouped purposes share one event in which exactly one flag is "true": Craftable_Fish
        // gives CraftBonus with BoardBonus "false", FishBonus "true", FlourBonus "false".
        return purpose switch
        {
            AdRewardType.Buff_DeathAura or AdRewardType.Buff_ProtectiveAura or AdRewardType.Buff_Vampirism => ("FightBonus",
            [
                Flag("OneHitBonus", purpose == AdRewardType.Buff_DeathAura),
                Flag("ArmorBonus", purpose == AdRewardType.Buff_ProtectiveAura),
                Flag("VapmBonus", purpose == AdRewardType.Buff_Vampirism),
            ]),
            AdRewardType.Craftable_Board or AdRewardType.Craftable_Flour or AdRewardType.Craftable_Fish => ("CraftBonus",
            [
                Flag("BoardBonus", purpose == AdRewardType.Craftable_Board),
                Flag("FishBonus", purpose == AdRewardType.Craftable_Fish),
                Flag("FlourBonus", purpose == AdRewardType.Craftable_Flour),
            ]),
            AdRewardType.Gatherable_Wood or AdRewardType.Gatherable_Iron or AdRewardType.Gatherable_Carrot
                or AdRewardType.Gatherable_Cabbage or AdRewardType.Gatherable_Wheat => ("BonusResources",
            [
                Flag("WoodBonus", purpose == AdRewardType.Gatherable_Wood),
                Flag("IronBonus", purpose == AdRewardType.Gatherable_Iron),
                Flag("CarrotBonus", purpose == AdRewardType.Gatherable_Carrot),
                Flag("CabageBonus", purpose == AdRewardType.Gatherable_Cabbage),
                Flag("WheatBonus", purpose == AdRewardType.Gatherable_Wheat),
            ]),
            AdRewardType.MinerProBooster => ("MinerPr\u00EE", [Flag("Requested", true)]),
            AdRewardType.GuardsHire => ("BonusGuardian", [Flag("Requested", true)]),
            AdRewardType.Repair => ("BuildingsReapair", [Flag("Requested", true)]),
            _ => null,
        };
    }

    private void Send(string name)
    {
        if (isInited) analytics?.LogEvent(name);
    }
}
