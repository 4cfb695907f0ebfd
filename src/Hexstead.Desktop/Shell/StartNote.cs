using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// A line the window shows across its top for the first seconds of a run (where the last run's fault report is),
/// drawn by the shell over the game's picture, not by the game, so play and its replay are not touched.
/// </summary>
public sealed class StartNote(string text)
{
    public const double Seconds = 15;
    private double shown;

    /// <summary>Draws the note over the frame drawn so far, for <see cref="Seconds"/> of frame time.</summary>
    public void Draw(double delta)
    {
        shown += delta;
        if (shown > Seconds) return;
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), 34, new Color(20, 20, 28, 230));
        Raylib.DrawText(text, 12, 8, 18, new Color(255, 214, 120, 255));
    }
}
