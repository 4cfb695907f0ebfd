/*
 * Checks that battle events start the right sounds the right number of times, by comparing the
 * clips heard with what the game state says happened. Each scene gets a SoundDirector and a
 * listener that records clip names, which are matched to Sfx members by name. One class follows a
 * wave from horn to fanfare while a tower fires. The other counts the blows that wear down a guard
 * or a building and expects the last one to sound different. The listener has to be attached
 * before the wave starts, or early sounds would be missing from the counts.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Waves;

namespace Hexstead.Game.Tests.Audio;

/// <summary>A wave of the real spawner and a real tower, with the sound director listening.</summary>
public sealed class BattleSoundTests : ChannelTestBase
{
    [Fact]
    public void The_wave_clock_blows_the_horn_and_every_tower_shot_and_enemy_hit_sounds_then_the_wave_ends_with_its_fanfare()
    {
        // Filled in by the build callback while the scene is being constructed, so it is set by
        // the time the wave starts.
        Tower t = null!;
        var w = new WaveScene([WaveScene.MakeWave(20, 3, (EnemyType.BatMeelee, 400, 0, 1))], build: s =>
        {
            t = s.Place<Tower>("Tower", new Vector3(0, 0, 12), 0);
            t.attackRate_s = 0.5f;
            t.dmg = 4;
            s.Ctx.Scene.CreateObject("SoundDirector").AddComponent<SoundDirector>().dataSO = s.So;
        });
        var heard = new List<string>();
        w.H.Host.Audio.SoundStarted += st => heard.Add(st.Clip.Name);
        int Count(Sfx sfx) => heard.Count(n => n == sfx.ToString());

        w.Start(null, t);
        w.RunUntilAllAlive(1);
        Assert.Equal(1, Count(Sfx.WaveHorn));
        Assert.Same(SoundBank.Shared.TenseMusic, w.H.Host.Audio.Music);
        var enemy = w.Spawner.Enemies[0];
        w.Run(4);

        Assert.True(t.Shots > 0);
        Assert.Equal(t.Shots, Count(Sfx.TowerShot));
        // Hits are worked out from lost health, not from shots, so a shot that has not struck is
        // not expected to be heard as a hit. At 4 damage each, health 380 means (400 - 380) / 4 =
        // 5 hits.
        Assert.Equal((400 - enemy.Health) / 4, Count(Sfx.EnemyHit));
        Assert.True(Count(Sfx.EnemyHit) > 0);

        // The second recorded wave mode is the switch back out of battle; the first came when the
        // wave began.
        w.RunUntil(() => w.WaveModes.Count == 2, 30, "wave end");
        Assert.Equal(1, Count(Sfx.WaveEnd));
        Assert.Same(SoundBank.Shared.CalmMusic, w.H.Host.Audio.Music);
    }
}

/// <summary>A wave enemy striking a real guard and a real building, with the sound director listening.</summary>
public sealed class StrikeSoundTests : ChannelTestBase
{
    /// <summary>
    /// Call this once the scene is built and before it starts; the returned list keeps growing as
    /// sounds play.
    /// </summary>
    private static List<string> Listen(WaveScene w)
    {
        w.Ctx.Scene.CreateObject("SoundDirector").AddComponent<SoundDirector>().dataSO = w.So;
        var heard = new List<string>();
        w.H.Host.Audio.SoundStarted += st => heard.Add(st.Clip.Name);
        return heard;
    }

    private static int Count(List<string> heard, Sfx sfx) => heard.Count(n => n == sfx.ToString());

    /// <summary>Runs until <paramref name="hp"/> reaches 0, counting the frames in which it fell (one enemy lands one blow a frame at most).</summary>
    private static int BlowsUntilDead(WaveScene w, Func<int> hp, string what)
    {
        // Starting from the current health keeps the first frame from counting as a blow. Health
        // read as 30, 24, 24, 18 gives 2 blows.
        int blows = 0, last = hp();
        w.RunUntil(() =>
        {
            int now = hp();
            if (now < last) blows++;
            last = now;
            return now == 0;
        }, 60, what);
        return blows;
    }

    [Fact]
    public void Every_strike_on_a_guard_is_heard_and_its_death_sounds_its_own()
    {
        var g = new Hexstead.Game.Tests.Guards.GuardScene([WaveScene.MakeWave(120, 3, (EnemyType.BatMeelee, 5000, 6, 1))]);
        var heard = Listen(g.W);
        g.Start(d => d.BarracksStoredGuards.Add(Hexstead.Game.Tests.Guards.GuardScene.Entry(0, 30, dmg: 1)));

        int blows = BlowsUntilDead(g.W, () => g.Data.BarracksStoredGuards[0].Hp, "the guard killed");
        // With a single blow the expected number of hit sounds would be 0, and the check below
        // would prove little.
        Assert.True(blows > 1);
        // The killing blow plays the death sound instead of the hit sound: 5 blows give 4 hits and
        // 1 death.
        Assert.Equal((blows - 1, 1), (Count(heard, Sfx.GuardHit), Count(heard, Sfx.GuardDeath)));
    }

    [Fact]
    public void Every_strike_on_a_building_is_heard_and_its_ruin_sounds_its_own()
    {
        Storage_Iron house = null!;
        var w = new WaveScene([WaveScene.MakeWave(120, 3, (EnemyType.BatMeelee, 5000, 15, 1))],
            build: s => house = s.Place<Storage_Iron>("Storage_Iron", new Vector3(6, 0, 12), 0));
        var heard = Listen(w);
        w.Start(null, house);

        int blows = BlowsUntilDead(w, () => house.Hp, "the building ruined");
        Assert.True(blows > 1);
        // As with the guard, the blow that brings health to 0 is heard only as the ruin.
        Assert.Equal((blows - 1, 1), (Count(heard, Sfx.BuildingHit), Count(heard, Sfx.BuildingRuined)));
    }
}
