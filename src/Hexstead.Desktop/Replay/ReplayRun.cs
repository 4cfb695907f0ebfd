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
    /// <summary>The faults the game caught while replaying, and the frame of the first.</summary>
    private sealed class FaultWatch : IFrameObserver
    {
        private long seen, firstFrame;
        private string first = "";

        public void AfterFrame(GameHost host, double delta)
        {
            var f = host.Services.Faults;
            if (f.Total == seen) return;
            if (seen == 0)
            {
                firstFrame = host.Time.FrameCount;
                first = f.Faults[0].Summary;
            }
            seen = f.Total;
        }

        public override string ToString() => seen == 0 ? "" : $"; {seen} fault{(seen == 1 ? "" : "s")} caught, the first at frame {firstFrame}: {first}";
    }

    public const int Matched = 0, Differs = 1, Refused = 2, Unreadable = 6;

    private static string Release(string version) => version.Split('+')[0];

    /// <summary>Runs the replay's frames until the player has none left: headless, as fast as they go.</summary>
    public static void Headless(FrameDriver driver, ReplayPlayer player)
    {
        while (true)
        {
            double delta = driver.Poll();
            if (player.Ended) break;
            driver.Run(delta);
        }
    }

    /// <summary>Plays the replay (with <paramref name="frames"/> running its frames: <see cref="Headless"/> by default) and says how it ended.</summary>
    public static int Run(ShellOptions o, IGameApp app, TextWriter output, TextWriter error, Action<FrameDriver, ReplayPlayer>? frames = null)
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
            // The release number must match; builds of one release between commits play it (their checks say whether alike).
            if (Release(h.Version) != Release(services.Version))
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
            // Watched, the replay is drawn: the renderer reads only the shapes each frame changed.
            var host = new GameHost(services, prefs) { TrackShapeChanges = frames is not null };
            host.Input.ScreenSize = new System.Numerics.Vector2(o.WindowWidth, o.WindowHeight);
            if (h.Dev && app is HexsteadGame dev) dev.Settings = dev.Settings.WithDevTools(true);
            if (h.FaultAt is double faultAt) InjectedFault.Into(host, faultAt);
            services.ReportProblem = _ => "(a report: none is written while replaying)";
            var faults = new FaultWatch();
            var reachability = new ReachabilitySample(services, live: false) { Value = h.Reachable };
            var player = new ReplayPlayer(reader, reachability, app.AddState, host);
            var driver = new FrameDriver(host, player).With(FrameStage.Input, player).With(FrameStage.Recording, faults);
            var clock = Stopwatch.StartNew();
            try
            {
                host.LoadScene(app.BuildScene);
                (frames ?? Headless)(driver, player);
            }
            catch (Exception e) when (e is not ReplayFileException)
            {
                // The fault that ended the recorded run ends its replay at the same frame: the replay has no frame after it.
                bool last = player.Frames == driver.Frames + 1 && player.NoFrameFollows();
                output.WriteLine($"replay {(last ? "matched" : "differs")}: the fault that ends the run came at frame {driver.Frames + 1} (game time {host.Time.TimeAsDouble:F2} s){(last ? ", the last frame recorded" : $" but the recording goes on to frame {player.Frames}")}: {e.GetType().Name}: {e.Message}");
                return last ? Matched : Differs;
            }
            catch (ReplayFileException e)
            {
                error.WriteLine($"Hexstead: {e.Message}; it matched up to there ({player.Checks} checks)");
                return Unreadable;
            }
            finally
            {
                host.Owner.Claim();
                host.LoadScene(hs => new Scene(hs));
            }
            if (player.Difference is { } difference)
            {
                output.WriteLine($"replay differs at {difference}");
                return Differs;
            }
            output.WriteLine($"replay matched: {driver.Frames} frames, {player.Checks} state checks, {host.Time.TimeAsDouble:F1} s of game in {clock.Elapsed.TotalSeconds:F1} s{faults}");
            return Matched;
        }
    }
}
