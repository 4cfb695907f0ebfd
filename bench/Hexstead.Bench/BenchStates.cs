using System.Diagnostics;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Bench;

/// <summary>
/// The benchmark saves shipped under bench/saves (copied beside the bench as bench-saves/): the full
/// world at rest between waves, and the stress state (the full world in a wave of 100 enemies, both barracks
/// full). <see cref="Start"/> builds the real game on one of them and runs it until it is in that state.
/// A save's waves must be the configured ones, so for the stress save the game's wave table is set to its
/// one saved wave first (<see cref="Prepare"/>; the `play` command does the same before the window opens).
/// </summary>
public static class BenchStates
{
    public const string FullWorld = "full-world";
    public const string StressWave = "stress-wave";
    public const int StressEnemies = 100;
    public const double Frame = 1 / 60.0;

    /// <summary>
    /// The stress wave as a player in it sees it: the player stands in the middle of the crowd, the camera as far out
    /// as the settings allow, the battle's offer window declined. Only the render bench draws it (the update is the
    /// stress wave's).
    /// </summary>
    public const string StressFight = "stress-fight";

    public static IReadOnlyList<string> All { get; } = [FullWorld, StressWave];

    /// <summary>The states the render bench draws.</summary>
    public static IReadOnlyList<string> Drawn { get; } = [FullWorld, StressWave, StressFight];

    public static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, "bench-saves", name + ".json");

    /// <summary>A running game on the named save, and how long start-up to the first playable frame took.</summary>
    public sealed record Running(GameHost Host, HexsteadGame Game, double StartupMs, int Frames)
    {
        /// <summary>Frames of the game headless, one sixtieth of a second each.</summary>
        public FrameDriver Driver { get; } = new(Host, new FixedStepClock(Frame));

        /// <summary>Tears the scene down (on this thread) so the game's channels are free for the next one.</summary>
        public void Stop()
        {
            Host.Owner.Claim();
            Host.LoadScene(h => new Scene(h));
        }
    }

    /// <summary>The named save's record, with the game's wave table made to match it.</summary>
    /// <param name="enemies">For the stress save: the wave's size. The saved enemies are repeated (or cut) to this
    /// many; <see cref="Start"/> releases a wave of another size than the saved one all at once, not one enemy a
    /// second, so a crowd of any size is out within seconds of game time.</param>
    public static string Prepare(string name, HexsteadGame game, int enemies = StressEnemies)
    {
        var record = File.ReadAllText(PathOf(name));
        if (name == StressWave)
        {
            var saved = SaveJson.TryRead(record, out var problem) ?? throw new InvalidDataException($"{PathOf(name)}: {problem}");
            if (enemies != StressEnemies)
            {
                foreach (var w in saved.SavedWaveList!)
                {
                    var one = w.EnemyDataList.ToList();
                    w.EnemyDataList.Clear();
                    for (int i = 0; i < enemies; i++) w.EnemyDataList.Add(one[i % one.Count]);
                }
                record = SaveJson.Write(saved);
            }
            game.DataSO.WaveList.Clear();
            game.DataSO.WaveList.AddRange(saved.SavedWaveList!.Select(w => new Wave(w)));
        }
        return record;
    }

    /// <summary>
    /// Builds the game on the save and runs fixed frames headless until start-up is done and, for the stress save,
    /// until every enemy of the wave is out. A <paramref name="drawn"/> game keeps its shape changes for a renderer.
    /// </summary>
    public static Running Start(string name, bool drawn = false, AppServices? services = null, int enemies = StressEnemies)
    {
        bool fight = name == StressFight;
        if (fight) name = StressWave;
        var game = new HexsteadGame();
        var record = Prepare(name, game, enemies);
        var host = new GameHost(services ?? new AppServices { Random = new GameRandom(12345) }) { TrackShapeChanges = drawn };
        // A bench save the game has to repair is no longer the state it names: say so.
        host.Services.Log.MessageLogged += (message, _, severity) =>
        {
            if (severity != LogSeverity.Info) Console.Error.WriteLine($"[{name}: {severity}] {message}");
        };
        host.Input.ScreenSize = new System.Numerics.Vector2(Hexstead.Desktop.Shell.DesktopShell.DefaultWidth, Hexstead.Desktop.Shell.DesktopShell.DefaultHeight);
        host.Prefs.SetString(game.DataSO.PlayerPrefsID, record);
        var driver = new FrameDriver(host, new FixedStepClock(Frame));
        var sw = Stopwatch.StartNew();
        var scene = host.LoadScene(game.BuildScene);
        var manager = scene.FindFirst<GameManager>();
        int frames = 0;
        while (!(manager?.StartupDone ?? false) && frames < 600)
        {
            driver.Step();
            frames++;
        }
        double startup = sw.Elapsed.TotalMilliseconds;
        if (name == StressWave)
        {
            var spawner = scene.FindFirst<EnemySpawner>() ?? throw new InvalidOperationException("the stress save has no spawner");
            int limit = frames + (int)(200 / Frame);
            while (!AllOut(spawner, enemies) && frames < limit)
            {
                driver.Step();
                frames++;
                if (enemies != StressEnemies && spawner.Enemies.Count == enemies) ReleaseAll(spawner);
            }
            if (!AllOut(spawner, enemies)) throw new InvalidOperationException($"the stress wave did not release its {enemies} enemies ({spawner.Enemies.Count} made, {spawner.Enemies.Count(e => e.SceneObject.ActiveSelf)} out, battle {game.DataSO.Data.BattleMode}, wave {game.DataSO.Data.CurrWaveNum})");
        }
        if (fight) frames += IntoTheFight(host, scene, driver);
        return new Running(host, game, startup, frames);
    }

    /// <summary>
    /// Puts the player in the middle of the wave's enemies, the camera out to its farthest setting and the battle's
    /// offer declined, then runs 4 s for the camera to settle on him and the crowd to turn to him. Returns the frames run.
    /// </summary>
    private static int IntoTheFight(GameHost host, Scene scene, FrameDriver driver)
    {
        var spawner = scene.FindFirst<EnemySpawner>()!;
        var centre = System.Numerics.Vector3.Zero;
        foreach (var e in spawner.Enemies) centre += e.Transform.Position;
        centre /= Math.Max(1, spawner.Enemies.Count);
        var player = scene.Find(PlayerPrefab.ObjectName) ?? throw new InvalidOperationException("the stress save has no player");
        player.Transform.Position = centre with { Y = player.Transform.Position.Y };
        host.Settings.CameraZoom = UserSettings.MaxCameraZoom;
        int frames = 0;
        for (; frames < (int)(4 / Frame); frames++)
        {
            foreach (var refuse in scene.Enabled<UIButton>())
                if (refuse.Name == "Refuse" && refuse.IsActiveAndEnabled) { refuse.Click(); break; }
            driver.Step();
        }
        return frames;
    }

    private static void ReleaseAll(EnemySpawner s)
    {
        foreach (var e in s.Enemies)
        {
            if (e.SceneObject.ActiveSelf) continue;
            e.SceneObject.SetActive(true);
            e.Launch();
        }
    }

    private static bool AllOut(EnemySpawner s, int enemies)
    {
        if (s.Enemies.Count < enemies) return false;
        foreach (var e in s.Enemies)
            if (!e.SceneObject.ActiveSelf) return false;
        return true;
    }
}
