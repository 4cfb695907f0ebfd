using System.Collections;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// The body every fighter shares (wave enemies, tile monsters, guards): its boxes, agent, animator flags, the
/// look while it walks, and the attack: face the target and strike while touching it and it lives. A wave
/// fighter is grown in by <see cref="Launch"/> and then fights; its position goes into its record meanwhile.
/// </summary>
public abstract class Fighter : Component, ILookingFighter
{
    public const float Grow_s = 0.5f, TouchReset_s = 0.1f, BoxHide_s = 0.2f, HiddenBoxHeight = -15f, SavePeriod_s = 0.5f;

    // ---- set in the scene ----
    public DataSO? dataSO;
    public Transform? meshTr;

    /// <summary>Lights the model up when health drops.</summary>
    public HitFlash? hitFlash;
    public Transform? hurtBoxTr, touchBoxTr;
    public NavAgent? nma;
    public Animator? anim;
    public Transform? hpUITr;
    public UISlider? hpSlider;
    public ParticleEffect? deathPS;
    public Transform? beaconTr;

    /// <summary>The weapon's hit box, switched off whenever an attack ends (null where the attack clip alone switches it).</summary>
    public SceneObject? weaponHitBox;
    public float attackSpeed = 1f;
    public float moveSpeed = 3f;
    public float rotationSpeed = 8f;

    // ---- run time ----
    protected bool isAlive, isRunning, isAttacking, isTouchingTarget;
    protected Routine? lookAtRoutine;
    private Routine? lookHandle, attackHandle;
    private LookRoutine<Fighter>? lookBody;
    private AttackRoutine? attackBody;
    private readonly WaitForSeconds wf_save = new(SavePeriod_s);

    public int Id { get; set; }
    public Transform BeaconTr => beaconTr ?? Transform;

    public bool IsAlive => isAlive;
    public bool IsRunning => isRunning;
    public bool IsAttacking => isAttacking;
    public bool IsTouchingTarget => isTouchingTarget;

    NavAgent? ILookingFighter.LookAgent => nma;
    bool ILookingFighter.LooksOn => isAlive;
    float ILookingFighter.TurnSpeed => rotationSpeed;
    void ILookingFighter.LookEnded() => lookAtRoutine = null;

    /// <summary>The boxes that hide when the fighter is out of the fight.</summary>
    private protected abstract Transform?[] Boxes { get; }

    /// <summary>What an attack faces.</summary>
    private protected abstract Transform? AttackAim { get; }

    /// <summary>Whether the current target can still be struck (the attack also needs the touch).</summary>
    private protected abstract bool TargetAlive { get; }

    /// <summary>A fighter that holds its ground stops avoiding others while it strikes.</summary>
    private protected virtual bool HoldsGroundInAttack => false;

    private protected virtual void AttackEnded() { }

    /// <summary>A launched fighter has grown in: it goes for its targets.</summary>
    private protected virtual void Fight() { }

    /// <summary>Writes the position into the fighter's record (twice a second while alive after launch).</summary>
    private protected virtual void SavePosition() { }

    protected override void OnDisable()
    {
        foreach (var box in Boxes) box?.KillTweens();
        hpUITr?.KillTweens();
        meshTr?.KillTweens();
    }

    /// <summary>Speeds from the scene; the fighter turns itself (see the look), not the agent.</summary>
    protected void SetUpAgent()
    {
        if (nma is null) return;
        nma.Speed = moveSpeed;
        nma.Acceleration = 3f * moveSpeed;
        nma.UpdateRotation = false;
    }

    /// <summary>Whether the health bar grows in with the fighter (else it shows from its first wound).</summary>
    private protected virtual bool BarAtLaunch => true;

    /// <summary>Called by the spawner right after activating the fighter: it grows in, then fights.</summary>
    public void Launch()
    {
        // A bar that waits for the first wound stays switched off till then: a crowd's whole bars cost no layout.
        hpUITr?.SceneObject.SetActive(BarAtLaunch);
        if (BarAtLaunch) hpUITr?.TweenScale(1f, Grow_s);
        if (meshTr is null)
        {
            Live();
            return;
        }
        meshTr.TweenScale(1f, Grow_s).OnComplete(Live);
    }

