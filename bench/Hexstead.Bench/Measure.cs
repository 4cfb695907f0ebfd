using System.Diagnostics;

namespace Hexstead.Bench;

/// <summary>Timing helpers: warm up, then report the median and the 95th percentile of many samples.</summary>
public static class Measure
{
    public static (double MedianMs, double P95Ms) Samples(int warmup, int samples, Action step)
    {
        for (int i = 0; i < warmup; i++) step();
        var times = new double[samples];
        var sw = new Stopwatch();
        for (int i = 0; i < samples; i++)
        {
            sw.Restart();
            step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return (times[samples / 2], times[(int)(samples * 0.95)]);
    }

    /// <summary>Whether the last <see cref="WarmUntilJitQuiet"/> ended with the JIT quiet (not at its cap).</summary>
    public static bool WentQuiet => JitWarmup.WentQuiet;

    /// <summary>Steps until the JIT has gone quiet (see <see cref="JitWarmup.UntilQuiet"/>).</summary>
    public static int WarmUntilJitQuiet(Action step, int minSteps = 300, double quietMs = 1000, int maxSteps = 100_000, double maxSeconds = 30) =>
        JitWarmup.UntilQuiet(step, minSteps, quietMs, maxSteps, maxSeconds);

    /// <summary>Managed bytes allocated by this thread while running <paramref name="step"/> <paramref name="count"/> times, per run.</summary>
    public static double AllocatedBytesPer(int count, Action step)
    {
        step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) step();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }
}
