namespace Hexstead.Engine;

/// <summary>
/// Owns what outlives a scene (time, input, services, preferences, tags) and runs the frame loop.
/// One frame, in this fixed order:
/// <list type="number">
/// <item>input: the platform has filled <see cref="Input"/>; UI pointer hits and clicks are dispatched;</item>
/// <item>pending Start calls;</item>
/// <item>fixed steps for the game time accumulated (each: FixedUpdate, physics step with trigger contacts, physics-step waits);</item>
/// <item>Update; routine phase (frames, seconds, conditions); tweens; LateUpdate;</item>
/// <item>end-of-frame waits; destructions queued during the frame; a requested scene restart;</item>
/// <item>the mixer renders the frame's span of sound (world effects stop while the time scale is 0);</item>
/// <item>render (by the platform, after <see cref="Frame"/> returns, reading the scene only).</item>
/// </list>
/// Headless runs call <see cref="Frame"/> with a fixed frame time, so a run of N seconds is deterministic.
/// </summary>
public sealed class GameHost
{
    /// <summary>At most this many physics steps per frame; the rest of a slow frame is dropped, so a slow frame does not cost more.</summary>
    public const int MaxFixedStepsPerFrame = 3;

    private double fixedAccumulator;
    private Func<GameHost, Scene>? pendingSceneBuilder;

    public GameHost(AppServices? services = null, PreferencesStore? prefs = null)
    {
        Services = services ?? new AppServices();
        Prefs = prefs ?? PreferencesStore.InMemory(Services.Log);
        Settings = UserSettings.Load(Prefs);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public AppServices Services { get; }
    public PreferencesStore Prefs { get; }
    public TagRegistry Tags { get; } = new();
    public Scene? Scene { get; private set; }

    /// <summary>The mixer, stepped at the end of every frame by the frame's real time (outlives scene restarts).</summary>
    public AudioMixer Audio { get; } = new();

    /// <summary>The player's settings, read from the preferences when the host is made (outlive scene restarts).</summary>
    public UserSettings Settings { get; }

    /// <summary>The thread that may change the scene now (checked in Debug builds).</summary>
    public SceneOwner Owner { get; } = new();

    /// <summary>
    /// Scenes loaded from now on keep the shapes each frame changed (<see cref="Scene.ShapeChanges"/>) for a drawing
    /// side; a host nobody draws keeps nothing.
    /// </summary>
    public bool TrackShapeChanges { get; set; }

    /// <summary>Raised after a new scene has been built by <see cref="LoadScene"/> or a restart.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Builds the first scene now.</summary>
    public Scene LoadScene(Func<GameHost, Scene> builder)
    {
        Owner.Check();
        Scene?.Unload();
        Scene = builder(this);
        if (TrackShapeChanges) Scene.ShapeChanges.StartTracking();
        lastBuilder = builder;
        SceneLoaded?.Invoke(Scene);
        return Scene;
    }

    private Func<GameHost, Scene>? lastBuilder;

    /// <summary>Discards the current scene at the end of this frame and builds it again with the same builder.</summary>
    public void RequestSceneRestart() => pendingSceneBuilder = lastBuilder;

    /// <summary>Advances one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(double realDelta)
    {
        Owner.EnterFrame();
        try
        {
            Time.BeginFrame(realDelta);
            Prefs.CompleteWrites();
            RunScene();
            Settings.ApplyTo(Audio);
            Audio.Held = Time.TimeScale == 0f;
            Audio.Step(realDelta);
            // What this frame changed of the shapes, for the drawing side to read until the next frame.
            Scene?.ShapeChanges.Publish();
        }
        finally
        {
            Owner.LeaveFrame();
        }
    }

    private void RunScene()
    {
        var scene = Scene;
        if (scene is null) return;

        scene.UI.ProcessInput(Input);
        scene.RunPendingStarts();

        fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame) { fixedAccumulator = 0; break; }
            Time.InFixedStep = true;
            Time.FixedTimeAsDouble += Time.FixedDeltaTime;
            scene.RunFixedUpdates();
            scene.Physics.Step(Time.FixedDeltaTime);
            scene.Routines.RunPhysicsPhase();
            Time.InFixedStep = false;
        }

        scene.RunUpdates();
        scene.Routines.RunFramePhase();
        scene.Tweens.Update();
        scene.RunLateUpdates();
        scene.Routines.RunEndOfFramePhase();
        scene.FlushDestroyed();
        scene.UI.ArrangeWorldBoards();
        Input.EndFrame();

        if (pendingSceneBuilder is not null)
        {
            var b = pendingSceneBuilder;
            pendingSceneBuilder = null;
            LoadScene(b);
        }
    }
}
