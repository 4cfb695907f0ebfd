using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Hexstead.Desktop.Audio;
using Hexstead.Desktop.Platform;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Replay;
using Hexstead.Engine;
using Hexstead.Game;
using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// Runs a game app: headless (fixed 1/60 s frames, no window) or in a window with the renderer. Both end the
/// same way: the application-pause event (true), preferences saved, optional summary line.
/// </summary>
public sealed class DesktopShell(ShellOptions options, IGameApp app)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The start-up clock, started as early as the caller can (Main).</summary>
    public StartupClock Startup { get; init; } = new();

    private volatile bool stopRequested;
    private readonly AutoPlayer? bot = options.Autoplay ? new AutoPlayer(options.AutoplayProfile) : null;
    private PacingRecorder? pacing;
    private ReachabilitySample? reachability;
    private LogFile? logFile;
    private ProblemReport? report;
    private StartNote? startNote;
    private ReplayRecorder? recorder;

    /// <summary>Exit status when the save folder or its preferences file cannot be used.</summary>
    public const int SaveFolderStatus = 3;

    /// <summary>Exit status of a windowed start without a display.</summary>
    public const int NoDisplayStatus = 4;

    /// <summary>Exit status when the game was saved but an output asked for could not be written at the end.</summary>
    public const int OutputStatus = 5;

    public int Run(TextWriter? error = null)
    {
        Startup.Mark("content");
        error ??= Console.Error;
        if (options.ReplayPath is not null) return ReplayRun.Run(options, app, Console.Out, error, options.Watch ? WatchReplay : null);
        if (!options.Headless && Platform.DisplayCheck.ProblemHere() is { } noDisplay)
        {
            error.WriteLine($"Hexstead: {noDisplay}");
            return NoDisplayStatus;
        }
        if (!options.Headless) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var saveDir = Platform.SaveDirectory.ResolveForThisUser(options.SaveDir);
        GameHost host;
        SaveFolderLock? folderLock = null;
        LogFile? logFile = null;
        try
        {
            // One game per save folder: a second one would overwrite the first one's progress with its own.
            folderLock = SaveFolderLock.Acquire(saveDir, note => error.WriteLine($"Hexstead: {note}"));
            host = HostFactory.Create(options, saveDir, out logFile);
            Startup.Mark("host");
        }
        catch (SaveFolderException e)
        {
            folderLock?.Dispose();
            logFile?.Dispose();
            error.WriteLine($"Hexstead: cannot use the save folder: {e.Message}");
            return SaveFolderStatus;
        }
        using var heldLock = folderLock;
        using var log = logFile;
        this.logFile = logFile;
        // Work the window's opening leaves time for, started once the host is made (before, it would only slow the
        // main thread's way to the window): the font's glyphs, and the save record's JSON code for the game's first
        // update, which reads the save.
        var glyphs = options.Headless ? null : Task.Run(FontSet.Rasterise);
        if (!options.Headless && app is HexsteadGame) StartupJit.WarmSaveRecord();
        // The first reachability sample asks the system's network interfaces: windowed, on a worker of its own.
        var sampled = options.Headless ? null : Task.Run(() => reachability = new ReachabilitySample(host.Services));
        using var signals = StopOnSignals();
        var real = Stopwatch.StartNew();
        using var wav = options.AudioOutPath is { } wavPath ? WavWriter.Create(wavPath) : null;
        if (wav is not null) host.Audio.AddSink(wav);
        using var soundLog = options.AudioOutPath is { } logFor ? new SoundLogWriter(host.Audio, SoundLogWriter.PathBeside(logFor)) : null;
        // Windowed, the run's recording is started and the scene built on a worker while the main thread opens the
        // window and loads the fonts (GL work that must stay on it); nothing else touches the scene until RunWindowed
        // has waited for it.
        var built = sampled is null ? null : Task.Run(() =>
        {
            sampled.GetAwaiter().GetResult();
            host.Owner.Claim();
            Prepare(host, saveDir);
            host.LoadScene(app.BuildScene);
            Startup.Mark("built");
            StartupMemory.AfterSceneBuild();
        });
        if (built is null)
        {
            Prepare(host, saveDir);
            host.LoadScene(app.BuildScene);
            Startup.Mark("scene");
        }
        long frames = 0;
        string? saveProblem;
        try
        {
            frames = options.Headless ? RunHeadless(host) : RunWindowed(host, built!, glyphs!);
        }
        catch (Exception e)
        {
            // A fault that ends the game: its report first, while the replay and the log are at hand.
            WaitFor(built);
            host.Owner.Claim();
            report?.AfterFatal(e);
            throw;
        }
        finally
        {
            // The exit save runs whatever failed in the last frames, on this thread, which has the scene back; the
            // replay ends with the frames that ran.
            WaitFor(built);
            host.Owner.Claim();
            EndRecording(host);
            saveProblem = Close(host);
        }
        if (wav is not null)
        {
            host.Audio.RemoveSink(wav);
            wav.Dispose();
            if (wav.Problem is { } audio) lateProblems.Add($"the sound could not be written to {options.AudioOutPath}: {audio}");
        }
        if (soundLog is not null)
        {
            soundLog.Dispose();
            if (soundLog.Problem is { } logProblem) lateProblems.Add($"the sound log could not be written beside {options.AudioOutPath}: {logProblem}");
        }
        double realSeconds = real.Elapsed.TotalSeconds;
        if (pacing is not null)
        {
            try
            {
                PacingReport.Write(options.PacingReportDir!, pacing, host.Time.TimeAsDouble, realSeconds, bot?.Stats);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lateProblems.Add($"the pacing report could not be written to {options.PacingReportDir}: {e.Message}");
            }
        }
        var botFields = bot is null ? null : new Dictionary<string, object?>
        {
            ["botTilesPaid"] = bot.Stats.TilesPaid, ["botOrders"] = bot.Stats.Orders, ["botShopBuys"] = bot.Stats.ShopBuys,
            ["botGaveUp"] = bot.Stats.GaveUp, ["botDoing"] = bot.Describe(),
        };
        if (options.Summary)
        {
            var fields = botFields ?? [];
            fields["startupMs"] = Startup.Pieces();
            fields["startupClockMs"] = Startup.StartedAtMs;
            Console.WriteLine(RunSummary.Build(host, app, frames, realSeconds, saveDir, fields));
        }
        foreach (var problem in lateProblems) error.WriteLine($"Hexstead: {problem}");
        if (saveProblem is not null)
        {
            error.WriteLine($"Hexstead: the game could not be saved at exit in {saveDir}: {saveProblem}");
            return SaveFolderStatus;
        }
        return lateProblems.Count == 0 ? 0 : OutputStatus;
    }

    /// <summary>
    /// What the run needs of the app before its scene is built: the developer helpers, the replay (its header takes
    /// the preferences as this run found them), the problem report, the note of a last run's fault, an injected
    /// fault and the pacing report.
    /// </summary>
    private void Prepare(GameHost host, string saveDir)
    {
        if (options.Dev && app is HexsteadGame dev) dev.Settings = dev.Settings.WithDevTools(true);
        reachability ??= new ReachabilitySample(host.Services);
        recorder = RunRecording.Start(options, host, app, reachability, saveDir);
        report = new ProblemReport(saveDir, host, recorder, logFile, screenshots: !options.Headless);
        if (ProblemReport.TakeNote(saveDir) is { } lastFault)
        {
            host.Services.Log.Warning($"The last run stopped with a fault; its problem report is in {lastFault}");
            startNote = new StartNote($"The last run stopped with a fault. Its report: {lastFault}");
        }
        if (options.FaultAt is double faultAt) InjectedFault.Into(host, faultAt);
        if (options.PacingReportDir is not null && app is HexsteadGame game) pacing = new PacingRecorder(() => game.DataSO.Data);
    }

    /// <summary>Lets the start-up worker finish before the main thread takes the scene back; its fault is the run's own.</summary>
    private static void WaitFor(Task? worker)
    {
        try
        {
            worker?.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Outputs asked for on the command line (screenshot, sound, pacing report) that failed during the run.</summary>
    private readonly List<string> lateProblems = [];

    /// <summary>
    /// Ctrl+C, SIGTERM (a logout, a service manager, kill) and SIGHUP (the terminal closed) finish the frame and
    /// close normally, so the save is written and the exit status is 0.
    /// </summary>
    private CompositeDisposable StopOnSignals() => new(
        [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            stopRequested = true;
        }))]);

    private sealed class CompositeDisposable(IReadOnlyList<IDisposable> parts) : IDisposable
    {
        public void Dispose()
        {
            foreach (var p in parts) p.Dispose();
        }
    }

    /// <summary>
    /// `--replay FILE --watch`: the replay's frames shown in a window at the display's rate, each with its recorded
    /// frame time and input (the window's own input is not read); closing the window ends it early.
    /// </summary>
    private void WatchReplay(FrameDriver driver, ReplayPlayer player)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Hexstead replay");
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        var fonts = FontSet.Load();
        var ui = new UIRenderer(fonts);
        var renderer = new SceneRenderer(ui);
        try
        {
            driver.With(FrameStage.Preparation, renderer.Preparation);
            using var presenter = new WindowPresenter(driver, renderer, options.SingleThread) { Done = () => player.Ended };
            presenter.First();
            while (!player.Ended && !Raylib.WindowShouldClose()) presenter.Present(last: false);
        }
        finally
        {
            renderer.Dispose();
            ui.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The replay's last check and its end; a replay that cannot be finished does not stop the exit.</summary>
    private void EndRecording(GameHost host)
    {
        if (recorder is null) return;
        try
        {
            recorder.Finish(host);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            host.Services.Log.Warning($"The replay {recorder.Writer.Path} could not be finished: {e.Message}");
        }
        finally
        {
            try
            {
                recorder.Writer.Dispose();
            }
            catch (IOException e)
            {
                host.Services.Log.Warning($"The replay {recorder.Writer.Path} could not be written: {e.Message}");
            }
        }
    }

    /// <summary>The frame driver of this run: its clock, then what plays, the pacing report and the renderer's preparation.</summary>
    private FrameDriver Driver(GameHost host, IFrameClock clock, IFrameObserver? player, FramePreparation? preparation) =>
        new FrameDriver(host, clock)
            .With(FrameStage.Input, player)
            .With(FrameStage.Input, bot)
            .With(FrameStage.Input, reachability)
            .With(FrameStage.Pacing, pacing)
            .With(FrameStage.Recording, recorder)
            .With(FrameStage.Recording, report)
            .With(FrameStage.Preparation, preparation);

    private long RunHeadless(GameHost host)
    {
        long limit = options.Frames ?? (options.Seconds is double s ? (long)Math.Round(s / ShellOptions.HeadlessFrameTime) : long.MaxValue);
        host.Input.ScreenSize = new Vector2(options.WindowWidth, options.WindowHeight);
        // As in play, an autosave only serialises on the frame; the write and its flush to disk go on beside it.
        host.Prefs.WriteInBackground = true;
        var driver = Driver(host, new FixedStepClock(ShellOptions.HeadlessFrameTime), null, null);
        while (driver.Frames < limit && !stopRequested && !host.Services.QuitRequested) driver.Step();
        return driver.Frames;
    }

    private long RunWindowed(GameHost host, Task built, Task<FontSet.Rasterised> glyphs)
    {
        // In play a save only serialises on the frame; the disk write and its flush happen beside it.
        host.Prefs.WriteInBackground = true;
        // Multisampling is fixed when the window opens: the command line, else the player's setting.
        bool msaa = options.MsaaFromCommandLine ? options.Msaa : host.Settings.AntiAliasing;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Hexstead");
        Identity.WindowIcon.Set();
        Raylib.SetWindowMinSize(ShellOptions.MinWidth, ShellOptions.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        PressCatcher.Install();
        Startup.Mark("window");
        logFile?.Fact("window", $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} on a {Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor())}x{Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor())} display at {Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())} Hz{(msaa ? ", 4x MSAA" : "")}{(options.SingleThread ? ", one thread" : "")}");
        logFile?.Fact("renderer", GlStrings.Describe() ?? "unknown");
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        var fonts = FontSet.Upload(glyphs.GetAwaiter().GetResult());
        Startup.Mark("fonts");
        var ui = new UIRenderer(fonts);
        var renderer = new SceneRenderer(ui);
        var smoothing = new EdgeSmoothing(host.Services.Log);
        var smoothingSwitch = new EdgeSmoothingSwitch(host.Settings, options.EdgeSmoothing, msaa);
        renderer.Smoothing = smoothing;
        Startup.Mark("renderer");
        RaylibAudioOut.TryOpen(host.Audio, host.Services.Log);
        Startup.Mark("audio");
        // While the scene is still being built, the icons the first frames show are painted.
        ui.Icons.PaintAhead(() => !built.IsCompleted);
        Startup.Mark("icons");
        built.GetAwaiter().GetResult();
        host.Owner.Claim();
        Startup.Mark("scene");
        var manager = app is HexsteadGame ? host.Scene?.FindFirst<GameManager>() : null;
        long frames = 0;
        double elapsed = 0;
        var young = new YoungGenerationCap();
        var driver = Driver(host, new WindowClock(), new WindowInput(), renderer.Preparation);
        using var presenter = new WindowPresenter(driver, renderer, options.SingleThread);
        bool lastFrame = false;
        presenter.BeforeSwap = () =>
        {
            startNote?.Draw(presenter.Delta);
            if (lastFrame && options.ScreenshotPath is { } shot && WriteScreenshot(shot) is { } failed) lateProblems.Add(failed);
            if (report?.TakeScreenshot() is { } reportShot && WriteScreenshot(reportShot) is { } notWritten) host.Services.Log.Warning(notWritten);
        };
        try
        {
            // The first update runs before the first draw; every later one beside the previous frame's swap.
            presenter.First();
            Startup.Mark("firstUpdate");
            while (!Raylib.WindowShouldClose() && !stopRequested && !host.Services.QuitRequested)
            {
                frames++;
                elapsed += presenter.Delta;
                bool last = (options.Frames is long n && frames >= n) || (options.Seconds is double s && elapsed >= s);

                smoothing.Enabled = smoothingSwitch.On;
                lastFrame = last;
                // The first interactive frame is the first one drawn of a scene whose start-up had ended: the player
                // sees the game and the next update acts on their input. (The update beside this frame's swap may end
                // start-up; its frame is the next one.)
                bool drawsInteractive = manager is { StartupDone: true };
                presenter.Present(last);
                if (frames == 1) Startup.Mark("firstFrame");
                if (drawsInteractive)
                {
                    Startup.Mark("interactive");
                    manager = null;
                    StartupMemory.AfterFirstInteractiveFrame();
                }
                // Only once interactive: start-up's frames are not held up, and its garbage goes in one collection.
                if (manager is null) young.AfterFrame();
                if (last) break;
            }
        }
        finally
        {
            RaylibAudioOut.Close(host.Audio);
            smoothing.Dispose();
            renderer.Dispose();
            ui.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return frames;
    }

    /// <summary>Writes the frame drawn so far to a PNG; answers why it could not, or null.</summary>
    public static string? WriteScreenshot(string path)
    {
        // Flush the batch so the frame is complete in the back buffer, then read it back.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the screenshot could not be written to {full}: {e.Message}";
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        return ok ? null : $"the screenshot could not be written to {full}";
    }

    /// <summary>
    /// Closing is going to the background for good: the game saves on the pause event (at once, after any write
    /// still running), then the store is written again only if what the app keeps outside its record changed.
    /// Answers why that write failed, or null.
    /// </summary>
    private static string? Close(GameHost host)
    {
        host.Prefs.WriteInBackground = false;
        host.Prefs.WaitForWrites();
        host.Services.RaiseApplicationPause(true);
        host.Settings.Store(host.Prefs);
        try
        {
            if (host.Prefs.HasUnsavedChanges) host.Prefs.Save();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
