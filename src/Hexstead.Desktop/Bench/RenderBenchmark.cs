/*
 * Measures what a frame costs, in one window and with one renderer shared by all runs. Run times
 * three synthetic scenes through Time, then each bench state through TimeGameState, then hands the
 * renderer to the edge smoothing bench. Both timers discard warm-up frames, step the host by a
 * fixed 1/60 s however long the real frame took, and reduce their samples with MedianP95.
 * TimeGameState also alternates game frames with BareDraw frames, which turns absolute times into
 * ratios.
 */
using System.Diagnostics;
using System.Globalization;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Bench;

/// <summary>
/// `--bench-render`: opens a 1280×720 window (no MSAA unless --msaa, no frame limiter) and times whole frames (input, host
/// frame, render, buffer swap) of an empty scene and of <see cref="RenderBenchScene"/> without and with particles;
/// prints median and p95 plus medians of the host frame (input to end of simulation) and of the CPU submission.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Warm-up frames run but are not recorded. With 300 samples the p95 is index 285 of the sorted
    /// times, so 14 frames lie beyond it.
    /// </summary>
    public const int Warmup = 60, Samples = 300;

    public static int Run(ShellOptions o)
    {
        // The Msaa value counts only when an option set it, whatever the options hold otherwise.
        // raylib reads the hint while it creates the window, so it must be set before InitWindow.
        bool msaa = o.MsaaFromCommandLine && o.Msaa;
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopShell.DefaultWidth, DesktopShell.DefaultHeight, "Hexstead render benchmark");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var ui = new UIRenderer(fonts);
        var renderer = new SceneRenderer(ui);
        try
        {
            // Each case adds to the one before: frame overhead alone, then shapes and labels, then
            // particles. A new host per case keeps one scene's state out of the next.
            foreach (var (empty, particles) in new[] { (true, false), (false, false), (false, true) })
            {
                var host = new GameHost();
                host.LoadScene(h => RenderBenchScene.Build(h, empty, particles));
                var (median, p95, hostMs, worldMs, uiMs) = Time(host, renderer);
                var name = empty ? "empty frame" : $"render {RenderBenchScene.Columns * RenderBenchScene.Rows} hex + {RenderBenchScene.Boxes} boxes + {RenderBenchScene.Labels} labels";
                if (particles) name += $" + ~{RenderBenchScene.Particles} particles";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name}{(msaa ? " (4x MSAA)" : " (no MSAA)")}: median {median:F2} ms, p95 {p95:F2} ms (medians: host frame {hostMs:F2} ms, world submit {worldMs:F2} ms, UI submit {uiMs:F2} ms; {Samples} frames, {renderer.ShapesDrawn} shapes, {renderer.ParticlesDrawn} particles, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})"));
            }
            foreach (var state in BenchStates.All) TimeGameState(state, renderer, fonts, ui, msaa);
            EdgeSmoothingBench.Run(renderer, msaa);
        }
        finally
        {
            // Released in reverse order of creation and before the window, since closing it
            // destroys the OpenGL context that GPU objects belong to.
            renderer.Dispose();
            ui.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// The real game on a bench save (brought to its state headless): warm-up frames, then a bare draw of the
    /// primitives the last warm-up frame drew, then game and bare frames in turn (so a busy machine slows both
    /// alike); prints both and their ratios.
    /// </summary>
    private static void TimeGameState(string state, SceneRenderer renderer, FontSet fonts, UIRenderer ui, bool msaa)
    {
        var run = BenchStates.Start(state);
        var host = run.Host;
        var sw = new Stopwatch();
        for (int i = 0; i < Warmup; i++) GameFrame(host, renderer);
        // Freezes the bare workload. The instances and the UI counts must be read here, before
        // another game frame replaces them.
        var instances = renderer.LastInstances();
        using var bare = new BareDraw(instances, renderer.LastLight, ui.TextLinesDrawn, ui.RectsDrawn, ui.IconsDrawn, fonts, ui.Icons);
        for (int i = 0; i < Warmup / 4; i++) BareFrame(bare);
        var game = new double[Samples];
        var hostTimes = new double[Samples];
        var bareTimes = new double[Samples];
        long allocated = 0;
        for (int i = 0; i < Samples; i++)
        {
            // Allocation is counted on this thread only and just around the game frame; the bare
            // frame falls outside both readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            hostTimes[i] = GameFrame(host, renderer);
            game[i] = sw.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            sw.Restart();
            BareFrame(bare);
            bareTimes[i] = sw.Elapsed.TotalMilliseconds;
        }
        run.Stop();
        var (median, p95) = MedianP95(game);
        var (bareMedian, bareP95) = MedianP95(bareTimes);
        // The bytes per frame come from a whole-number division, so a total under 300 bytes prints
        // as 0.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game {state}{(msaa ? " (4x MSAA)" : " (no MSAA)")}: median {median:F2} ms, p95 {p95:F2} ms (host frame median {MedianP95(hostTimes).Median:F2} ms, {allocated / Samples} bytes allocated a frame; {instances.Count} shapes, {ui.TextLinesDrawn} text lines, {ui.RectsDrawn} rectangles, {ui.IconsDrawn} icons)"));
        // With a game p95 of 6 ms, a bare median of 2 ms and a bare p95 of 3 ms, the p95 ratios
        // print as 3.00x and 2.00x.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare draw of the same, frames in turn: median {bareMedian:F2} ms, p95 {bareP95:F2} ms; game/bare: median {median / bareMedian:F2}x, p95 {p95 / bareMedian:F2}x of the bare median ({p95 / bareP95:F2}x of its p95)"));
    }

    /// <summary>One whole game frame (input, host frame, render, swap); returns the host frame's share in ms.</summary>
    private static double GameFrame(GameHost host, SceneRenderer renderer)
    {
        // Input goes in first so that this frame's simulation sees it. The reading ends before
        // BeginDrawing, so drawing and swap show up only in the caller's own time.
        long t0 = Stopwatch.GetTimestamp();
        InputMapper.Apply(host.Input);
        host.Frame(1.0 / 60);
        double hostMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Raylib.BeginDrawing();
        renderer.Draw(host.Scene!, host.Input.ScreenSize);
        Raylib.EndDrawing();
        return hostMs;
    }

    /// <summary>
    /// Leaves out input and simulation but keeps BeginDrawing and EndDrawing, so both sides of the
    /// ratio pay for the swap.
    /// </summary>
    private static void BareFrame(BareDraw bare)
    {
        Raylib.BeginDrawing();
        bare.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Sorts a copy, so the caller's samples keep their frame order. For 300 samples it takes index
    /// 150, the upper of the two middle values, and index 285. An empty array would throw.
    /// </summary>
    private static (double Median, double P95) MedianP95(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.95)]);
    }

    private static (double Median, double P95, double Host, double World, double UI) Time(GameHost host, SceneRenderer renderer)
    {
        var times = new double[Samples];
        var hostTimes = new double[Samples];
        var world = new double[Samples];
        var ui = new double[Samples];
        var sw = new Stopwatch();
        // Runs 360 frames: frame 60 is the first recorded, in slot 0, and frame 359 fills slot
        // 299.
        for (int i = 0; i < Warmup + Samples; i++)
        {
            sw.Restart();
            InputMapper.Apply(host.Input);
            host.Frame(1.0 / 60);
            // The watch keeps running, so the whole-frame time taken below includes this share.
            double hostMs = sw.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            renderer.Draw(host.Scene!, host.Input.ScreenSize);
            Raylib.EndDrawing();
            if (i < Warmup) continue;
            times[i - Warmup] = sw.Elapsed.TotalMilliseconds;
            hostTimes[i - Warmup] = hostMs;
            world[i - Warmup] = renderer.LastWorldMs;
            ui[i - Warmup] = renderer.LastUIMs;
        }
        // Each median is taken from its own sorted list and may come from a different frame, so
        // the parts need not add up to the frame median.
        return (MedianP95(times).Median, MedianP95(times).P95, MedianP95(hostTimes).Median, MedianP95(world).Median, MedianP95(ui).Median);
    }
}
