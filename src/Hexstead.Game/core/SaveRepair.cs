using System.Globalization;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// Brings a record read from storage into the ranges play can produce: counts at least 0, keys 0–7, levels
/// within their tables, enumerations with a member, positions finite and on the map, and (when the map is
/// known) every per-tile, per-building and per-fighter array at the map's length, cut or padded with the
/// map's own values. It answers the names of what it changed; a record it returns is a valid one.
/// </summary>
public sealed partial class SaveRepair
{
    /// <summary>Longest time a saved timer or wave phase may hold, in seconds (a day).</summary>
    public const int MaxSeconds = 86_400;

    private readonly Data d;
    private readonly DataSO so;
    private readonly MapShape? map;
    private readonly GameRandom random;
    private readonly List<string> repaired = [];

    private SaveRepair(Data data, DataSO asset, GameRandom random)
    {
        d = data;
        so = asset;
        map = asset.MapShape;
        this.random = random;
    }

    /// <summary>Repairs <paramref name="data"/> in place and returns the names of the repaired members, in record order.</summary>
    public static IReadOnlyList<string> Repair(Data data, DataSO asset, GameRandom random)
    {
        var r = new SaveRepair(data, asset, random);
        r.Run();
        return r.repaired;
    }

    /// <summary>
    /// Reads a stored text and repairs it: the record, or null with <paramref name="problem"/> saying why it is
    /// unreadable (a repair that cannot finish counts as unreadable). This is the whole path of a load.
    /// </summary>
    public static Data? ReadAndRepair(string text, DataSO asset, GameRandom random, out string? problem, out IReadOnlyList<string> repaired)
    {
        repaired = [];
        var record = SaveJson.TryRead(text, out problem, out var clamped);
        if (record is null) return null;
        try
        {
            var fixedUp = Repair(record, asset, random);
            repaired = clamped.Count == 0 ? fixedUp : [.. clamped, .. fixedUp.Where(n => !clamped.Contains(n))];
            return record;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = $"it could not be repaired ({e.GetType().Name}: {e.Message})";
            return null;
        }
    }

    /// <summary>The warning the log gets for a repaired record.</summary>
    public static string Describe(IReadOnlyList<string> repaired)
    {
        const int shown = 12;
        string list = string.Join(", ", repaired.Take(shown));
        if (repaired.Count > shown) list += $" and {repaired.Count - shown} more";
        return $"The save record held values the game cannot use; repaired: {list}.";
    }

    private void Run()
    {
        SaveJson.FillAbsent(d);
        bool worldLost = map is not null && d.tilesUnlockStatus!.Length == 0 && HasProgress();
        if (worldLost || (map is not null && d.tilesUnlockStatus!.Length > 0 && !IsValidId(d.id)))
            SetId();
        Int("secondsInGame", ref d.secondsInGame, 0, int.MaxValue);
        Enum("tutorialTaskType", ref d.tutorialTaskType, TutorialTaskType.t0_Movement, TutorialTaskType.Done);
        Int("playerHp", ref d.playerHp, -1, int.MaxValue);
        Position("playerPos", d.playerPos!);
        if (map is not null && (d.tilesUnlockStatus!.Length > 0 || worldLost)) RepairTiles();
        Int("currentZone", ref d.currentZone, 1, 8);
        RepairCounts();
        RepairTools();
        Int("sawmillTaskCount", ref d.sawmillTaskCount, 0, int.MaxValue);
        Int("windmillTaskCount", ref d.windmillTaskCount, 0, int.MaxValue);
        d.pigFarmTasks = FarmTasks("pigFarmTasks", d.pigFarmTasks!, map?.PigFarmSlots);
        d.sheepFarmTasks = FarmTasks("sheepFarmTasks", d.sheepFarmTasks!, map?.SheepFarmSlots);
        Int("fisherTaskCount", ref d.fisherTaskCount, 0, int.MaxValue);
        RepairStorages();
        Int("fisherStoredCount", ref d.fisherStoredCount, 0, int.MaxValue);
        RepairGuards();
        Int("waveNumber", ref d.waveNumber, 0, int.MaxValue);
        Int("bestWave", ref d.bestWave, 0, d.waveNumber);
        Int("risingWaves", ref d.risingWaves, 0, RisingWave.MaxLevel);
        RepairWaves();
        if (map is not null && (d.tilesUnlockStatus!.Length > 0)) RepairHealthLists();
        RepairKeymen();
        Int("tutorialWoodSold", ref d.tutorialWoodSold, 0, int.MaxValue);
        Int("coinsEarned", ref d.coinsEarned, 0, int.MaxValue);
    }

