using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// Analytics of a desktop: every event is appended as one JSON line to <c>analytics.jsonl</c> in the save
/// folder — <c>{"time":"…","event":"WaveCompleted","parameters":{"waveId":10}}</c>, parameters in the order
/// sent (integers as numbers, texts as strings), the time from the wall clock. Without a save folder nothing
/// is written. The dependency check completes at once as available. A failed write is logged as a warning
/// (an error would come back here as an exception event) and the event is lost.
/// </summary>
public sealed class LocalAnalyticsService(string? saveDir, IWallClock clock, LogChannel log) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.BasicLatin, UnicodeRanges.Latin1Supplement),
    };

    /// <summary>The file events go to, or null when there is no save folder.</summary>
    public string? FilePath { get; } = saveDir is null ? null : Path.Combine(saveDir, FileName);

    /// <summary>Whether the default application instance was obtained.</summary>
    public bool AppReady { get; private set; }

    public void CheckDependencies(Action<AnalyticsDependencyStatus> done) => done(AnalyticsDependencyStatus.Available);

    public void UseDefaultApp() => AppReady = true;

    public void LogEvent(string name) => Append(name, _ => { });

    public void LogEvent(string name, string parameter, int value) => Append(name, w => w.WriteNumber(parameter, value));

    public void LogEvent(string name, string parameter, string value) => Append(name, w => w.WriteString(parameter, value));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Append(name, w =>
    {
        foreach (var p in parameters) w.WriteString(p.Name, p.Value);
    });

    private void Append(string name, Action<Utf8JsonWriter> writeParameters)
    {
        if (FilePath is null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.UtcNow.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("parameters");
            writeParameters(w);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A FIFO or device at the file's name would hold the game or swallow events: it is moved aside first.
            if (FileKind.Clear(FilePath, clock.UtcNow, out bool usable) is { } note) log.Warning(note);
            if (!usable) return;
            using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(fs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics event {name} not written: {e.Message}");
        }
    }
}
