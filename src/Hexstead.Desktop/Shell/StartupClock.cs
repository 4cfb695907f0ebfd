using System.Diagnostics;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Times the pieces of start-up from the clock's creation (first thing in Main): each <see cref="Mark"/> records
/// how long since then, once per piece; `--summary` prints them as <c>startupMs</c>.
/// </summary>
public sealed class StartupClock
{
    private readonly Stopwatch since = Stopwatch.StartNew();
    private readonly List<(string Piece, double Ms)> marks = [];

    public void Mark(string piece)
    {
        if (marks.Exists(m => m.Piece == piece)) return;
        marks.Add((piece, Math.Round(since.Elapsed.TotalMilliseconds, 1)));
    }

    /// <summary>The marks so far, in order, as milliseconds since start.</summary>
    public Dictionary<string, double> Pieces() => marks.ToDictionary(m => m.Piece, m => m.Ms);
}
