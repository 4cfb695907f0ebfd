/*
 * Exercises the animator by running whole scenes frame by frame and reading back its state, clip
 * time, fired events and the pose of a child object. Each test has Fixture build a model with
 * states and transitions, steps the harness, and changes parameters between steps. Expected values
 * are counted in frames of 1/16 s. Within a frame, transitions are decided before clip time moves
 * on, so a newly entered state already shows one step of time when the frame ends.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A power of two, so sums of frame times are exact in binary and clip boundaries fall exactly
    /// on frames.
    /// </summary>
    private const float Frame = 1f / 16f;

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Log { get; } = [];
        public void OnAnimationEvent(string name) => Log.Add(name);
        /// <summary>
        /// Zero is logged as the bare name, so an event given 0 reads "Tool" and one given 1 reads
        /// "Tool:1".
        /// </summary>
        public void OnAnimationEvent(string name, int intParameter) => Log.Add(intParameter == 0 ? name : $"{name}:{intParameter}");
    }

    /// <summary>
    /// Implements only the name overload, so events that carry an int must reach it through the
    /// interface's own fallback.
    /// </summary>
    private sealed class NameOnly : Component, IAnimationEventReceiver
    {
        public List<string> Log { get; } = [];
        public void OnAnimationEvent(string name) => Log.Add(name);
    }

    /// <summary>
    /// Writes each callback with its layer index into a list shared by several hooks, which makes
    /// the order between states visible.
    /// </summary>
    private sealed class Hook(string id, List<string> log) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, int layer) => log.Add($"{id}.enter{layer}");
        public override void OnStateUpdate(Animator animator, int layer) => log.Add($"{id}.update{layer}");
        public override void OnStateExit(Animator animator, int layer) => log.Add($"{id}.exit{layer}");
    }

    /// <summary>
    /// Builds a model with an animator, an event log and a child named "Arm". The build callback
    /// runs last, so it can already find the child and add further components. The locals are
    /// filled while Create runs, which is why they can be returned as non-null.
    /// </summary>
    private static (SceneHarness h, Animator a, EventLog events) Fixture(Action<Animator, SceneObject>? build = null)
    {
        Animator? a = null;
        EventLog? log = null;
        var h = SceneHarness.Create(s =>
        {
            var model = s.CreateObject("model");
            s.CreateObject("Arm", model);
            a = model.AddComponent<Animator>();
            log = model.AddComponent<EventLog>();
            build?.Invoke(a, model);
        }, frameTime: Frame);
        return (h, a!, log!);
    }

    [Fact]
    public void Bool_and_trigger_transitions_switch_states_and_triggers_are_consumed()
    {
        var (h, a, _) = Fixture((a, _) =>
        {
            a.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            a.AddState("Run", new AnimationClip("run", 0.5f, loop: true));
            a.AddState("Die", new AnimationClip("die", 1f));
            a.AddTransition("Idle", "Run").WhenTrue("isRunning");
            a.AddTransition("Run", "Idle").WhenFalse("isRunning");
            a.AddAnyStateTransition("Die").WhenTrue("trg_die");
        });
        h.RunFrames(2);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        a.SetBool("isRunning", true);
        h.RunFrames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Run"));
        Assert.True(a.GetBool("isRunning"));
        a.SetTrigger("trg_die");
        a.SetTrigger("unused");
        h.RunFrames(1);
        Assert.Equal("Die", a.GetCurrentStateInfo().Name);
        Assert.False(a.IsTriggerSet("trg_die"));  // consumed by the transition
        Assert.True(a.IsTriggerSet("unused"));    // stays until used or reset
        a.ResetTrigger("unused");
        Assert.False(a.IsTriggerSet("unused"));
        // Twenty frames are 1.25 s, longer than the 1 s clip. The trigger is already spent, so
        // nothing can restart the state.
        h.RunFrames(20);
        Assert.Equal("Die", a.GetCurrentStateInfo().Name); // no any-state re-entry into itself
        Assert.Equal(1f, a.GetCurrentStateInfo().NormalizedTime); // a one-shot clip holds its end
        // The name is already in use as a bool, and setting it as a float is refused instead of
        // changing its type.
        Assert.Throws<InvalidOperationException>(() => a.SetFloat("isRunning", 1));
    }

    [Fact]
    public void Events_fire_once_per_pass_in_time_order_even_when_a_frame_skips_several_passes()
    {
        // The events are added out of time order, so the log shows that they fire by time and not
        // by order of adding.
        var (h, a, events) = Fixture((a, _) =>
            a.AddState("Swing", new AnimationClip("swing", 1f, loop: true)
                .AddEvent(0.75f, "Tool", 0).AddEvent(0.25f, "Tool", 1).AddEvent(0f, "Start")));
        // 15 frames reach 0.9375 s, just short of the loop point, so each event has fired once,
        // including the one at time 0.
        h.RunFrames(15);
        Assert.Equal(["Start", "Tool:1", "Tool"], events.Log);
        events.Log.Clear();
        a.Speed = 10; // 0.625 s of clip per frame
        h.RunFrames(4); // clip time 0.9375 → 3.4375
        // The span from 0.9375 to 3.4375 crosses the loop point at 1, 2 and 3. That gives two full
        // passes of three events, then the events at 3.0 and 3.25, eight in all.
        Assert.Equal(["Start", "Tool:1", "Tool", "Start", "Tool:1", "Tool", "Start", "Tool:1"], events.Log);
        // Normalized time keeps counting whole passes and does not wrap back to the range 0 to 1.
        Assert.Equal(3.4375f, a.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void One_shot_clip_fires_its_end_event_once_and_exit_time_moves_on()
    {
        var (h, a, events) = Fixture((a, _) =>
        {
            a.AddState("Attack", new AnimationClip("attack", 0.5f).AddEvent(0.5f, "Release"));
            a.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            a.AddTransition("Attack", "Idle").AfterExitTime(1f);
        });
        // 7 frames are 0.4375 s, one frame short of the 0.5 s end where the event sits.
        h.RunFrames(7);
        Assert.Empty(events.Log);
        Assert.Equal("Attack", a.GetCurrentStateInfo().Name);
        h.RunFrames(1); // reaches the end
        Assert.Equal(["Release"], events.Log);
        // The end was reached only after the last frame had checked its transitions, so the exit
        // takes one more frame.
        h.RunFrames(1);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        a.Play("Attack");
        // Eight frames reach the end again and the ninth leaves for Idle, so the replay adds
        // exactly one more event.
        h.RunFrames(10);
        Assert.Equal(["Release", "Release"], events.Log);
    }

    [Fact]
    public void Receivers_without_the_int_overload_get_the_name_and_disabled_receivers_get_nothing()
    {
        NameOnly? plain = null;
        var (h, _, events) = Fixture((a, model) =>
        {
            plain = model.AddComponent<NameOnly>();
            a.AddState("S", new AnimationClip("s", 0.25f, loop: true).AddEvent(0.1f, "Hit", 1));
        });
        events.Enabled = false;
        // Four frames make one 0.25 s pass, and the event at 0.1 s is crossed once, in the second
        // frame.
        h.RunFrames(4);
        Assert.Equal(["Hit"], plain!.Log);
        Assert.Empty(events.Log);
    }

    [Fact]
    public void State_hooks_run_enter_update_exit_in_order_and_can_write_parameters()
    {
        var log = new List<string>();
        var (h, a, _) = Fixture((a, _) =>
        {
            a.AddState("Idle", new AnimationClip("idle", 1f, loop: true)).AddBehaviour(new Hook("idle", log));
            a.AddState("Roll", new AnimationClip("roll", 1f, loop: true)).AddBehaviour(new Hook("roll", log));
            a.AddTransition("Idle", "Roll").WhenTrue("roll");
        });
        h.RunFrames(2);
        // The first frame both enters the state and updates it, so two frames give one enter and
        // two updates.
        Assert.Equal(["idle.enter0", "idle.update0", "idle.update0"], log);
        log.Clear();
        a.SetTrigger("roll");
        h.RunFrames(1);
        // The switch happens within a single frame: the old state gets its exit but no further
        // update, and the new one is updated at once.
        Assert.Equal(["idle.exit0", "roll.enter0", "roll.update0"], log);
    }

    [Fact]
    public void Speed_parameter_and_time_scale_drive_clip_time()
    {
        var (h, a, _) = Fixture((a, _) =>
        {
            var s = a.AddState("Swing", new AnimationClip("swing", 1f, loop: true));
            s.SpeedParameter = "swingSpeedMp";
        });
        a.SetFloat("swingSpeedMp", 2f);
        h.RunFrames(4);
        // Four frames at speed 2 move the clip by 4 × 1/16 × 2 = 0.5 s of its 1 s length.
        Assert.Equal(0.5f, a.GetCurrentStateInfo().NormalizedTime, 4);
        h.Time.TimeScale = 0;
        h.RunFrames(10);
        Assert.Equal(0.5f, a.GetCurrentStateInfo().NormalizedTime, 4);
    }

    [Fact]
    public void Pose_tracks_move_children_and_layer_weight_blends_toward_the_rest_pose()
    {
        Transform? arm = null;
        var (h, a, _) = Fixture((a, model) =>
        {
            arm = model.Transform.Find("Arm");
            // Set before the first frame, so this position is the rest pose that the layer blends
            // from.
            arm!.LocalPosition = new Vector3(0, 1, 0);
            a.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            var swing = new AnimationClip("swing", 1f, loop: true);
            swing.Track("Arm").Rotation(0, Vector3.Zero).Rotation(0.5f, new Vector3(90, 0, 0)).Rotation(1, Vector3.Zero)
                .Position(0, new Vector3(0, 1, 0)).Position(0.5f, new Vector3(0, 3, 0)).Position(1, new Vector3(0, 1, 0));
            // The layer starts at weight 0, and the swing state goes into it through layer index
            // 1.
            a.AddLayer("Swing", 0f);
            a.AddState("Swing", swing, 1);
        });
        h.RunFrames(8); // swing at its peak, layer weight 0
        Assert.Equal(new Vector3(0, 1, 0), arm!.LocalPosition);
        a.SetLayerWeight(1, 1f);
        // The peak is hit only because the layer's clock also ran at weight 0: 8 + 16 frames are
        // 1.5 passes. Had it stood still, the arm would be at the end of a pass with Y at 1.
        h.RunFrames(16); // a full pass later: the peak again
        Assert.Equal(3f, arm.LocalPosition.Y, 4);
        Assert.Equal(90f, arm.LocalEulerAngles.X, 1); // pitch 90 sits at the Euler pole: less precise
        a.SetLayerWeight(1, 0.5f);
        h.RunFrames(16);
        // Half weight lands midway between the rest height 1 and the peak 3, and likewise at half
        // of the 90 degree pitch.
        Assert.Equal(2f, arm.LocalPosition.Y, 4);
        Assert.Equal(45f, arm.LocalEulerAngles.X, 2);
        h.RunFrames(4); // a quarter pass on: weight 0.5 of a 2-unit lift at 3/4 pass = 0.5
        Assert.Equal(1.5f, arm.LocalPosition.Y, 4);
        // Dropping the weight to 0 must put the arm back at rest, not leave it in the last blended
        // pose.
        a.SetLayerWeight(1, 0f);
        h.RunFrames(1);
        Assert.Equal(new Vector3(0, 1, 0), arm.LocalPosition);
        Assert.Equal(0f, arm.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Play_switches_at_once_and_unknown_states_are_rejected()
    {
        var (h, a, _) = Fixture((a, _) =>
        {
            a.AddState("A", new AnimationClip("a", 1f, loop: true));
            a.AddState("B", new AnimationClip("b", 2f, loop: true));
        });
        h.RunFrames(1);
        a.Play("B", 0, 0.25f);
        var info = a.GetCurrentStateInfo();
        // No frame runs between Play and this check. The start offset is normalized, so 0.25 of
        // the 2 s clip is 0.5 s.
        Assert.Equal(("B", 0.5f, 0.25f), (info.Name, info.Time, info.NormalizedTime));
        Assert.Throws<ArgumentException>(() => a.Play("Nope"));
        // The state exists but layer 3 does not, so the error concerns the layer argument and
        // differs from that for an unknown name.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Play("A", 3));
    }

    [Fact]
    public void Conditions_and_speeds_follow_parameters_declared_again_or_only_after_the_first_update()
    {
        var clip = new AnimationClip("walk", 1f, loop: true);
        clip.Track("Arm").Position(0f, Vector3.Zero).Position(1f, new Vector3(0, 0, 1));
        var (h, a, _) = Fixture((a, _) =>
        {
            a.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            a.AddState("Walk", clip).SpeedParameter = "pace";
            a.AddParameter("go", AnimatorParameterType.Bool);
            // Both conditions must hold. "ready" is left undeclared on purpose, as is "pace"
            // above, to see whether a late declaration is picked up.
            a.AddTransition("Idle", "Walk").WhenTrue("go").WhenTrue("ready");
            a.AddTransition("Walk", "Idle").WhenFalse("go");
        });
        h.RunFrames(2); // both conditions read once: "go" declared, "ready" and "pace" not yet
        a.AddParameter("go", AnimatorParameterType.Bool, 1f); // declared again, now true
        h.RunFrames(1);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name); // "ready" is still undeclared (reads 0)
        // Setting an unknown name declares it, and the condition that has already been read must
        // now see the new value.
        a.SetBool("ready", true);
        h.RunFrames(1);
        Assert.Equal("Walk", a.GetCurrentStateInfo().Name);
        h.RunFrames(2);
        Assert.Equal(0f, a.GetCurrentStateInfo().Time); // "pace" undeclared: speed 0
        a.SetFloat("pace", 2f);
        h.RunFrames(2);
        // Only the last two frames count: 2 frames × speed 2 = 4 frame times, or 0.25 s. The track
        // runs from 0 to 1 over 1 s, so the arm's Z has the same value.
        Assert.Equal(4 * Frame, a.GetCurrentStateInfo().Time, 5);
        var arm = a.Transform.Find("Arm")!;
        Assert.Equal(4 * Frame, arm.LocalPosition.Z, 5);
        a.SetBool("go", false);
        h.RunFrames(1);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Transitions_added_or_changed_after_the_first_update_take_effect()
    {
        var (h, a, _) = Fixture((a, _) =>
        {
            a.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
            a.AddState("Hit", new AnimationClip("hit", 0.5f, loop: true));
        });
        h.RunFrames(2);
        var toHit = a.AddAnyStateTransition("Hit").WhenTrue("hurt");
        a.SetBool("hurt", true);
        h.RunFrames(1);
        Assert.Equal("Hit", a.GetCurrentStateInfo().Name);
        // The condition stays true throughout. Without the rule against self-transitions the state
        // would restart every frame and its time would stay at one frame.
        h.RunFrames(3);
        Assert.Equal(4 * Frame, a.GetCurrentStateInfo().Time, 5); // not back into itself
        toHit.CanTransitionToSelf = true;
        h.RunFrames(1);
        Assert.Equal(Frame, a.GetCurrentStateInfo().Time, 5); // entered again, then one step of time
        toHit.CanTransitionToSelf = false;
        a.AddTransition("Hit", "Idle").WhenTrue("hurt").AfterExitTime(1f);
        // One frame has already been played since re-entry, so these seven bring the 0.5 s clip to
        // exactly its end, and the exit follows a frame later.
        h.RunFrames(7);
        Assert.Equal("Hit", a.GetCurrentStateInfo().Name);
        h.RunFrames(1); // the exit time is reached
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        // Cleared before another frame runs, since the any-state transition would otherwise take
        // Idle straight back to Hit.
        a.SetBool("hurt", false);
        h.RunFrames(2);
        // The new condition is added to the existing one, so "hurt" would have to be true and
        // false at once.
        toHit.When("hurt", AnimatorConditionMode.IfNot); // now it can never hold
        a.SetBool("hurt", true);
        h.RunFrames(2);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
    }
}
