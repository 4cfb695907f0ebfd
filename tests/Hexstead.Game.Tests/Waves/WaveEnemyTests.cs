/*
 * Follows wave enemies from creation to removal: they are created together, released one by one,
 * walk to a building, and either fall to blows or vanish when the battle ends. Each test starts a
 * wave scene, runs it until a condition holds and compares the enemies with the saved wave entries
 * and the recorded events. An enemy's id is the index of its saved entry, so entries that are
 * already dead leave gaps in the ids. Tests copy the spawner's list to an array first, because
 * they look at the enemies after the battle has removed them.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Waves;

public sealed class WaveEnemyTests : ChannelTestBase
{
    [Fact]
    public void Enemies_leave_one_per_second_killed_entries_stay_dead_and_the_last_kill_ends_the_battle_early_with_coins_dropped()
    {
        // In each entry the first number is health and the last the coin reward. The second entry
        // starts at 0 health, like one killed earlier, and must yield no enemy.
        var w = new WaveScene([WaveScene.MakeWave(60, 30,
            (EnemyType.BatMeelee, 20, 2, 3), (EnemyType.BeeMelee, 0, 2, 3), (EnemyType.PlantMelee, 20, 2, 7), (EnemyType.BatRange, 20, 2, 5))]).Start();

        var activated = new Dictionary<int, float>();
        // The condition also does the recording: it is evaluated again and again, and TryAdd keeps
        // the first moment at which each enemy was seen active.
        w.RunUntil(() =>
        {
            foreach (var e in w.Spawner.Enemies)
                if (e.SceneObject.ActiveSelf) activated.TryAdd(e.Id, w.Now);
            return activated.Count == 3;
        }, 5, "three releases");
        Assert.Equal([0, 2, 3], w.Spawner.Enemies.Select(e => e.Id));
        Assert.Equal([EnemyType.BatMeelee, EnemyType.PlantMelee, EnemyType.BatRange], w.Spawner.Enemies.Select(e => e.EnemyType));
        Assert.Equal(3, w.So.EnemyTargets.Count);
        // Id 2 follows id 0 by one second, not two: the dead entry between them takes no turn in
        // the release.
        Assert.InRange(activated[2] - activated[0], 0.98f, 1.02f);
        Assert.InRange(activated[3] - activated[2], 0.98f, 1.02f);
        w.RunUntilAllAlive(3);

        var enemies = w.Spawner.Enemies.ToArray();
        // Set ten units apart, at x of -10, 0 and 10, so that a blow meant for one does not reach
        // another.
        for (int i = 0; i < enemies.Length; i++) enemies[i].nma!.Warp(new Vector3(-10 + 10 * i, 0, 10));
        var entries = w.Data.SavedWaveList![0].EnemyDataList;
        w.Blade.Strike(w, enemies[0], 15);
        // 20 - 15 leaves 5 in the saved entry, while the enemy's maximum stays 20.
        Assert.Equal((5, 20), (entries[0].Hp, enemies[0].MaxHp));
        w.Blade.Strike(w, enemies[0], 15); // clamped at 0
        w.Blade.Strike(w, enemies[1], 50);
        // The second living enemy has id 2, so its blow shows in entry 2 and not in entry 1.
        Assert.Equal((0, 0), (entries[0].Hp, entries[2].Hp));
        Assert.Equal([0, 2], w.Kills);
        // Two of three are down, and the battle must go on until the last one.
        Assert.Empty(w.WavesEnded);

        w.Blade.Strike(w, enemies[2], 20);
        float lastKill = w.Now;
        Assert.Equal([0, 2, 3], w.Kills);
        w.RunUntil(() => w.WavesEnded.Count == 1, 3, "early end");
        // The battle was set for 60 seconds, so an end about a second after the last kill can only
        // be the early one.
        Assert.InRange(w.Now - lastKill, 0f, 1.1f);
        // An early end leaves -1 as the saved duration, not the seconds that remained.
        Assert.Equal(-1, w.Data.SavedWaveList[0].Duration_s);

        // Each dead enemy left a coin worth its reward; the dead bodies go when wave mode ends.
        w.Run(0.6f);
        var coins = w.H.Scene.FindAll<Coin>();
        // Entry 1 also carried a reward of 3, but being dead from the start it drops nothing, so
        // there is just one 3.
        Assert.Equal([3, 5, 7], coins.Select(c => c.CoinReward).Order());
        Assert.All(coins, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        w.RunUntil(() => w.WaveModes.Count == 2, 3, "pause");
        // One more frame for the removal that begins when wave mode switches off.
        w.H.RunFrames(1);
        Assert.All(enemies, e => Assert.True(e.SceneObject.IsDestroyed));
        Assert.Empty(w.So.EnemyTargets);
    }

    [Fact]
    public void At_the_end_of_a_battle_living_enemies_shrink_away_without_a_kill_or_a_coin()
    {
        var w = new WaveScene([WaveScene.MakeWave(3, 30, 2)]).Start();
        w.RunUntilAllAlive(2);
        var enemies = w.Spawner.Enemies.ToArray();
        w.RunUntil(() => w.WaveModes.Count == 2, 5, "pause");
        // At the pause the enemies already count as dead, but their objects remain while they
        // shrink; just over a second later they are gone.
        Assert.All(enemies, e => Assert.False(e.IsAlive));
        Assert.False(enemies[0].SceneObject.IsDestroyed);
        w.Run(1.1f);
        Assert.All(enemies, e => Assert.True(e.SceneObject.IsDestroyed));
        Assert.Empty(w.Kills);
        Assert.Empty(w.H.Scene.FindAll<Coin>());
        // Removal at the end must not pass through damage: saved health stays at its full 20, and
        // neither a kill nor a coin is recorded.
        Assert.All(w.Data.SavedWaveList![0].EnemyDataList, d => Assert.Equal(20, d.Hp));
    }

    [Fact]
    public void A_battle_that_ends_during_the_release_stops_it_and_leaves_no_enemy_behind()
    {
        // Five enemies need more than four seconds to leave one by one, but battle mode lasts only
        // 1 + 1, so some are still waiting when it ends.
        var w = new WaveScene([WaveScene.MakeWave(1, 30, 5)]).Start();
        w.RunUntil(() => w.Spawner.Enemies.Count == 5, 1, "five created");
        var enemies = w.Spawner.Enemies.ToArray();
        w.RunUntil(() => w.WaveModes.Count == 2, 4, "pause");
        // Released ones are active or alive; those still waiting are neither. In two seconds at
        // one a second that makes two, or three if the last falls on the boundary.
        int released = enemies.Count(e => e.SceneObject.ActiveSelf || e.IsAlive);
        Assert.InRange(released, 2, 3);
        w.Run(1.5f);
        Assert.All(enemies, e => Assert.True(e.SceneObject.IsDestroyed));
        Assert.All(enemies, e => Assert.False(e.IsAlive));
        // Inactive objects are searched too, since an enemy that was never released would
        // otherwise go unnoticed.
        Assert.Empty(w.H.Scene.FindAll<Enemy>(includeInactive: true));
    }

    /// <summary>Buildings at offsets from the spawner (x, z pairs); the expected choice is an index, −1 for none.</summary>
    [Theory]
    [InlineData(new[] { 0f, -10f, 0f, -6f, 0f, -20f }, -1, 1)]          // the nearest
    [InlineData(new[] { 8f, 0f, -8f, 0f, 0f, -8f }, -1, 0)]             // a three-way tie keeps the first
    [InlineData(new[] { 0f, -6f, 0f, -10f }, 0, 1)]                     // a ruin is never chosen
    [InlineData(new[] { 0f, -5001f }, -1, -1)]                          // too far for the search
    [InlineData(new[] { 0f, -6f }, 0, -1)]                              // nothing standing
    public void The_target_is_the_living_building_nearest_the_spawner_and_ties_keep_the_earlier_one(float[] offsets, int ruined, int expected)
    {
        var w = new WaveScene([WaveScene.MakeWave(30, 5, 1)]);
        var buildings = new List<FakeBuilding>();
        for (int i = 0; i < offsets.Length / 2; i++)
        {
            // The offsets come in pairs: pair 1 of { 0, -10, 0, -6 } is x 0, z -6, which puts the
            // building 6 units from the spawner.
            var b = FakeBuilding.Create(w.H.Scene, i, WaveScene.SpawnerAt + new Vector3(offsets[2 * i], 0, offsets[2 * i + 1]));
            if (i == ruined) b.Hp = 0;
            buildings.Add(b);
        }
        w.Start();
        // A FakeBuilding does not register itself, so the test lists them here. Their order
        // decides a tie: three buildings at distance 8 give index 0.
        w.So.BuildingTargets.AddRange(buildings);
        w.RunUntilAllAlive(1);
        var enemy = w.Spawner.Enemies[0];

        // Moving the enemy does not change the choice: distances are measured from the spawner.
        enemy.Transform.Position = new Vector3(40, 0, -40);
        Assert.Same(expected < 0 ? null : buildings[expected], enemy.GetClosestBuidingTarget());
    }

    [Theory]
    [InlineData(EnemyType.BatMeelee)]
    [InlineData(EnemyType.BeeMelee)]
    [InlineData(EnemyType.PlantMelee)]
    [InlineData(EnemyType.BatRange)]
    [InlineData(EnemyType.BeeRange)]
    [InlineData(EnemyType.PlantRange)]
    public void Every_kind_walks_to_the_building_and_damages_it_only_while_the_battle_lasts(EnemyType type)
    {
        Storage_Iron near = null!, far = null!;
        var w = new WaveScene([WaveScene.MakeWave(16, 30, (type, 500, 5, 1))], build: s =>
        {
            // The near building is passed second and has the higher id, so choosing it shows that
            // distance decides and not the order.
            far = s.Place<Storage_Iron>("Storage_Iron", new Vector3(0, 0, -10), 0);
            near = s.Place<Storage_Iron>("Storage_Iron", new Vector3(6, 0, 12), 1);
        });
        w.Start(null, far, near);
        w.RunUntilAllAlive(1);
        var enemy = w.Spawner.Enemies[0];
        Assert.Equal(Enemy.Target.Building, enemy.CurrentTarget);

        // The limit of 14 seconds lies inside the 16-second battle, so the hit must come while
        // fighting is still allowed.
        w.RunUntil(() => near.Hp < near.MaxHp, 14, "the near building hit");
        Assert.Same(near, enemy.CurrBuildingTarget);
        Assert.True(enemy.IsAttacking);
        Assert.Equal(far.MaxHp, far.Hp);

        w.RunUntil(() => w.WaveModes.Count == 2, 16, "pause");
        // Health is noted at the pause and must be the same three seconds later, so nothing still
        // under way from the battle may do damage.
        int after = near.Hp;
        w.Run(3);
        Assert.Equal(after, near.Hp);
        Assert.True(enemy.SceneObject.IsDestroyed);
    }
}

/// <summary>An attackable building reduced to its target interface: an aim point and settable health.</summary>
public sealed class FakeBuilding : Component, IBuildingTarget
{
    public int Id { get; set; }
    /// <summary>
    /// The setter does not clamp; a test sets 0 to make a ruin, which the search for a target must
    /// skip.
    /// </summary>
    public int Hp { get; set; } = 100;
    public int MaxHp => 100;
    public Transform BeaconTr => Transform;
    public void Repair() => Hp = MaxHp;

    /// <summary>
    /// Only creates and places the object; the caller has to add it to the building targets before
    /// an enemy can choose it.
    /// </summary>
    public static FakeBuilding Create(Scene scene, int id, Vector3 at)
    {
        var obj = scene.CreateObject("FakeBuilding" + id);
        obj.Transform.Position = at;
        var b = obj.AddComponent<FakeBuilding>();
        b.Id = id;
        return b;
    }
}
