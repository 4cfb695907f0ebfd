using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A pooled shot: flies straight along its forward axis, explodes on the first hurt box its side may hit and
/// briefly grows its hit box to catch everything around the impact. Receivers apply the damage; the projectile
/// is a fighter only so that they can read its <see cref="Damage"/> from the hit box's parents.
/// </summary>
public sealed class Projectile : Component, IHumanTarget, IInteractor
{
    /// <summary>Past this distance from the launch point a shot is spent.</summary>
    public const float MaxRange = 20f;
    public const float MinHeight = -10f;

    // ---- set in the scene ----
    public ParticleEffect? bulletPS;
    public ParticleEffect? explosionPS;
    public Transform? hitBoxTr;
    public float aoeRange = 3f;
    public float flySpeed = 10f;

    // ---- run time ----
    private System.Numerics.Vector3 initPos;
    private readonly WaitForSeconds wait01 = new(0.1f);
    private readonly WaitForSeconds wait1 = new(1f);

    public int Id { get; set; }

    /// <summary>Set by the owner when it creates the projectile.</summary>
    public int Damage { get; set; }

    /// <summary>True while not flying: never launched, or exploded.</summary>
    public bool DidHit { get; private set; } = true;

    public Transform BeaconTr => throw new NotSupportedException("a projectile has no aim point");
    public int Health => throw new NotSupportedException("a projectile has no health");

    /// <summary>Free in its owner's pool: inactive.</summary>
    public bool IsFree => !SceneObject.ActiveSelf;

    /// <summary>Starts the flight from where the owner placed and aimed it.</summary>
    public void Launch()
    {
        initPos = Transform.Position;
        if (hitBoxTr is not null)
        {
            hitBoxTr.LocalScale = System.Numerics.Vector3.One;
            hitBoxTr.SceneObject.SetActive(true);
        }
        DidHit = false;
        SceneObject.SetActive(true);
        bulletPS?.Play();
    }

    protected override void Update()
    {
        if (DidHit) return;
        Transform.Position += Transform.Forward * (flySpeed * Time.DeltaTime);
        var p = Transform.Position;
        if (System.Numerics.Vector3.Distance(p, initPos) > MaxRange || p.Y < MinHeight) SceneObject.SetActive(false);
    }

    public void OnInteractEnter(Collider other)
    {
        if (DidHit || hitBoxTr is null) return;
        if (Array.IndexOf(TargetsOf(hitBoxTr.SceneObject.Tag), other.SceneObject.Tag) < 0) return;
        DidHit = true;
        Explode();
    }

    public void OnInteractExit(Collider other) { }

    private static readonly string[] TowerShotTargets = [GameTags.EnemyHurtBox];
    private static readonly string[] EnemyShotTargets = [GameTags.PlayerHurtBox, GameTags.GuardHurtBox, GameTags.BuildingHurtBox];

    /// <summary>The hurt-box tags a shot whose hit box carries <paramref name="hitBoxTag"/> explodes on (its collider hears only these).</summary>
    public static string[] TargetsOf(string hitBoxTag) => hitBoxTag switch
    {
        GameTags.TowerHitBox => TowerShotTargets,
        GameTags.EnemyHitBox => EnemyShotTargets,
        _ => [],
    };

    private Routine? explosion;
    private ExplosionRoutine? explosionBody;

    private void Explode()
    {
        var body = explosionBody ??= new ExplosionRoutine(this);
        body.Reset();
        explosion = StartRoutine(body, explosion);
    }

    /// <summary>The blast: the effect, the grown hit box for a moment, then back to the pool. One body per projectile, run at every hit.</summary>
    private sealed class ExplosionRoutine(Projectile p) : RoutineBody
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    p.bulletPS?.Stop();
                    p.explosionPS?.Play(withChildren: true);
                    SoundDirector.PlaySfxAction?.Invoke(Sfx.Explosion, p.Transform.Position);
                    if (p.hitBoxTr is not null) p.hitBoxTr.LocalScale = new System.Numerics.Vector3(p.aoeRange);
                    return Yield(p.wait01, 1);
                case 1:
                    p.hitBoxTr?.SceneObject.SetActive(false);
                    return Yield(p.wait1, 2);
                case 2:
                    // Deactivating stops this routine; the scheduler expects no more of the body after that.
                    p.SceneObject.SetActive(false);
                    return Yield(null, 3);
                default:
                    return false;
            }
        }
    }
}
