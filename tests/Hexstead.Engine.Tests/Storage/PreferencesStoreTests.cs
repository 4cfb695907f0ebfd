/*
 * Checks that PreferencesStore keeps data across saves, damaged files and interrupted writes. Each
 * test works in its own temporary folder and reopens the store to see what really reached the
 * disk. Messages from the shared log channel are collected, so a test can demand either an error
 * or silence.
 */
using Hexstead.Engine;

namespace Hexstead.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly LogChannel log = new();
    private readonly List<(string Msg, LogSeverity Sev)> logged = [];

    public PreferencesStoreTests() => log.MessageLogged += (m, _, s) => logged.Add((m, s));

    /// <summary>
    /// Delete throws when the folder is missing, so each test has to create it, directly or through
    /// the store.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsPath => Path.Combine(dir, PreferencesStore.FileName);

    [Fact]
    public void Values_survive_a_save_and_reopen_and_the_previous_file_becomes_the_backup()
    {
        var a = PreferencesStore.Open(dir, log);
        a.SetString("k", "one");
        a.Save();
        a.SetString("k", "two");
        a.SetInt("n", 7);
        a.Save();
        var b = PreferencesStore.Open(dir, log);
        Assert.Equal("two", b.GetString("k"));
        Assert.Equal(7, b.GetInt("n"));
        // The backup holds the file as it was before the second save, so it still has "one".
        Assert.Contains("\"one\"", File.ReadAllText(PrefsPath + ".bak"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(logged);
    }

    [Fact]
    public void A_file_that_does_not_parse_is_set_aside_never_overwritten_and_an_error_is_logged()
    {
        Directory.CreateDirectory(dir);
        // JSON cut off inside a string, as a half-written file would be.
        const string garbage = "{\"k\": \"trunc";
        File.WriteAllText(PrefsPath, garbage);
        var s = PreferencesStore.Open(dir, log);
        Assert.False(s.HasKey("k"));
        Assert.NotNull(s.CorruptFileSetAside);
        Assert.Equal(garbage, File.ReadAllText(s.CorruptFileSetAside!));
        Assert.StartsWith("prefs.json.corrupt-", Path.GetFileName(s.CorruptFileSetAside));
        Assert.Contains(logged, l => l.Sev == LogSeverity.Error);
        s.SetString("k", "new");
        s.Save();
        Assert.Equal(garbage, File.ReadAllText(s.CorruptFileSetAside!));
        Assert.False(File.Exists(PrefsPath + ".bak")); // a bad file never becomes the backup
    }

    [Fact]
    public void A_kill_between_the_renames_falls_back_to_the_backup()
    {
        var a = PreferencesStore.Open(dir, log);
        a.SetString("k", "v");
        a.Save();
        // The first save finds no earlier file to back up; this second one puts "v" into the
        // backup.
        a.Save();
        File.Delete(PrefsPath); // as if killed after the backup copy, before the final rename
        Assert.Equal("v", PreferencesStore.Open(dir, log).GetString("k"));
    }
}
