using System.Diagnostics;

namespace Hexstead.Bench;

/// <summary>
/// Warm-up that waits for the JIT: the runtime first runs new code unoptimised and recompiles the hot methods
/// some time later, on a background thread, so a measure taken right after start-up times code the game only
/// runs in its first seconds. Shared by the render benchmark and the headless benchmarks.
/// </summary>
public static class JitWarmup
{
    /// <summary>Whether the last <see cref="UntilQuiet"/> ended with the JIT quiet (not at its cap).</summary>
    public static bool WentQuiet { get; private set; }

    /// <summary>
    /// Steps at least <paramref name="minSteps"/> times, then on until no method has been compiled for
    /// <paramref name="quietMs"/> of wall time, or <paramref name="maxSteps"/> in all, or <paramref name="maxSeconds"/>
    /// of wall time. Returns the steps taken; <see cref="WentQuiet"/> tells whether the JIT went quiet before the cap.
    /// </summary>
    public static int UntilQuiet(Action step, int minSteps = 300, double quietMs = 1000, int maxSteps = 100_000, double maxSeconds = 30)
    {
        var total = Stopwatch.StartNew();
        int steps = 0;
        for (; steps < minSteps; steps++) step();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quiet = Stopwatch.StartNew();
        for (; steps < maxSteps && quiet.Elapsed.TotalMilliseconds < quietMs && total.Elapsed.TotalSeconds < maxSeconds; steps++)
        {
            step();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quiet.Restart(); }
        }
        WentQuiet = quiet.Elapsed.TotalMilliseconds >= quietMs;
        return steps;
    }
}
