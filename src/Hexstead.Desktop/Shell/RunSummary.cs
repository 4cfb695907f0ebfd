using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Shell;

/// <summary>The one-line JSON printed at exit with --summary: the shell's counts plus the game's own fields.</summary>
public static class RunSummary
{
    public static string Build(GameHost host, IGameApp app, long frames, double realSeconds, string saveDir, IDictionary<string, object?>? extra = null)
    {
        var fields = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["frames"] = frames,
            ["gameSeconds"] = Math.Round(host.Time.TimeAsDouble, 4),
            ["realSeconds"] = Math.Round(realSeconds, 4),
            ["sceneObjects"] = host.Scene?.ObjectCount ?? 0,
            ["seed"] = host.Services.Random.Seed,
            ["saveDir"] = saveDir,
            ["version"] = host.Services.Version,
            ["frameExceptions"] = host.Services.Faults.Total,
            ["soundsStarted"] = host.Audio.SoundsStarted,
            ["memoryMB"] = Memory(),
            ["gcCollections"] = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) },
        };
        if (extra is not null) foreach (var (k, v) in extra) fields[k] = v;
        app.AddSummaryFields(host, fields);
        return SummaryJson.Write(fields);
    }

    /// <summary>
    /// Resident memory of the process (peak and now) and the managed heap as the last collection left it: its
    /// size and what the collector keeps committed for it.
    /// </summary>
    private static Dictionary<string, double> Memory()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        return new Dictionary<string, double>
        {
            ["peakResident"] = Mb(self.PeakWorkingSet64),
            ["resident"] = Mb(self.WorkingSet64),
            ["gcHeap"] = Mb(gc.HeapSizeBytes),
            ["gcCommitted"] = Mb(gc.TotalCommittedBytes),
        };
    }

    private static double Mb(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
