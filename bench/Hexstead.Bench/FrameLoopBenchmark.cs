using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>An empty scene's frame: the loop itself must not allocate.</summary>
public sealed class EmptyFrameBenchmark : IBenchmark
{
    public string Name => "frame-empty";

    public IEnumerable<string> Run()
    {
        var host = new GameHost();
        host.LoadScene(h => new Scene(h));
        // Optimised code only: the runtime recompiles hot methods a while after they first run.
        Measure.WarmUntilJitQuiet(() => host.Frame(1 / 60.0));
        var (median, p95) = Measure.Samples(500, 5000, () => host.Frame(1 / 60.0));
        var bytes = Measure.AllocatedBytesPer(5000, () => host.Frame(1 / 60.0));
        yield return $"frame time: median {median * 1000:F1} µs, p95 {p95 * 1000:F1} µs";
        yield return $"allocated per frame: {bytes:F1} bytes";
    }
}
