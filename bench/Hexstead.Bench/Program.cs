/*
 * Finds the concrete benchmarks in this assembly, creates each through its parameterless
 * constructor and runs those whose name contains any argument, ignoring case. Without arguments
 * all run, in ordinal name order. The exit code is 2 when nothing matches.
 */
using System.Diagnostics;
using Hexstead.Bench;

// Usage: dotnet run -c Release --project bench/Hexstead.Bench [name-filter ...]
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("no benchmark matches; available: " + string.Join(", ", all.Select(b => b.Name)));
    return 2;
}
foreach (var b in chosen)
{
    var sw = Stopwatch.StartNew();
    Console.WriteLine($"== {b.Name}");
    // Run is a lazy sequence, so measuring happens between these prints.
    foreach (var line in b.Run()) Console.WriteLine("   " + line);
    Console.WriteLine($"   (took {sw.Elapsed.TotalSeconds:F1} s)");
}
return 0;
