using System.Runtime;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// The runtime's multi-core JIT for windowed starts: each start records, in a file in the save folder, the methods
/// it compiled up to its first interactive frame and in what order; the next start compiles them on background
/// threads from the first line of Main, so the main thread and the scene builder mostly find their code ready
/// instead of compiling it themselves (about 200 ms of the main thread's start-up otherwise). A missing, stale or
/// unreadable file only means that start compiles as usual.
/// </summary>
internal static class StartupJit
{
    public const string Profile = "startup-windowed.jitprofile";

    public static void Start(string saveDir)
    {
        // The runtime opens the file blindly: a FIFO there would hold its reader, a folder or device would be written into.
        if (FileKind.Clear(Path.Combine(saveDir, Profile), SystemWallClock.Instance.UtcNow, out bool usable) is { } note)
            Console.Error.WriteLine($"Hexstead: {note}");
        if (!usable) return;
        ProfileOptimization.SetProfileRoot(saveDir);
        ProfileOptimization.StartProfile(Profile);
    }

    /// <summary>
    /// Ends the recording and writes the file, on a worker (the write took 15-20 ms of a frame): code compiled later
    /// in play is left out, so the next start compiles ahead only what start-up needs (more would only cost memory).
    /// </summary>
    public static void StopRecording() => Task.Run(() => ProfileOptimization.StartProfile(null));

    /// <summary>
    /// Readies the save record's JSON code on a worker while the scene is built: the serialiser builds its
    /// description of the record on first use, which otherwise falls in the game's first update (10-20 ms). Only
    /// a fresh record is written and read back; nothing of the game is touched.
    /// </summary>
    public static void WarmSaveRecord() => Task.Run(() => SaveJson.TryRead(SaveJson.Write(new Data()), out _));
}
