/*
 * Runs a one-enemy wave against one tower and compares the clips that start with what the fight
 * really did. The listener is attached before the wave starts, so the horn is caught, and the
 * music is checked at both ends of the wave.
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
        // Clips are matched by name, which equals the name of the Sfx value.
        int Count(Sfx sfx) => heard.Count(n => n == sfx.ToString());

        w.Start(null, t);
        w.RunUntilAllAlive(1);
        Assert.Equal(1, Count(Sfx.WaveHorn));
        Assert.Same(SoundBank.Shared.TenseMusic, w.H.Host.Audio.Music);
        var enemy = w.Spawner.Enemies[0];
        w.Run(4);

        Assert.True(t.Shots > 0);
        Assert.Equal(t.Shots, Count(Sfx.TowerShot));
        // Each hit takes 4 health, so lost health gives the number of hits: 380 left of 400 would
        // mean 5.
        Assert.Equal((400 - enemy.Health) / 4, Count(Sfx.EnemyHit));
        Assert.True(Count(Sfx.EnemyHit) > 0);

        // The second recorded mode change is the wave's end, after its start.
        w.RunUntil(() => w.WaveModes.Count == 2, 30, "wave end");
        Assert.Equal(1, Count(Sfx.WaveEnd));
        Assert.Same(SoundBank.Shared.CalmMusic, w.H.Host.Audio.Music);
    }
}
