using System.Diagnostics;
using System.Globalization;
using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Bench;

/// <summary>
/// The `render` command: opens a window (1280×720 unless --size, no MSAA unless --msaa, no frame limiter) and times whole frames
/// (input, host frame, render, buffer swap) of an empty scene and of <see cref="RenderBenchScene"/> without and with
/// particles; prints median and p95 plus medians of the host frame (input to end of simulation) and of the CPU
/// submission. Then the real game on each bench save, and the cost of edge smoothing. Every frame is run by the
/// game's own frame driver and window presenter. With --game-only just the bench saves are measured; with --enemies N
/// just the stress wave and fight, with N enemies all released at once (as the crowd bench does).
/// </summary>
public static class RenderBenchmark
{
    public const int Warmup = 60, Samples = 300, SettledAfter = 3600, SettledSamples = 1200;

    /// <summary>Runs it all; <paramref name="screenshot"/> names the game and bare frames' screenshots.</summary>
    public static int Run(bool msaa, string? screenshot, int width, int height, bool gameOnly, int? enemies = null)
    {
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Hexstead render benchmark");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var ui = new UIRenderer(fonts);
        var renderer = new SceneRenderer(ui);
        try
        {
            foreach (var (empty, particles) in new[] { (true, false), (false, false), (false, true) })
            {
                if (gameOnly || enemies is not null) break;
                var host = new GameHost { TrackShapeChanges = true };
                host.LoadScene(h => RenderBenchScene.Build(h, empty, particles));
                var (median, p95, hostMs, worldMs, uiMs) = Time(host, renderer);
                var name = empty ? "empty frame" : $"render {RenderBenchScene.Columns * RenderBenchScene.Rows} hex + {RenderBenchScene.Boxes} boxes + {RenderBenchScene.Labels} labels";
                if (particles) name += $" + ~{RenderBenchScene.Particles} particles";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name}{(msaa ? " (4x MSAA)" : " (no MSAA)")}: median {median:F2} ms, p95 {p95:F2} ms (medians: host frame {hostMs:F2} ms, world submit {worldMs:F2} ms, UI submit {uiMs:F2} ms; {Samples} frames, {renderer.ShapesDrawn} shapes, {renderer.ParticlesDrawn} particles, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})"));
            }
            foreach (var state in BenchStates.Drawn)
                if (enemies is null || state != BenchStates.FullWorld) TimeGameState(state, renderer, fonts, ui, msaa, screenshot, enemies ?? BenchStates.StressEnemies);
            if (!gameOnly && enemies is null) EdgeSmoothingBench.Run(renderer, msaa);
        }
        finally
        {
            renderer.Dispose();
            ui.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// The real game on a bench save (brought to its state headless), measured as it runs once the JIT is done:
    /// game frames (each followed by a bare frame, as measured) until no method has been compiled for a second,
    /// then the same save loaded again, a short warm-up, a bare draw of the primitives the last warm-up frame drew,
    /// then game and bare frames in turn (so a busy machine slows both alike); prints both by phase and their ratios.
    /// </summary>
    private static void TimeGameState(string state, SceneRenderer renderer, FontSet fonts, UIRenderer ui, bool msaa, string? screenshot, int enemies)
    {
        var run = BenchStates.Start(state, drawn: true, enemies: enemies);
        int jitFrames;
        using (var warm = new GameFrames(run.Host, renderer))
        using (var warmBare = Record(warm, renderer, fonts, ui))
            jitFrames = JitWarmup.UntilQuiet(() => { warm.Next(); BareFrame(warmBare); }, maxSeconds: 60);
        run.Stop();

        run = BenchStates.Start(state, drawn: true, enemies: enemies);
        using var frames = new GameFrames(run.Host, renderer);
        for (int i = 0; i < Warmup; i++) frames.Next();
        var instances = renderer.Preparation.Instances();
        int triangles = renderer.TrianglesDrawn;
        using var bare = Record(frames, renderer, fonts, ui);
        var counts = Counts(ui.Pen);
        for (int i = 0; i < Warmup / 4; i++) BareFrame(bare);
        var game = new Phases(Samples);
        var bareTimes = new Phases(Samples);
        long allocated = 0;
        for (int i = 0; i < Samples; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread() + frames.UpdateAllocatedBytes;
            game.Add(i, frames.Next());
            allocated += GC.GetAllocatedBytesForCurrentThread() + frames.UpdateAllocatedBytes - before;
            bareTimes.Add(i, BareFrame(bare));
        }
        // Buffers grow and the texts of the first minute are made in the frames after a load; what a frame allocates
        // once that is over (a minute of game later) is measured apart.
        for (int i = 0; i < SettledAfter; i++) frames.Next();
        long settledTotal = 0, settledLargest = 0;
        int settledFrames = 0;
        for (int i = 0; i < SettledSamples; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread() + frames.UpdateAllocatedBytes;
            frames.Next();
            long bytes = GC.GetAllocatedBytesForCurrentThread() + frames.UpdateAllocatedBytes - before;
            settledTotal += bytes;
            settledLargest = Math.Max(settledLargest, bytes);
            if (bytes > 0) settledFrames++;
        }
        var settled = $"{settledTotal / (double)SettledSamples:F1} over {SettledSamples} frames {SettledAfter} frames later ({settledFrames} of them allocated, the most {settledLargest} bytes)";
        if (screenshot is not null) WriteScreenshots(screenshot, state, frames, bare);
        run.Stop();
        var (median, p95) = MedianP95(game.Total);
        var (bareMedian, bareP95) = MedianP95(bareTimes.Total);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game {state}{(enemies != BenchStates.StressEnemies ? $" ({enemies} enemies)" : "")}{(msaa ? " (4x MSAA)" : " (no MSAA)")}: median {median:F2} ms, p95 {p95:F2} ms ({game}; {allocated / Samples} bytes allocated a frame, {settled}; measured after {jitFrames} warm-up frames {(JitWarmup.WentQuiet ? "had run to a quiet JIT" : "(JIT still compiling at the 60 s cap)")}; {instances.Count} shapes, {triangles} triangles, UI {counts})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare draw of the same, frames in turn: median {bareMedian:F2} ms, p95 {bareP95:F2} ms ({bareTimes}; {bare.Triangles} triangles); game/bare: median {median / bareMedian:F2}x, p95 {p95 / bareMedian:F2}x of the bare median ({p95 / bareP95:F2}x of its p95); the game's frames less their host frame: median {MedianP95(game.Drawing).Median / bareMedian:F2}x"));
    }

    /// <summary>With --screenshot FILE.png: FILE-STATE-game.png, the next game frame, and FILE-STATE-bare.png, its bare draw.</summary>
    private static void WriteScreenshots(string path, string state, GameFrames frames, BareDraw bare)
    {
        var stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + "-" + state);
        frames.Next(() =>
        {
            if (DesktopShell.WriteScreenshot(stem + "-game.png") is { } failed) Console.Error.WriteLine(failed);
        });
        Raylib.BeginDrawing();
        bare.DrawWorld();
        bare.DrawUI();
        if (DesktopShell.WriteScreenshot(stem + "-bare.png") is { } failedbare) Console.Error.WriteLine(failedbare);
        Raylib.EndDrawing();
    }

    /// <summary>One more game frame with its UI primitives recorded, and a bare draw of that frame.</summary>
    private static BareDraw Record(GameFrames frames, SceneRenderer renderer, FontSet fonts, UIRenderer ui)
    {
        var primitives = new List<UIPrimitive>();
        ui.Pen.Recording = primitives;
        frames.Next();
        ui.Pen.Recording = null;
        return new BareDraw(renderer.Preparation.Instances(), renderer.Preparation.Light, primitives, fonts, ui.Icons);
    }

    private static string Counts(UIPen pen) => string.Join(", ", Enum.GetValues<UIPrimitiveKind>()
        .Where(k => pen.Count(k) > 0).Select(k => $"{pen.Count(k)} {k}"));

    /// <summary>Samples of frames by phase, printed as medians.</summary>
    private sealed class Phases(int n)
    {
        private readonly double[] host = new double[n], world = new double[n], ui = new double[n], swap = new double[n], update = new double[n];
        public double[] Total { get; } = new double[n];

        /// <summary>Each frame without its host frame: what drawing cost.</summary>
        public double[] Drawing { get; } = new double[n];

        public void Add(int i, PresentedFrame t) => (host[i], world[i], ui[i], swap[i], update[i], Total[i], Drawing[i]) = (t.Host, t.World, t.UI, t.Swap, t.Update, t.Total, t.Total - t.Host);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"medians: host {MedianP95(host).Median:F2}, world submit {MedianP95(world).Median:F2}, UI submit {MedianP95(ui).Median:F2}, swap {MedianP95(swap).Median:F2} ms; update on its thread {MedianP95(update).Median:F2} ms, p95 {MedianP95(update).P95:F2}");
    }

    private static PresentedFrame BareFrame(BareDraw bare)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        bare.DrawWorld();
        long t1 = Stopwatch.GetTimestamp();
        bare.DrawUI();
        long t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        return new PresentedFrame(0, Ms(t1 - t0), Ms(t2 - t1), Ms(t3 - t2), 0);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    internal static (double Median, double P95) MedianP95(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)]);
    }

    /// <summary>Whole frames of a scene with one thread: draw, swap, then the input and the host frame.</summary>
    private static (double Median, double P95, double Host, double World, double UI) Time(GameHost host, SceneRenderer renderer)
    {
        var times = new double[Samples];
        var hostTimes = new double[Samples];
        var world = new double[Samples];
        var ui = new double[Samples];
        using var frames = new GameFrames(host, renderer, singleThread: true);
        for (int i = 0; i < Warmup + Samples; i++)
        {
            var f = frames.Next();
            if (i < Warmup) continue;
            times[i - Warmup] = f.Total;
            hostTimes[i - Warmup] = f.Host;
            world[i - Warmup] = f.World;
            ui[i - Warmup] = f.UI;
        }
        return (MedianP95(times).Median, MedianP95(times).P95, MedianP95(hostTimes).Median, MedianP95(world).Median, MedianP95(ui).Median);
    }
}
