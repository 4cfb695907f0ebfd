using System.Diagnostics;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Times the pieces of start-up from the first line of the program: each <see cref="Mark"/> records how long
/// since then; `--summary` prints them as <c>startupMs</c>.
/// </summary>
public static class StartupClock
{
    private static readonly Stopwatch Since = Stopwatch.StartNew();
    private static readonly List<(string Piece, double Ms)> Marks = [];

    /// <summary>Starts the clock (call first thing in Main).</summary>
    public static void Begin() => Since.Restart();

    public static void Mark(string piece)
    {
        if (Marks.Exists(m => m.Piece == piece)) return;
        Marks.Add((piece, Math.Round(Since.Elapsed.TotalMilliseconds, 1)));
    }

    /// <summary>The marks so far, in order, as milliseconds since start.</summary>
    public static Dictionary<string, double> Pieces() => Marks.ToDictionary(m => m.Piece, m => m.Ms);
}
