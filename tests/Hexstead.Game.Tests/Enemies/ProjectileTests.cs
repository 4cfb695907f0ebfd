/*
 * Tests projectiles at two levels. The first tests use Range, which builds a bare scene with one
 * shot and an optional target, to check what it explodes on, when it is spent and what its members
 * return. The later ones run the whole game through EnemyScene and check how a ranged monster uses
 * its fixed pool. A shot's state is read from two flags: DidHit tells that it exploded, and IsFree
 * that it can be fired again, which after a hit comes only about a second later.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Enemies;

public sealed class ProjectileTests
{
    // A projectile at the origin aimed along +Z, and optionally a hurt box with a tag 3 units ahead.
    private static (SceneHarness h, Projectile p) Range(string hitTag, string? hurtTag, Quaternion? aim = null)
    {
        Projectile? p = null;
        var h = SceneHarness.Create(scene =>
        {
            GameLayers.Configure(scene.Physics);
            BattleLayers.Configure(scene.Physics);
            var holder = scene.CreateObject(TileEnemy.ProjectileHolderName);
            p = ProjectilePrefab.Build(scene, holder.Transform, hitTag, Color.White);
            // Kept switched off through the first frame, then placed, aimed and launched, so that
            // the flight begins at the origin in the wanted direction.
            p.SceneObject.SetActive(false);
            if (hurtTag is null) return;
            var target = scene.CreateObject("Target");
            target.Tag = hurtTag;
            target.Layer = GameLayers.Interaction;
            target.Transform.Position = new Vector3(0f, 0f, 3f);
            var c = target.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            // Centred at z = 3 with sides of 1, the box spans z = 2.5 to 3.5.
            c.Size = new Vector3(1f);
        }, tags: GameTags.All);
        h.RunFrames(1);
        p!.Transform.Position = Vector3.Zero;
        p.Transform.Rotation = aim ?? Quaternion.Identity;
        p.Launch();
        return (h, p);
    }

    [Theory]
    [InlineData(GameTags.EnemyHitBox, GameTags.PlayerHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.GuardHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.BuildingHurtBox, true)]
    [InlineData(GameTags.EnemyHitBox, GameTags.EnemyHurtBox, false)]
    [InlineData(GameTags.TowerHitBox, GameTags.EnemyHurtBox, true)]
    [InlineData(GameTags.TowerHitBox, GameTags.PlayerHurtBox, false)]
    [InlineData(GameTags.TowerHitBox, GameTags.BuildingHurtBox, false)]
    public void Explodes_only_on_the_hurt_boxes_of_the_side_it_hurts_then_frees_itself(string hitTag, string hurtTag, bool explodes)
    {
        var (h, p) = Range(hitTag, hurtTag);
        // Time to reach the centre of the box plus a tenth of a second, so a shot that can hit has
        // passed the near face by then.
        h.RunSeconds(3f / p.flySpeed + 0.1f);
        Assert.Equal(explodes, p.DidHit);
        if (explodes)
        {
            // The hit box grows to the area of effect for a tenth of a second, then the shot is free a second later.
            Assert.Equal(p.aoeRange, p.hitBoxTr!.LocalScale.X, 3);
            float stop = p.Transform.Position.Z;
            h.RunSeconds(0.15f);
            Assert.False(p.hitBoxTr.SceneObject.ActiveSelf);
            // The position hasn't changed since the hit, so an exploded shot no longer flies on.
            Assert.Equal(stop, p.Transform.Position.Z, 3);
            Assert.False(p.IsFree);
            h.RunSeconds(1f);
            Assert.True(p.IsFree);
        }
        else
        {
            // Beyond 3.5 the shot has left the far face of the box, so it really went through the
            // target and didn't just fall short of it.
            Assert.True(p.Transform.Position.Z > 3.5f);
            Assert.False(p.IsFree);
        }
    }

    [Theory]
    [InlineData(0f, Projectile.MaxRange)]     // level: spent after 20 units
    [InlineData(60f, 11.55f)]                 // steeply down: spent below height -10 (10 / sin 60°)
    public void A_miss_is_spent_after_its_range_or_below_the_floor(float downDeg, float travel)
    {
        var (h, p) = Range(GameTags.EnemyHitBox, null, MathUtil.Euler(downDeg, 0f, 0f));
        // Brackets the moment the shot is spent: still in flight 0.1 seconds before the computed
        // time, free 0.1 seconds after it.
        h.RunSeconds(travel / p.flySpeed - 0.1f);
        Assert.False(p.IsFree);
        h.RunSeconds(0.2f);
        Assert.True(p.IsFree);
        Assert.False(p.DidHit);
    }

    [Fact]
    public void Reading_its_aim_point_or_health_is_an_error_its_damage_reads_like_a_weapons()
    {
        var (_, p) = Range(GameTags.EnemyHitBox, null);
        p.Damage = 7;
        // Goes from the hit box's collider to its owner, the way round that has to lead to the
        // projectile and its damage of 7.
        Assert.Equal(7, HitBoxes.FindOwner(p.hitBoxTr!.SceneObject.GetComponent<Collider>()!)!.Damage);
        Assert.Throws<NotSupportedException>(() => p.BeaconTr);
        Assert.Throws<NotSupportedException>(() => p.Health);
    }

    private const string Ranged = """{"range": "Ranged", "maxHp": 30, "damage": 3}""";

    [Fact]
    public void A_ranged_monster_shoots_the_player_from_its_pool_of_five_each_shot_hurting_once()
    {
        using var s = EnemyScene.Start();
        // Six units from the monster, the player leaves it idle through Spawn's half second, so
        // the pool can be inspected with every shot free.
        s.PlacePlayer(new Vector3(0f, 0f, -2f), yaw: 180f);
        var te = s.Spawn(new Vector3(0f, 0f, 4f), Ranged);
        var holder = s.Scene.Find(TileEnemy.ProjectileHolderName)!;
        Assert.Equal(TileEnemy.ProjectilePoolCount, te.ProjectilePool.Count);
        Assert.All(te.ProjectilePool, p =>
        {
            Assert.Same(holder.Transform, p.Transform.Parent);
            Assert.True(p.IsFree);
            Assert.Equal(3, p.Damage);
        });

        // Moves the player to three units away, still facing away from the monster, which starts
        // the shooting.
        s.PlacePlayer(new Vector3(0f, 0f, 1f), yaw: 180f);
        s.RunUntil(() => te.IsAttacking, 3f, "shooting");
        int before = s.Player.Health, exploded = 0;
        var seen = new HashSet<Projectile>();
        float start = s.G.Host.Time.Time;
        while (s.G.Host.Time.Time - start < 2.5f)
        {
            s.G.RunFrames(1);
            // An exploded shot stays marked and not free for about a second, so checking every
            // frame can't miss it. The set keeps it from being counted again on later frames, so
            // each pooled projectile counts once at most.
            foreach (var p in te.ProjectilePool)
                if (p.DidHit && !p.IsFree && seen.Add(p)) exploded++;
        }
        Assert.True(exploded >= 2, $"{exploded} shots exploded");
        int lost = before - s.Player.Health;
        Assert.Equal(0, lost % 3);
        // Each explosion costs the player 3 health at most once, and one without a loss is
        // tolerated: with 3 explosions the loss must be 6 or 9.
        Assert.InRange(lost / 3, exploded - 1, exploded);
        Assert.InRange(te.ProjectilePool.Count(p => !p.IsFree), 0, TileEnemy.ProjectilePoolCount);
    }

    [Fact]
    public void With_all_five_in_flight_a_sixth_release_fires_nothing_and_death_destroys_the_pool_in_flight()
    {
        using var s = EnemyScene.Start();
        s.PlacePlayer(new Vector3(0f, 0f, -1.5f), yaw: 180f);
        var te = s.Spawn(new Vector3(0f, 0f, 4f), Ranged);
        s.RunUntil(() => te.IsPlayerSpotted, 1f, "spotted");
        // A copy is taken because the monster's own pool is empty after its death, and the shots
        // must still be reachable to check that they were destroyed.
        var pool = te.ProjectilePool.ToList();
        s.G.Run.Do(() =>
        {
            // The release is called six times in one go with no frame between, so no shot can
            // become free again before the sixth.
            for (int i = 0; i < 6; i++) te.AE_EnemyFire();
        });
        Assert.All(pool, p => Assert.False(p.IsFree));
        // The holder still has five children, so the sixth release didn't build an extra
        // projectile.
        Assert.Equal(TileEnemy.ProjectilePoolCount, s.Scene.Find(TileEnemy.ProjectileHolderName)!.Transform.ChildCount);

        // A sword that outdoes its health: clamped to 0, and every shot goes with it.
        s.Data.TileEnemyHpList[te.Id] = 1;
        s.PlacePlayer(te.Transform.Position - new Vector3(0f, 0f, 1.5f), yaw: 0f);
        s.RunUntil(() => !te.IsAlive, 4f, "killed");
        Assert.Equal(0, te.Health);
        Assert.Empty(te.ProjectilePool);
        // The pool is already empty at death, but the objects are checked a frame later, once
        // their destruction has been carried out.
        s.G.RunFrames(1);
        Assert.All(pool, p => Assert.True(p.SceneObject.IsDestroyed));
    }
}
