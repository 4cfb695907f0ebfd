namespace Hexstead.Engine;

/// <summary>
/// Runs frames of a host, the same way wherever the game runs (the window, headless, benchmarks, tests): the clock
/// gives the frame's time, the observers' platform reads run (<see cref="Poll"/>), then, on the thread that owns the
/// scene (<see cref="Run"/>): the observers' work before the frame in stage order, the host frame, and their work
/// after it in stage order. Observers of one stage keep the order they were added in.
/// </summary>
public sealed class FrameDriver(GameHost host, IFrameClock clock)
{
    private readonly List<(FrameStage Stage, IFrameObserver Observer)> observers = [];

    public GameHost Host { get; } = host;
    public IFrameClock Clock { get; } = clock;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Adds an observer at its stage (after those of the same stage already added); null adds nothing.</summary>
    public FrameDriver With(FrameStage stage, IFrameObserver? observer)
    {
        if (observer is null) return this;
        int at = observers.FindLastIndex(o => o.Stage <= stage) + 1;
        observers.Insert(at, (stage, observer));
        return this;
    }

    /// <summary>
    /// The platform's half of starting a frame, on the thread that owns the platform (the window's): reads the clock
    /// and lets each observer read what it needs from the platform. Answers the frame's time.
    /// </summary>
    public double Poll()
    {
        double delta = Clock.NextDelta();
        foreach (var (_, o) in observers) o.Poll(Host, delta);
        return delta;
    }

    /// <summary>Runs one frame of <paramref name="delta"/> seconds with its observers, on the scene's owner thread.</summary>
    public void Run(double delta)
    {
        foreach (var (_, o) in observers) o.BeforeFrame(Host, delta);
        Host.Frame(delta);
        foreach (var (_, o) in observers) o.AfterFrame(Host, delta);
        Frames++;
    }

    /// <summary>Polls and runs one frame on this thread.</summary>
    public void Step() => Run(Poll());
}

/// <summary>Where an observer's work goes in a frame; before and after the host frame, stages run in this order.</summary>
public enum FrameStage
{
    /// <summary>What plays the game: the player at the window, the bot or a replay; it fills the host's input.</summary>
    Input,

    /// <summary>Notes how the run goes (the pacing report), reading the record as the frame left it.</summary>
    Pacing,

    /// <summary>Keeps what the frame read from the platform and what it left, to play it again.</summary>
    Recording,

    /// <summary>The renderer's managed half, reading the scene as the frame left it.</summary>
    Preparation,
}

/// <summary>A part of the frame other than the host's own: every method is optional.</summary>
public interface IFrameObserver
{
    /// <summary>On the platform's thread, before the frame is handed to the update: read the window and devices.</summary>
    void Poll(GameHost host, double delta) { }

    /// <summary>On the scene's owner thread, just before the host frame.</summary>
    void BeforeFrame(GameHost host, double delta) { }

    /// <summary>On the scene's owner thread, just after the host frame.</summary>
    void AfterFrame(GameHost host, double delta) { }
}

/// <summary>The time of each frame.</summary>
public interface IFrameClock
{
    double NextDelta();
}

/// <summary>The same time every frame: headless runs, replays, benchmarks and tests, so a run depends on its input only.</summary>
public sealed class FixedStepClock(double step) : IFrameClock
{
    public const double Sixtieth = 1.0 / 60.0;

    public double Step { get; } = step;

    public double NextDelta() => Step;
}
