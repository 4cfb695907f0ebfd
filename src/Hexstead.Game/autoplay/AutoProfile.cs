namespace Hexstead.Game.Autoplay;

/// <summary>
/// How the autoplay player plays: the fast profile never hesitates; the human one plays at a person's pace. It waits
/// a moment before each new thing it sets out to do, reads each tutorial step's text and a window before pressing its
/// buttons (a close button it only glances at), wanders off the straight line as a thumb on a joystick does, stops
/// now and then to look around once the tutorial is done, and does not know a tile's price until it has walked up to
/// the tile's board and read it. The neglect profile plays as the fast one but leaves the
/// town undefended: it hires no guards, makes no cannons, opens towers, barracks and the artillery only when no other
/// tile is left to open, repairs none of them and never goes out to meet a wave (a measure of what defence is worth).
/// </summary>
public sealed record AutoProfile(string Name, float ReactMin_s, float ReactMax_s, float ReadWindow_s, float WanderRadians,
    float BreakEveryMin_s, float BreakEveryMax_s, float BreakMin_s, float BreakMax_s, bool ReadsPrices, float ReadTask_s = 0,
    bool Defends = true)
{
    public static readonly AutoProfile Fast = new("fast", 0, 0, 0, 0, 0, 0, 0, 0, false);

    public static readonly AutoProfile Neglect = Fast with { Name = "neglect", Defends = false };

    public static readonly AutoProfile Human = new("human", ReactMin_s: 0.4f, ReactMax_s: 1.4f, ReadWindow_s: 1.6f, WanderRadians: 0.45f,
        BreakEveryMin_s: 60, BreakEveryMax_s: 180, BreakMin_s: 20, BreakMax_s: 50, ReadsPrices: true, ReadTask_s: 21f);

    public bool Hesitates => ReactMax_s > 0;

    /// <summary>
    /// How much longer than the profile's base times a person's pauses are in each zone: about twice everywhere,
    /// least in the second zone (the tutorial's few things again), more where a zone brings new buildings to plan
    /// the round of workshops, farms and defence around. Calibrated with the many-starts runner against a person's
    /// times: tutorial 10-20 minutes, first raid 30-60, the whole island 4-6 hours.
    /// </summary>
    public static float Experience(int zone) => zone switch { <= 1 => 2.4f, 2 => 2f, 3 => 2.3f, 4 => 2.2f, 5 => 2.2f, 6 => 2.35f, _ => 2.3f };

    public bool TakesBreaks => BreakMax_s > 0;

    /// <summary>The profile of a name given on the command line ("fast", "human" or "neglect"), or null.</summary>
    public static AutoProfile? Named(string name) => name switch { "fast" => Fast, "human" => Human, "neglect" => Neglect, _ => null };

    /// <summary>The buildings that defend the town (the neglect profile leaves them alone).</summary>
    public static bool Defensive(Building b) => b is Tower or Barracks or Artillery;
}
