namespace Hexstead.Testing;

using Hexstead.Engine;

/// <summary>
/// Builds a scene on a fresh host and steps the real frame loop with a fixed frame time, through the game's frame
/// driver. Tests read like a script: <c>SceneHarness.Create(build).RunSeconds(2).RunUntil(() => done, 10)</c>.
/// </summary>
public sealed class SceneHarness
{
    private SceneHarness(GameHost host, float frameTime)
    {
        Host = host;
        FrameTime = frameTime;
        Driver = new FrameDriver(host, new FixedStepClock(frameTime));
    }

    public GameHost Host { get; }

    /// <summary>Runs the frames; add observers (a bot, a recorder) with <see cref="FrameDriver.With"/>.</summary>
    public FrameDriver Driver { get; }

    /// <summary>
    /// Lets exceptions that the frame loop catches and reports pass; by default the first one fails the test
    /// (as it would have ended the program before the loop reported them), with the exception as its cause.
    /// </summary>
    public bool AllowFaults { get; set; }

    private long faultsSeen;

    public Scene Scene => Host.Scene ?? throw new InvalidOperationException("no scene loaded");
    public float FrameTime { get; }
    public GameTime Time => Host.Time;

    /// <summary>A host with the given services (a quiet default set when null) and a scene built by <paramref name="build"/>.</summary>
    public static SceneHarness Create(Action<Scene>? build = null, AppServices? services = null, PreferencesStore? prefs = null,
        float frameTime = 1f / 60f, params string[] tags)
    {
        var host = new GameHost(services, prefs);
        host.Tags.Register(tags);
        host.LoadScene(h =>
        {
            var s = new Scene(h);
            build?.Invoke(s);
            return s;
        });
        return new SceneHarness(host, frameTime);
    }

    /// <summary>Wraps an existing host (for game harnesses that build their own scene).</summary>
    public static SceneHarness For(GameHost host, float frameTime = 1f / 60f) => new(host, frameTime);

    public SceneHarness RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
        return this;
    }

    /// <summary>Runs frames for this much real time (game time follows the time scale).</summary>
    public SceneHarness RunSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        return RunFrames(frames);
    }

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="maxSeconds"/> of real time.</summary>
    public SceneHarness RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return this;
            Step();
        }
        if (condition()) return this;
        throw new TimeoutException($"condition {what ?? ""} not met within {maxSeconds} s");
    }

    private void Step()
    {
        Driver.Step();
        var faults = Host.Services.Faults;
        if (faults.Total == faultsSeen) return;
        faultsSeen = faults.Total;
        if (AllowFaults) return;
        var f = faults.Faults[^1];
        throw new InvalidOperationException($"a frame threw: {f.Summary}", f.First);
    }

    public SceneHarness Do(Action action)
    {
        action();
        return this;
    }
}
