using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests;

/// <summary>
/// The real game scene, built by <see cref="HexsteadGame"/> on a host with fake services: a reachability switch
/// (<see cref="Online"/>), a captured log, a fixed wall clock, a fixed seed, captured opened links, and a save
/// folder of its own (deleted on dispose) or in-memory preferences. Every static channel is cleared before the
/// build and on dispose.
/// <para>
/// The world and the player are not in the scene yet; until they are, stand-ins answer the world-build request
/// with world-loaded and the data-loaded channel with player-ready so start-up completes. By default a stand-in
/// is added only when the scene has no <see cref="WorldCtrl"/> / <see cref="PlayerCtrl"/> of its own.
/// </para>
/// <code>
/// using var g = GameHarness.Start();
/// g.ConfirmConsent().RunUntilStarted();
/// g.Data.AddResByType(ResType.Wood, 5);
/// </code>
/// </summary>
public sealed class GameHarness : IDisposable
{
    public static readonly DateTimeOffset FixedNow = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly bool ownsDir;

    private GameHarness(GameHarnessOptions o)
    {
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        Options = o;
        Services = new AppServices
        {
            Version = "9.8.7-test",
            Random = new GameRandom(o.Seed),
            Clock = new FixedClock(FixedNow),
            Reachability = () => Online,
            UrlOpener = uri => OpenedUrls.Add(uri.ToString()),
        };
        Services.Log.MessageLogged += (m, s, sev) => Log.Add(new LogEntry(m, s, sev));
        Online = o.Online;

        if (o.InMemory)
        {
            Prefs = PreferencesStore.InMemory(Services.Log);
        }
        else
        {
            ownsDir = o.SaveDir is null;
            SaveDir = o.SaveDir ?? Path.Combine(Path.GetTempPath(), "hexstead-game-" + Guid.NewGuid().ToString("N"));
            Prefs = PreferencesStore.Open(SaveDir, Services.Log, Services.Clock);
        }
        o.Prepare?.Invoke(Prefs);

        var config = ConfigLoader.Load();
        if (o.AutoSavePeriod_s is float period)
        {
            var s = config.Settings;
            config = config with { Settings = new SceneSettings { AutoSavePeriod_s = period, PrivacyPolicyUrl = s.PrivacyPolicyUrl, ZoneUnlockerTileIds = s.ZoneUnlockerTileIds } };
        }
        Game = o.Game ?? new HexsteadGame(config);
        if (o.DevTools) Game.Settings = Game.Settings.WithDevTools(true);

        Host = new GameHost(Services, Prefs);
        Host.Input.ScreenSize = o.ScreenSize;
        Host.LoadScene(Build);
        Run = SceneHarness.For(Host, o.FrameTime);
    }

    public GameHarnessOptions Options { get; }
    public AppServices Services { get; }
    public PreferencesStore Prefs { get; }
    public GameHost Host { get; }
    public HexsteadGame Game { get; }

    /// <summary>The frame loop (RunFrames/RunSeconds/RunUntil and the input helpers: Click, SteerJoystick…).</summary>
    public SceneHarness Run { get; }

    /// <summary>The save folder (null for in-memory preferences).</summary>
    public string? SaveDir { get; }

    /// <summary>What the device reports for internet reachability; switch it at any time.</summary>
    public bool Online { get; set; }

    public List<LogEntry> Log { get; } = [];
    public List<string> OpenedUrls { get; } = [];

    public Scene Scene => Host.Scene!;
    public DataSO DataSO => Game.DataSO;
    public Data Data => Game.DataSO.Data;
    public GameManager Manager => Scene.FindFirst<GameManager>() ?? throw new InvalidOperationException("no game manager in the scene");
    public float TimeScale => Host.Time.TimeScale;

    /// <summary>Whether the last build added the world / player stand-ins.</summary>
    public bool WorldStandInUsed { get; private set; }
    public bool PlayerStandInUsed { get; private set; }

    public static GameHarness Start(Action<GameHarnessOptions>? configure = null)
    {
        var o = new GameHarnessOptions();
        configure?.Invoke(o);
        return new GameHarness(o);
    }

