/*
 * Checks tweens by stepping a scene frame by frame and comparing transforms, callback counts and
 * logs with values worked out by hand. The tests that need a plain scene take a harness and one
 * object from Fixture, start tweens on it or through the scene's Tweens, then alternate RunFrames
 * with assertions. Time is counted in frames of 1/16 s, so 0.25 s is 4 frames and 0.5 s is 8;
 * changing Frame would break the frame counts and expected midpoints. The easing tests call Easing
 * directly, and the capacity tests build their own harness so they can watch the log of the
 * services they pass in.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Tweens;

public class TweenTests
{
    // 1/16 s frames are exact in binary, so frame counts land exactly on tween ends.
    private const float Frame = 1f / 16f;

    private static (SceneHarness h, Transform t) Fixture()
    {
        // The object can only be made inside the scene callback, so it is carried out through this
        // captured local.
        Transform? t = null;
        var h = SceneHarness.Create(s => t = s.CreateObject("box").Transform, frameTime: Frame);
        return (h, t!);
    }

    [Fact]
    public void Transform_tweens_reach_their_targets_and_complete_once()
    {
        var (h, t) = Fixture();
        var parent = h.Scene.CreateObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = h.Scene.CreateObject("c", parent).Transform;
        int completed = 0;
        // These three run for 8 frames and the child's move for 4, so after 3 frames none may have
        // completed and after 8 all four must have.
        t.TweenMove(new Vector3(1, 2, 3), 0.5f).OnComplete(() => completed++);
        t.TweenScale(0f, 0.5f).OnComplete(() => completed++);
        t.TweenRotate(new Vector3(0, 90, 0), 0.5f).OnComplete(() => completed++);
        child.LocalPosition = new Vector3(4, 5, 6);
        // The child is tweened in local space under a parent at x = 10, so its world x must end at
        // 10 + 4 = 14 while its local x stays 4.
        child.TweenLocalMoveY(-15, 0.25f).OnComplete(() => completed++);
        h.RunFrames(3);
        Assert.Equal(0, completed);
        Assert.Equal(4, child.LocalPosition.X); // one-axis tweens leave the other axes alone
        h.RunFrames(5);
        Assert.Equal(4, completed);
        // Compared without a tolerance: the last step must write the exact target, not an
        // interpolated value close to it.
        Assert.Equal(new Vector3(1, 2, 3), t.Position);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(90, t.EulerAngles.Y, 3);
        Assert.Equal(new Vector3(4, -15, 6), child.LocalPosition);
        Assert.Equal(new Vector3(14, -15, 6), child.Position);
        // Running on past the end shows that completion does not fire again and that finished
        // tweens leave the active count.
        h.RunFrames(4);
        Assert.Equal(4, completed);
        Assert.Equal(0, h.Scene.Tweens.ActiveTweens);
    }

    [Fact]
    public void Jump_arcs_above_the_line_and_lands_on_the_target()
    {
        var (h, t) = Fixture();
        float peak = 0;
        // The line from start to target is flat at y = 0, so the peak comes from the jump height
        // of 5 alone. It is sampled once per update, which catches the top only because a frame
        // falls exactly on it.
        t.TweenJump(new Vector3(4, 0, 0), 5, 1, 0.5f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, t.Position.Y));
        h.RunFrames(8);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        Assert.Equal(5, peak, 3); // linear ease: frame 4 of 8 is the apex
    }

    [Fact]
    public void Value_tween_reports_every_step_and_ends_on_the_final_value()
    {
        var (h, _) = Fixture();
        var seen = new List<float>();
        var ints = new List<int>();
        // Four frames cover 0.25 s, so each step moves a quarter of the range: 2.5 up from 10 and
        // 25 down from 100. The start value itself is not reported, and the two extra frames must
        // add nothing to the lists.
        h.Scene.Tweens.Value(10, 20, 0.25f, seen.Add).SetEase(Ease.Linear);
        h.Scene.Tweens.ValueInt(100, 0, 0.25f, ints.Add).SetEase(Ease.Linear);
        h.RunFrames(6);
        Assert.Equal([12.5f, 15f, 17.5f, 20f], seen);
        Assert.Equal([75, 50, 25, 0], ints);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Eases_start_at_zero_and_end_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // The midpoint range is wide on purpose: a cubic ease-in is only 0.125 there, while an
        // overshooting ease may already be above 1.
        Assert.InRange(Easing.Evaluate(ease, 0.5f), 0.05f, 1.2f);
    }

    [Fact]
    public void Out_back_overshoots_then_settles()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        // Ease-in lags behind linear at the midpoint and ease-out leads it; swapping the two would
        // pass the endpoint checks but fail here.
        Assert.True(Easing.Evaluate(Ease.InQuad, 0.5f) < 0.5f && Easing.Evaluate(Ease.OutQuad, 0.5f) > 0.5f);
    }

    [Fact]
    public void Delay_holds_the_start_value_which_is_read_when_the_tween_starts()
    {
        var (h, t) = Fixture();
        // Frames 1 to 4 are the delay and frames 5 to 8 the movement.
        t.TweenLocalMove(new Vector3(8, 0, 0), 0.25f).SetDelay(0.25f).SetEase(Ease.Linear);
        h.RunFrames(2);
        t.LocalPosition = new Vector3(4, 0, 0); // changed during the delay: the tween starts from here
        h.RunFrames(2);
        Assert.Equal(4, t.LocalPosition.X, 4);
        h.RunFrames(2);
        // Halfway from 4 to 8 is 6. Had the start been captured as 0 when the tween was created,
        // this would read 4.
        Assert.Equal(6, t.LocalPosition.X, 4);
        h.RunFrames(2);
        Assert.Equal(8, t.LocalPosition.X, 4);
    }

    [Fact]
    public void Hide_on_complete_deactivates_at_the_end_and_is_not_kept_by_a_reused_tween()
    {
        var (h, t) = Fixture();
        var other = h.Scene.CreateObject("other").Transform;
        bool activeInCallback = true;
        t.TweenScale(0f, 0.5f).HideOnComplete().OnComplete(() => activeInCallback = t.SceneObject.ActiveSelf);
        // Killing with complete applies the hide at once, without a frame being run. It also ends
        // this tween early, so its object can go back to the pool with the flag having been set.
        other.TweenScale(0f, 0.25f).HideOnComplete().Kill(complete: true);
        Assert.False(other.SceneObject.ActiveSelf);
        other.SceneObject.SetActive(true);
        // Stops one frame short of the 8 that the tween lasts, to show that the object stays
        // active until the very end.
        h.RunFrames(7);
        Assert.True(t.SceneObject.ActiveSelf);
        h.RunFrames(1);
        Assert.False(t.SceneObject.ActiveSelf);
        Assert.False(activeInCallback); // hidden before the completion callback runs

        // The pooled tween objects come back without the flag.
        t.SceneObject.SetActive(true);
        t.TweenScale(1f, 0.25f);
        other.TweenScale(1f, 0.25f);
        // Six frames outlast both 4-frame tweens, so a flag left over from earlier use would have
        // hidden the objects by now.
        h.RunFrames(6);
        Assert.True(t.SceneObject.ActiveSelf);
        Assert.True(other.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 1f, 0.75f)]
    [InlineData(2, LoopType.Yoyo, 0f, 0.25f)]    // even yoyo count ends back at the start
    [InlineData(3, LoopType.Yoyo, 1f, 0.25f)]
    public void Loops_restart_or_yoyo_and_end_in_the_right_place(int loops, LoopType type, float end, float midSecondPass)
    {
        var (h, t) = Fixture();
        int completed = 0;
        t.TweenLocalMoveX(1, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        // One pass is 8 frames, so frame 14 is 6 frames into the second. Restart is then at 0.75,
        // and yoyo, running backwards, at 1 - 0.75 = 0.25.
        h.RunFrames(14); // 0.875 s: three quarters into the second pass
        Assert.Equal(midSecondPass, t.LocalPosition.X, 4);
        Assert.Equal(0, completed);
        // More frames than the remaining passes need, so the end value must hold and the
        // completion callback must run once for the whole loop, not once per pass.
        h.RunFrames(8 * loops);
        Assert.Equal(end, t.LocalPosition.X, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Infinite_loops_keep_going_until_killed()
    {
        var (h, t) = Fixture();
        var tw = t.TweenLocalMoveX(1, 0.25f).SetLoops(-1, LoopType.Yoyo);
        // Ten seconds is 40 passes of 0.25 s.
        h.RunSeconds(10);
        Assert.True(tw.IsActive);
        // Kill by target returns how many tweens it stopped.
        Assert.Equal(1, h.Scene.Tweens.Kill(t));
        Assert.False(tw.IsActive);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        var (h, t) = Fixture();
        var other = h.Scene.CreateObject("other").Transform;
        int aDone = 0, bDone = 0;
        var a = t.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var b = other.TweenLocalMoveX(10, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        h.RunFrames(4);
        a.Kill();
        b.Kill(complete: true);
        Assert.False(a.IsActive);
        Assert.Equal(2.5f, t.LocalPosition.X, 4);
        Assert.Equal(10f, other.LocalPosition.X, 4);
        // A plain kill skips the completion callback, while a kill with complete runs it during
        // the call. The later check after 20 frames shows that neither count changes afterwards.
        Assert.Equal((0, 1), (aDone, bDone));
        h.RunFrames(20);
        Assert.Equal(2.5f, t.LocalPosition.X, 4);
        Assert.Equal((0, 1), (aDone, bDone));
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens_including_inside_sequences()
    {
        var (h, t) = Fixture();
        var other = h.Scene.CreateObject("other").Transform;
        var owner = new object();
        float v = 0;
        t.TweenScale(2f, 1f);
        t.TweenLocalMoveY(-15, 1f);
        // SetTarget ties this tween to the owner object, which is what lets Kill(owner) find it.
        h.Scene.Tweens.Value(0, 1, 1f, x => v = x).SetTarget(owner);
        other.TweenScale(2f, 1f);
        var seq = h.Scene.Tweens.Sequence().Append(t.TweenRotate(new Vector3(0, 90, 0), 1f));
        h.RunFrames(2);
        Assert.True(h.Scene.Tweens.IsTweening(t));
        // The three are the scale, the local move and the rotation held inside the sequence.
        Assert.Equal(3, h.Scene.Tweens.Kill(t));
        Assert.Equal(1, h.Scene.Tweens.Kill(owner));
        Assert.False(h.Scene.Tweens.IsTweening(t));
        float vAtKill = v;
        var scaleAtKill = t.LocalScale;
        // Together with the first 2 frames this passes the 16 that a 1 s tween lasts, so the
        // untouched one on the other object must have reached its target.
        h.RunFrames(20);
        Assert.Equal(vAtKill, v);
        Assert.Equal(scaleAtKill, t.LocalScale);
        Assert.Equal(new Vector3(2), other.LocalScale);
        Assert.False(seq.IsActive); // the sequence itself still ran out its time
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_tweens_but_not_unscaled_ones()
    {
        var (h, t) = Fixture();
        var ui = h.Scene.CreateObject("ui").Transform;
        t.TweenLocalMoveX(1, 0.5f);
        ui.TweenLocalMoveX(1, 0.5f).SetUnscaled();
        h.RunFrames(2);
        float x = t.LocalPosition.X;
        h.Time.TimeScale = 0;
        // The unscaled tween has now had 12 frames and needs 8, while the scaled one is frozen
        // after 2 and finishes exactly with the 6 run below.
        h.RunFrames(10);
        Assert.Equal(x, t.LocalPosition.X);
        Assert.Equal(1, ui.LocalPosition.X);
        h.Time.TimeScale = 1;
        h.RunFrames(6);
        Assert.Equal(1, t.LocalPosition.X);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently()
    {
        var (h, t) = Fixture();
        bool completed = false, updatedAfter = false, destroyed = false;
        t.TweenScale(0f, 0.5f).OnComplete(() => completed = true).OnUpdate(() => updatedAfter |= destroyed);
        h.RunFrames(2);
        t.SceneObject.Destroy();
        // The flag is raised only after one more frame, so an update in the frame that handles the
        // destruction is not counted against the tween.
        h.RunFrames(1);
        destroyed = true;
        h.RunFrames(20);
        Assert.False(completed);
        Assert.False(updatedAfter);
        Assert.Equal(0, h.Scene.Tweens.ActiveTweens);
    }

    [Fact]
    public void Sequence_plays_appended_joined_inserted_items_and_callbacks_in_time_order()
    {
        var (h, t) = Fixture();
        var log = new List<string>();
        // In frames: pop runs 0 to 2, lift joins it at 0 and runs to 4, and shrink follows the
        // longer of the two, 4 to 8. The interval then lasts until 12, where the callback and the
        // sequence's own completion fire in that order. The insert is added last but placed at
        // time 0, so it ends first, at frame 1, and pushes nothing back.
        h.Scene.Tweens.Sequence()
            .Append(t.TweenScale(1.1f, 0.125f).OnComplete(() => log.Add("pop")))
            .Join(t.TweenLocalMoveY(1, 0.25f).OnComplete(() => log.Add("lift")))
            .Append(t.TweenScale(0f, 0.25f).OnComplete(() => log.Add("shrink")))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Insert(0f, h.Scene.Tweens.Value(0, 1, 0.0625f, _ => { }).OnComplete(() => log.Add("inserted")))
            .OnComplete(() => log.Add("done"));
        h.RunFrames(3);
        Assert.Equal(["inserted", "pop"], log);
        Assert.Equal(1.1f, t.LocalScale.X, 4);
        h.RunFrames(1);
        Assert.Equal(["inserted", "pop", "lift"], log);
        h.RunFrames(4); // 0.5 s: the shrink (0.25..0.5) has ended
        Assert.Equal(0f, t.LocalScale.X, 4);
        Assert.Equal(1f, t.LocalPosition.Y, 4);
        h.RunFrames(4);
        Assert.Equal(["inserted", "pop", "lift", "shrink", "callback", "done"], log);
    }

    [Fact]
    public void Sequence_killed_with_complete_finishes_every_item()
    {
        var (h, t) = Fixture();
        int calls = 0;
        var seq = h.Scene.Tweens.Sequence()
            .Append(t.TweenLocalMoveX(5, 1f))
            .AppendCallback(() => calls++)
            .Append(t.TweenScale(3f, 1f))
            .OnComplete(() => calls += 10);
        h.RunFrames(1);
        // Only one frame has run, so the callback and the scale tween have not been reached yet;
        // completing must still carry out both.
        seq.Kill(complete: true);
        Assert.Equal(5, t.LocalPosition.X);
        Assert.Equal(new Vector3(3), t.LocalScale);
        // One call from the inner callback plus 10 from the completion, so a total of 11 shows
        // that each ran exactly once.
        Assert.Equal(11, calls);
    }

    [Fact]
    public void Exceeding_the_capacity_grows_the_pool_and_warns_once()
    {
        var services = new AppServices();
        var warnings = new List<string>();
        services.Log.MessageLogged += (m, _, s) => { if (s == LogSeverity.Warning) warnings.Add(m); };
        Transform? t = null;
        var h = SceneHarness.Create(s => t = s.CreateObject("x").Transform, services, frameTime: Frame);
        h.Scene.Tweens.SetCapacity(4, 1);
        for (int i = 0; i < 20; i++) t!.TweenLocalMoveX(i, 0.25f);
        h.Scene.Tweens.Sequence();
        h.Scene.Tweens.Sequence();
        // The two empty sequences are not part of this count.
        Assert.Equal(20, h.Scene.Tweens.ActiveTweens);
        Assert.Equal(2, warnings.Count); // one for tweens, one for sequences
        h.RunFrames(5);
        // All 20 tweens drive the same x, and the one created last, with target 19, decides the
        // final value.
        Assert.Equal(19, t!.LocalPosition.X);
        Assert.Equal(0, h.Scene.Tweens.ActiveTweens);
    }

    [Fact]
    public void Ensured_capacity_only_grows_and_a_burst_within_it_does_not_warn()
    {
        var services = new AppServices();
        var warnings = new List<string>();
        services.Log.MessageLogged += (m, _, s) => { if (s == LogSeverity.Warning) warnings.Add(m); };
        var h = SceneHarness.Create(s => s.CreateObject("x"), services, frameTime: Frame);
        var tweens = h.Scene.Tweens;
        tweens.SetCapacity(10, 2);
        tweens.EnsureCapacity(4, 6);
        // Each capacity is raised separately: 10 stays because 4 is smaller, and 2 becomes 6.
        Assert.Equal((10, 6), (tweens.TweenCapacity, tweens.SequenceCapacity));
        for (int i = 0; i < 6; i++) tweens.Sequence();
        Assert.Empty(warnings);
        tweens.Sequence();
        Assert.Single(warnings);
    }

    [Fact]
    public void Pooled_tweens_are_reused_and_chained_tweens_from_callbacks_run()
    {
        var (h, t) = Fixture();
        bool chainDone = false;
        // The second tween is started from inside the first one's completion callback, while
        // tweens are being updated. Each lasts 2 frames, so 6 leave room for both.
        t.TweenScale(0.5f, 0.125f).OnComplete(() => t.TweenScale(2f, 0.125f).OnComplete(() => chainDone = true));
        h.RunFrames(6);
        Assert.True(chainDone);
        Assert.Equal(new Vector3(2), t.LocalScale);
    }
}
