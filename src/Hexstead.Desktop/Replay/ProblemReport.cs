using System.Globalization;
using System.Text;
using System.Text.Json;
using Hexstead.Desktop.Platform;
using Hexstead.Engine;

namespace Hexstead.Desktop.Replay;

/// <summary>
/// A problem report: one folder, <c>reports/&lt;date-time&gt;/</c> in the save folder, with the run's replay so far, its
/// log, the preferences as the run found them, the settings now, a screenshot of the next frame drawn (in a window)
/// and a README.txt saying what is there and how to see the run again. Written when the player asks (the pause
/// menu's button or F8), by itself after the first fault the game caught, and after a fault that ends the game; the
/// last leaves a note the next start shows.
/// </summary>
public sealed class ProblemReport : IFrameObserver
{
    private readonly string saveDir;
    private readonly GameHost host;
    private readonly ReplayRecorder? recorder;
    private readonly LogFile? log;
    private readonly bool screenshots;
    private (string Dir, string Reason)? pending;
    private bool faultReported;

    /// <summary>
    /// Reports of this run: asked for by the game through <see cref="AppServices.ReportProblem"/>, and by itself after
    /// the first fault the game catches; <paramref name="screenshots"/> when a window draws the frames.
    /// </summary>
    public ProblemReport(string saveDir, GameHost host, ReplayRecorder? recorder, LogFile? log, bool screenshots)
    {
        this.saveDir = saveDir;
        this.host = host;
        this.recorder = recorder;
        this.log = log;
        this.screenshots = screenshots;
        host.Services.ReportProblem = reason => Request(reason);
        host.Services.Log.MessageLogged += (message, _, severity) =>
        {
            if (severity != LogSeverity.Exception || faultReported) return;
            faultReported = true;
            Request($"the game caught a fault: {message}");
        };
    }
    public const string Folder = "reports";
    public const string NoteFile = "last-fault.txt";

    /// <summary>Where the next frame drawn should be written (a report asked for it), or null; taken by the window.</summary>
    public string? PendingScreenshot => Volatile.Read(ref pendingScreenshot);
    private string? pendingScreenshot;

    /// <summary>Takes the screenshot request (the window writes it once the frame is drawn).</summary>
    public string? TakeScreenshot() => Interlocked.Exchange(ref pendingScreenshot, null);

    /// <summary>
    /// A report is written at the end of this frame (so its replay ends between frames); answers the folder it goes
    /// to. Asked again in the same frame, the same report.
    /// </summary>
    public string Request(string reason)
    {
        if (pending is { } p) return p.Dir;
        string dir = NewFolder();
        pending = (dir, reason);
        return dir;
    }

    public void AfterFrame(GameHost h, double delta)
    {
        if (pending is not { } p) return;
        pending = null;
        Write(p.Dir, p.Reason, screenshots);
    }

    private string NewFolder()
    {
        string root = Path.Combine(saveDir, Folder);
        string stem = host.Services.Clock.UtcNow.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string dir = Path.Combine(root, stem);
        for (int i = 2; Directory.Exists(dir) || pending?.Dir == dir; i++) dir = Path.Combine(root, $"{stem}-{i}");
        return dir;
    }

    /// <summary>Writes a report into <paramref name="dir"/>; answers it, or null (with a warning in the log) when it could not be written.</summary>
    public string? Write(string dir, string reason, bool screenshot)
    {
        var now = host.Services.Clock.UtcNow;
        try
        {
            Directory.CreateDirectory(dir);
            var files = new List<string>();
            if (recorder is not null)
            {
                recorder.Snapshot(Path.Combine(dir, "replay" + ReplayFile.Extension), host);
                files.Add($"replay{ReplayFile.Extension}: the run from its start to this report ({recorder.Writer.Frames} frames); play it with: Hexstead --replay replay{ReplayFile.Extension}");
            }
            if (log is not null)
            {
                using (var from = new FileStream(log.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
                using (var to = File.Create(Path.Combine(dir, LogFile.FileName)))
                    from.CopyTo(to);
                files.Add($"{LogFile.FileName}: the run's log so far (start-up facts, messages, faults with their stacks)");
            }
            if (recorder is not null)
            {
                File.WriteAllText(Path.Combine(dir, "prefs-at-start.json"), Json(recorder.Writer.Header.Prefs));
                files.Add("prefs-at-start.json: the preferences (save record and settings) as the run found them at its start");
            }
            var settings = PreferencesStore.InMemory(new LogChannel());
            host.Settings.Store(settings);
            File.WriteAllText(Path.Combine(dir, "settings.json"), Json(settings.Keys.ToDictionary(k => k, k => settings.GetString(k))));
            files.Add("settings.json: the player's settings now");
            if (screenshot)
            {
                Volatile.Write(ref pendingScreenshot, Path.Combine(dir, "screenshot.png"));
                files.Add("screenshot.png: the next frame drawn after the report");
            }
            var readme = new StringBuilder()
                .AppendLine(CultureInfo.InvariantCulture, $"Hexstead {host.Services.Version}: problem report of {now.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC")
                .AppendLine(CultureInfo.InvariantCulture, $"Why: {reason}")
                .AppendLine(CultureInfo.InvariantCulture, $"Game time {host.Time.TimeAsDouble:F1} s, frame {host.Time.FrameCount}.")
                .AppendLine()
                .AppendLine("In this folder:");
            foreach (var f in files) readme.AppendLine("- " + f);
            readme.AppendLine().AppendLine("Send the whole folder, with a few words on what you were doing and what went wrong.");
            File.WriteAllText(Path.Combine(dir, "README.txt"), readme.ToString());
            host.Services.Log.Info($"A problem report was written to {dir}");
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Services.Log.Warning($"The problem report could not be written to {dir}: {e.Message}");
            return null;
        }
    }

    /// <summary>After a fault that ends the game: the report, and a note for the next start saying where it is.</summary>
    public void AfterFatal(Exception e)
    {
        if (Write(pending?.Dir ?? NewFolder(), $"the game stopped with a fault: {e.GetType().Name}: {e.Message}", screenshot: false) is not { } dir) return;
        pending = null;
        try
        {
            File.WriteAllText(Path.Combine(saveDir, Folder, NoteFile), dir);
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The folder of the report the last run left after a fatal fault, once (the note is removed), or null.</summary>
    public static string? TakeNote(string saveDir)
    {
        var note = Path.Combine(saveDir, Folder, NoteFile);
        try
        {
            if (!File.Exists(note)) return null;
            string dir = File.ReadAllText(note).Trim();
            File.Delete(note);
            return dir.Length > 0 ? dir : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Json(IEnumerable<KeyValuePair<string, string>> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values) w.WriteString(k, v);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
