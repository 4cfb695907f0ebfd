using System.Diagnostics;
using System.Globalization;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Bench;

/// <summary>
/// `--bench-render`: opens a 1280×720 window (4× MSAA unless --no-msaa, no frame limiter) and times whole frames (input, host
/// frame, render, buffer swap) of an empty scene and of <see cref="RenderBenchScene"/> without and with particles;
/// prints median and p95 plus medians of the host frame (input to end of simulation) and of the CPU submission.
/// </summary>
public static class RenderBenchmark
{
    public const int Warmup = 60, Samples = 300;

    public static int Run(ShellOptions o)
    {
        if (o.Msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopShell.DefaultWidth, DesktopShell.DefaultHeight, "Hexstead render benchmark");
        Raylib.SetTargetFPS(0);
        var fonts = FontSet.Load();
        var ui = new UIRenderer(fonts);
        var renderer = new SceneRenderer(ui);
        try
        {
            foreach (var (empty, particles) in new[] { (true, false), (false, false), (false, true) })
            {
                var host = new GameHost();
                host.LoadScene(h => RenderBenchScene.Build(h, empty, particles));
                var (median, p95, hostMs, worldMs, uiMs) = Time(host, renderer);
                var name = empty ? "empty frame" : $"render {RenderBenchScene.Columns * RenderBenchScene.Rows} hex + {RenderBenchScene.Boxes} boxes + {RenderBenchScene.Labels} labels";
                if (particles) name += $" + ~{RenderBenchScene.Particles} particles";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name}{(o.Msaa ? " (4x MSAA)" : " (no MSAA)")}: median {median:F2} ms, p95 {p95:F2} ms (medians: host frame {hostMs:F2} ms, world submit {worldMs:F2} ms, UI submit {uiMs:F2} ms; {Samples} frames, {renderer.ShapesDrawn} shapes, {renderer.ParticlesDrawn} particles, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()})"));
            }
            foreach (var state in BenchStates.All) TimeGameState(state, renderer, fonts, ui, o.Msaa);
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
    /// The real game on a bench save (brought to its state headless), timed whole frames, then a bare draw of
    /// the primitives its last frame drew, timed the same way; prints both and their ratios.
    /// </summary>
    private static void TimeGameState(string state, SceneRenderer renderer, FontSet fonts, UIRenderer ui, bool msaa)
    {
        var run = BenchStates.Start(state);
        var (median, p95, hostMs, worldMs, uiMs) = Time(run.Host, renderer);
        run.Stop();
        var kinds = (int[])renderer.DrawnPerKind.Clone();
        int shapes = kinds.Sum();
        using var bare = new BareDraw(kinds, ui.TextLinesDrawn, ui.RectsDrawn, ui.IconsDrawn, fonts, ui.Icons);
        var (bareMedian, bareP95) = TimeBare(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game {state}{(msaa ? " (4x MSAA)" : " (no MSAA)")}: median {median:F2} ms, p95 {p95:F2} ms (medians: host frame {hostMs:F2} ms, world submit {worldMs:F2} ms, UI submit {uiMs:F2} ms; {shapes} shapes, {ui.TextLinesDrawn} text lines, {ui.RectsDrawn} rectangles, {ui.IconsDrawn} icons)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bare draw of the same: median {bareMedian:F2} ms, p95 {bareP95:F2} ms; game/bare: median {median / bareMedian:F2}x, p95 {p95 / bareMedian:F2}x of the bare median ({p95 / bareP95:F2}x of its p95)"));
    }

    private static (double Median, double P95) TimeBare(BareDraw bare)
    {
        var times = new double[Samples];
        var sw = new Stopwatch();
        for (int i = 0; i < Warmup + Samples; i++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            bare.Draw();
            Raylib.EndDrawing();
            if (i >= Warmup) times[i - Warmup] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[Samples / 2], times[(int)(Samples * 0.95)]);
    }

    private static (double Median, double P95, double Host, double World, double UI) Time(GameHost host, SceneRenderer renderer)
    {
        var times = new double[Samples];
        var hostTimes = new double[Samples];
        var world = new double[Samples];
        var ui = new double[Samples];
        var sw = new Stopwatch();
        for (int i = 0; i < Warmup + Samples; i++)
        {
            sw.Restart();
            InputMapper.Apply(host.Input);
            host.Frame(1.0 / 60);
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
        Array.Sort(times);
        Array.Sort(hostTimes);
        Array.Sort(world);
        Array.Sort(ui);
        return (times[Samples / 2], times[(int)(Samples * 0.95)], hostTimes[Samples / 2], world[Samples / 2], ui[Samples / 2]);
    }
}
