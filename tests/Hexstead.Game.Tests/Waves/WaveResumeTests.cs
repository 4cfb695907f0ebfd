using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Waves;

public sealed class WaveResumeTests : ChannelTestBase
{
    [Fact]
    public void A_battle_saved_midway_resumes_with_its_seconds_left_and_its_survivors_where_they_stood()
    {
        var waves = new[] { WaveScene.MakeWave(40, 10, 3, EnemyType.BatMeelee, hp: 100) };
        var first = new WaveScene(waves, build: s => s.Place<Storage_Iron>("Storage_Iron", new Vector3(0, 0, -30), 0));
        first.Start(null, first.H.Scene.FindFirst<Storage_Iron>(includeInactive: true)!);
        first.RunUntilAllAlive(3);
        var enemies = first.Spawner.Enemies.ToArray();
        for (int i = 0; i < enemies.Length; i++) enemies[i].nma!.Warp(new Vector3(-8 + 8 * i, 0, 14));
        first.Blade.Strike(first, enemies[0], 100);
        first.Blade.Strike(first, enemies[1], 60);
        first.Run(2.3f); // walking, positions saved every half second
        int left = first.Data.SavedWaveList![0].Duration_s;
        var where = first.Data.SavedWaveList[0].EnemyDataList.Select(d => d.WorldPos.Pos).ToArray();
        // Saved within the last half second of walking.
        for (int i = 1; i < 3; i++) Assert.InRange(Vector3.Distance(where[i], enemies[i].Transform.Position), 0f, 0.5f * enemies[i].moveSpeed + 0.1f);
        Assert.NotEqual(new Vector3(0, 0, 14), where[1]); // it walked on from where it was put
        // The saved wave began as a copy of the configured one: the configured wave's records stay where they were.
        Assert.All(waves[0].EnemyDataList, d => Assert.Equal(Vector3.Zero, d.WorldPos.Pos));
        first.So.SavePrefsData();

        var second = new WaveScene(waves, first.Prefs, s => s.Place<Storage_Iron>("Storage_Iron", new Vector3(0, 0, -30), 0));
        second.Start(null, second.H.Scene.FindFirst<Storage_Iron>(includeInactive: true)!);
        Assert.True(second.Data.BattleMode);
        second.RunUntil(() => second.Spawner.Enemies.Count == 2, 2, "survivors placed");

        var back = second.Spawner.Enemies.ToArray();
        Assert.Equal([1, 2], back.Select(e => e.Id));
        Assert.Equal([40, 100], back.Select(e => e.Health));
        Assert.Equal(40, back[0].MaxHp); // a full bar for the wounded one
        for (int i = 0; i < 2; i++) Assert.True(Vector3.Distance(where[i + 1], back[i].Transform.Position) < 0.05f, $"enemy {i + 1} placed elsewhere");
        Assert.Equal(left, second.Data.SavedWaveList![0].Duration_s);
        Assert.Equal([0], second.Shown.Take(1));
        second.RunUntil(() => second.Shown.Count >= 2, 1, "timer");
        Assert.Equal(left, second.Shown[1]);

        // The wounded one dies after the damage it had left, and the timeline goes on from the resumed wave.
        second.RunUntilAllAlive(2);
        back[0].nma!.Warp(new Vector3(-10, 0, 10));
        back[1].nma!.Warp(new Vector3(10, 0, 10));
        second.Blade.Strike(second, back[0], 39);
        Assert.True(back[0].IsAlive);
        second.Blade.Strike(second, back[0], 1);
        second.Blade.Strike(second, back[1], 100);
        Assert.Equal([1, 2], second.Kills);
        second.RunUntil(() => second.WaveModes.Count == 2, 3, "early end after the resumed kills");
    }

    [Fact]
    public void A_pause_saved_midway_resumes_counting_down_without_a_battle_first()
    {
        var waves = new[] { WaveScene.MakeWave(2, 6, 0), WaveScene.MakeWave(2, 6, 0) };
        var first = new WaveScene(waves).Start();
        first.RunUntil(() => first.WaveModes.Count == 2, 5, "pause");
        first.Run(2.5f);
        int left = first.Data.SavedWaveList![0].NextTime_s;
        first.So.SavePrefsData();

        var second = new WaveScene(waves, first.Prefs).Start();
        Assert.False(second.Data.BattleMode);
        second.RunUntil(() => second.WaveModes.Count == 2, 10, "next battle");
        // The resumed pause announces wave mode off again, then runs out its seconds left.
        Assert.Equal([false, true], second.WaveModes.Select(m => m.on));
        Assert.Equal(1, second.Data.CurrWaveNum);
        Assert.InRange(second.WaveModes[1].at - second.WaveModes[0].at, left + 0.9f, left + 1.2f);
    }
}
