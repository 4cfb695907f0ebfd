using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Platform;
using Hexstead.Engine;

namespace Hexstead.Desktop.Shell;

/// <summary>Builds a host with the desktop's services and the save folder's preferences.</summary>
public static class HostFactory
{
    /// <summary>The services every run has: the game's version, what ships with it, and its random numbers from the seed.</summary>
    public static AppServices Services(int seed) => new()
    {
        Version = BuildVersion.Text,
        Notices = Identity.ShippedNotices.Lines,
        NoticesWhere = Identity.ShippedNotices.Where,
        Random = new GameRandom(seed),
    };

    /// <summary>
    /// The host of a run; its log also goes to <paramref name="logFile"/> in the save folder, opened before the
    /// preferences so what their loading says is in it too.
    /// </summary>
    public static GameHost Create(ShellOptions o, string saveDir, out LogFile? logFile)
    {
        var services = Services(o.Seed);
        services.UrlOpener = XdgUrlOpener.Create(services.Log);
        GameHost? host = null;
        if (o.ForceOnline is bool forced) services.Reachability = () => forced;
        else services.Reachability = new ReachabilityProbe(() => host?.Time.RealTimeAsDouble ?? 0).IsReachable;
        services.Log.MessageLogged += (msg, stack, sev) =>
        {
            var w = sev == LogSeverity.Info ? Console.Out : Console.Error;
            w.WriteLine($"[{sev}] {msg}");
            if (sev == LogSeverity.Exception && stack.Length > 0) w.WriteLine(stack);
        };
        logFile = LogFile.Open(saveDir, services.Log);
        logFile?.Fact("version", services.Version);
        logFile?.Fact("system", $"{System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}), {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} cores");
        logFile?.Fact("options", string.Join(' ', Environment.GetCommandLineArgs().Skip(1)));
        logFile?.Fact("save folder", saveDir);
        logFile?.Fact("seed", o.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        services.Log.Info($"Hexstead {services.Version}");
        var prefs = PreferencesStore.Open(saveDir, services.Log, services.Clock);
        // A window draws the scene: its renderer then reads only the shapes each frame changed, not every shape.
        host = new GameHost(services, prefs) { TrackShapeChanges = !o.Headless };
        return host;
    }
}
