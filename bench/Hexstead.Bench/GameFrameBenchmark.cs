using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Bench;

/// <summary>
/// The whole game scene headless: start-up time to the first playable frame, then the frame-update cost and
/// allocations of a new game at rest and while the autoplay bot plays it.
/// </summary>
public sealed class GameFrameBenchmark : IBenchmark
{
    private const double Frame = 1 / 60.0;

    public string Name => "game-frame";

    public IEnumerable<string> Run()
    {
        var game = new HexsteadGame();
        var host = new GameHost();
        host.Prefs.SetString(game.DataSO.PlayerPrefsID, "{\"politicsConfirmed\":true}");
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var scene = host.LoadScene(game.BuildScene);
        int frames = 0;
        while (!(scene.FindFirst<GameManager>()?.StartupDone ?? false) && frames < 600)
        {
            host.Frame(Frame);
            frames++;
        }
        yield return $"start-up to the first playable frame: {sw.Elapsed.TotalMilliseconds:F0} ms ({frames} frames), {scene.ObjectCount} objects";

        var (median, p95) = Measure.Samples(300, 1200, () => host.Frame(Frame));
        yield return $"new game at rest: frame median {median:F3} ms, p95 {p95:F3} ms";
        yield return $"allocated per frame at rest: {Measure.AllocatedBytesPer(600, () => host.Frame(Frame)):F0} bytes";

        var bot = new AutoPlayer();
        void Play()
        {
            bot.Step(host, (float)Frame);
            host.Frame(Frame);
        }
        (median, p95) = Measure.Samples(600, 3000, Play);
        yield return $"autoplay: frame median {median:F3} ms, p95 {p95:F3} ms (bot included)";
        yield return $"allocated per frame while playing: {Measure.AllocatedBytesPer(1200, Play):F0} bytes";
    }
}
