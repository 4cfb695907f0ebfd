namespace Hexstead.Bench;

/// <summary>
/// The stress wave at crowd sizes from 50 to 1,600 enemies, all out at once: the headless frame-update cost once the
/// crowd has reached the town, per enemy, and the trigger contacts, as one table. Cost per enemy should stay level.
/// </summary>
public sealed class CrowdBenchmark : IBenchmark
{
    // CROWD_SIZES=a,b,... runs other sizes (for profiling one).
    private static readonly int[] Sizes = Environment.GetEnvironmentVariable("CROWD_SIZES") is { } s ? s.Split(",").Select(int.Parse).ToArray() : [50, 100, 200, 400, 800, 1600];

    // CROWD_FRAMES=n measures n frames instead of 600 (a longer sample for a profiler).
    private static readonly int Frames = Environment.GetEnvironmentVariable("CROWD_FRAMES") is { } f ? int.Parse(f) : 600;

    public string Name => "crowd";

    public IEnumerable<string> Run()
    {
        // A warm-up crowd first, so the table's first row does not pay for the JIT.
        var warm = BenchStates.Start(BenchStates.StressWave, enemies: Sizes[0]);
        Measure.WarmUntilJitQuiet(Runner(warm), maxSeconds: 10);
        warm.Stop();
        yield return "enemies | frame median ms | p95 ms | median per enemy us | contacts | contacts per enemy | bytes a frame";
        foreach (int n in Sizes)
        {
            var run = BenchStates.Start(BenchStates.StressWave, enemies: n);
            var step = Runner(run);
            // 20 s of game for the crowd to reach the town and press on it, then the measured frames.
            for (int i = 0; i < 1200; i++) step();
            var (median, p95) = Measure.Samples(0, Frames, step);
            int contacts = run.Host.Scene!.Physics.ContactCount;
            // Managed bytes the update allocates a frame over the next 300 frames (the crowd settled).
            double bytes = Measure.AllocatedBytesPer(300, step);
            yield return $"{n,7} | {median,15:F3} | {p95,6:F3} | {median * 1000 / n,19:F2} | {contacts,8} | {contacts / (double)n,17:F1} | {bytes,13:F1}";
            // CROWD_DIAG=1: the most common contacts by object name and tag.
            if (Environment.GetEnvironmentVariable("CROWD_DIAG") is not null)
            {
                var byPair = new Dictionary<string, int>();
                foreach (var so in run.Host.Scene!.Objects)
                    foreach (var c in so.GetComponents<Hexstead.Engine.Collider>())
                        foreach (var o in c.Contacts)
                        {
                            string k = so.Name + "(" + so.Tag + ") ~ " + o.SceneObject.Name + "(" + o.SceneObject.Tag + ")";
                            byPair[k] = byPair.GetValueOrDefault(k) + 1;
                        }
                foreach (var kv in byPair.OrderByDescending(kv => kv.Value).Take(20)) yield return $"   {kv.Value / 2.0,8} {kv.Key}";
            }
            run.Stop();
        }
    }

    private static Action Runner(BenchStates.Running run) => run.Driver.Step;
}