    /// <summary>A new game of the shipped world in memory, past the consent panel and start-up.</summary>
    public static GameHarness StartNewGame(Action<GameHarnessOptions>? configure = null)
    {
        var g = Start(o => { o.InMemory = true; configure?.Invoke(o); });
        return g.ConfirmConsent().RunUntilStarted();
    }

    /// <summary>The world's tile of that name.</summary>
    public Tile TileNamed(string name) =>
        Scene.FindFirst<WorldCtrl>()?.allTiles.SingleOrDefault(t => t.Name == name) ?? throw new InvalidOperationException($"no tile '{name}'");

    /// <summary>Opens the tile as paying its price does and runs until its content has come to life.</summary>
    public Tile OpenTile(Tile tile)
    {
        tile.UnlockTile();
        RunSeconds(1.5f);
        return tile;
    }

    /// <summary>The panel component of a type (shown or not).</summary>
    public T Panel<T>() where T : class, IInterfacePanel =>
        Scene.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Whether the panel of that type is showing (its container is active).</summary>
    public bool IsShown(UIPanelType type)
    {
        var root = Scene.Find("UI/UICtrl") ?? throw new InvalidOperationException("no UI/UICtrl");
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.GetComponent<IInterfacePanel>() is { } p && p.UIPanelType == type)
                return child.Find("container")?.SceneObject.ActiveSelf ?? false;
        }
        return false;
    }

    public GameHarness RunFrames(int n) { Run.RunFrames(n); return this; }
    public GameHarness RunSeconds(float s) { Run.RunSeconds(s); return this; }
    public GameHarness RunUntil(Func<bool> condition, float maxSeconds = 10f, string? what = null) { Run.RunUntil(condition, maxSeconds, what); return this; }
    public GameHarness Click(string path) { Run.Click(path); return this; }
    public GameHarness SteerJoystick(Vector2 direction) { Run.SteerJoystick(direction); return this; }
    public GameHarness ReleaseJoystick() { Run.ReleaseJoystick(); return this; }
    public GameHarness Resize(Vector2 screenSize) { Run.Resize(screenSize); return this; }

    /// <summary>Runs until start-up has opened the first panels.</summary>
    public GameHarness RunUntilStarted(float maxSeconds = 10f) => RunUntil(() => Manager.StartupDone, maxSeconds, "start-up done");

    /// <summary>Lets the autoplay bot play (its input before each frame) until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public GameHarness RunBot(AutoPlayer bot, Func<bool> until, float maxSeconds)
    {
        float frame = Options.FrameTime;
        var driver = new FrameDriver(Host, new FixedStepClock(frame)).With(FrameStage.Input, bot);
        for (int f = 0; f < maxSeconds / frame; f++)
        {
            if (until()) return this;
            driver.Step();
        }
        if (!until()) throw new TimeoutException($"not done within {maxSeconds} s: {bot.Stats.Doing}");
        return this;
    }

    /// <summary>Waits for the consent panel and presses its accept button.</summary>
    public GameHarness ConfirmConsent(float maxSeconds = 5f)
    {
        RunUntil(() => IsShown(UIPanelType.Politics), maxSeconds, "consent panel shown");
        return Click(UIPaths.PoliticsAccept);
    }

    /// <summary>Sends the application to the background (it saves) and, unless told otherwise, brings it back.</summary>
    public GameHarness BackgroundAndReturn(bool comeBack = true)
    {
        Services.RaiseApplicationPause(true);
        if (comeBack) Services.RaiseApplicationPause(false);
        return this;
    }

    /// <summary>Restarts the scene as the game does (same host, same configuration asset) and runs the frame that builds it.</summary>
    public GameHarness Restart()
    {
        Host.RequestSceneRestart();
        return RunFrames(1);
    }

    /// <summary>The stored save record text (null when nothing is stored).</summary>
    public string? StoredSave => Prefs.HasKey("_playerSave") ? Prefs.GetString("_playerSave") : null;

    private Scene Build(GameHost host)
    {
        var scene = Game.BuildScene(host);
        WorldStandInUsed = Options.WorldStandIn ?? scene.FindFirst<WorldCtrl>(includeInactive: true) is null;
        PlayerStandInUsed = Options.PlayerStandIn ?? scene.FindFirst<PlayerCtrl>(includeInactive: true) is null;
        if (WorldStandInUsed || PlayerStandInUsed)
        {
            var standIn = scene.CreateObject("TestStandIns").AddComponent<WorldAndPlayerStandIn>();
            standIn.AnswerWorld = WorldStandInUsed;
            standIn.AnswerPlayer = PlayerStandInUsed;
        }
        return scene;
    }

    public void Dispose()
    {
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        if (ownsDir && SaveDir is not null && Directory.Exists(SaveDir)) Directory.Delete(SaveDir, recursive: true);
    }

    public readonly record struct LogEntry(string Message, string StackTrace, LogSeverity Severity);

    private sealed class FixedClock(DateTimeOffset now) : IWallClock
    {
        public DateTimeOffset UtcNow { get; } = now;
    }
}

