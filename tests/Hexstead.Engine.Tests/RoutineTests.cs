/*
 * Pins when routine bodies resume and what ends them. Each test builds a scene with a small
 * component that exposes StartRoutine, starts iterator bodies on it and steps frames, while
 * counters or logs written by the bodies show when they ran. A body runs to its first yield inside
 * the start call and is resumed by later frames, so a counting body stands one ahead of the frames
 * stepped. Handles returned by the start call serve to stop, restart or await a run.
 */
using System.Collections;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public Routine Run(IEnumerator body) => StartRoutine(body);
        /// <summary>
        /// With a null handle this starts a fresh routine; with an existing one it ends that
        /// handle's run and returns the same handle for the new one.
        /// </summary>
        public Routine Restart(IEnumerator body, Routine? handle) => StartRoutine(body, handle);
    }

    private static (SceneHarness H, Runner R) Setup(float frame = 0.1f)
    {
        // Assigned by the scene callback, which has to run before Create returns for the tuple
        // below to hold a component.
        Runner? r = null;
        var h = SceneHarness.Create(s => r = s.CreateObject("r").AddComponent<Runner>(), frameTime: frame);
        return (h, r!);
    }

    [Fact]
    public void Frames_of_waiting_routines_and_looping_tweens_allocate_nothing()
    {
        // 1/16 is exact in binary, so the 0.25 s wait is four frames without rounding drift.
        var (h, r) = Setup(1f / 16f);
        // Shared by all turns of the loop, since a new wait object per turn would itself allocate.
        var wait = new WaitForSeconds(0.25f);
        IEnumerator Ticking() { while (true) yield return null; }
        IEnumerator Waiting()
        {
            while (true)
            {
                yield return wait;
                yield return WaitForEndOfFrame.Instance;
                yield return WaitForPhysicsStep.Instance;
            }
        }
        r.Run(Ticking());
        r.Run(Waiting());
        h.Scene.CreateObject("t").Transform.TweenLocalMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Warm-up: one-time allocations, such as lists growing to size, happen before the count is
        // taken.
        h.RunFrames(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.RunFrames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Runs_at_once_to_the_first_yield_and_resumes_next_frame()
    {
        var (h, r) = Setup();
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(h.Time.FrameCount);
            yield return null;
            steps.Add(h.Time.FrameCount);
        }
        r.Run(Body());
        // Logged at frame 0, before any frame was stepped: the body ran inside Run.
        Assert.Equal([0L], steps);
        h.RunFrames(1);
        Assert.Equal([0L, 1L], steps);
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var (h, r) = Setup();
        bool game = false, real = false;
        IEnumerator G() { yield return new WaitForSeconds(0.5f); game = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.5f); real = true; }
        h.Time.TimeScale = 0;
        r.Run(G());
        r.Run(R());
        // Twenty frames pass at scale zero. They carry the real-time wait past 0.5 s and add
        // nothing to the game-time one.
        h.RunSeconds(2);
        Assert.True(real);
        Assert.False(game);
        h.Time.TimeScale = 1;
        h.RunSeconds(0.6f);
        Assert.True(game);
    }

    [Fact]
    public void Reused_wait_object_counts_from_each_yield()
    {
        var (h, r) = Setup();
        // If the wait counted from its construction, the second and third yields would be over at
        // once and the times would bunch near 1 s.
        var wait = new WaitForSeconds(1f);
        var times = new List<float>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return wait;
                times.Add(h.Time.Time);
            }
        }
        r.Run(Body());
        h.RunSeconds(3.5f);
        Assert.Equal(3, times.Count);
        // A wait ends on a frame boundary, so it may be up to one 0.1 s frame late; the extra 0.01
        // absorbs float rounding.
        Assert.All(times.Zip(new[] { 1f, 2f, 3f }), p => Assert.InRange(p.First, p.Second, p.Second + 0.11f));
    }

    [Fact]
    public void Stopping_by_handle_and_disabling_the_owner_end_routines()
    {
        var (h, r) = Setup();
        int a = 0, b = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        var ha = r.Run(Count(() => a++));
        r.Run(Count(() => b++));
        h.RunFrames(2);
        r.StopRoutine(ha);
        Assert.False(ha.IsRunning);
        h.RunFrames(2);
        // One count at the start and two from frames, then none after the stop. The other routine
        // goes on for two more frames: 1 + 2 + 2 = 5.
        Assert.Equal(3, a);
        Assert.Equal(5, b);
        r.Enabled = false;
        h.RunFrames(2);
        Assert.Equal(5, b);
        Assert.False(r.Run(Count(() => a++)).IsRunning); // disabled owners cannot start routines
    }

    [Fact]
    public void Disabling_an_owner_stops_all_it_still_runs_after_many_ended_and_restarted_and_none_of_another_owners()
    {
        var (h, r) = Setup();
        var other = h.Scene.CreateObject("o").AddComponent<Runner>();
        int mine = 0, theirs = 0;
        IEnumerator Count(Action inc) { while (true) { inc(); yield return null; } }
        IEnumerator Brief() { yield return null; }
        // A handle started again and again and one that runs on, then many routines that end by themselves.
        Routine? again = null;
        // Each pass ends the run before it, so after five starts only the last one is still
        // ticking.
        for (int i = 0; i < 5; i++) again = r.Restart(Count(() => mine++), again);
        var long1 = r.Run(Count(() => mine++));
        other.Run(Count(() => theirs++));
        // Each brief routine ends in the frame stepped right after its start, so forty of them
        // come and go while the two long ones stay alive.
        for (int i = 0; i < 40; i++) { r.Run(Brief()); h.RunFrames(1); }
        r.Enabled = false;
        Assert.False(again!.IsRunning);
        Assert.False(long1.IsRunning);
        int mineThen = mine, theirsThen = theirs;
        h.RunFrames(3);
        Assert.Equal(mineThen, mine);
        Assert.Equal(theirsThen + 3, theirs);
        r.Enabled = true;
        var back = r.Run(Count(() => mine++));
        h.RunFrames(2);
        Assert.True(back.IsRunning);
        // One count at the start plus two frames. A higher number would mean that enabling the
        // owner had revived the routines stopped earlier.
        Assert.Equal(mineThen + 3, mine);
    }

    [Fact]
    public void A_handle_started_again_is_a_new_run_after_the_routines_started_before_it()
    {
        var (h, r) = Setup();
        var log = new List<string>();
        IEnumerator Tick(string name) { while (true) { log.Add(name); yield return null; } }
        IEnumerator Await(Routine other) { yield return other; log.Add("awaited"); }
        var a = r.Run(Tick("a1"));
        r.Run(Tick("b"));
        r.Run(Await(a));
        h.RunFrames(1);
        // Drops the entries of a1 and b from their start and first frame, so the log holds just
        // what follows the restart.
        log.Clear();
        Assert.Same(a, r.Restart(Tick("a2"), a)); // the running a1 stops, a2 runs at once
        Assert.True(a.IsRunning);
        h.RunFrames(1);
        // a2 now resumes after b, as a newly started routine; the waiter saw a1's run end.
        Assert.Equal(["a2", "b", "awaited", "a2"], log);

        var other = SceneHarness.Create(s => s.CreateObject("o").AddComponent<Runner>(), frameTime: 0.1f);
        var foreign = other.Scene.Find("o")!.GetComponent<Runner>()!;
        // The handle belongs to a runner in the first scene, and another owner may not restart it.
        Assert.Throws<ArgumentException>(() => foreign.Restart(Tick("x"), a));
    }

    [Fact]
    public void A_body_that_starts_its_own_handle_again_leaves_the_new_run_as_it_started()
    {
        var (h, r) = Setup();
        var log = new List<string>();
        var second = new WaitForSeconds(1f);
        Routine? self = null;
        IEnumerator Plan(int n)
        {
            log.Add($"plan{n}");
            yield return second;
            // Restart runs the next plan to its first yield while this body is still executing,
            // and only then does this body reach its own yield.
            self = r.Restart(Plan(n + 1), self);
            // The old run is over: what it yields now must not change the new run's wait.
            yield return null;
            log.Add("old run resumed");
        }
        self = r.Run(Plan(0));
        h.RunSeconds(1.05f);
        Assert.Equal(["plan0", "plan1"], log);
        h.RunFrames(3); // plan1 waits its full second
        // Had the old run's null yield replaced the new run's wait, "plan2" would already be
        // logged after these three frames.
        Assert.Equal(["plan0", "plan1"], log);
        h.RunSeconds(1f);
        Assert.Equal(["plan0", "plan1", "plan2"], log);
    }

    [Fact]
    public void Waits_for_conditions_nested_routines_physics_steps_and_end_of_frame()
    {
        var (h, r) = Setup(0.02f);
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            log.Add("until");
            // A yielded IEnumerator runs as a nested body: it starts in this same frame, and the
            // outer body goes on in the frame in which it ends.
            yield return Inner();
            log.Add("after-inner");
            yield return WaitForPhysicsStep.Instance;
            log.Add("physics");
            yield return WaitForEndOfFrame.Instance;
            log.Add("eof");
        }
        var handle = r.Run(Body());
        bool awaited = false;
        IEnumerator Waiter() { yield return handle; awaited = true; }
        r.Run(Waiter());
        h.RunFrames(3);
        // Three frames pass with the condition false, and the body stays at its first yield.
        Assert.Empty(log);
        flag = true;
        h.RunFrames(1);
        Assert.Equal(["until", "inner"], log);
        h.RunFrames(1);
        Assert.Equal(["until", "inner", "inner-done", "after-inner"], log);
        h.RunFrames(1);
        // Both waits finish within one frame, because the physics step comes before the end of the
        // frame.
        Assert.Equal(["until", "inner", "inner-done", "after-inner", "physics", "eof"], log);
        h.RunFrames(1);
        Assert.True(awaited);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_and_then_ends_stops_quietly()
    {
        var (h, r) = Setup();
        bool after = false;
        IEnumerator Body()
        {
            yield return null;
            // This ends the routine whose code is executing. An iterator cannot be cut off between
            // yields, so the next line still runs.
            r.SceneObject.SetActive(false);
            after = true;
        }
        var routine = r.Run(Body());
        h.RunFrames(2);
        Assert.True(after);
        Assert.False(routine.IsRunning);
    }
}

/// <summary>
/// Covers a routine that stops itself through its own handle, which the runner keeps in a field
/// where the body can reach it.
/// </summary>
public class RoutineSelfStopTests
{
    private sealed class Runner : Component
    {
        public Routine? Handle;
        /// <summary>
        /// Handle is set only once StartRoutine returns, which is after the body has reached its
        /// first yield.
        /// </summary>
        public Routine Run(IEnumerator body) => Handle = StartRoutine(body);
    }

    [Fact]
    public void A_routine_that_stops_itself_and_then_ends_is_simply_over()
    {
        Runner? r = null;
        var h = SceneHarness.Create(s => r = s.CreateObject("r").AddComponent<Runner>());
        bool after = false;
        IEnumerator Body()
        {
            // Lets Run return and store the handle first; without this yield the body would read a
            // Handle that is still null.
            yield return null;
            r!.StopRoutine(r.Handle); // e.g. the owner hides the object whose routine is running
            after = true;             // the body still runs to its end this once
        }
        r!.Run(Body());
        h.RunFrames(2);
        Assert.True(after);
        Assert.False(r.Handle!.IsRunning);
    }
}
