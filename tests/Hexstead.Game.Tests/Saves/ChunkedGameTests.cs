using Hexstead.Engine;

namespace Hexstead.Game.Tests.Saves;

/// <summary>
/// The end of a real game (a record the bot saved with seven tiles left) played by the bot to the last tile in one
/// go, and again stopped and started afresh at odd moments: in the middle of a wave, of paying for a tile and of
/// an order being made. Each stop loses nothing, and the stopped game ends where the long one ends.
/// </summary>
public sealed class ChunkedGameTests
{
    private const float Frame = 1f / 60f;
    private const float MaxGame_s = 2400f;
    // Saved by a seed-12345 bot game 6,827 s in, with 120 of 127 tiles open; its pause before the next wave is
    // shortened from 511 s to 200 s so that a wave comes before the last tile (after the first order and payment).
    private static readonly string Fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Saves", "zone7-last-tiles.json"));

    /// <summary>A moment to stop at: what it is, when it holds, and what a restart must keep of it.</summary>
    private sealed record Stop(string Name, Func<GameHarness, bool> Now, Func<GameHarness, string> Kept);

    private static readonly Stop[] Stops =
    [
        new("mid-order", g => g.Data.SawmillTaskCount + g.Data.WindmillTaskCount + g.Data.FisherTaskCount > 0,
            g => $"sawmill {g.Data.SawmillTaskCount} windmill {g.Data.WindmillTaskCount} fisher {g.Data.FisherTaskCount}"),
        new("mid-payment", PayingForHalfASecond(),
            g => string.Join(" ", g.Data.TilesUnlockCost!.Select(c => c is null ? "-" : string.Join("+", c.CostUnits.Select(u => u.ResAmount))))),
        new("mid-wave", g => g.Data.BattleMode && g.Scene.FindAll<Enemy>().Count(e => e.IsAlive) > 0,
            g => $"wave {g.Data.CurrWaveNum} battle {g.Data.BattleMode} left {g.Data.SavedWaveList![g.Data.CurrWaveNum].Duration_s} s"
                + $" enemies {g.Data.SavedWaveList[g.Data.CurrWaveNum].EnemyDataList.Count(e => e.Hp > 0)}"),
    ];

    [Fact]
    public void A_game_stopped_mid_order_mid_payment_and_mid_wave_ends_where_one_long_game_ends()
    {
        int total;
        int longEnd;
        using (var g = Started(null))
        {
            total = g.Data.TilesUnlockStatus!.Length;
            Play(g, new AutoPlayer(), () => g.Data.IsAllWorldUnlocked);
            longEnd = g.Data.SecondsInGame;
        }

        string dir = Path.Combine(Path.GetTempPath(), "hexstead-chunks-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = Started(dir, Fixture);
            var stopped = new List<string>();
            foreach (var stop in Stops)
            {
                Play(game, new AutoPlayer(), () => stop.Now(game) || game.Data.IsAllWorldUnlocked);
                Assert.True(stop.Now(game), $"the game reached a moment {stop.Name} before its end");
                string kept = stop.Kept(game);
                int seconds = game.Data.SecondsInGame;
                var tiles = game.Data.TilesUnlockStatus!.ToArray();
                game.Services.RaiseApplicationPause(true); // the window closes: the exit save
                game.Dispose();

                game = Started(dir, null);
                Assert.Equal(kept, stop.Kept(game));
                Assert.Equal(seconds, game.Data.SecondsInGame);
                Assert.Equal(tiles, game.Data.TilesUnlockStatus!);
                stopped.Add(stop.Name);
            }
            Play(game, new AutoPlayer(), () => game.Data.IsAllWorldUnlocked);
            Assert.Equal(["mid-order", "mid-payment", "mid-wave"], stopped);
            Assert.All(game.Data.TilesUnlockStatus!, Assert.True);
            Assert.Equal(total, game.Data.TilesUnlockStatus!.Length);
            Assert.InRange(game.Data.SecondsInGame, longEnd - 300, longEnd + 300);
            game.Dispose();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_guard_still_at_home_when_a_battle_is_saved_sets_out_from_its_barrack_after_the_restart()
    {
        // The record's guards last fought two waves ago; barrack 0's survivors ended that wave across the island.
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-chunks-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = Started(dir, Fixture);
            var midWave = Stops.Single(s => s.Name == "mid-wave");
            Play(game, new AutoPlayer(), () => midWave.Now(game));
            Assert.True(midWave.Now(game), "the wave began");
            // Where each living guard is at the stop: in the field once released, else at its barrack's door.
            var spawner = game.Scene.FindFirst<EnemySpawner>()!;
            var bodies = spawner.Barrack0Guards.Concat(spawner.Barrack1Guards).ToDictionary(g => g.Id);
            var doors = game.Scene.FindAll<Barracks>(includeInactive: true).ToDictionary(b => b.barrackId, b => b.guardSpawnPt!.Position);
            var entries = game.Data.BarracksStoredGuards;
            var stood = Enumerable.Range(0, entries.Count).Where(i => entries[i].Hp > 0).ToDictionary(i => i,
                i => bodies.TryGetValue(i, out var g) && g.SceneObject.ActiveSelf ? g.Transform.Position : doors[entries[i].BarrackId]);
            Assert.Contains(stood.Keys, i => !bodies.TryGetValue(i, out var g) || !g.SceneObject.ActiveSelf);
            game.Services.RaiseApplicationPause(true);
            game.Dispose();

            game = Started(dir, null);
            spawner = game.Scene.FindFirst<EnemySpawner>()!;
            for (int f = 0; f < 600 && spawner.Barrack0Guards.Count + spawner.Barrack1Guards.Count < stood.Count; f++) game.Host.Frame(Frame);
            var placed = spawner.Barrack0Guards.Concat(spawner.Barrack1Guards).ToDictionary(g => g.Id, g => g.Transform.Position);
            Assert.Equal(stood.Keys.Order(), placed.Keys.Order());
            // A released guard is put back where its last half-second save had it, at most a few steps behind.
            foreach (var (i, at) in stood)
                Assert.True(System.Numerics.Vector3.Distance(at, placed[i]) < 2f, $"guard {i} of barrack {entries[i].BarrackId} stood at {at}, placed at {placed[i]}");
            game.Dispose();
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A game on the folder (in memory when null), from <paramref name="record"/> when given, past start-up.</summary>
    private static GameHarness Started(string? dir, string? record = null)
    {
        var g = GameHarness.Start(o =>
        {
            if (dir is null) o.InMemory = true;
            else o.SaveDir = dir;
            o.Prepare = p => { if ((record ?? (dir is null ? Fixture : null)) is { } r) p.SetString("_playerSave", r); };
        });
        return g.RunUntilStarted();
    }

    /// <summary>True once the player has stood paying on one unlocker for half a second (five payment steps).</summary>
    private static Func<GameHarness, bool> PayingForHalfASecond()
    {
        int frames = 0;
        return g =>
        {
            bool paying = g.Scene.FindAll<Unlocker>().Any(u => u.IsPaying && u.TileToUnlock is { IsUnlocked: false });
            frames = paying ? frames + 1 : 0;
            return frames >= 30;
        };
    }

    private static void Play(GameHarness g, AutoPlayer bot, Func<bool> until)
    {
        for (int f = 0; f < MaxGame_s / Frame && !until(); f++)
        {
            bot.Step(g.Host, Frame);
            g.Host.Frame(Frame);
        }
    }
}
