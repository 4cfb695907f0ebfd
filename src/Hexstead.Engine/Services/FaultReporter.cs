namespace Hexstead.Engine;

/// <summary>
/// Where the frame loop hands an exception it caught (in an update, a start, a routine, a tween callback, a UI
/// callback or a trigger callback) so that the game goes on. The first time an exception of a type is thrown
/// at one code site from one place it is logged as an exception (the game forwards those to its log panel and
/// analytics); repeats are only counted, with a warning at 10, 100, 1000… so a fault in an update is reported
/// once rather than every frame.
/// </summary>
public sealed class FaultReporter(LogChannel log)
{
    private readonly Dictionary<(string Place, string Type, string Site), Fault> byKey = [];
    private readonly List<Fault> faults = [];

    /// <summary>Every distinct fault, in the order first seen.</summary>
    public IReadOnlyList<Fault> Faults => faults;

    /// <summary>All reports, repeats included.</summary>
    public long Total { get; private set; }

    public void Report(string place, Exception e)
    {
        Total++;
        var key = (place, e.GetType().FullName ?? e.GetType().Name, e.TargetSite?.ToString() ?? "");
        if (byKey.TryGetValue(key, out var known))
        {
            known.Count++;
            if (IsPowerOfTen(known.Count)) log.Warning($"{known.Summary} has now happened {known.Count} times.");
            return;
        }
        var fault = new Fault(place, e.GetType().Name, e.Message, e) { Count = 1 };
        byKey[key] = fault;
        faults.Add(fault);
        log.Exception($"{fault.Summary} (the game goes on)", e.ToString());
    }

    private static bool IsPowerOfTen(long n)
    {
        if (n < 10) return false;
        while (n % 10 == 0) n /= 10;
        return n == 1;
    }
}

/// <summary>One distinct exception caught by the frame loop and how often it happened.</summary>
public sealed record Fault(string Place, string ExceptionType, string Message, Exception First)
{
    public long Count { get; internal set; }
    public string Summary => $"{ExceptionType} in {Place}: {Message}";
}
