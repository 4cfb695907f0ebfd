using Hexstead.Engine;
using System.Text;
using System.Text.Json;

namespace Hexstead.Game.Pacing;

/// <summary>One moment worth noting in a run: what happened, when (game seconds) and what the player held.</summary>
public sealed record PacingMilestone(string Kind, double GameSeconds, string Detail, int Tiles, int Zone, IReadOnlyDictionary<ResType, int> Held);

/// <summary>A point of the run's curves: tiles open and resources held at a game time.</summary>
public sealed record PacingSample(double GameSeconds, int Tiles, IReadOnlyDictionary<ResType, int> Held);

/// <summary>
/// Watches the save record during a run and notes its milestones — each tile and zone opened, keys bought and
/// spent, tool upgrades, workers and guards hired, waves won or lost, player deaths, the whole world open — with
/// the game time and what the player held, for a designer tuning the map. It only reads the record, once a
/// game second, so it costs nothing worth measuring. Times are the game's own play time: a run that resumes a
/// saved game starts at the record's play time (its "start" milestone says "resumed"), so the reports of a
/// game played in several runs line up.
/// </summary>
public sealed class PacingRecorder(Func<Data?> data) : IFrameObserver
{
    public const double SampleEvery_s = 1.0, CurveEvery_s = 30.0;

    private static readonly ResType[] Counted = [.. Enum.GetValues<ResType>()];
    private static readonly ToolType[] Tools = Enum.GetValues<ToolType>();
    private readonly List<PacingMilestone> milestones = [];
    private readonly List<PacingSample> samples = [];
    private double nextSample, nextCurve;
    private Snapshot? last;
    private int destroyedAtWaveStart;
    private double resumedAt;

    public IReadOnlyList<PacingMilestone> Milestones => milestones;
    public IReadOnlyList<PacingSample> Samples => samples;

    /// <summary>The saved game's play time the run resumed at (0 for a new game).</summary>
    public double ResumedAt => resumedAt;

    /// <summary>Whether the run resumed a saved game rather than starting a new one.</summary>
    public bool Resumed => resumedAt > 0;

    /// <summary>Whether the whole world was already open when the run began.</summary>
    public bool AllOpenAtStart { get; private set; }

    private sealed record Snapshot(int Tiles, int Zone, int Keys, int KeysDropped, int[] Tools, int Workers, int Guards,
        bool Battle, int Wave, bool Alive, bool AllOpen, int Destroyed, bool TutorialDone, int Cannons, int StorageLevels,
        int LivingGuards);

    void IFrameObserver.AfterFrame(GameHost host, double delta) => Sample(host.Time.TimeAsDouble);

    /// <summary>Call once per frame with the game time; it looks at the record once a game second.</summary>
    public void Sample(double gameSeconds)
    {
        if (gameSeconds < nextSample || data() is not { } d || d.TilesUnlockStatus is null) return;
        nextSample = gameSeconds + SampleEvery_s;
        var now = Take(d);
        if (last is null)
        {
            resumedAt = Math.Max(0, d.SecondsInGame);
            AllOpenAtStart = now.AllOpen;
        }
        double t = resumedAt + gameSeconds;
        if (gameSeconds >= nextCurve)
        {
            nextCurve = gameSeconds + CurveEvery_s;
            samples.Add(new PacingSample(t, now.Tiles, Held(d)));
        }
        if (last is { } was) Compare(was, now, d, t);
        else Note("start", t, Resumed ? "resumed" : "", now, d);
        last = now;
    }

