using System.Globalization;
using System.Text;
using Hexstead.Engine;

namespace Hexstead.Desktop.Platform;

/// <summary>
/// The run's log in the save folder: the start-up facts (version, system, options; the renderer and window once the
/// window is open) and every message of the game's log, with the stack of every fault, one line each with the time
/// since start. Each start moves the last two runs' files along (log.txt to log.1.txt to log.2.txt), so the last three
/// runs are kept; a file stops at <see cref="MaxBytes"/> with a line saying so. Messages come from the main thread and
/// the update thread, so writes are serialised; each line is flushed, so a crash loses nothing written.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "log.txt";
    public const int Kept = 3;
    public const long MaxBytes = 5L * 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly System.Diagnostics.Stopwatch since = System.Diagnostics.Stopwatch.StartNew();
    private readonly LogChannel log;
    private long written;
    private bool full;

    private LogFile(string path, LogChannel log)
    {
        Path = path;
        this.log = log;
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
        log.MessageLogged += OnMessage;
    }

    public string Path { get; }

    /// <summary>Starts this run's log in <paramref name="folder"/>, or answers null when it cannot be written (the game runs on).</summary>
    public static LogFile? Open(string folder, LogChannel log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string Numbered(int i) => System.IO.Path.Combine(folder, i == 0 ? FileName : $"log.{i}.txt");
            // A FIFO at the name would hold the game in its open: anything but a regular file is moved aside.
            if (FileKind.Clear(Numbered(0), SystemWallClock.Instance.UtcNow, out bool usable) is { } note) log.Warning(note);
            if (!usable) return null;
            for (int i = Kept - 1; i > 0; i--)
                if (File.Exists(Numbered(i - 1))) File.Move(Numbered(i - 1), Numbered(i), overwrite: true);
            return new LogFile(Numbered(0), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file this run: {e.Message}");
            return null;
        }
    }

    /// <summary>A start-up fact: "name: value".</summary>
    public void Fact(string name, string value) => Write($"{name}: {value}");

    private void OnMessage(string message, string stack, LogSeverity severity)
    {
        var line = $"{severity.ToString().ToLowerInvariant()}: {message}";
        Write(severity == LogSeverity.Exception && stack.Length > 0 ? line + Environment.NewLine + stack : line);
    }

    private void Write(string text)
    {
        lock (writer)
        {
            if (full) return;
            var line = string.Create(CultureInfo.InvariantCulture, $"[{since.Elapsed.TotalSeconds,9:F3}] {text}");
            int bytes = Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                if (written + bytes > MaxBytes - 200)
                {
                    full = true;
                    writer.WriteLine($"[{since.Elapsed.TotalSeconds,9:F3}] the log reached {MaxBytes / (1024 * 1024)} MB: the rest of this run is not written");
                    return;
                }
                writer.WriteLine(line);
                written += bytes;
            }
            catch (IOException)
            {
                full = true; // a full disk: the game runs on without its log
            }
        }
    }

    public void Dispose()
    {
        log.MessageLogged -= OnMessage;
        lock (writer) writer.Dispose();
    }
}
