using System.Diagnostics;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Replay;

/// <summary>
/// `--replay FILE`: the recorded run played again headless, as fast as it goes, from the preferences it started with
/// (in memory: nothing is written to any save folder), with its seed, its frame times and its input; every state
/// check recorded is compared as the frames reach it. One line says how it ended.
/// </summary>
public static class ReplayRun
{
    public const int Matched = 0, Differs = 1, Refused = 2, Unreadable = 6;

    public static int Run(ShellOptions o, IGameApp app, TextWriter output, TextWriter error)
    {
        ReplayReader reader;
        try
        {
            reader = ReplayReader.Open(o.ReplayPath!);
        }
        catch (ReplayFileException e)
        {
            error.WriteLine($"Hexstead: {e.Message}");
            return Unreadable;
        }
        using (reader)
        {
            var h = reader.Header;
            var services = HostFactory.Services(h.Seed);
            services.Log.MessageLogged += (message, stack, severity) =>
            {
                if (severity is LogSeverity.Error or LogSeverity.Exception) error.WriteLine($"[{severity}] {message}{(stack.Length > 0 ? "\n" + stack : "")}");
            };
            if (h.Version != services.Version)
            {
                error.WriteLine($"Hexstead: the replay was recorded by version {h.Version}, this is version {services.Version}: it is not played");
                return Refused;
            }
            if (h.Content != app.ContentHash && !o.ReplayOtherContent)
            {
                error.WriteLine($"Hexstead: the replay was recorded on other content ({h.Content}, this game's is {app.ContentHash}): it is not played (--replay-other-content plays it anyway)");
                return Refused;
            }
            var prefs = PreferencesStore.InMemory(services.Log);
            foreach (var (k, v) in h.Prefs) prefs.SetString(k, v);
            var host = new GameHost(services, prefs);
            host.Input.ScreenSize = new System.Numerics.Vector2(o.WindowWidth, o.WindowHeight);
            if (h.Dev && app is HexsteadGame dev) dev.Settings = dev.Settings.WithDevTools(true);
            var reachability = new ReachabilitySample(services, live: false) { Value = h.Reachable };
            var player = new ReplayPlayer(reader, reachability, app.AddState, host);
            var driver = new FrameDriver(host, player).With(FrameStage.Input, player);
            var clock = Stopwatch.StartNew();
            try
            {
                host.LoadScene(app.BuildScene);
                while (true)
                {
                    double delta = driver.Poll();
                    if (player.Ended) break;
                    driver.Run(delta);
                }
            }
            catch (ReplayFileException e)
            {
                error.WriteLine($"Hexstead: {e.Message}; it matched up to there ({player.Checks} checks)");
                return Unreadable;
            }
            finally
            {
                host.LoadScene(hs => new Scene(hs));
            }
            if (player.Difference is { } difference)
            {
                output.WriteLine($"replay differs at {difference}");
                return Differs;
            }
            output.WriteLine($"replay matched: {driver.Frames} frames, {player.Checks} state checks, {host.Time.TimeAsDouble:F1} s of game in {clock.Elapsed.TotalSeconds:F1} s");
            return Matched;
        }
    }
}
