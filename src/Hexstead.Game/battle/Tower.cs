/*
 * Fights through one coroutine per wave, driven by the wave hooks of Building. OnWaveStart fills
 * the projectile pool and, if the tower has health, starts TowerRoutine, which opens the detection
 * box and then tries one shot per interval. The box feeds targetList through OnTargetEnter and
 * OnTargetExit; NearestTarget filters that list, Aim places a free shot at the muzzle and Fire
 * launches it. StopFiring ends the routine, folds the box away and empties the list, both at wave
 * end and when health reaches 0.
 */
using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A defensive tower. During a wave it collects wave-enemy marks in its detection box, turns its turret to the
/// nearest living one and fires a pooled shot every <see cref="attackRate_s"/> seconds. Destroyed, it falls
/// silent until repaired; outside waves it is repaired with coins like every building and opens no panel.
/// </summary>
public sealed class Tower : Building
{
    public const int ProjectilePoolCount = 5;
    /// <summary>
    /// SearchStart is the first "best distance" in NearestTarget, so a target 5000 units away or
    /// farther is not chosen.
    /// </summary>
    public const float BoxTween_s = 0.2f, HiddenBoxHeight = -15f, SearchStart = 5000f;

    // ---- set in the scene ----
    public Transform? detectionBoxTr;
    public ParticleEffect? interactZonePs;
    public Transform? muzzleHolderTr, muzzleTr;
    public Func<Transform, Projectile>? projectilePrefab;
    public ParticleEffect? muzzleShotPS;
    public float attackRate_s = 1f;
    public int dmg = 5;

    // ---- run time ----
    private readonly List<Projectile> projectilePool = [];
    /// <summary>
    /// May hold marks whose enemy has died or been destroyed since entering; NearestTarget skips
    /// them at each search.
    /// </summary>
    private readonly List<Collider> targetList = [];
    private Routine? towerRoutine;

    public IReadOnlyList<Projectile> ProjectilePool => projectilePool;
    public IReadOnlyList<Collider> TargetList => targetList;
    public bool IsFiring => towerRoutine is { IsRunning: true };
    public int Shots { get; private set; }

    protected override void OnDisable()
    {
        base.OnDisable();
        detectionBoxTr?.KillTweens();
    }

    /// <summary>An enemy mark entered the detection box (forwarded by <see cref="TowerDetectionBox"/>).</summary>
    public void OnTargetEnter(Collider mark)
    {
        // One entry per mark, because OnTargetExit removes a single occurrence and a second copy
        // would stay behind.
        if (!targetList.Contains(mark)) targetList.Add(mark);
    }

    public void OnTargetExit(Collider mark) => targetList.Remove(mark);

    protected override void OnWaveStart()
    {
        StopZoneEffect();
        var holder = Scene.Find(TileEnemy.ProjectileHolderName)?.Transform;
        if (projectilePrefab is not null && holder is not null)
        {
            for (int i = 0; i < ProjectilePoolCount; i++)
            {
                var p = projectilePrefab(holder);
                p.SceneObject.SetActive(false);
                p.Damage = dmg;
                projectilePool.Add(p);
            }
        }
        // A tower already at 0 health gets its pool but no routine, so it stays silent through the
        // wave.
        if (Hp > 0)
        {
            targetList.Clear();
            StopRoutine(towerRoutine);
            towerRoutine = StartRoutine(TowerRoutine());
        }
    }

    /// <summary>
    /// Also reached when content activates or a repair ends outside battle mode, so it has to work
    /// with no routine and an empty pool.
    /// </summary>
    protected override void OnWaveEnd()
    {
        if (IsDamaged) interactZonePs?.Play();
        else StopZoneEffect();
        StopFiring();
        foreach (var p in projectilePool)
        {
            if (p.SceneObject.IsDestroyed) continue;
            p.SceneObject.Destroy();
        }
        projectilePool.Clear();
    }

    protected override void OnRepaired() => StopZoneEffect();

