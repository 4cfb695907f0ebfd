namespace Hexstead.Bench;

/// <summary>One measurement. Benchmarks are found by reflection and run by name from the command line.</summary>
public interface IBenchmark
{
    string Name { get; }

    /// <summary>Runs the measurement and returns result lines ("metric: value unit").</summary>
    IEnumerable<string> Run();
}
