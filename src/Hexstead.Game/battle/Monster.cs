using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A fighter against the town (wave enemy or tile monster): melee, or ranged with a pool of projectiles; it
/// shows the hits it takes and, killed, throws out a coin.
/// </summary>
public abstract class Monster : Fighter
{
    public const int ProjectilePoolCount = 5;
    public const string ProjectileHolderName = "ProjectileHolder";
    public const float DropHeight = 0.5f, DropJumpPower = 5f;

    // ---- set in the scene ----
    public RangeType rangeType;
    public Func<Transform, Projectile>? projectilePrefab;
    public Transform? muzzleTr;
    public Func<Transform?, Vector3, Coin>? dropPrefab;
    public ParticleEffect? hurtPS;

    private readonly List<Projectile> projectilePool = [];

    public IReadOnlyList<Projectile> ProjectilePool => projectilePool;

    /// <summary>A ranged monster makes its projectiles under the scene's projectile holder, each dealing <paramref name="damage"/>.</summary>
    protected void FillProjectilePool(int damage)
    {
        if (rangeType != RangeType.Ranged || projectilePrefab is null || Scene.Find(ProjectileHolderName) is not { } holder) return;
        for (int i = 0; i < ProjectilePoolCount; i++)
        {
            var p = projectilePrefab(holder.Transform);
            p.SceneObject.SetActive(false);
            p.Damage = damage;
            projectilePool.Add(p);
        }
    }

    /// <summary>Shoots a free projectile from the muzzle toward <paramref name="aim"/>; none free, none goes.</summary>
    protected void FireAt(Transform aim)
    {
        Projectile? shot = null;
        foreach (var p in projectilePool)
        {
            if (p.IsFree) { shot = p; break; }
        }
        if (shot is null) return;
        var from = muzzleTr?.Position ?? BeaconTr.Position;
        shot.Transform.Position = from;
        var dir = aim.Position - from;
        if (dir.LengthSquared() > 1e-6f) shot.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        shot.Launch();
    }

    /// <summary>
    /// Destroys the pooled projectiles, also those in flight. They live under the projectile holder, not under
    /// the monster, so a monster removed without ever being released must be told (its own hooks never ran).
    /// </summary>
    public void DestroyProjectiles()
    {
        foreach (var p in projectilePool)
            if (!p.SceneObject.IsDestroyed) p.SceneObject.Destroy();
        projectilePool.Clear();
    }

    /// <summary>The spark where the hit landed, the death burst turned toward it, and the hit or death sound.</summary>
    protected void ShowHit(Collider hitBox, int health)
    {
        var own = Transform.Position;
        if (deathPS is not null)
        {
            var toHit = hitBox.Transform.Position - deathPS.Transform.Position;
            if (toHit.LengthSquared() > 1e-6f) deathPS.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(toHit), Vector3.UnitY);
        }
        if (hurtPS is not null)
        {
            hurtPS.Transform.Position = hitBox.ClosestPointOnBounds(own);
            hurtPS.Play();
        }
        SoundDirector.PlaySfxAction?.Invoke(health == 0 ? Sfx.EnemyDeath : Sfx.EnemyHit, own);
    }

    /// <summary>The coin of a kill, worth <paramref name="reward"/>, where the monster fell (scale zero until thrown).</summary>
    protected Coin? PlaceCoin(int reward)
    {
        if (dropPrefab?.Invoke(Transform.Parent, Transform.Position) is not { } drop) return null;
        drop.SetCoin(reward);
        drop.Transform.LocalScale = Vector3.Zero;
        return drop;
    }

    /// <summary>Throws the coin up to <paramref name="radius"/> away in a random direction, growing as it flies.</summary>
    protected void ThrowCoin(Coin drop, Vector3 from, float radius, float seconds)
    {
        var r = OnUnitSphere(Host.Services.Random);
        drop.Transform.TweenJump(new Vector3(from.X + radius * r.X, DropHeight, from.Z + radius * r.Z), DropJumpPower, 1, seconds);
        drop.Transform.TweenScale(1f, seconds);
    }

    /// <summary>A uniformly drawn point on the unit sphere.</summary>
    private static Vector3 OnUnitSphere(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