/// <summary>How <see cref="GameHarness.Start"/> builds its host and scene.</summary>
public sealed class GameHarnessOptions
{
    public bool Online { get; set; } = true;
    public int Seed { get; set; } = 1234;
    public bool InMemory { get; set; }

    /// <summary>Use this folder (kept afterwards) instead of a fresh temporary one.</summary>
    public string? SaveDir { get; set; }

    /// <summary>Runs on the preferences before the scene is built (store a save record, break the file…).</summary>
    public Action<PreferencesStore>? Prepare { get; set; }

    /// <summary>Builds the scene with the developer helpers (as the shell's --dev does).</summary>
    public bool DevTools { get; set; }

    /// <summary>Runs this game (one a launch made, say) instead of a new one on the shipped content.</summary>
    public HexsteadGame? Game { get; set; }

    /// <summary>Replaces the configured autosave period.</summary>
    public float? AutoSavePeriod_s { get; set; }

    /// <summary>Forces the world / player stand-ins on or off; null adds each only when the scene lacks the real one.</summary>
    public bool? WorldStandIn { get; set; }
    public bool? PlayerStandIn { get; set; }

    public float FrameTime { get; set; } = 1f / 60f;
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
}

/// <summary>Answers start-up for the world and the player while those are not in the scene (tests only).</summary>
public sealed class WorldAndPlayerStandIn : Component
{
    public bool AnswerWorld { get; set; } = true;
    public bool AnswerPlayer { get; set; } = true;

    protected override void OnEnable()
    {
        WorldCtrl.InitWorldAction += InitWorldReaction;
        DataSO.DataLoadedAction += DataLoadedReaction;
    }

    protected override void OnDisable()
    {
        WorldCtrl.InitWorldAction -= InitWorldReaction;
        DataSO.DataLoadedAction -= DataLoadedReaction;
    }

    private void InitWorldReaction()
    {
        if (AnswerWorld) GameManager.WorldLoadedAction?.Invoke();
    }

    private void DataLoadedReaction()
    {
        if (AnswerPlayer) GameManager.PlayerReadyAction?.Invoke();
    }
}

/// <summary>Scene paths of the widgets tests press.</summary>
public static class UIPaths
{
    public const string Panels = "UI/UICtrl";
    public const string PoliticsAccept = "UI/UICtrl/UI_PoliticsPanel/container/Window/AcceptBtn";
    public const string PoliticsPrivacy = "UI/UICtrl/UI_PoliticsPanel/container/Window/ToeBtn";
    public const string PoliticsCoppa = "UI/UICtrl/UI_PoliticsPanel/container/Window/CoppaRow/Toggle";
    public const string PoliticsGdpr = "UI/UICtrl/UI_PoliticsPanel/container/Window/GprdAndCcpaRow/Toggle";
    public const string ResOpenPack = "UI/UICtrl/UI_ResPanel/container/OpenPackBtn";
    public const string ResClosePack = "UI/UICtrl/UI_ResPanel/container/PackContainer/Window/CloseBtn";
    public const string ResStrip = "UI/UICtrl/UI_ResPanel/container/VisibleResHolder";
    public const string LogClose = "UI/UICtrl/UI_LogPanel/container/Window/CloseBtn";
}
