using System.Diagnostics;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Times the pieces of start-up from the clock's creation (first thing in Main): each <see cref="Mark"/> records
/// how long since then, once per piece; `--summary` prints them as <c>startupMs</c>. The scene builder's worker and
/// the main thread mark at the same time, so the marks are kept under a lock.
/// </summary>
public sealed class StartupClock
{
    private readonly Stopwatch since = Stopwatch.StartNew();
    private readonly List<(string Piece, double Ms)> marks = [];

    public void Mark(string piece)
    {
        lock (marks)
        {
            if (marks.Exists(m => m.Piece == piece)) return;
            marks.Add((piece, Math.Round(since.Elapsed.TotalMilliseconds, 1)));
        }
    }

    /// <summary>The marks so far, in order, as milliseconds since start.</summary>
    public Dictionary<string, double> Pieces()
    {
        lock (marks) return marks.ToDictionary(m => m.Piece, m => m.Ms);
    }
}
