/*
 * Runs the preferences store against real files, links, pipes and small disks, and checks what it
 * leaves on disk as well as what it returns. Each test has its own randomly named folder, made in
 * the constructor and deleted in Dispose, and a log channel whose messages are collected for the
 * assertions. A test puts an obstacle where the store will read or write and then opens or saves.
 * Saved values are read back through a second store or straight from the file, so an assertion
 * cannot pass on the first store's memory. The setups need a Unix system: mkfifo, /dev/zero, /proc
 * and symlinks.
 */
using System.Diagnostics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Storage;

/// <summary>What stands at prefs.json, and a save folder that turns against the game, on the real file system.</summary>
public sealed class PrefsFileEnvironmentTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-env-" + Guid.NewGuid().ToString("N"));
    private readonly LogChannel log = new();
    private readonly List<(string Msg, LogSeverity Sev)> logged = [];

    public PrefsFileEnvironmentTests()
    {
        Directory.CreateDirectory(dir);
        // Subscribed before a test opens its store, so messages logged by Open itself are
        // collected too.
        log.MessageLogged += (m, _, s) => logged.Add((m, s));
    }

    /// <summary>
    /// Deleting recursively removes symlinks as links and does not follow them, so /dev/zero and
    /// files on other disks are untouched.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsPath => Path.Combine(dir, PreferencesStore.FileName);

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        // A failed mkfifo stops the test here; otherwise the store would meet no file at all and
        // the case would test something else.
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("empty", "empty")]
    [InlineData("dangling", "symlink to nothing")]
    [InlineData("loop", "symlink that loops")]
    [InlineData("huge", "larger than 16 MB")]
    public void What_is_not_a_readable_file_is_set_aside_unopened_and_a_plain_file_is_written_next(string kind, string reason)
    {
        switch (kind)
        {
            // The inner folder makes the obstacle non-empty, so it cannot simply be removed as an
            // empty folder.
            case "folder": Directory.CreateDirectory(Path.Combine(PrefsPath, "inside")); break;
            case "fifo": MakeFifo(PrefsPath); break;
            case "device": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case "empty": File.WriteAllText(PrefsPath, ""); break;
            case "dangling": File.CreateSymbolicLink(PrefsPath, Path.Combine(dir, "gone.json")); break;
            case "loop":
                // The two links point at each other, so following either one never reaches a file.
                File.CreateSymbolicLink(PrefsPath, Path.Combine(dir, "other"));
                File.CreateSymbolicLink(Path.Combine(dir, "other"), PrefsPath);
                break;
            case "huge":
                // One byte over the limit: 16 * 1024 * 1024 + 1 = 16,777,217. SetLength gives the
                // file its size without the test writing that much data.
                using (var fs = File.Create(PrefsPath)) fs.SetLength(16L * 1024 * 1024 + 1);
                break;
        }

        var store = PreferencesStore.Open(dir, log); // a FIFO or /dev/zero read blindly would hang or exhaust memory here

        Assert.Empty(store.Keys);
        var aside = store.CorruptFileSetAside!;
        // What was moved may be a file, a folder or a bare link, hence three checks; LinkTarget is
        // read from the link itself and does not need a target that exists.
        Assert.True(File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null, aside);
        Assert.Contains(logged, l => l.Sev == LogSeverity.Error && l.Msg.Contains(reason, StringComparison.Ordinal));
        store.SetString("k", "v");
        store.Save();
        // The save must create a plain file here. Writing through a link left in place would send
        // the data to /dev/zero or bring gone.json into being.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal("v", PreferencesStore.Open(dir, log).GetString("k"));
    }

    [Fact]
    public void A_symlinked_file_is_read_and_written_through_to_its_target()
    {
        // The target lives in another folder, which shows whether the backup and temporary file
        // are placed beside the target or beside the link.
        string realDir = Path.Combine(dir, "real");
        Directory.CreateDirectory(realDir);
        string target = Path.Combine(realDir, "mine.json");
        File.WriteAllText(target, "{\"k\":\"old\"}");
        File.CreateSymbolicLink(PrefsPath, target);

        var store = PreferencesStore.Open(dir, log);
        Assert.Equal("old", store.GetString("k"));
        store.SetString("k", "new");
        store.Save();

        // The link must survive the save: a rename onto prefs.json itself would replace it with a
        // plain file and leave the target old.
        Assert.Equal(target, new FileInfo(PrefsPath).ResolveLinkTarget(true)!.FullName);
        Assert.Contains("\"new\"", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.Contains("\"old\"", File.ReadAllText(target + ".bak"), StringComparison.Ordinal);
        Assert.False(File.Exists(target + ".tmp"));
        Assert.Empty(logged);
    }

    [Fact]
    public void A_full_disk_fails_the_save_leaves_no_temporary_file_and_keeps_the_last_good_one()
    {
        using var full = SmallDisk.Full();
        var store = PreferencesStore.Open(dir, log);
        store.SetString("k", "one");
        // This save succeeds before the trap is laid, so there is a good file for the failed save
        // to spare.
        store.Save();
        // Writing the temporary file through a symlink to a file on a full disk fails as a full disk does (ENOSPC).
        File.CreateSymbolicLink(PrefsPath + ".tmp", full.FullFile);
        store.SetString("k", "two");

        var e = Assert.ThrowsAny<IOException>(store.Save);
        Assert.Contains("space", e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.False(File.Exists(PrefsPath + ".tmp") || new FileInfo(PrefsPath + ".tmp").LinkTarget is not null);
        Assert.Equal("one", PreferencesStore.Open(dir, log).GetString("k"));
        // This works only because the failed save removed the link at the temporary path; had it
        // stayed, the write would reach the full disk again. The value "two" is still held in
        // memory.
        store.Save(); // the next try goes through
        Assert.Equal("two", PreferencesStore.Open(dir, log).GetString("k"));
    }

    [Fact]
    public void A_disk_with_room_for_the_save_but_not_the_backup_keeps_the_old_backup_whole()
    {
        using var disk = new SmallDisk("1m");
        var store = PreferencesStore.Open(disk.Folder, log);
        store.SetString("k", new string('a', 10_000));
        store.Save();
        store.SetString("k", new string('b', 400_000));
        store.Save(); // prefs.json: 400 KB of b, its backup: 10 KB of a
        disk.FillLeaving(450_000); // room for the next save's temporary file, not for a 400 KB backup after it

        store.SetString("k", new string('c', 400_000));
        // Must not throw: the new value fits, and failing to renew the backup does not fail the
        // save.
        store.Save();

        disk.Unfill();
        Assert.Equal('c', PreferencesStore.Open(disk.Folder, log).GetString("k")[0]);
        // With the main file gone, Open has to fall back on the backup. Reading exactly 10,000
        // letters a shows that it was neither cut short nor replaced by part of the b value.
        File.Delete(Path.Combine(disk.Folder, "prefs.json"));
        Assert.Equal(new string('a', 10_000), PreferencesStore.Open(disk.Folder, log).GetString("k"));
        Assert.False(File.Exists(Path.Combine(disk.Folder, "prefs.json.bak.tmp")));
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("uncreatable", "cannot be created")]
    [InlineData("unwritable", "cannot be written")]
    public void A_folder_that_is_no_folder_or_cannot_be_created_or_written_is_refused_naming_it(string kind, string reason)
    {
        string folder = kind switch
        {
            "file" => Path.Combine(dir, "plain"),
            // Even root cannot create or write entries in /proc.
            "uncreatable" => "/proc/hexstead-" + Guid.NewGuid().ToString("N"),
            _ => "/proc/self",
        };
        if (kind == "file") File.WriteAllText(folder, "x");

        var e = Assert.Throws<SaveFolderException>(() => PreferencesStore.Open(folder, log));
        // The exception carries the folder just as the caller passed it.
        Assert.Equal(folder, e.Path);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
