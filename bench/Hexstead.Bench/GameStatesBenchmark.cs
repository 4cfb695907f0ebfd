using Hexstead.Desktop.Bench;

namespace Hexstead.Bench;

/// <summary>
/// The game headless on each shipped bench save (full world at rest, stress wave): start-up to the first
/// playable frame, then the frame-update cost (median, p95) and the managed bytes allocated per frame.
/// </summary>
public sealed class GameStatesBenchmark : IBenchmark
{
    public string Name => "game-states";

    public IEnumerable<string> Run()
    {
        foreach (var name in BenchStates.All)
        {
            var run = BenchStates.Start(name);
            var host = run.Host;
            void Step() => host.Frame(BenchStates.Frame);
            yield return $"{name}: start-up {run.StartupMs:F0} ms, ready after {run.Frames} frames, {host.Scene!.ObjectCount} objects";
            var (median, p95) = Measure.Samples(300, 1800, Step);
            yield return $"{name}: frame median {median:F3} ms, p95 {p95:F3} ms";
            yield return $"{name}: allocated per frame {Measure.AllocatedBytesPer(600, Step):F0} bytes";
            run.Stop();
        }
    }
}
