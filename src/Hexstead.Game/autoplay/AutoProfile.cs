namespace Hexstead.Game;

/// <summary>
/// How the autoplay player plays: the fast profile never hesitates; the human one plays at a person's pace. It waits
/// a moment before each new thing it sets out to do, reads a window before pressing its buttons, wanders off the
/// straight line as a thumb on a joystick does, stops now and then to look around, and does not know a tile's price
/// until it has walked up to the tile's board and read it.
/// </summary>
public sealed record AutoProfile(string Name, float ReactMin_s, float ReactMax_s, float ReadWindow_s, float WanderRadians,
    float BreakEveryMin_s, float BreakEveryMax_s, float BreakMin_s, float BreakMax_s, bool ReadsPrices)
{
    public static readonly AutoProfile Fast = new("fast", 0, 0, 0, 0, 0, 0, 0, 0, false);

    public static readonly AutoProfile Human = new("human", ReactMin_s: 0.6f, ReactMax_s: 2.2f, ReadWindow_s: 1.6f, WanderRadians: 0.45f,
        BreakEveryMin_s: 150, BreakEveryMax_s: 420, BreakMin_s: 8, BreakMax_s: 35, ReadsPrices: true);

    public bool Hesitates => ReactMax_s > 0;

    public bool TakesBreaks => BreakMax_s > 0;

    /// <summary>The profile of a name given on the command line ("fast" or "human"), or null.</summary>
    public static AutoProfile? Named(string name) => name switch { "fast" => Fast, "human" => Human, _ => null };
}
