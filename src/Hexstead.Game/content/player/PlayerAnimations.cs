using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>
/// The player's animator: layer 0 idles or runs (legs and the free arm swing), layer 1 swings the tool arm —
/// sideways for axe, sickle and sword, overhead for the pick — switching the tool's hit box on at the strike.
/// </summary>
public static class PlayerAnimations
{
    public const int SwingLayer = 1;

    public static void Setup(Animator anim)
    {
        var idle = new AnimationClip("Idle", 1.6f, loop: true);
        idle.Track("Body").Position(0f, Vector3.Zero).Position(0.8f, new Vector3(0f, 0.02f, 0f)).Position(1.6f, Vector3.Zero);
        var run = new AnimationClip("Run", 0.5f, loop: true);
        run.Track("LegL").Rotation(0f, new Vector3(35f, 0f, 0f)).Rotation(0.25f, new Vector3(-35f, 0f, 0f)).Rotation(0.5f, new Vector3(35f, 0f, 0f));
        run.Track("LegR").Rotation(0f, new Vector3(-35f, 0f, 0f)).Rotation(0.25f, new Vector3(35f, 0f, 0f)).Rotation(0.5f, new Vector3(-35f, 0f, 0f));
        run.Track("ArmL").Rotation(0f, new Vector3(-30f, 0f, 0f)).Rotation(0.25f, new Vector3(30f, 0f, 0f)).Rotation(0.5f, new Vector3(-30f, 0f, 0f));
        run.Track("Body").Position(0f, Vector3.Zero).Position(0.125f, new Vector3(0f, 0.06f, 0f)).Position(0.25f, Vector3.Zero)
            .Position(0.375f, new Vector3(0f, 0.06f, 0f)).Position(0.5f, Vector3.Zero);
        anim.AddState("Idle", idle, 0);
        anim.AddState("Run", run, 0);
        anim.AddTransition("Idle", "Run", 0).WhenTrue("isRunning");
        anim.AddTransition("Run", "Idle", 0).WhenFalse("isRunning");

        anim.AddLayer("Swing", 0f);
        var rest = new AnimationClip("Rest", 1f, loop: true);
        rest.Track("Arm").Rotation(0f, new Vector3(20f, 0f, 0f));
        anim.AddState("Rest", rest, SwingLayer);
        anim.AddState("SwingSide", SideSwing(), SwingLayer).SpeedParameter = "swingSpeedMp";
        anim.AddState("SwingOverhead", OverheadSwing(), SwingLayer).SpeedParameter = "swingSpeedMp";
        anim.AddAnyStateTransition("SwingSide", SwingLayer).WhenTrue("isSwinging").WhenFalse("isSwingVertical");
        anim.AddAnyStateTransition("SwingOverhead", SwingLayer).WhenTrue("isSwinging").WhenTrue("isSwingVertical");
        anim.AddAnyStateTransition("Rest", SwingLayer).WhenFalse("isSwinging");
        anim.SetFloat("swingSpeedMp", 1f);
    }

    // Wind up to the right, sweep through the front (the strike) and follow through to the left.
    private static AnimationClip SideSwing()
    {
        float l = PlayerPrefab.SwingLength;
        var c = new AnimationClip("SwingSide", l, loop: true);
        c.Track("Arm")
            .Rotation(0f, new Vector3(0f, 70f, 0f))
            .Rotation(0.3f, new Vector3(-10f, 85f, 0f))
            .Rotation(0.48f, new Vector3(0f, 0f, 0f))
            .Rotation(0.62f, new Vector3(10f, -60f, 0f))
            .Rotation(l, new Vector3(0f, 70f, 0f));
        Strike(c);
        return c;
    }

    // Raise the tool over the head and bring it down in front (the pick).
    private static AnimationClip OverheadSwing()
    {
        float l = PlayerPrefab.SwingLength;
        var c = new AnimationClip("SwingOverhead", l, loop: true);
        c.Track("Arm")
            .Rotation(0f, new Vector3(-40f, 0f, 0f))
            .Rotation(0.3f, new Vector3(-110f, 0f, 0f))
            .Rotation(0.48f, new Vector3(0f, 0f, 0f))
            .Rotation(0.62f, new Vector3(35f, 0f, 0f))
            .Rotation(l, new Vector3(-40f, 0f, 0f));
        Strike(c);
        return c;
    }

    private static void Strike(AnimationClip c) =>
        c.AddEvent(PlayerPrefab.StrikeOn, AnimCtrl.SetToolColliderEvent, 1).AddEvent(PlayerPrefab.StrikeOff, AnimCtrl.SetToolColliderEvent, 0);
}
