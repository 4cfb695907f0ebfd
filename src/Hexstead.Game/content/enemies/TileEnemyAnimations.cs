using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Enemies;

/// <summary>
/// A tile monster's animator: idle breathing, a waddling run, a looping attack (a club blow that switches the
/// weapon hit box on at the strike, or a throw that releases a shot) sped up by "attackSpeedMp", and a collapse.
/// </summary>
public static class TileEnemyAnimations
{
    public const float AttackLength = 1.1f;
    /// <summary>
    /// Seconds within the attack clip, so they must stay below AttackLength. The club is live for
    /// 0.15 at normal speed; an attackSpeedMp of 2 halves that to 0.075.
    /// </summary>
    public const float StrikeOn = 0.55f, StrikeOff = 0.7f, FireAt = 0.6f;

    // Clips are data the animators only read: one set for every fighter of a range, so a crowd's animators sample
    // the same few keys instead of a copy each.
    private sealed record Clips(AnimationClip Idle, AnimationClip Run, AnimationClip Attack, AnimationClip Die);

    private static readonly Clips Melee = Build(RangeType.Meelee), Ranged = Build(RangeType.Ranged);

    private static Clips Build(RangeType range)
    {
        var idle = new AnimationClip("Idle", 1.4f, loop: true);
        idle.Track("Body").Scale(0f, Vector3.One).Scale(0.7f, new Vector3(1.04f, 0.96f, 1.04f)).Scale(1.4f, Vector3.One);
        var run = new AnimationClip("Run", 0.45f, loop: true);
        run.Track("Body").Rotation(0f, new Vector3(0f, 0f, 8f)).Rotation(0.225f, new Vector3(0f, 0f, -8f)).Rotation(0.45f, new Vector3(0f, 0f, 8f));
        run.Track("Body/Arm").Rotation(0f, new Vector3(-25f, 0f, 0f)).Rotation(0.225f, new Vector3(20f, 0f, 0f)).Rotation(0.45f, new Vector3(-25f, 0f, 0f));

        var attack = new AnimationClip("Attack", AttackLength, loop: true);
        attack.Track("Body/Arm")
            .Rotation(0f, new Vector3(0f, 0f, 0f))
            .Rotation(0.4f, new Vector3(-120f, 0f, 0f))
            .Rotation(0.58f, new Vector3(60f, 0f, 0f))
            .Rotation(0.8f, new Vector3(40f, 0f, 0f))
            .Rotation(AttackLength, new Vector3(0f, 0f, 0f));
        attack.Track("Body").Rotation(0f, Vector3.Zero).Rotation(0.4f, new Vector3(-10f, 0f, 0f)).Rotation(0.6f, new Vector3(12f, 0f, 0f)).Rotation(AttackLength, Vector3.Zero);
        if (range == RangeType.Ranged) attack.AddEvent(FireAt, AnimCtrl.EnemyFireEvent);
        else attack.AddEvent(StrikeOn, AnimCtrl.SetToolColliderEvent, 1).AddEvent(StrikeOff, AnimCtrl.SetToolColliderEvent, 0);

        var die = new AnimationClip("Die", 0.5f, loop: false);
        die.Track("Body").Rotation(0f, Vector3.Zero).Rotation(0.5f, new Vector3(-80f, 0f, 0f));
        return new Clips(idle, run, attack, die);
    }

    /// <returns>The attack state, for behaviours the model adds to it.</returns>
    public static AnimatorState Setup(Animator anim, RangeType range)
    {
        var (idle, run, attack, die) = range == RangeType.Ranged ? Ranged : Melee;
        anim.AddState("Idle", idle);
        anim.AddState("Run", run);
        var attackState = anim.AddState("Attack", attack);
        attackState.SpeedParameter = "attackSpeedMp";
        anim.AddState("Die", die);
        anim.AddTransition("Idle", "Run").WhenTrue("isRunning");
        anim.AddTransition("Run", "Idle").WhenFalse("isRunning");
        anim.AddTransition("Idle", "Attack").WhenTrue("isAttacking");
        anim.AddTransition("Run", "Attack").WhenTrue("isAttacking");
        anim.AddTransition("Attack", "Idle").WhenFalse("isAttacking");
        anim.AddAnyStateTransition("Die").WhenTrue("trg_die");
        anim.SetFloat("attackSpeedMp", 1f);
        return attackState;
    }
}
