namespace Hexstead.Game.Autoplay;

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

    public static readonly AutoProfile Human = new("human", ReactMin_s: 0.4f, ReactMax_s: 1.4f, ReadWindow_s: 1.6f, WanderRadians: 0.45f,
        BreakEveryMin_s: 60, BreakEveryMax_s: 180, BreakMin_s: 20, BreakMax_s: 50, ReadsPrices: true);

    public bool Hesitates => ReactMax_s > 0;

    /// <summary>
    /// How long a person's pauses are by zone: long in the first zone (the tutorial: finding pads, reading every
    /// window), shorter in the second and third, and longest from the fourth on, where a person stops more often
    /// to plan the town's round of workshops, farms and defence.
    /// </summary>
    public static float Experience(int zone) => zone switch { <= 1 => 1.6f, 2 => 1f, 3 => 1.1f, _ => 1.5f };

    public bool TakesBreaks => BreakMax_s > 0;

    /// <summary>The profile of a name given on the command line ("fast" or "human"), or null.</summary>
    public static AutoProfile? Named(string name) => name switch { "fast" => Fast, "human" => Human, _ => null };
}
