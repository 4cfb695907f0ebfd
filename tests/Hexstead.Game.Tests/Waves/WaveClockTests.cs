/*
 * Runs the wave timeline in a bare WaveScene and checks the order and timing of battles and pauses
 * against what the scene recorded from the game's static events. Waves here hold no enemies or
 * leave them unharmed, so battles end by the clock and not by kills. Times are compared within
 * Slack, and CurrWaveNum and the ended-wave numbers count from zero.
 */
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Waves;

public sealed class WaveClockTests : ChannelTestBase
{
    private const float Slack = 0.1f;

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 4)]
    [InlineData(5, 1)]
    public void A_battle_lasts_its_seconds_plus_one_then_the_pause_counts_down_and_the_next_wave_begins(int duration, int next)
    {
        var w = new WaveScene([WaveScene.MakeWave(duration, next, 0), WaveScene.MakeWave(duration, next, 0)]).Start();
        w.RunUntil(() => w.WaveModes.Count(m => m.on) == 2, duration + next + 5, "second battle");

        var (on1, t1) = w.WaveModes[0];
        var (off1, t2) = w.WaveModes[1];
        var (on2, t3) = w.WaveModes[2];
        Assert.Equal((true, false, true), (on1, off1, on2));
        // A countdown from N shows N + 1 values, one a second: with 3 and 2 the battle takes 4
        // seconds and the pause 3.
        Assert.InRange(t2 - t1, duration + 1 - Slack, duration + 1 + Slack);
        Assert.InRange(t3 - t2, next + 1 - Slack, next + 1 + Slack);
        Assert.Equal(0, w.WavesEnded[0].wave);
        // The wave-ended event comes as the time reaches 0, about a second before wave mode goes
        // off.
        Assert.InRange(w.WavesEnded[0].at - t1, duration - Slack, duration + Slack);

        // The panel counts the battle down to 0, then the pause from its seconds to 0.
        var battle = Enumerable.Range(0, duration + 1).Select(i => (float)(duration - i));
        var pause = Enumerable.Range(0, next + 1).Select(i => (float)(next - i));
        // The leading 0 comes before the countdown, and Take drops what the second battle may
        // already have added. For 3 and 2: 0, 3, 2, 1, 0, 2, 1, 0.
        Assert.Equal([0f, .. battle, .. pause], w.Shown.Take(duration + next + 3));
        Assert.Equal(["", EnemySpawner.TimeLeftCaption, EnemySpawner.NextWaveCaption, EnemySpawner.TimeLeftCaption], w.Captions);
        Assert.Equal([UIPanelType.Navigation, UIPanelType.Battle], w.PanelsShown);
        Assert.Equal(1, w.Data.CurrWaveNum);
        Assert.True(w.Data.BattleMode);
    }

    [Fact]
    public void After_the_last_configured_wave_it_is_played_again_with_its_configured_times()
    {
        var w = new WaveScene([WaveScene.MakeWave(1, 1, 0), WaveScene.MakeWave(2, 1, 0)]).Start();
        w.RunUntil(() => w.WavesEnded.Count == 4, 30, "four battles");

        Assert.Equal([0, 1, 1, 1], w.WavesEnded.Select(e => e.wave));
        var starts = w.WaveModes.Where(m => m.on).Select(m => m.at).ToList();
        // Starts at 1 because only the first battle uses the 1-second wave; the replays keep the
        // second wave's 2 seconds.
        for (int i = 1; i < 4; i++) Assert.InRange(w.WavesEnded[i].at - starts[i], 2 - Slack, 2 + Slack);
        Assert.Equal(2, w.Data.SavedWaveList!.Count);
        Assert.Equal(1, w.Data.CurrWaveNum);
    }

    [Fact]
    public void A_wave_waits_for_the_tiles_it_asks_for_and_past_the_table_each_wave_rises()
    {
        var gated = WaveScene.MakeWave(1, 1, 1, hp: 20);
        gated.FromTiles = 3;
        var w = new WaveScene([WaveScene.MakeWave(1, 1, 0), gated]).Start(d => d.tilesUnlockStatus = [true, true, false, false]);
        w.RunUntil(() => w.WavesEnded.Count == 2, 20, "two battles");
        Assert.Equal([0, 0], w.WavesEnded.Select(e => e.wave)); // two tiles open: the first wave comes again

        // A third open tile meets FromTiles before the next wave is chosen, so battle 3 is the
        // gated wave as configured and battles 4 and 5 are rising levels 1 and 2.
        w.Data.TilesUnlockStatus![2] = true;
        w.RunUntil(() => w.WaveModes.Count(m => m.on) == 5, 40, "five battles");
        Assert.Equal([0, 0, 1, 1], w.WavesEnded.Select(e => e.wave));
        Assert.Equal(5, w.Data.WaveNumber);
        Assert.Equal(2, w.Data.RisingWaves);
        Assert.Equal(2, w.Data.SavedWaveList!.Count);
        // Level 2: every enemy 2 steps stronger, and one more enemy.
        var now = w.Data.SavedWaveList[1].EnemyDataList;
        Assert.Equal(2, now.Count);
        // The rise is taken from the configured 20, not compounded on the previous level.
        Assert.All(now, e => Assert.Equal((int)Math.Round(20 * (1 + 2 * RisingWave.HpStep)), e.Hp));
        Assert.Equal(0, w.Data.BestWave); // nothing was killed: each battle ran out its time
    }

    [Fact]
    public void An_empty_wave_table_never_starts_the_timeline_and_a_closed_spawner_tile_waits_for_its_opening()
    {
        var empty = new WaveScene([]).Start();
        empty.Run(3);
        Assert.Empty(empty.WaveModes);
        Assert.Empty(empty.PanelsShown);

        var closed = new WaveScene([WaveScene.MakeWave(2, 2, 0)]);
        // Start would open the tile, so its steps are done by hand to ask for the timeline while
        // the tile is closed.
        closed.So.LoadPrefsData();
        closed.Spawner.InitContent(false);
        EnemySpawner.EnemySpawnerStartAction?.Invoke();
        closed.Run(2);
        Assert.Empty(closed.WaveModes);

        closed.Town.SceneObject.SetActive(true); // the tile opens: its content wakes, then initialises
        closed.Spawner.InitContent(true);
        EnemySpawner.EnemySpawnerStartAction?.Invoke();
        EnemySpawner.EnemySpawnerStartAction?.Invoke(); // one timeline, however often it is asked
        closed.Run(1);
        Assert.Equal([true], closed.WaveModes.Select(m => m.on));
        // Four seconds in, the 3-second battle is over and its 3-second pause is not, so a second
        // timeline would show as extra entries.
        closed.Run(3);
        Assert.Equal([true, false], closed.WaveModes.Select(m => m.on));
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void A_pause_that_begins_with_more_than_two_damaged_buildings_offers_the_repair_reward_which_repairs_only_those(int damaged, int offers)
    {
        var buildings = new List<Building>();
        var w = new WaveScene([WaveScene.MakeWave(1, 5, 0)], build: s =>
        {
            for (int i = 0; i < 4; i++) buildings.Add(s.Place<Storage_Iron>("Storage_Iron", new System.Numerics.Vector3(-30 + 15 * i, 0, -20), i));
        });
        // Runs after the full-health fill and before InitContent, so the first buildings wake
        // already damaged, with 10, 11 and so on.
        w.Start(d => { for (int i = 0; i < damaged; i++) d.BuildingHpList[i] = 10 + i; }, [.. buildings]);
        w.RunUntil(() => w.WaveModes.Count == 2, 5, "pause");
        Assert.Equal(offers, w.RepairOffers);

        // Another reward type must leave the damage alone; the repair reward below works even
        // where none was offered.
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Craftable_Board);
        Assert.Equal(damaged, buildings.Count(b => b.Hp < b.MaxHp));
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Repair);
        Assert.All(buildings, b => Assert.Equal(b.MaxHp, b.Hp));
    }
}
