using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Storage;

/// <summary>Saves that serialise on the caller and write on a worker: order, outcomes on the main thread, failures.</summary>
public sealed class BackgroundWriteTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-bg-" + Guid.NewGuid().ToString("N"));
    private readonly LogChannel log = new();
    private string PrefsPath => Path.Combine(dir, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Writes_land_in_save_order_and_report_on_the_main_thread_only_when_completed()
    {
        var store = PreferencesStore.Open(dir, log);
        store.WriteInBackground = true;
        var outcomes = new List<Exception?>();
        store.WriteFinished += outcomes.Add;
        for (int i = 0; i < 20; i++)
        {
            store.SetString("k", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Save();
        }
        Assert.Empty(outcomes); // nothing is reported from the worker
        store.WaitForWrites();
        Assert.Equal(20, outcomes.Count);
        Assert.All(outcomes, Assert.Null);
        Assert.Equal("19", PreferencesStore.Open(dir, log).GetString("k"));
        Assert.Contains("\"18\"", File.ReadAllText(PrefsPath + ".bak"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_background_write_is_reported_later_leaves_no_temporary_file_and_keeps_the_change_unsaved()
    {
        using var full = SmallDisk.Full();
        var store = PreferencesStore.Open(dir, log);
        store.SetString("k", "one");
        store.Save();
        store.WriteInBackground = true;
        File.CreateSymbolicLink(PrefsPath + ".tmp", full.FullFile); // the next write fails as a full disk does
        store.SetString("k", "two");
        Exception? failure = null;
        store.WriteFinished += e => failure = e;

        store.Save(); // does not throw: the write happens beside the caller
        store.WaitForWrites();
        Assert.IsAssignableFrom<IOException>(failure);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(PrefsPath + ".tmp") || new FileInfo(PrefsPath + ".tmp").LinkTarget is not null);
        Assert.Equal("one", PreferencesStore.Open(dir, log).GetString("k"));

        store.WriteInBackground = false;
        store.Save(); // a direct save waits for the worker, then writes
        Assert.Equal("two", PreferencesStore.Open(dir, log).GetString("k"));
    }
}