    /// <summary>Whether the record shows play, so that a missing world is a loss to repair rather than a new game.</summary>
    private bool HasProgress() =>
        d.secondsInGame != 0 || d.tutorialTaskType != TutorialTaskType.t0_Movement || d.buildingHpList.Count > 0
        || d.tileEnemyHpList.Count > 0 || d.currentZone != 1 || Enumerable.Range(0, (int)ResType.Key + 1).Any(t => d.GetResValByType((ResType)t) != 0);

    private static bool IsValidId(string? id) => id is { Length: 10 } && id.All(char.IsAsciiDigit);

    private void SetId()
    {
        var id = "";
        for (int i = 0; i < 10; i++) id += random.Range(0, 10).ToString(CultureInfo.InvariantCulture);
        d.id = id;
        repaired.Add("id");
    }

    private void RepairCounts()
    {
        for (var t = ResType.Wood; t <= ResType.Key; t++)
        {
            ref int c = ref d.Counter(t);
            Int(Name(t), ref c, 0, t == ResType.Key ? Data.MaxKeys : int.MaxValue);
        }
    }

    private static string Name(ResType t) => ResRows.Of(t).Record;

    private void RepairTools()
    {
        Int("axeLvl", ref d.axeLvl, 1, so.GetToolUpgradeCostList(ToolType.Axe)!.Count + 1);
        Int("pickLvl", ref d.pickLvl, 1, so.GetToolUpgradeCostList(ToolType.Pick)!.Count + 1);
        Int("sickleLvl", ref d.sickleLvl, 1, so.GetToolUpgradeCostList(ToolType.Sickle)!.Count + 1);
        Int("swordLvl", ref d.swordLvl, 1, so.GetToolUpgradeCostList(ToolType.Sword)!.Count + 1);
    }

    private int[] FarmTasks(string name, int[] tasks, int? slots)
    {
        if (slots is int n && tasks.Length > n)
        {
            tasks = tasks[..n];
            Note(name);
        }
        for (int i = 0; i < tasks.Length; i++) Int(name, ref tasks[i], -1, MaxSeconds);
        return tasks;
    }

    // ---- the primitive repairs: each notes its member's name once when it changes a value ----

    private void Note(string name)
    {
        if (!repaired.Contains(name)) repaired.Add(name);
    }

    private void Int(string name, ref int value, int min, int max)
    {
        if (value >= min && value <= max) return;
        value = Math.Clamp(value, min, Math.Max(min, max));
        Note(name);
    }

    private void Enum<T>(string name, ref T value, T min, T max) where T : struct, System.Enum
    {
        if (System.Enum.IsDefined(value)) return;
        int v = Convert.ToInt32(value, CultureInfo.InvariantCulture);
        value = v < Convert.ToInt32(min, CultureInfo.InvariantCulture) ? min : max;
        if (!System.Enum.IsDefined(value)) value = min;
        Note(name);
    }

    /// <summary>A position that is not finite or lies off the map becomes the fresh (all zero) one: "not placed yet".</summary>
    private void Position(string name, WorldPosition p)
    {
        bool finite = float.IsFinite(p.Pos.X) && float.IsFinite(p.Pos.Y) && float.IsFinite(p.Pos.Z);
        if (!finite || (map is not null && !map.Contains(p.Pos)))
        {
            p.Pos = Vector3.Zero;
            p.Rot = default;
            Note(name);
            return;
        }
        var q = p.Rot;
        bool rotOk = float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)
                     && (q == default || (q.LengthSquared() > 1e-6f && float.IsFinite(q.LengthSquared())));
        if (!rotOk)
        {
            p.Rot = default;
            Note(name);
        }
    }
}
