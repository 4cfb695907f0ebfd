using System.Globalization;
using System.Text;
using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>Loading and saving the live record under <see cref="PlayerPrefsID"/> in the preferences store.</summary>
public sealed partial class DataSO
{
    public static Action? DataLoadedAction;
    public static Action? Get1kResAction;
    public static Action? GetKeysAction;
    public static Action? SetCloudDataFromPrefsAction;
    public static Action? SetPrefDataFromCloudAction;
    public static Action? ClearPrefDataAction;

    /// <summary>Keeps a dated copy of the preferences as last saved (argument: why, e.g. "before-reset").</summary>
    public static Action<string>? KeepDatedCopyAction;

    private PreferencesStore? prefs;
    private AppServices? services;

    /// <summary>What went wrong with the stored save at the last load (shown by the log panel), or null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Where the unreadable save text of the last load was kept (a file path or a preferences key), or null.</summary>
    public string? SetAsideLocation { get; private set; }

    private PreferencesStore Prefs => prefs ?? throw new InvalidOperationException("DataSO is not enabled: call Enable(prefs, services) first");
    private AppServices Services => services ?? throw new InvalidOperationException("DataSO is not enabled: call Enable(prefs, services) first");

    /// <summary>Binds the asset to the store and services and subscribes its reactions (the asset is "loaded").</summary>
    public void Enable(PreferencesStore store, AppServices appServices)
    {
        Disable();
        prefs = store;
        services = appServices;
        store.WriteFinished += OnStoreWritten;
        Channels(ChannelLinks.Subscribe);
    }

    /// <summary>Removes the asset's reactions.</summary>
    public void Disable()
    {
        if (prefs is not null) prefs.WriteFinished -= OnStoreWritten;
        Channels(ChannelLinks.Unsubscribe);
    }

    private void Channels(ChannelLinks links)
    {
        links.Link(ref Get1kResAction, Get1kResReaction);
        links.Link(ref GetKeysAction, GetKeysReaction);
        links.Link(ref SetCloudDataFromPrefsAction, SetCloudDataFromPrefsReaction);
        links.Link(ref SetPrefDataFromCloudAction, SetPrefDataFromCloudReaction);
        links.Link(ref ClearPrefDataAction, ClearPrefDataReaction);
        links.Link(ref KeepDatedCopyAction, KeepDatedCopyReaction);
    }

    /// <summary>
    /// Makes the stored record live, else (when it cannot be read) the record of the store's backup, else a new one
    /// (with the configured waves) when there is none, it is empty (<c>{}</c>) or neither can be read; an unreadable
    /// text is first kept aside untouched. Then raises <see cref="DataLoadedAction"/>.
    /// </summary>
    public void LoadPrefsData()
    {
        ResetRunTimeFacts();
        LoadProblem = null;
        SetAsideLocation = null;
        Data? loaded = null;
        if (Prefs.HasKey(playerPrefsID) && !SaveJson.IsEmptyRecord(Prefs.GetString(playerPrefsID)))
        {
            string text = Prefs.GetString(playerPrefsID);
            loaded = SaveRepair.ReadAndRepair(text, this, Services.Random, out var problem, out var repaired);
            if (loaded is null)
            {
                loaded = FromBackup(out repaired);
                SetAside(text, problem ?? "unreadable", fromBackup: loaded is not null);
            }
            if (loaded is not null && repaired.Count > 0) Services.Log.Warning(SaveRepair.Describe(repaired));
        }
        else if (Prefs.UnreadableValues.TryGetValue(playerPrefsID, out var raw))
        {
            SetAside(raw, "the stored value is not text", fromBackup: false);
        }
        else if (Prefs.CorruptFileSetAside is { } aside)
        {
            // The whole preferences file was unreadable; the engine kept it and logged it.
            SetAsideLocation = aside;
            LoadProblem = Prefs.LoadedFromBackup
                ? $"The save file could not be read and was kept aside as {Path.GetFileName(aside)}; its backup, one save older, was loaded."
                : $"The save could not be read and was kept aside as {Path.GetFileName(aside)}; a new game has started.";
        }
        data = loaded ?? NewRecord();
        DataLoadedAction?.Invoke();
    }

    /// <summary>The record of the store's backup when it reads; the store then continues from the backup.</summary>
    private Data? FromBackup(out IReadOnlyList<string> repaired)
    {
        repaired = [];
        if (Prefs.PeekBackup() is not { } backup || !backup.TryGetValue(playerPrefsID, out var text) || SaveJson.IsEmptyRecord(text)) return null;
        var record = SaveRepair.ReadAndRepair(text, this, Services.Random, out _, out repaired);
        if (record is not null) Prefs.RevertToBackup(backup);
        return record;
    }

