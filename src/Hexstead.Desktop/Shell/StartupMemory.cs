namespace Hexstead.Desktop.Shell;

/// <summary>
/// Hands start-up's garbage back to the system. Building the scene and the first frames leave many megabytes of
/// dead objects (content files, temporaries, caches filled once); at rest the game allocates almost nothing, so
/// the collector would not run for minutes and all of it would stay resident. A compacting collection that also
/// returns the freed regions ends that at two points: once the scene is built (on the builder thread, while the
/// main thread is usually still in native font and GL work that a collection does not stop) and after the first
/// interactive frame. Without the first, start-up's first frames pile their garbage on the build's and the resident
/// peak comes then. Start-up's JIT profile is closed at that point too, so the next start compiles ahead no more
/// than start-up needs.
/// </summary>
internal static class StartupMemory
{
    public static void AfterSceneBuild() => CompactAndReturn();

    public static void AfterFirstInteractiveFrame()
    {
        StartupJit.StopRecording();
        CompactAndReturn();
        NativeHeap.ReturnFreePages();
    }

    private static void CompactAndReturn() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
