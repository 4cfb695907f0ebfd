using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;

namespace Hexstead.Engine;

/// <summary>
/// Key → text store kept in memory and written to one file, <c>prefs.json</c> in the save folder, on an
/// explicit <see cref="Save"/>. The file is a JSON object mapping each key to its text value.
/// Writes are atomic: the text goes to <c>prefs.json.tmp</c>, is flushed to disk, the current file becomes
/// <c>prefs.json.bak</c>, and the temporary file is renamed over <c>prefs.json</c>; a kill at any moment
/// leaves either the old or the new file whole. A file that does not parse is never overwritten: it is
/// renamed to <c>prefs.json.corrupt-&lt;timestamp&gt;</c>, the store starts empty and an error is logged.
/// When <c>prefs.json</c> is missing but a backup exists (a kill between the two renames), the backup is loaded.
/// Whatever is not a readable regular file of at most 16 MB (a folder, FIFO, device, empty file, dangling or
/// looping symlink) is set aside the same way without being opened.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> unreadable = new(StringComparer.Ordinal);
    private readonly LogChannel log;
    private readonly IWallClock clock;
    private bool currentFileGood;
    private string? writeTarget;
    private bool dirty = true;

    // Background writes run one after another on the thread pool, in the order the saves were made; their
    // outcomes come back to the main thread through this queue (see CompleteWrites).
    private readonly object writeGate = new();
    private Task writes = Task.CompletedTask;
    private readonly ConcurrentQueue<(Exception? Error, DateTimeOffset At)> finished = new();

    private PreferencesStore(string? directory, LogChannel log, IWallClock clock)
    {
        Directory = directory;
        this.log = log;
        this.clock = clock;
    }

    /// <summary>The save folder, or null for a store that never touches the disk.</summary>
    public string? Directory { get; }
    public string? FilePath => Directory is null ? null : Path.Combine(Directory, FileName);

    /// <summary>Where the last unreadable file was set aside, if any.</summary>
    public string? CorruptFileSetAside { get; private set; }

    public static PreferencesStore InMemory(LogChannel log) => new(null, log, SystemWallClock.Instance);

    /// <summary>
    /// Opens and loads the store of <paramref name="directory"/>, creating the folder if needed. A folder that
    /// cannot be created or written, or a preferences file that is unusable and cannot be moved aside, throws a
    /// <see cref="SaveFolderException"/>.
    /// </summary>
    public static PreferencesStore Open(string directory, LogChannel log, IWallClock? clock = null)
    {
        SaveFolder.Prepare(directory);
        var store = new PreferencesStore(directory, log, clock ?? SystemWallClock.Instance);
        store.Load();
        return store;
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Keys of the loaded file whose value was not text, with that value's raw JSON; they are not written back.</summary>
    public IReadOnlyDictionary<string, string> UnreadableValues => unreadable;
    public bool HasKey(string key) => values.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value)
    {
        if (!values.TryGetValue(key, out var old) || old != value) dirty = true;
        values[key] = value;
        unreadable.Remove(key);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
        unreadable.Remove(key);
    }

    public void DeleteAll()
    {
        if (values.Count > 0) dirty = true;
        values.Clear();
        unreadable.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether a value changed since the last save was made (a store never written counts as changed).</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>
    /// When set, <see cref="Save"/> serialises on the calling thread and leaves the write, flush and renames to a
    /// background worker (in save order, one at a time); <see cref="CompleteWrites"/> then reports each outcome on
    /// the main thread through <see cref="WriteFinished"/>. When clear (the default, and in tests), saves write
    /// at once and throw on failure.
    /// </summary>
    public bool WriteInBackground { get; set; }

    /// <summary>Raised by <see cref="CompleteWrites"/> for each finished background write: null, or why it failed.</summary>
    public event Action<Exception?>? WriteFinished;

    /// <summary>
    /// Writes every key to disk atomically, keeping the previous good file as the backup. In the background (see
    /// <see cref="WriteInBackground"/>) it only serialises here; otherwise an earlier background write is waited for
    /// first, so writes land in save order.
    /// </summary>
    public void Save()
    {
        if (Directory is null) return;
        var path = writeTarget ?? FilePath!;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, EngineJsonContext.Default.DictionaryStringString);
        dirty = false;
        if (WriteInBackground)
        {
            var at = clock.UtcNow;
            lock (writeGate)
                writes = writes.ContinueWith(_ => finished.Enqueue((TryWrite(path, bytes), at)), TaskScheduler.Default);
            return;
        }
        WaitForWrites();
        try
        {
            Write(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            throw;
        }
        finally
        {
            LogNotes();
        }
        LastWritten = clock.UtcNow;
    }

    /// <summary>Reports the background writes finished since the last call (on the main thread; the host calls it every frame).</summary>
    public void CompleteWrites()
    {
        LogNotes();
        while (finished.TryDequeue(out var done))
        {
            if (done.Error is null) LastWritten = done.At;
            else dirty = true;
            WriteFinished?.Invoke(done.Error);
        }
    }

    /// <summary>Blocks until every background write has finished, then reports them.</summary>
    public void WaitForWrites()
    {
        Task pending;
        lock (writeGate) pending = writes;
        pending.Wait();
        CompleteWrites();
    }

    private Exception? TryWrite(string path, byte[] bytes)
    {
        try
        {
            Write(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e;
        }
    }

    /// <summary>The atomic write: temporary file, flush to disk, backup of the last good file, rename.</summary>
    private void Write(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        var bak = path + ".bak";
        Clear(path);
        Clear(tmp);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            // Only a file known to be good (loaded or written by us) becomes the backup.
            if (currentFileGood && FileKind.Of(path) == FileKindOf.Regular) WriteBackup(path, bak);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tmp);
            throw;
        }
        currentFileGood = true;
    }

    /// <summary>
    /// Copies the current file to the backup the way a save is written: to <c>prefs.json.bak.tmp</c>, flushed,
    /// then renamed over the backup, so a full disk leaves the old backup whole. A backup that cannot be written
    /// does not stop the save: the old backup stays, one save older.
    /// </summary>
    private void WriteBackup(string path, string bak)
    {
        var tmp = bak + ".tmp";
        try
        {
            Clear(bak);
            Clear(tmp);
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, bak, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(tmp);
        }
    }

    /// <summary>
    /// Before a file of the store is opened or renamed over: a FIFO, device or folder standing at its name is moved
    /// aside (noted for the log), and one that cannot be moved fails the write.
    /// </summary>
    private void Clear(string path)
    {
        if (FileKind.Clear(path, clock.UtcNow, out bool usable) is not { } note) return;
        notes.Enqueue(note);
        if (!usable) throw new IOException(note);
    }

    /// <summary>Lines for the log from writes (possibly on the worker), logged on the main thread.</summary>
    private readonly ConcurrentQueue<string> notes = new();

    private void LogNotes()
    {
        while (notes.TryDequeue(out var note)) log.Warning(note);
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done here; the next save overwrites it.
        }
    }

    /// <summary>When the store's file was last written (by this store, or before it was loaded); null if never.</summary>
    public DateTimeOffset? LastWritten { get; private set; }

    /// <summary>
    /// Writes every key, as <see cref="Save"/> would, to a new file beside the store named
    /// <c>prefs.json.&lt;label&gt;-&lt;date and time&gt;</c> and answers its path (null for a store without a folder).
    /// </summary>
    public string? WriteCopy(string label)
    {
        if (Directory is null) return null;
        string stamp = clock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, EngineJsonContext.Default.DictionaryStringString);
        for (int n = 0; ; n++)
        {
            string path = $"{FilePath}.{label}-{stamp}" + (n == 0 ? "" : $"-{n}");
            if (FileKind.Exists(path)) continue;
            using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
            return path;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        var file = PrefsFile.Examine(path);
        if (file.Kind == PrefsFileKind.Regular) writeTarget = file.Target == path ? null : file.Target;
        string? problem = file.Problem;
        if (file.Kind == PrefsFileKind.Regular && TryLoad(file.Target, out problem))
        {
            currentFileGood = true;
            // What is in memory is what the file holds (unless it lost non-text keys).
            dirty = unreadable.Count > 0;
            return;
        }
        // The file is missing or cannot be used: its backup, else an empty store. An unusable file is kept aside
        // first, and so is an unusable backup, so neither is ever overwritten by a game that did not come from it.
        string? aside = file.Kind == PrefsFileKind.Missing ? null : SetAside(path, "");
        string bakPath = (writeTarget ?? path) + ".bak";
        var bak = PrefsFile.Examine(bakPath);
        string? bakProblem = bak.Problem;
        if (bak.Kind == PrefsFileKind.Regular && TryLoad(bak.Target, out bakProblem))
        {
            LoadedFromBackup = true;
            dirty = true;
            log.Warning(aside is null
                ? $"Preferences file {FileName} is missing; its backup {Path.GetFileName(bakPath)} was loaded."
                : $"Preferences file {FileName} was not loaded because {problem}; it was kept as {Path.GetFileName(aside)} and its backup {Path.GetFileName(bakPath)} was loaded.");
            return;
        }
        string? bakAside = bak.Kind == PrefsFileKind.Missing ? null : SetAside(bakPath, ".bak");
        if (aside is null && bakAside is null) return; // a first start
        values.Clear();
        unreadable.Clear();
        string first = aside is null ? $"Preferences file {FileName} is missing"
            : $"Preferences file {FileName} was not loaded because {problem}; it was kept as {Path.GetFileName(aside)}";
        string second = bakAside is null ? "" : $", its backup could not be used either because {bakProblem} and was kept as {Path.GetFileName(bakAside)}";
        log.Error($"{first}{second}; the store starts empty.");
    }

    /// <summary>Whether the store was loaded from <c>prefs.json.bak</c> because <c>prefs.json</c> was missing or unusable.</summary>
    public bool LoadedFromBackup { get; private set; }

    /// <summary>
    /// The texts of the backup beside a file that was loaded (for an owner whose own value in the file cannot be
    /// used), or null when there is no such backup or it cannot be read. The store is not changed.
    /// </summary>
    public IReadOnlyDictionary<string, string>? PeekBackup()
    {
        if (Directory is null || !currentFileGood || LoadedFromBackup) return null;
        var bak = PrefsFile.Examine((writeTarget ?? FilePath!) + ".bak");
        if (bak.Kind != PrefsFileKind.Regular) return null;
        var (keptValues, keptUnreadable) = (new Dictionary<string, string>(values), new Dictionary<string, string>(unreadable));
        var keptWritten = LastWritten;
        try
        {
            return TryLoad(bak.Target, out _) ? new Dictionary<string, string>(values) : null;
        }
        finally
        {
            Restore(values, keptValues);
            Restore(unreadable, keptUnreadable);
            LastWritten = keptWritten;
        }
    }

    /// <summary>
    /// Replaces what was loaded by the backup's texts (from <see cref="PeekBackup"/>). The file loaded first is
    /// then no longer a good copy: the next save does not make it the backup, so the backup stays until a save of
    /// the game continued from it has landed.
    /// </summary>
    public void RevertToBackup(IReadOnlyDictionary<string, string> backup)
    {
        Restore(values, backup);
        unreadable.Clear();
        currentFileGood = false;
        LoadedFromBackup = true;
        dirty = true;
    }

    private static void Restore(Dictionary<string, string> into, IReadOnlyDictionary<string, string> from)
    {
        into.Clear();
        foreach (var (k, v) in from) into[k] = v;
    }

    /// <summary>
    /// Reads a preferences file into the store. Anything that is not a JSON object of texts in valid UTF-8 (bytes
    /// that are no UTF-8, a lone surrogate escape) is a fault of the file: false, with why.
    /// </summary>
    private bool TryLoad(string source, out string? problem)
    {
        values.Clear();
        unreadable.Clear();
        try
        {
            string text = StrictUtf8.GetString(File.ReadAllBytes(source));
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the file holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of texts");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                {
                    values[member.Name] = member.Value.GetString()!;
                    unreadable.Remove(member.Name);
                }
                else
                {
                    // Only texts are stored; another value under a key is kept aside for its owner to deal with.
                    values.Remove(member.Name);
                    unreadable[member.Name] = member.Value.GetRawText();
                    log.Warning($"Preferences key '{member.Name}' holds a JSON {member.Value.ValueKind.ToString().ToLowerInvariant()}, not text; it is not loaded.");
                }
            }
            LastWritten = File.GetLastWriteTimeUtc(source);
            problem = null;
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it could not be read ({e.Message})";
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
        }
        catch (InvalidOperationException e)
        {
            // The reader refuses a text it cannot turn into a string, such as a lone surrogate escape.
            problem = $"it holds text that is not valid ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(source, $"cannot be read ({e.Message})");
        }
        values.Clear();
        unreadable.Clear();
        return false;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Renames what stands at <paramref name="path"/> to prefs.json&lt;suffix&gt;.corrupt-&lt;timestamp&gt; and answers
    /// where it went; the caller logs it.
    /// </summary>
    private string SetAside(string path, string suffix)
    {
        var aside = $"{FilePath}{suffix}.corrupt-{clock.UtcNow:yyyyMMdd-HHmmss-fff}";
        PrefsFile.MoveAside(path, aside);
        if (suffix.Length == 0) CorruptFileSetAside = aside;
        return aside;
    }
}
