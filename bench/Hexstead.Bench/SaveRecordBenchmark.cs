/*
 * Builds a large save record in memory and times three paths over it: serialising to JSON, parsing
 * that JSON, and a save through the preferences store in a temporary folder. The store is attached
 * and loaded before the record is taken and filled, and the filling must be complete before any
 * timing. The folder is deleted before the first result line is yielded.
 */
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Bench;

/// <summary>Save and load of a late-game record: JSON write, JSON read, and a full save to disk (with flush).</summary>
public sealed class SaveRecordBenchmark : IBenchmark
{
    public string Name => "save-record";

    public IEnumerable<string> Run()
    {
        var config = ConfigLoader.Load();
        // The process id gives benchmark processes running at the same time separate folders.
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-bench-" + Environment.ProcessId);
        var services = new AppServices();
        var so = config.DataSO;
        so.Enable(PreferencesStore.Open(dir, services.Log), services);
        so.LoadPrefsData();
        var d = so.Data;
        // Must come before the loop below, which writes to tile entries 0 to 119 by index.
        d.InitData(120);
        for (int i = 0; i < 120; i++)
        {
            // Every third tile is unlocked, 40 of the 120, so both states appear in the record.
            d.TilesUnlockStatus![i] = i % 3 == 0;
            d.TilesUnlockCost![i] = new Cost(new CostUnit(ResType.Wood, 40 + i), new CostUnit(ResType.Coin, 10 + i));
        }
        for (int i = 0; i < 60; i++) d.BuildingHpList.Add(100);
        for (int i = 0; i < 150; i++) d.TileEnemyHpList.Add(i % 2 == 0 ? 0 : 30);
        foreach (var t in Enum.GetValues<StorageType>()) d.Storages.Add(new StorageData { StorageType = t, WorkerHired = true });
        for (int i = 0; i < 20; i++) d.BarracksStoredGuards.Add(new GuardData { BarrackId = i % 2, Hp = 50, Dmg = 5 });
        for (int i = 0; i < 10; i++) d.Keymen.Add(new KeymanData { Id = i, Cost = new Cost(new CostUnit(ResType.Coin, 100)) });

        // This one text is the input of every timed read and the source of the reported size.
        string text = SaveJson.Write(d);
        var (writeMs, writeP95) = Measure.Samples(50, 500, () => SaveJson.Write(d));
        var (readMs, readP95) = Measure.Samples(50, 500, () => SaveJson.TryRead(text, out _));
        var (saveMs, saveP95) = Measure.Samples(5, 50, so.SavePrefsData);
        Directory.Delete(dir, recursive: true);
        yield return $"record size: {text.Length / 1024.0:F1} KiB ({d.SavedWaveList!.Count} waves, 120 tiles, 150 fighters)";
        yield return $"JSON write: median {writeMs:F3} ms, p95 {writeP95:F3} ms";
        yield return $"JSON read (with shape check): median {readMs:F3} ms, p95 {readP95:F3} ms";
        yield return $"SavePrefsData (write + atomic flushed file): median {saveMs:F2} ms, p95 {saveP95:F2} ms";
    }
}
