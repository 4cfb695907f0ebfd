namespace Hexstead.Engine;

/// <summary>
/// Game time (scaled, stops at time scale 0) and real time (unscaled), advanced once per frame by the
/// host. During a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Multiplier applied to real frame time to obtain game time; 0 pauses play.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame never advances game time by more than this (long stalls do not explode physics).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    public double TimeAsDouble { get; private set; }
    public double FixedTimeAsDouble { get; internal set; }
    public double RealTimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float RealTime => (float)RealTimeAsDouble;
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        RealTimeAsDouble += realDelta;
        FrameDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        TimeAsDouble += FrameDeltaTime;
    }
}
