/*
 * Places one tower in a wave scene with a single enemy and checks when it fires, what it aims at,
 * and how its projectile pool limits it. Scene builds the pair, but the timeline stands still
 * until a test calls Start; from then on the tests advance time in frames or seconds, or until a
 * condition holds. WaveModes gains an entry at each change between wave and pause, so a count of 2
 * means the first pause and 3 the second wave.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Waves;

namespace Hexstead.Game.Tests.Towers;

public sealed class TowerTests : ChannelTestBase
{
    // Enemies appear 2.2 m in front of the spawner, at about z 21.8, and walk south toward the tower.
    private static (WaveScene w, Tower t) Scene(Vector3 towerAt, int enemyHp = 400, int duration = 30, int pause = 3, float rate = 0.5f)
    {
        // The build callback assigns this before the WaveScene constructor returns, so the
        // returned tuple holds the placed tower.
        Tower t = null!;
        var w = new WaveScene([WaveScene.MakeWave(duration, pause, (EnemyType.BatMeelee, enemyHp, 0, 1))], build: s =>
        {
            t = s.Place<Tower>("Tower", towerAt, 0);
            t.attackRate_s = rate;
            t.dmg = 4;
            t.maxHp = 10;
        });
        return (w, t);
    }

    [Theory]
    [InlineData(0f, 12f, true)]
    [InlineData(45f, -45f, false)]
    public void A_tower_shoots_enemies_inside_its_range_only_during_waves(float x, float z, bool inRange)
    {
        var (w, t) = Scene(new Vector3(x, 0, z));
        // Before the timeline starts: no wave, no pool, no shots.
        w.Run(1);
        Assert.Empty(t.ProjectilePool);
        w.Start(null, t);
        w.RunUntilAllAlive(1);
        var enemy = w.Spawner.Enemies[0];
        w.Run(3);
        Assert.Equal(Tower.ProjectilePoolCount, t.ProjectilePool.Count);
        // The damage is the 4 that Scene gave the tower, carried over to each projectile in the
        // pool.
        Assert.All(t.ProjectilePool, p => Assert.Equal(4, p.Damage));
        Assert.Equal(inRange, t.Shots > 0);
        Assert.Equal(inRange, enemy.Health < 400);
        // Every hit takes 4 from 400, so the loss must be a multiple of 4: 388 left gives 12 % 4 =
        // 0.
        if (inRange) Assert.Equal(0, (400 - enemy.Health) % 4);

        // Wave end: the pool goes and the shooting stops.
        w.RunUntil(() => w.WaveModes.Count == 2, 40, "pause");
        int shots = t.Shots;
        w.H.RunFrames(2);
        Assert.Empty(t.ProjectilePool);
        Assert.False(t.IsFiring);
        w.Run(1);
        Assert.Equal(shots, t.Shots);
    }

    [Fact]
    public void A_mark_leaving_the_detection_box_is_no_longer_aimed_at_and_a_dead_target_is_skipped()
    {
        var (w, t) = Scene(new Vector3(0, 0, 12));
        w.Start(null, t);
        w.RunUntilAllAlive(1);
        var enemy = w.Spawner.Enemies[0];
        w.RunUntil(() => t.TargetList.Count == 1, 3, "enemy detected");
        Assert.NotNull(t.NearestTarget());

        // No frame runs between these lines, so the null must come from NearestTarget checking
        // health itself, not from the enemy leaving the list. The health is restored before time
        // moves on.
        enemy.Entry!.Hp = 0;
        Assert.Null(t.NearestTarget());
        enemy.Entry!.Hp = 400;

        enemy.nma!.Enabled = false;
        enemy.Transform.Position = new Vector3(0, 0, 60);
        w.H.RunFrames(3);
        Assert.Empty(t.TargetList);
        int shots = t.Shots;
        w.Run(2);
        Assert.Equal(shots, t.Shots);
    }

    [Fact]
    public void With_all_five_shots_in_flight_the_tower_skips_until_one_is_free()
    {
        // A rate of 0.02 s asks for shots far faster than projectiles come free, which forces the
        // pool to run out.
        var (w, t) = Scene(new Vector3(0, 0, 12), rate: 0.02f);
        w.Start(null, t);
        w.RunUntilAllAlive(1);
        int most = 0;
        for (int i = 0; i < 100; i++)
        {
            w.H.RunFrames(1);
            // Sampled after every frame, since a single look at the end could miss the moment when
            // all slots are busy.
            most = Math.Max(most, t.ProjectilePool.Count(p => !p.IsFree));
        }
        Assert.Equal(Tower.ProjectilePoolCount, most);
        // Two seconds at 50 shots a second would be 100 shots; each shot holds its slot for over a second.
        Assert.InRange(t.Shots, 5, 20);
    }

    [Fact]
    public void A_tower_destroyed_in_a_wave_falls_silent_at_once_and_fires_again_the_wave_after_its_repair()
    {
        var (w, t) = Scene(new Vector3(0, 0, 12), duration: 6, pause: 8);
        w.Start(null, t);
        w.RunUntil(() => t.Shots > 0, 6, "first shot");
        // The stored health is zeroed directly, and one frame is enough for the tower to notice.
        w.Data.BuildingHpList[0] = 0;
        w.H.RunFrames(1);
        int shots = t.Shots;
        Assert.False(t.IsFiring);
        w.Run(2);
        Assert.Equal(shots, t.Shots);

        // The wave lasts 6 and the pause 8, which leaves the player time to repair before the next
        // wave begins.
        w.RunUntil(() => w.WaveModes.Count == 2, 10, "pause");
        Assert.False(t.IsFiring);
        w.Run(0.4f); // the repair zone, sunk during the wave, comes back
        // The player repairs it with coins, standing in its zone.
        w.Data.AddResByType(ResType.Coin, 1000);
        var player = w.H.Scene.CreateObject("Player");
        player.Tag = GameTags.Player;
        player.Layer = GameLayers.Character;
        player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.5f);
        player.Transform.Position = t.Transform.Find("Zone")!.Position + new Vector3(0, 0.8f, 0);
        w.RunUntil(() => t.Hp == t.MaxHp, 6, "repaired");
        w.RunUntil(() => w.WaveModes.Count == 3, 10, "next wave");
        // The count stood still since the tower fell, so any rise above the old value comes from
        // firing after the repair.
        w.RunUntil(() => t.Shots > shots, 8, "firing again");
    }
}
