using System.Diagnostics;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Times the pieces of start-up from the clock's creation (first thing in Main): each <see cref="Mark"/> records
/// how long since then, once per piece; `--summary` prints them as <c>startupMs</c>. The scene builder's worker and
/// the main thread mark at the same time, so the marks are kept under a lock. With HEXSTEAD_STARTUP_TRACE set, each
/// mark is also written to the error stream as it happens, with its thread, the methods compiled so far, the
/// processor time the process has used (all its threads) and the collections so far with their pauses.
/// </summary>
public sealed class StartupClock
{
    private readonly Stopwatch since = Stopwatch.StartNew();
    private readonly List<(string Piece, double Ms)> marks = [];
    private readonly bool trace = Environment.GetEnvironmentVariable("HEXSTEAD_STARTUP_TRACE") is { Length: > 0 };

    /// <summary>
    /// The clock's start in milliseconds of the machine's monotonic clock (<see cref="Stopwatch.GetTimestamp"/>), so a
    /// launcher reading the same clock can tell how long the process took to reach Main.
    /// </summary>
    public double StartedAtMs { get; } = Math.Round(Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency, 1);

    public void Mark(string piece)
    {
        lock (marks)
        {
            if (marks.Exists(m => m.Piece == piece)) return;
            double ms = Math.Round(since.Elapsed.TotalMilliseconds, 1);
            marks.Add((piece, ms));
            if (trace)
                Console.Error.WriteLine($"startup {ms,7:F1} ms {piece,-14} thread {Environment.CurrentManagedThreadId,2}  " +
                    $"jit {System.Runtime.JitInfo.GetCompiledMethodCount(),5} methods {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,6:F1} ms  " +
                    $"cpu {Environment.CpuUsage.TotalTime.TotalMilliseconds,6:F0} ms  gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} " +
                    $"paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms");
        }
    }

    /// <summary>The marks so far, in order, as milliseconds since start.</summary>
    public Dictionary<string, double> Pieces()
    {
        lock (marks) return marks.ToDictionary(m => m.Piece, m => m.Ms);
    }
}
