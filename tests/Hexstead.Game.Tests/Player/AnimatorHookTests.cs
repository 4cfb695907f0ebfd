/*
 * Checks the hooks that animation states and events run on game objects. The first test builds a
 * two-state animator, switches it with the "go" bool and watches what the behaviours attached to
 * Busy write into the animator's parameters. The second sends tool collider events to AnimCtrl by
 * hand and watches the hit box of the current tool.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Player;

public sealed class AnimatorHookTests
{
    [Fact]
    public void State_hooks_hold_their_bools_and_count_time_in_the_state()
    {
        Animator anim = null!;
        var op1 = new BoolOperator1 { boolName = "a", status = true };
        var op2 = new BoolOperator2 { boolName = "b", status = true };
        var timer = new ResetTimer { timerName = "t" };
        var h = SceneHarness.Create(s =>
        {
            anim = s.CreateObject("Model").AddComponent<Animator>();
            anim.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
            anim.AddState("Busy", new AnimationClip("Busy", 1f, loop: true)).AddBehaviour(op1).AddBehaviour(op2).AddBehaviour(timer);
            anim.AddTransition("Idle", "Busy").WhenTrue("go");
            anim.AddTransition("Busy", "Idle").WhenFalse("go");
        });
        // Starts b at the opposite of the value expected later, so the check proves that the hook
        // wrote it. No transition uses combo, yet it must be unset once Busy has run.
        anim.SetBool("b", true);
        anim.SetTrigger("combo");
        anim.SetBool("go", true);
        h.RunSeconds(0.5f);
        Assert.True(anim.GetBool("a"));
        Assert.False(anim.GetBool("b"));
        Assert.False(anim.IsTriggerSet("combo"));
        Assert.InRange(anim.GetFloat("t"), 0.45f, 0.55f);

        // Overwrites both bools while Busy is still playing; one frame must be enough to put them
        // back, so setting them just once on entry would fail here.
        anim.SetBool("a", false);
        anim.SetBool("b", true);
        h.RunFrames(1);
        Assert.True(anim.GetBool("a"));
        Assert.False(anim.GetBool("b"));

        anim.SetBool("go", false);
        h.RunFrames(2);
        // Leaving Busy clears both the animator's float and the behaviour's own counter, so a
        // later visit starts from zero.
        Assert.Equal(0f, anim.GetFloat("t"));
        Assert.Equal(0f, timer.time);
    }

    [Fact]
    public void The_tool_hit_box_follows_the_swing_events()
    {
        AnimCtrl ctrl = null!;
        SceneObject hitBox = null!;
        var h = SceneHarness.Create(s =>
        {
            var model = s.CreateObject("Model");
            ctrl = model.AddComponent<AnimCtrl>();
            hitBox = s.CreateObject("HitBox", model);
            var tool = s.CreateObject("Axe", model).AddComponent<Tool>();
            tool.ToolType = ToolType.Axe;
            tool.HitBoxObj = hitBox;
            ctrl.SetTool(tool);
            hitBox.SetActive(false);
        });
        ctrl.OnAnimationEvent(AnimCtrl.SetToolColliderEvent, 1);
        Assert.True(hitBox.ActiveSelf);
        ctrl.OnAnimationEvent(AnimCtrl.SetToolColliderEvent, 0);
        Assert.False(hitBox.ActiveSelf);
        // The hit box is already off, so if the event still reached the former tool, the box would
        // visibly come on.
        ctrl.SetTool(null);
        ctrl.OnAnimationEvent(AnimCtrl.SetToolColliderEvent, 1);
        Assert.False(hitBox.ActiveSelf);
        h.RunFrames(1);
    }
}
