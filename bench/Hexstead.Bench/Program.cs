using System.Diagnostics;
using Hexstead.Bench;

// Usage: dotnet run -c Release --project bench/Hexstead.Bench [name-filter ...]
//        ... -- render [--msaa] [--screenshot FILE.png]     (needs a window)
//        ... -- play full-world|stress-wave [game options]  (plays a bench state in the window)
if (args.Length > 0 && args[0] == "render") return RenderCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == "play") return PlayCommand.Run(args[1..]);
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("no benchmark matches; available: " + string.Join(", ", all.Select(b => b.Name)) + " (and the commands render, play)");
    return 2;
}
foreach (var b in chosen)
{
    var sw = Stopwatch.StartNew();
    Console.WriteLine($"== {b.Name}");
    foreach (var line in b.Run()) Console.WriteLine("   " + line);
    Console.WriteLine($"   (took {sw.Elapsed.TotalSeconds:F1} s)");
}
return 0;
