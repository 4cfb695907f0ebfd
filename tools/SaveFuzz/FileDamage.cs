using System.Text.Json;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Testing;

namespace Hexstead.SaveFuzz;

/// <summary>
/// Damaged bytes of a whole preferences file beside a good backup, opened by the real store in a folder of its
/// own: whatever the damage (a byte that is no UTF-8, a cut sequence, a lone surrogate escape), the game must go
/// on from the file or from its backup. One that does neither is a lost save.
/// </summary>
internal sealed class FileDamage : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-filefuzz-" + Environment.ProcessId);
    private readonly byte[] file;
    private readonly string record;
    private readonly DataSO asset;
    private long cases, fromFile, fromBackup;

    public FileDamage(string record, DataSO asset)
    {
        this.record = record;
        this.asset = asset;
        file = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["_playerSave"] = record, ["masterVolume"] = "0.8", ["name"] = "Zoë ✓" });
    }

    public long Lost { get; private set; }

    public string Counts => $"\"fileCases\":{cases},\"fileLoaded\":{fromFile},\"fileFromBackup\":{fromBackup},\"fileSavesLost\":{Lost}";

    public void Check(int where, int what)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "prefs.json"), JsonMutator.DamageBytes(file, where, what));
        File.WriteAllBytes(Path.Combine(dir, "prefs.json.bak"), file);
        cases++;
        var store = PreferencesStore.Open(dir, new LogChannel()); // throws on a crash
        string? loaded = store.HasKey("_playerSave") ? store.GetString("_playerSave") : null;
        // As the game loads: the file's record, else (when that does not read) the backup's.
        bool reads = loaded is not null && SaveRepair.ReadAndRepair(loaded, asset, new GameRandom(7), out _, out _) is not null;
        if (loaded is not null && !reads && store.PeekBackup() is { } backup && backup.TryGetValue("_playerSave", out var older)) loaded = older;
        if ((store.LoadedFromBackup || !reads) && loaded == record) fromBackup++;
        else if (reads) fromFile++;
        else
        {
            Lost++;
            Console.WriteLine($"file lost: where {where}, what {what}, set aside {store.CorruptFileSetAside}, from backup {store.LoadedFromBackup}");
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