    // A tower knocked down to 0 stops at once.
    protected override void Update()
    {
        // StopFiring sets towerRoutine to null, so this fires once per knock-down instead of
        // restarting the folding tweens every frame.
        if (waveMode && towerRoutine is not null && Hp == 0) StopFiring();
    }

    private void StopFiring()
    {
        StopRoutine(towerRoutine);
        towerRoutine = null;
        if (detectionBoxTr is { } box)
        {
            // Opening tweens from TowerRoutine may still be running and would pull against the
            // folding ones.
            box.KillTweens();
            box.TweenScale(0f, BoxTween_s);
            box.TweenLocalMoveY(HiddenBoxHeight, BoxTween_s);
        }
        targetList.Clear();
    }

    private void StopZoneEffect() => interactZonePs?.Stop(clear: true);

    private IEnumerator TowerRoutine()
    {
        yield return null;
        if (detectionBoxTr is { } box)
        {
            box.KillTweens();
            box.TweenLocalMove(Vector3.Zero, BoxTween_s);
            box.TweenScale(1f, BoxTween_s);
        }
        // The interval is read once per routine; a new attackRate_s takes effect when the routine
        // next starts.
        var wait = new WaitForSeconds(attackRate_s);
        while (true)
        {
            // Waiting comes first, so the opening shot is one full interval after the start, and
            // each continue below still yields instead of spinning. A skipped turn costs a whole
            // interval.
            yield return wait;
            if (targetList.Count == 0) continue;
            // With all five shots in flight none is free and the turn passes without firing; the
            // pool does not grow.
            var shot = projectilePool.Find(p => !p.SceneObject.IsDestroyed && p.IsFree);
            if (shot is null) continue;
            if (Aim(shot)) Fire(shot);
        }
    }

    /// <summary>The living target nearest the tower, strictly nearer than the best so far (ties keep the earlier).</summary>
    public Collider? NearestTarget()
    {
        var own = Transform.Position;
        float minDist = SearchStart;
        Collider? best = null;
        foreach (var c in targetList)
        {
            if (c.SceneObject.IsDestroyed) continue;
            // The mark is only a collider, so health is looked up on the IHumanTarget above it; a
            // mark without one is skipped too.
            if (c.SceneObject.GetComponentInParent<IHumanTarget>(includeInactive: true) is not { Health: > 0 }) continue;
            float dist = Vector3.Distance(own, c.Transform.Position);
            // With distances 12, 8 and 8, the second mark wins: 12 beats 5000, 8 beats 12, and the
            // last 8 is not below 8.
            if (dist < minDist)
            {
                minDist = dist;
                best = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Returns false before touching the turret or the shot when no living target is left, so Fire
    /// must run only after true.
    /// </summary>
    private bool Aim(Projectile shot)
    {
        if (NearestTarget() is not { } target) return false;
        var at = target.Bounds.Center;
        if (muzzleHolderTr is { } holder)
        {
            var flat = at - holder.Position;
            // Dropping the height difference keeps the holder level; the muzzle alone tilts up or
            // down below.
            flat.Y = 0f;
            // Normalizing a near-zero vector gives no usable direction, so a target straight above
            // or below leaves the holder's rotation as it was.
            if (flat.LengthSquared() > 1e-6f) holder.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }
        // Read after the holder has turned, since that turn moves a muzzle parented under it.
        // Without a muzzle the tower's own transform is rotated instead.
        var muzzle = muzzleTr ?? Transform;
        var dir = at - muzzle.Position;
        if (dir.LengthSquared() > 1e-6f) muzzle.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        if (muzzleShotPS is not null) muzzleShotPS.Transform.Rotation = muzzle.Rotation;
        shot.Transform.Position = muzzle.Position;
        shot.Transform.Rotation = MathUtil.LookRotation(muzzle.Forward, Vector3.UnitY);
        return true;
    }

    private void Fire(Projectile shot)
    {
        muzzleShotPS?.Play();
        SoundDirector.PlaySfxAction?.Invoke(Sfx.TowerShot, Transform.Position);
        shot.Launch();
        Shots++;
    }
}
