using System.Diagnostics;
using System.Globalization;
using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Bench;

/// <summary>
/// The cost of edge smoothing in whole frames (input, host frame, render, buffer swap): the real game on each bench
/// save, frames with smoothing on and off in turn, so a busy machine slows both alike, for each filter (the plain
/// copy is the floor of any filter's cost). Whole frames, because reading the off-screen target can make the
/// software renderer finish the frame's drawing there and then.
/// </summary>
public static class EdgeSmoothingBench
{
    public const int Warmup = 60, Pairs = 200;

    public static void Run(SceneRenderer renderer, bool msaa)
    {
        if (msaa)
        {
            Console.WriteLine("edge smoothing: not measured under 4x MSAA (the game does not smooth then)");
            return;
        }
        var log = new LogChannel();
        log.MessageLogged += (message, _, _) => Console.Error.WriteLine($"[edge smoothing] {message}");
        try
        {
            foreach (var state in BenchStates.All)
            {
                // One start of the save serves every filter: each is measured against frames without it in turn.
                var run = BenchStates.Start(state, drawn: true);
                using var frames = new GameFrames(run.Host, renderer, singleThread: true);
                foreach (var filter in Enum.GetValues<EdgeFilter>())
                {
                    using var smoothing = new EdgeSmoothing(log, filter);
                    renderer.Smoothing = smoothing;
                    Measure(state, filter, frames, smoothing);
                }
                run.Stop();
            }
        }
        finally
        {
            renderer.Smoothing = null;
        }
    }

    private static void Measure(string state, EdgeFilter filter, GameFrames frames, EdgeSmoothing smoothing)
    {
        var on = new double[Pairs];
        var off = new double[Pairs];
        var diff = new double[Pairs];
        var cpuOn = new double[Pairs];
        var cpuOff = new double[Pairs];
        var cpuDiff = new double[Pairs];
        for (int i = 0; i < Warmup; i++)
        {
            smoothing.Enabled = i % 2 == 0;
            frames.Next();
        }
        for (int i = 0; i < Pairs; i++)
        {
            // Which of the two goes first alternates, so neither always follows the other.
            bool onFirst = i % 2 == 0;
            var a = Timed(frames, smoothing, onFirst);
            var b = Timed(frames, smoothing, !onFirst);
            var (x, y) = onFirst ? (a, b) : (b, a);
            (on[i], off[i], diff[i]) = (x.Wall, y.Wall, x.Wall - y.Wall);
            (cpuOn[i], cpuOff[i], cpuDiff[i]) = (x.Cpu, y.Cpu, x.Cpu - y.Cpu);
        }
        if (smoothing.Failed)
        {
            Console.WriteLine($"edge smoothing {state}, {filter}: the filter could not be used, nothing measured");
            return;
        }
        var (onMedian, onP95) = RenderBenchmark.MedianP95(on);
        var (offMedian, offP95) = RenderBenchmark.MedianP95(off);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"edge smoothing {state}, {filter.ToString().ToLowerInvariant()} filter: on median {onMedian:F2} ms, p95 {onP95:F2} ms; off median {offMedian:F2} ms, p95 {offP95:F2} ms; cost {RenderBenchmark.MedianP95(diff).Median:F2} ms a frame (median of {Pairs} paired differences; difference of medians {onMedian - offMedian:F2} ms); process CPU time a frame (all threads, the software renderer's too) on {RenderBenchmark.MedianP95(cpuOn).Median:F2} / off {RenderBenchmark.MedianP95(cpuOff).Median:F2} ms, cost {RenderBenchmark.MedianP95(cpuDiff).Median:F2} ms; target {smoothing.TargetBytes / (1024 * 1024.0):F1} MiB at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
    }

    /// <summary>
    /// One whole frame: its wall time, and the CPU time all the process's threads spent in it (on a busy machine the
    /// wall time waits for cores; the CPU time is the work itself, spread over the software renderer's threads).
    /// </summary>
    private static (double Wall, double Cpu) Timed(GameFrames frames, EdgeSmoothing smoothing, bool enabled)
    {
        smoothing.Enabled = enabled;
        var cpu0 = Environment.CpuUsage.TotalTime;
        long t0 = Stopwatch.GetTimestamp();
        frames.Next();
        double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return (wall, (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds);
    }
}
