using System.Globalization;
using Hexstead.Desktop.CommandLine;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Replay;

/// <summary>
/// The replay every run records as it plays: to --record FILE, else to a new file in the save folder's replays/,
/// where the last <see cref="Kept"/> are kept (the oldest go when a run starts). Made before the scene is built, so
/// its header holds the preferences as the run found them.
/// </summary>
public static class RunRecording
{
    public const string Folder = "replays";
    public const int Kept = 5;

    /// <summary>The recorder of this run, or null (with a warning in the log) when its file cannot be made.</summary>
    public static ReplayRecorder? Start(ShellOptions o, GameHost host, IGameApp app, ReachabilitySample reachability, string saveDir)
    {
        var header = new ReplayHeader
        {
            Version = host.Services.Version,
            Content = app.ContentHash,
            Seed = o.Seed,
            Dev = o.Dev,
            Reachable = reachability.Value,
            FaultAt = o.FaultAt,
            Started = host.Services.Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            Prefs = host.Prefs.Keys.ToDictionary(k => k, k => host.Prefs.GetString(k), StringComparer.Ordinal),
        };
        string path = o.RecordPath ?? NewPath(Path.Combine(saveDir, Folder), host.Services.Clock.UtcNow);
        try
        {
            if (o.RecordPath is null) Prune(Path.GetDirectoryName(path)!, Kept - 1);
            var writer = new ReplayWriter(path, header);
            return new ReplayRecorder(writer, reachability, app.AddState);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Services.Log.Warning($"This run is not recorded: cannot write {path}: {e.Message}");
            return null;
        }
    }

    private static string NewPath(string folder, DateTimeOffset now)
    {
        string stem = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ReplayFile.Extension);
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}{ReplayFile.Extension}");
        return path;
    }

    /// <summary>Removes the oldest replays of the folder until <paramref name="keep"/> are left.</summary>
    public static void Prune(string folder, int keep)
    {
        if (!Directory.Exists(folder)) return;
        var old = new DirectoryInfo(folder).GetFiles("*" + ReplayFile.Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).Skip(keep);
        foreach (var f in old) f.Delete();
    }
}