    /// <summary>Whether the last write of the store failed (the next save tries again).</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>
    /// Writes the whole live record under the key and the store to disk at once. The first failure of a run of
    /// failures is an error (the player sees it in the log panel); the ones after it until a save succeeds
    /// again are warnings, so the panel does not come back every autosave while the game keeps trying.
    /// </summary>
    public void SavePrefsData()
    {
        Prefs.SetString(playerPrefsID, SaveJson.Write(data));
        WriteStore("The game could not be saved");
    }

    private void WriteStore(string what)
    {
        writeWhat = what;
        try
        {
            Prefs.Save();
            if (!Prefs.WriteInBackground) OnStoreWritten(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OnStoreWritten(e);
        }
    }

    private string writeWhat = "The game could not be saved";

    /// <summary>The outcome of a write: at once, or on a later frame when the store writes in the background.</summary>
    private void OnStoreWritten(Exception? e)
    {
        if (e is null)
        {
            SaveFailing = false;
            return;
        }
        string message = $"{writeWhat} in {Prefs.Directory ?? "memory"}: {e.Message}. It will try again at the next save.";
        if (SaveFailing) Services.Log.Warning(message);
        else Services.Log.Error(message);
        SaveFailing = true;
    }

    /// <summary>A fresh record whose wave list is a copy of the configured waves.</summary>
    public Data NewRecord()
    {
        var record = new Data { SavedWaveList = waveList.ConvertAll(w => new Wave(w)) };
        return record;
    }

    public void Get1kResReaction() => data.Get1kRes();

    public void GetKeysReaction() => data.GetKeys();

    public void SetCloudDataFromPrefsReaction() => GPGS.DataString = SaveJson.Write(data);

    public void SetPrefDataFromCloudReaction()
    {
        Prefs.SetString(playerPrefsID, GPGS.DataString);
        WriteStore("The cloud save could not be stored");
    }

    public void ClearPrefDataReaction() => Prefs.DeleteKey(playerPrefsID);

    /// <summary>Where the last dated copy was written, or null.</summary>
    public string? LastDatedCopy { get; private set; }

    /// <summary>Whether the last dated copy could not be written (what was to follow it must not happen).</summary>
    public bool DatedCopyFailed { get; private set; }

    /// <summary>When the save on this device was last written, or null when it never was.</summary>
    public DateTimeOffset? LocalSaveTime => Prefs.LastWritten;

    /// <summary>
    /// Writes a copy of the store as last saved beside its file, named with the date. The live record is not
    /// saved first: a load or reset restarts from what was stored, and the copy is exactly that.
    /// </summary>
    public void KeepDatedCopyReaction(string why)
    {
        DatedCopyFailed = false;
        try
        {
            LastDatedCopy = Prefs.WriteCopy(why);
            if (LastDatedCopy is not null) Services.Log.Info($"Kept a copy of the save as {Path.GetFileName(LastDatedCopy)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DatedCopyFailed = true;
            Services.Log.Error($"The copy of the save could not be written in {Prefs.Directory}: {e.Message}");
        }
    }

    /// <summary>
    /// Keeps an unreadable stored text, byte for byte, as playerSave.corrupt-&lt;timestamp&gt;.json in the save
    /// folder before anything can overwrite it. Without a folder (or when the file cannot be written) it is
    /// kept in the store under "&lt;key&gt;.corrupt-&lt;timestamp&gt;" instead. Then the key is dropped, unless
    /// the store already holds the backup's record under it.
    /// </summary>
    private void SetAside(string text, string problem, bool fromBackup)
    {
        string stamp = Services.Clock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string? location = null;
        if (Prefs.Directory is { } dir)
        {
            try
            {
                location = WriteNewFile(dir, $"playerSave.corrupt-{stamp}", text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Services.Log.Warning($"The unreadable save could not be written to the save folder ({e.Message}); it is kept in the preferences instead.");
            }
        }
        if (location is null)
        {
            location = $"{playerPrefsID}.corrupt-{stamp}";
            Prefs.SetString(location, text);
        }
        SetAsideLocation = location;
        if (fromBackup)
        {
            LoadProblem = $"The save could not be read and was kept aside as {Path.GetFileName(location)}; its backup, one save older, was loaded.";
            Services.Log.Warning($"Save record under '{playerPrefsID}' could not be read ({problem}); it was kept as {Path.GetFileName(location)} and the backup's record was loaded.");
            return;
        }
        Prefs.DeleteKey(playerPrefsID);
        LoadProblem = $"The save could not be read and was kept aside as {Path.GetFileName(location)}; a new game has started.";
        Services.Log.Error($"Save record under '{playerPrefsID}' could not be read ({problem}); it was kept as {Path.GetFileName(location)} and a new game starts.");
    }

    /// <summary>Writes and flushes a file that did not exist before (a numbered name if the stamp is taken).</summary>
    private static string WriteNewFile(string dir, string baseName, string text)
    {
        byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        for (int n = 0; ; n++)
        {
            string path = Path.Combine(dir, n == 0 ? $"{baseName}.json" : $"{baseName}-{n}.json");
            if (FileKind.Exists(path)) continue;
            using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
            return path;
        }
    }
}
