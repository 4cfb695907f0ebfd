using System.Diagnostics;

namespace Hexstead.Desktop.Bench;

/// <summary>
/// Warm-up that waits for the JIT: the runtime first runs new code unoptimised and recompiles the hot methods
/// some time later, on a background thread, so a measure taken right after start-up times code the game only
/// runs in its first seconds.
/// </summary>
public static class JitWarmup
{
    /// <summary>
    /// Steps at least <paramref name="minSteps"/> times, then on until no method has been compiled for
    /// <paramref name="quietMs"/> of wall time, or <paramref name="maxSteps"/> in all. Returns the steps taken.
    /// </summary>
    public static int UntilQuiet(Action step, int minSteps = 300, double quietMs = 1000, int maxSteps = 100_000)
    {
        int steps = 0;
        for (; steps < minSteps; steps++) step();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        var quiet = Stopwatch.StartNew();
        for (; steps < maxSteps && quiet.Elapsed.TotalMilliseconds < quietMs; steps++)
        {
            step();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quiet.Restart(); }
        }
        return steps;
    }
}
