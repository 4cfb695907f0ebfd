namespace Hexstead.Engine;

/// <summary>
/// The internet's reachability as a frame reads it: the platform's answer is taken once before each frame and every
/// question the game asks during the frame gets it, so a recording can keep it and a replay give the same answers.
/// </summary>
public sealed class ReachabilitySample : IFrameObserver
{
    private readonly Func<bool>? source;

    /// <summary>Puts itself between the game and <paramref name="services"/>' reachability; with no source (a replay) the value is set from outside.</summary>
    public ReachabilitySample(AppServices services, bool live = true)
    {
        if (live)
        {
            source = services.Reachability;
            Value = source();
        }
        services.Reachability = () => Value;
    }

    public bool Value { get; set; }

    public void BeforeFrame(GameHost host, double delta)
    {
        if (source is not null) Value = source();
    }
}
