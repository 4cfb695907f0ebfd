using System.Runtime;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// The runtime's multi-core JIT: each start records, in a file in the save folder, the methods it compiled and in
/// what order; the next start compiles them on background threads as soon as Main begins, so the main thread and
/// the scene builder mostly find their code ready instead of compiling it themselves (about 200 ms of the main
/// thread's start-up otherwise). A missing, stale or unreadable file only means this start compiles as usual.
/// Windowed and headless runs compile different code, so each keeps its own file.
/// </summary>
internal static class StartupJit
{
    public const string WindowedProfile = "startup-windowed.jitprofile";
    public const string HeadlessProfile = "startup-headless.jitprofile";

    public static void Start(string saveDir, bool headless)
    {
        ProfileOptimization.SetProfileRoot(saveDir);
        ProfileOptimization.StartProfile(headless ? HeadlessProfile : WindowedProfile);
    }
}
