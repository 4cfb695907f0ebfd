using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Game.Tests.Waves;

namespace Hexstead.Game.Tests.Guards;

public sealed class GuardFightTests : ChannelTestBase
{
    /// <summary>A stand-in enemy of the shared target list: an aim point and a health value.</summary>
    private sealed class Foe : Component, IHumanTarget
    {
        public int Id { get; set; }
        public Transform BeaconTr => Transform;
        public int Damage => 1;
        public int Health { get; set; } = 10;
    }

    [Theory]
    // distances of three enemies (negative: dead) → the one chosen
    [InlineData(5f, 3f, 4f, 1)]
    [InlineData(3f, 3f, 4f, 0)]
    [InlineData(-1f, 6f, 6f, 1)]
    [InlineData(-1f, -2f, 9f, 2)]
    [InlineData(-1f, -2f, -3f, -1)]
    public void The_nearest_living_enemy_is_chosen_and_a_tie_keeps_the_earlier(float d0, float d1, float d2, int expected)
    {
        var w = new WaveScene([]);
        var guard = GuardPrefab.Build(w.H.Scene, w.So, w.Town, GuardType.Militia);
        w.Data.BarracksStoredGuards.Add(GuardScene.Entry(0, 30));
        guard.SetGuard(0, 10);
        var foes = new[] { d0, d1, d2 }.Select((d, i) =>
        {
            var f = w.H.Scene.CreateObject("Foe" + i).AddComponent<Foe>();
            // Each on its own axis (exact distances), so only the distance decides.
            var axis = i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitZ, _ => -Vector3.UnitX };
            f.Transform.Position = guard.Transform.Position + axis * MathF.Abs(d);
            f.Health = d < 0 ? 0 : 10;
            w.So.EnemyTargets.Add(f);
            return f;
        }).ToArray();

        var chosen = guard.FindNearest();
        Assert.Same(expected < 0 ? null : foes[expected], chosen);
    }

    [Fact]
    public void A_wave_releases_the_guards_of_undamaged_barracks_who_kill_the_enemy_keep_their_wounds_and_are_gone_at_battle_end()
    {
        var g = new GuardScene([WaveScene.MakeWave(40, 3, (EnemyType.BatMeelee, 30, 3, 1))]);
        g.Start(d =>
        {
            d.BuildingHpList[1] = g.B1.maxHp - 1; // barrack 1 keeps its guards home
            d.BarracksStoredGuards.AddRange([GuardScene.Entry(0, 0), GuardScene.Entry(0, 40), GuardScene.Entry(1, 40)]);
        });
        g.W.RunUntil(() => g.W.Spawner.Barrack0Guards.Count == 1 && g.W.Spawner.Barrack0Guards[0].IsAlive, 5, "guard 0 out");
        var guard = g.W.Spawner.Barrack0Guards[0];
        var homeGuard = Assert.Single(g.W.Spawner.Barrack1Guards);
        // The dead entry 0 got no body; the living ones keep their indices.
        Assert.Equal((1, 2), (guard.Id, homeGuard.Id));
        Assert.False(homeGuard.SceneObject.ActiveSelf);
        Assert.Equal(g.B0.guardSpawnPt!.Position.X, guard.Transform.Position.X, 1);

        var enemy = g.W.Spawner.Enemies[0];
        g.W.RunUntil(() => guard.CurrTarget == enemy, 3, "guard targets the enemy");
        g.W.RunUntil(() => guard.IsAttacking, 15, "guard strikes");
        g.W.RunUntil(() => enemy.Health == 0, 20, "enemy killed");
        Assert.Equal([0], g.W.Kills);
        // The enemy fought back: the wound is in the record, and the saved position followed the guard.
        var entry = g.Data.BarracksStoredGuards[1];
        Assert.InRange(entry.Hp, 1, 39);
        Assert.True(Vector3.Distance(entry.WorldPos.Pos, g.B0.guardSpawnPt.Position) > 2f);
        // No enemy left: the guard disappears at its next cycle.
        g.W.RunUntil(() => !guard.IsAlive, 1, "guard gone");

        // The battle ends on the next tick; the guards go before wave mode is switched off, the entries stay.
        g.W.RunUntil(() => g.W.WaveModes.Count == 2, 3, "pause");
        Assert.True(guard.SceneObject.IsDestroyed && homeGuard.SceneObject.IsDestroyed);
        Assert.Empty(g.W.Spawner.Barrack0Guards);
        Assert.Equal(3, g.Data.BarracksStoredGuards.Count);

        // Next wave: the wounded guard comes back with a full bar over its remaining health.
        int wounded = entry.Hp;
        g.W.RunUntil(() => g.W.Spawner.Barrack0Guards.Count == 1 && g.W.Spawner.Barrack0Guards[0].IsAlive, 8, "guard out again");
        var again = g.W.Spawner.Barrack0Guards[0];
        Assert.Equal((wounded, 1f), (again.MaxHp, again.HpBarValue));
    }

    [Fact]
    public void A_guard_touching_an_enemy_fights_it_though_another_is_nearer_to_its_aim_search()
    {
        var g = new GuardScene([WaveScene.MakeWave(40, 3, (EnemyType.BatMeelee, 500, 0, 1), (EnemyType.BatMeelee, 500, 0, 1))]);
        g.Start(d => d.BarracksStoredGuards.Add(GuardScene.Entry(0, 40)));
        g.W.RunUntilAllAlive(2);
        g.W.RunUntil(() => g.W.Spawner.Barrack0Guards.Count == 1 && g.W.Spawner.Barrack0Guards[0].IsAlive, 5, "guard out");
        var guard = g.W.Spawner.Barrack0Guards[0];
        g.W.RunUntil(() => guard.IsAttacking, 20, "fighting");
        var fought = guard.CurrTarget!;
        var other = g.W.Spawner.Enemies.Single(e => !ReferenceEquals(e, fought));

        // Put the other enemy's aim point right on the guard: it is nearer, but the touched one stays the target.
        other.nma!.Enabled = false;
        other.Transform.Position = guard.Transform.Position + new Vector3(0, 0, -0.1f);
        Assert.Same(other, guard.FindNearest());
        g.W.Run(1.5f);
        Assert.True(guard.IsTouchingTarget);
        Assert.True(guard.IsAttacking);
        Assert.Same(fought, guard.CurrTarget);
    }

    [Fact]
    public void A_guard_beaten_to_zero_drops_out_and_stays_dead_in_the_next_wave()
    {
        var g = new GuardScene([WaveScene.MakeWave(20, 2, (EnemyType.BatMeelee, 500, 5, 1))]);
        g.Start(d => d.BarracksStoredGuards.Add(GuardScene.Entry(0, 6, dmg: 1)));
        g.W.RunUntil(() => g.W.Spawner.Barrack0Guards.Count == 1 && g.W.Spawner.Barrack0Guards[0].IsAlive, 5, "guard out");
        var guard = g.W.Spawner.Barrack0Guards[0];
        g.W.RunUntil(() => g.Data.BarracksStoredGuards[0].Hp == 0, 20, "guard killed");
        Assert.False(guard.IsAlive);
        Assert.False(guard.nma!.Enabled);
        g.W.Run(0.5f);
        Assert.True(guard.hurtBoxTr!.LocalPosition.Y < -10f);

        g.W.RunUntil(() => g.W.WaveModes.Count == 3, 30, "next wave");
        g.W.Run(2);
        Assert.Empty(g.W.Spawner.Barrack0Guards);
        Assert.Single(g.Data.BarracksStoredGuards);
    }
}