    // Most seconds nothing happens: what is held is read only for a milestone.
    private void Compare(Snapshot was, Snapshot now, Data d, double t)
    {
        for (int i = was.Tiles; i < now.Tiles; i++) Note("tile", t, $"{i + 1}", now, d);
        // The zone count steps past the last zone when the whole world opens: that is "allOpen", not a zone.
        for (int z = was.Zone + 1; z <= now.Zone; z++)
            if (!(now.AllOpen && z == now.Zone)) Note("zone", t, $"{z}", now, d);
        for (int k = was.KeysDropped; k < now.KeysDropped; k++) Note("keyBought", t, $"{k + 1}", now, d);
        if (now.Keys < was.Keys) Note("keysSpent", t, $"{was.Keys - now.Keys}", now, d);
        for (int i = 0; i < Tools.Length; i++)
            if (now.Tools[i] > was.Tools[i]) Note("toolUpgrade", t, $"{Tools[i]} {now.Tools[i]}", now, d);
        for (int w = was.Workers; w < now.Workers; w++) Note("workerHired", t, $"{w + 1}", now, d);
        // A hire fills a new place or a dead guard's old one: either way one more guard is alive outside a wave.
        if (!now.Battle && !was.Battle)
            for (int g = was.LivingGuards; g < now.LivingGuards; g++) Note("guardHired", t, $"{g + 1}", now, d);
        for (int n = was.StorageLevels; n < now.StorageLevels; n++) Note("storageUpgrade", t, $"{n + 1}", now, d);
        if (now.Cannons > was.Cannons) Note("cannonMade", t, $"{now.Cannons}", now, d);
        if (now.Cannons < was.Cannons) Note("cannonUsed", t, $"{was.Cannons - now.Cannons}", now, d);
        if (now.TutorialDone && !was.TutorialDone) Note("tutorialDone", t, "", now, d);
        if (now.Battle && !was.Battle)
        {
            destroyedAtWaveStart = now.Destroyed;
            Note("waveStart", t, $"{d.WaveNumber}", now, d);
        }
        if (!now.Battle && was.Battle)
        {
            int lost = now.Destroyed - destroyedAtWaveStart;
            Note(lost > 0 ? "waveLost" : "waveWon", t, lost > 0 ? $"{d.WaveNumber}: {lost} buildings destroyed" : $"{d.WaveNumber}", now, d);
        }
        if (was.Alive && !now.Alive) Note("playerDeath", t, "", now, d);
        if (now.AllOpen && !was.AllOpen) Note("allOpen", t, "", now, d);
    }

    private void Note(string kind, double t, string detail, Snapshot s, Data d) =>
        milestones.Add(new PacingMilestone(kind, Math.Round(t, 2), detail, s.Tiles, s.Zone, Held(d)));

    private static Snapshot Take(Data d)
    {
        int tiles = 0;
        foreach (bool open in d.TilesUnlockStatus!) if (open) tiles++;
        int dropped = 0;
        foreach (var k in d.Keymen) if (k.KeyDropped) dropped++;
        int workers = 0;
        foreach (var s in d.Storages) if (s.WorkerHired) workers++;
        int destroyed = 0;
        foreach (int hp in d.BuildingHpList) if (hp <= 0) destroyed++;
        var tools = new int[Tools.Length];
        for (int i = 0; i < Tools.Length; i++) tools[i] = d.GetToolLvlByType(Tools[i]);
        int levels = 0;
        foreach (var s in d.Storages) levels += s.WorkerMoveSpeedLvl + s.WorkerBagLvl + s.StorageCapacityLvl;
        int living = 0;
        foreach (var g in d.BarracksStoredGuards) if (g.Hp > 0) living++;
        return new Snapshot(tiles, d.CurrentZone, d.Key, dropped, tools, workers, d.BarracksStoredGuards.Count, d.BattleMode,
            d.CurrWaveNum, d.PlayerHp > 0, d.IsAllWorldUnlocked, destroyed, d.TutorialTaskType == TutorialTaskType.Done,
            d.Cannon, levels, living);
    }

    private static Dictionary<ResType, int> Held(Data d)
    {
        var held = new Dictionary<ResType, int>();
        foreach (var r in Counted) held[r] = d.GetResValByType(r);
        return held;
    }

    /// <summary>The milestones as JSON lines: kind, game seconds, detail, tiles, zone and every resource held.</summary>
    public string ToJsonLines()
    {
        var sb = new StringBuilder();
        using var buffer = new MemoryStream();
        foreach (var m in milestones)
        {
            buffer.SetLength(0);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("kind", m.Kind);
                w.WriteNumber("gameSeconds", m.GameSeconds);
                if (m.Detail.Length > 0) w.WriteString("detail", m.Detail);
                w.WriteNumber("tiles", m.Tiles);
                w.WriteNumber("zone", m.Zone);
                w.WriteStartObject("held");
                foreach (var (r, n) in m.Held) w.WriteNumber(JsonNamingPolicy.CamelCase.ConvertName(r.ToString()), n);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            sb.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Game seconds at which each zone was reached during the run, in zone order (a new game's zone 1 is at 0).</summary>
    public IReadOnlyList<(int Zone, double GameSeconds)> ZoneTimes()
    {
        var list = new List<(int, double)>();
        foreach (var m in milestones)
            if (m.Kind == "zone") list.Add((int.Parse(m.Detail, System.Globalization.CultureInfo.InvariantCulture), m.GameSeconds));
        return list;
    }
}