    private void Live()
    {
        isAlive = true;
        StartRoutine(SavePositionRoutine());
        // Hurt boxes already inside the touch box register again once it regrows.
        if (touchBoxTr is { } touch) touch.TweenScale(0f, TouchReset_s).OnComplete(() => touch.TweenScale(1f, TouchReset_s));
        Fight();
    }

    private IEnumerator SavePositionRoutine()
    {
        yield return null;
        while (isAlive)
        {
            SavePosition();
            yield return wf_save;
        }
    }

    protected void Stop(ref Routine? r)
    {
        if (r is not null) StopRoutine(r);
        r = null;
    }

    protected void SetRunning(bool on)
    {
        isRunning = on;
        anim?.SetBool("isRunning", on);
    }

    protected void SetAttacking(bool on)
    {
        isAttacking = on;
        anim?.SetBool("isAttacking", on);
        if (!on) weaponHitBox?.SetActive(false);
    }

    protected void RestartLook(Transform? at)
    {
        Stop(ref lookAtRoutine);
        lookAtRoutine = (lookBody ??= new(this)).For(at).StartOn(this, ref lookHandle);
    }

    protected void StopLook() => Stop(ref lookAtRoutine);

    /// <summary>Starts the attack as a routine of its own.</summary>
    protected Routine StartAttack() => (attackBody ??= new(this)).StartOn(this, ref attackHandle);

    /// <summary>The attack from its beginning, to run inside another routine of this fighter.</summary>
    protected IEnumerator Attack()
    {
        var body = attackBody ??= new(this);
        body.Reset();
        return body;
    }

    /// <summary>The agent walks on, braking into its goal or not.</summary>
    protected void Walk(bool autoBraking)
    {
        if (nma is not { Enabled: true }) return;
        nma.IsStopped = false;
        nma.AutoBraking = autoBraking;
    }

    /// <summary>Out of the agent's hands: its path is dropped and it stops steering.</summary>
    protected void HaltAgent()
    {
        if (nma is not { Enabled: true }) return;
        nma.ResetPath();
        nma.Enabled = false;
    }

    /// <summary>Model and bar shrink away (a growth still running is dropped first where <paramref name="stopGrowth"/>).</summary>
    protected void ShrinkAway(float seconds, bool stopGrowth)
    {
        if (stopGrowth)
        {
            // A launch still growing in must not complete and bring the fighter to life.
            hpUITr?.KillTweens();
            meshTr?.KillTweens();
        }
        hpUITr?.TweenScale(0f, seconds);
        meshTr?.TweenScale(0f, seconds);
    }

    /// <summary>The boxes shrink and drop out of reach.</summary>
    protected void HideBoxes()
    {
        foreach (var box in Boxes)
        {
            if (box is null) continue;
            box.TweenScale(0f, BoxHide_s);
            box.TweenLocalMoveY(HiddenBoxHeight, BoxHide_s);
        }
    }

    protected static bool IsGone(object? o) => o is null || o is Component c && c.SceneObject.IsDestroyed;

    /// <summary>A walk toward a target, run again and again on the same object.</summary>
    private protected abstract class WalkRoutine : RoutineBody
    {
        protected Transform to = null!;

        public WalkRoutine For(Transform _to)
        {
            to = _to;
            Restart();
            return this;
        }

        /// <summary>Clears what the walk before left behind.</summary>
        protected virtual void Restart() { }
    }

    /// <summary>Faces the target and strikes while touching it and it lives.</summary>
    private sealed class AttackRoutine(Fighter f) : RoutineBody
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(null, 1);
                case 1:
                    if (f.HoldsGroundInAttack && f.nma is not null) f.nma.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.None;
                    f.RestartLook(f.AttackAim);
                    f.SetAttacking(true);
                    goto case 2;
                case 2:
                    if (f.isTouchingTarget && f.TargetAlive) return Yield(null, 2);
                    f.SetAttacking(false);
                    if (f.HoldsGroundInAttack && f.nma is not null) f.nma.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.Medium;
                    f.StopLook();
                    f.AttackEnded();
                    Step = -1;
                    return false;
                default:
                    return false;
            }
        }
    }
}
