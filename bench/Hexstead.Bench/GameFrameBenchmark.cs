using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Bench;

/// <summary>
/// The whole game scene headless: start-up time to the first playable frame, then the frame-update cost and
/// allocations of a new game at rest and while the autoplay bot plays it. As in the state benches, the first
/// figures run partly unoptimised code (the runtime recompiles hot methods later); then the game plays on until
/// the JIT is quiet, and a new game of the same start is measured again: the same states, optimised code.
/// </summary>
public sealed class GameFrameBenchmark : IBenchmark
{
    private const double Frame = 1 / 60.0;

    public string Name => "game-frame";

    private static (GameHost Host, double StartupMs, int Frames) NewGame()
    {
        var game = new HexsteadGame();
        var host = new GameHost();
        host.Prefs.SetString(game.DataSO.PlayerPrefsID, "{\"politicsConfirmed\":true}");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var scene = host.LoadScene(game.BuildScene);
        var driver = Driver(host);
        while (!(scene.FindFirst<GameManager>()?.StartupDone ?? false) && driver.Frames < 600) driver.Step();
        return (host, sw.Elapsed.TotalMilliseconds, (int)driver.Frames);
    }

    /// <summary>Fixed frames of the host, played by the bot when one is given.</summary>
    private static FrameDriver Driver(GameHost host, AutoPlayer? bot = null) =>
        new FrameDriver(host, new FixedStepClock(Frame)).With(FrameStage.Input, bot);

    public IEnumerable<string> Run()
    {
        var (host, startup, frames) = NewGame();
        yield return $"start-up to the first playable frame: {startup:F0} ms ({frames} frames), {host.Scene!.ObjectCount} objects";
        foreach (var line in Measured(host, "first frames")) yield return line;

        // A frame at rest is cheap: many frames pass in the wall time the JIT needs to go quiet.
        var rest = Driver(host);
        int restWarm = Measure.WarmUntilJitQuiet(rest.Step, maxSteps: 5_000_000, maxSeconds: 10);
        bool restQuiet = Measure.WentQuiet;
        // The bot reaches new code as the game goes on (new zones, buildings, panels), so its warm-up has a cap.
        var play = Driver(host, new AutoPlayer());
        int playWarm = Measure.WarmUntilJitQuiet(play.Step, minSteps: 3600, maxSteps: 60_000, maxSeconds: 10);
        bool playQuiet = Measure.WentQuiet;
        host.LoadScene(h => new Scene(h));
        (host, _, _) = NewGame();
        string Quiet(bool q) => q ? "the JIT quiet for 1 s" : "the JIT not yet quiet";
        foreach (var line in Measured(host, $"steady: a new game after {restWarm} frames at rest ({Quiet(restQuiet)}) and {playWarm} played ({Quiet(playQuiet)})")) yield return line;
    }

    private static IEnumerable<string> Measured(GameHost host, string when)
    {
        var rest = Driver(host);
        var (median, p95) = Measure.Samples(300, 1200, rest.Step);
        yield return $"new game at rest ({when}): frame median {median:F3} ms, p95 {p95:F3} ms";
        yield return $"allocated per frame at rest: {Measure.AllocatedBytesPer(600, rest.Step):F0} bytes";

        var play = Driver(host, new AutoPlayer());
        (median, p95) = Measure.Samples(600, 3000, play.Step);
        yield return $"autoplay ({when}): frame median {median:F3} ms, p95 {p95:F3} ms (bot included)";
        yield return $"allocated per frame while playing: {Measure.AllocatedBytesPer(1200, play.Step):F0} bytes";
    }
}
