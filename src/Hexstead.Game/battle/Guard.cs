using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A guard hired at a barrack. It lives as an entry of the save record and takes a body only during a wave:
/// the spawner creates it at its barrack, launches it, and it walks to the nearest living wave enemy (or the one
/// it already touches) and strikes it. Its health stays in its entry, so wounds carry over to later waves.
/// It never fights tile monsters, though their weapons hurt it.
/// </summary>
public partial class Guard : Fighter, IHumanTarget, IInteractor
{
    public const float SearchStart = 5000f, Cycle_s = 0.3f;

    // ---- set in the scene ----
    public GuardType GuardType;
    public Transform? markBoxTr;

    // ---- run time ----
    private int id;
    private int damage;
    private int maxHp;
    private List<IHumanTarget> targets = [];
    private IHumanTarget? currTarget;
    private readonly List<Collider> touchList = [];
    private Routine? targetRoutine, moveRoutine, attackRoutine;
    private readonly WaitForSeconds wf_0p3_s = new(Cycle_s);
    private readonly OwnPositionRecord savedPosition = new();

    public Guard()
    {
        moveSpeed = 3.5f;
        rotationSpeed = 10f;
    }

    public int Damage => damage;

    /// <summary>The <c>Hp</c> of this guard's entry in the stored guards; 0 without an entry.</summary>
    public int Health
    {
        get => Entry?.Hp ?? 0;
        set
        {
            if (Entry is not { } e) return;
            int before = e.Hp;
            e.Hp = Math.Max(0, value);
            hitFlash?.HealthSet(before, e.Hp);
        }
    }

    public GuardData? Entry
    {
        get
        {
            var list = dataSO?.Data.BarracksStoredGuards;
            return list is not null && id >= 0 && id < list.Count ? list[id] : null;
        }
    }

    // ---- read-only views ----
    public IHumanTarget? CurrTarget => currTarget;
    public int MaxHp => maxHp;
    public float HpBarValue => hpSlider?.Value ?? 0f;

    protected override void Channels(ChannelLinks links) => links.Link(ref EnemySpawner.SetWaveModeAction, SetWaveModeReaction);

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    private protected override Transform?[] Boxes => [markBoxTr, hurtBoxTr, touchBoxTr];

    protected override void Start()
    {
        anim?.SetFloat("attackSpeedMp", attackSpeed);
        weaponHitBox?.SetActive(false);
        SetUpAgent();
    }

    /// <summary>Set-up by the spawner on the new, still inactive guard: entry index and damage.</summary>
    public void SetGuard(int _id, int _dmg)
    {
        id = Id = _id;
        damage = _dmg;
        // A wounded guard shows a full bar.
        maxHp = Health;
        if (dataSO is not null) targets = dataSO.EnemyTargets;
        UpdateHpBar();
        if (hpUITr is not null) hpUITr.LocalScale = Vector3.Zero;
        if (meshTr is not null) meshTr.LocalScale = Vector3.Zero;
    }

    /// <summary>Grown in after its launch, it hunts.</summary>
    private protected override void Fight() => targetRoutine = StartRoutine(TargetRoutine());

    private void UpdateHpBar()
    {
        if (hpSlider is not null) hpSlider.Value = maxHp > 0 ? (float)Health / maxHp : 0f;
    }

    public void SetWaveModeReaction(bool _set)
    {
        if (!IsActiveAndEnabled || _set || !isAlive) return;
        Disappear();
    }

    /// <summary>The enemy nearest this guard by its aim point, strictly nearer than the best so far (ties keep the earlier).</summary>
    public IHumanTarget? FindNearest()
    {
        var own = Transform.Position;
        float minDist = SearchStart;
        IHumanTarget? best = null;
        foreach (var t in targets)
        {
            if (IsGone(t) || t.Health == 0) continue;
            float dist = Vector3.Distance(own, t.BeaconTr.Position);
            if (dist < minDist)
            {
                minDist = dist;
                best = t;
            }
        }
        return best;
    }

    private static bool IsWaveEnemyHurtBox(Collider c) =>
        c.SceneObject.CompareTag(GameTags.EnemyHurtBox) && c.SceneObject.GetComponentInParent<TileEnemy>(includeInactive: true) is null;

    private static IHumanTarget? Owner(Collider c) => c.SceneObject.GetComponentInParent<IHumanTarget>(includeInactive: true);

    private protected override bool TargetAlive => currTarget is { } t && !IsGone(t) && t.Health > 0;

    private protected override Transform? AttackAim => currTarget?.BeaconTr;

    private protected override bool HoldsGroundInAttack => true;

    private protected override void AttackEnded() => attackRoutine = null;

    private IEnumerator TargetRoutine()
    {
        yield return null;
        while (isAlive)
        {
            yield return null;
            targets.RemoveAll(t => IsGone(t) || t.Health == 0);
            if (targets.Count == 0)
            {
                Disappear();
                yield break;
            }
            currTarget = null;
            yield return null;
            while ((currTarget = FindNearest()) is null)
            {
                yield return null;
                if (!isAlive) yield break;
            }
            foreach (var c in touchList)
            {
                if (c.SceneObject.IsDestroyed || !IsWaveEnemyHurtBox(c)) continue;
                currTarget = Owner(c);
                isTouchingTarget = true;
                break;
            }
            if (!isTouchingTarget && TargetAlive)
            {
                moveRoutine = StartMove(currTarget!.BeaconTr);
                yield return moveRoutine;
            }
            if (isTouchingTarget && TargetAlive)
            {
                attackRoutine = StartAttack();
                yield return attackRoutine;
            }
            yield return wf_0p3_s;
        }
    }

    private protected override void SavePosition()
    {
        if (Entry is { } e) e.WorldPos = savedPosition.Write(e.WorldPos, Transform);
    }

    public void OnInteractEnter(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (!isAlive) return;
        if (tag == GameTags.EnemyHurtBox && IsWaveEnemyHurtBox(other))
        {
            if (!touchList.Contains(other)) touchList.Add(other);
            if (!isTouchingTarget)
            {
                currTarget = Owner(other);
                isTouchingTarget = true;
            }
        }
        else if (tag == GameTags.EnemyHitBox)
        {
            Health = HitBoxes.AfterHit(Health, other);
            UpdateHpBar();
            SoundDirector.PlaySfxAction?.Invoke(Health == 0 ? Sfx.GuardDeath : Sfx.GuardHit, Transform.Position);
            if (Health == 0) Disappear();
        }
    }

    public void OnInteractExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.EnemyHurtBox) || !IsWaveEnemyHurtBox(other)) return;
        touchList.Remove(other);
        if (currTarget is not null && Owner(other)?.Id == currTarget.Id) isTouchingTarget = false;
    }

    /// <summary>Out of the fight: with no enemy left it shrinks away; dead, its boxes drop out of reach too.</summary>
    private void Disappear()
    {
        isAlive = false;
        Stop(ref targetRoutine);
        Stop(ref moveRoutine);
        Stop(ref attackRoutine);
        Stop(ref lookAtRoutine);
        SetAttacking(false);
        SetRunning(false);
        HaltAgent();
        ShrinkAway(Grow_s, stopGrowth: true);
        if (Health != 0) return;
        deathPS?.Play();
        HideBoxes();
    }
}
