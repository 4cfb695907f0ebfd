/*
 * Drives components whose callbacks throw through the frame loop and checks what the fault list
 * and the log hold afterwards. Small private components each fail in one place, while Counter
 * stands beside them to show that healthy objects lose no frame. Tests that expect faults set
 * AllowFaults before running frames, because the harness otherwise turns a caught fault into a
 * test failure. AppServices is created outside the harness and passed in, so that its log and
 * fault list can be read at the end.
 */
using System.Collections;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Services;

/// <summary>Exceptions thrown inside the frame loop are reported once per place, counted, and the frame goes on.</summary>
public sealed class FrameFaultTests
{
    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken update");
    }

    private sealed class Counter : Component
    {
        public int Updates, Lates, RoutineSteps;

        protected override void Start() => StartRoutine(Steps());
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;

        private IEnumerator Steps()
        {
            // Never finishes, so the step count keeps growing for as long as the scheduler resumes
            // the routine.
            while (true)
            {
                RoutineSteps++;
                yield return null;
            }
        }
    }

    private sealed class FaultyRoutine : Component
    {
        public int Steps;

        protected override void Start() => StartRoutine(Breaks());

        private IEnumerator Breaks()
        {
            // Steps is 1 at the first yield and 2 on the resume that throws, so a final value of 2
            // shows that the routine got past its yield before failing.
            Steps++;
            yield return null;
            Steps++;
            throw new FormatException("broken routine");
        }
    }

    [Fact]
    public void Throwing_updates_routines_tweens_and_clicks_are_reported_once_each_with_a_count_and_the_rest_runs_on()
    {
        var services = new AppServices();
        var log = new List<(string Msg, LogSeverity Sev)>();
        // Subscribed before the scene is built, so messages logged during creation are captured
        // too.
        services.Log.MessageLogged += (m, _, s) => log.Add((m, s));
        Counter counter = null!;
        FaultyRoutine routine = null!;
        UIButton button = null!;
        var h = SceneHarness.Create(s =>
        {
            s.CreateObject("Broken").AddComponent<Faulty>();
            counter = s.CreateObject("Fine").AddComponent<Counter>();
            routine = s.CreateObject("Steps").AddComponent<FaultyRoutine>();
            var canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
            button = s.CreateObject("Button", canvas.Transform).AddComponent<UIButton>();
            button.Clicked += () => throw new ArgumentException("broken click");
            // The tween lasts 0.05 s, so it completes and throws early in the 100 frames.
            s.Tweens.Value(0f, 1f, 0.05f, _ => { }).OnComplete(() => throw new KeyNotFoundException("broken tween"));
        }, services);
        h.AllowFaults = true;

        h.RunFrames(100);
        // Clicked only after the frames have run, which puts the click's fault last in the list.
        button.Click();

        // "Broken" was created before "Fine" and throws in each frame, yet the counter misses
        // neither an update nor a late update.
        Assert.Equal(100, counter.Updates);
        Assert.Equal(100, counter.Lates);
        Assert.True(counter.RoutineSteps >= 100);
        Assert.Equal(2, routine.Steps);
        var faults = services.Faults.Faults;
        // Faults stand in the order they first occurred: the update in the first frame, the
        // routine on its second step, then the tween's end, then the click.
        Assert.Equal(["InvalidOperationException", "FormatException", "KeyNotFoundException", "ArgumentException"], faults.Select(f => f.ExceptionType));
        Assert.Equal("Update of Faulty on 'Broken'", faults[0].Place);
        // The 100 throws from one place share a single entry, and only its count grows.
        Assert.Equal(100, faults[0].Count);
        Assert.Contains("routine Breaks of FaultyRoutine on 'Steps'", faults[1].Place, StringComparison.Ordinal);
        Assert.Equal("click of UIButton on 'Button'", faults[3].Place);
        Assert.All(faults.Skip(1), f => Assert.Equal(1, f.Count));
        // There were 103 throws (100 + 1 + 1 + 1) but only four places, and each place gets one
        // exception entry in the log.
        Assert.Equal(4, log.Count(l => l.Sev == LogSeverity.Exception));
        Assert.Single(log, l => l.Sev == LogSeverity.Exception && l.Msg.Contains("broken update", StringComparison.Ordinal));
        Assert.Equal(2, log.Count(l => l.Sev == LogSeverity.Warning && l.Msg.Contains("broken update", StringComparison.Ordinal))); // at 10 and 100
    }

    private sealed class FaultyDestroy : Component
    {
        protected override void OnDestroy() => throw new InvalidOperationException("broken destroy");
    }

    [Fact]
    public void An_object_whose_destroy_callback_throws_is_still_removed()
    {
        var services = new AppServices();
        SceneObject obj = null!;
        var h = SceneHarness.Create(s => obj = s.CreateObject("Doomed"), services);
        h.AllowFaults = true;
        obj.AddComponent<FaultyDestroy>();
        h.Scene.CreateObject("Child", obj.Transform);
        // Counted after the child was added, so the expected drop of 2 covers both "Doomed" and
        // "Child".
        int before = h.Scene.ObjectCount;

        obj.Destroy();
        h.RunFrames(2);

        Assert.True(obj.IsDestroyed);
        Assert.Equal(before - 2, h.Scene.ObjectCount);
        Assert.Equal("destroy of FaultyDestroy on 'Doomed'", Assert.Single(services.Faults.Faults).Place);
    }

    [Fact]
    public void By_default_the_harness_fails_on_the_first_caught_fault_with_its_exception()
    {
        var h = SceneHarness.Create(s => s.CreateObject("Broken").AddComponent<Faulty>());
        // The harness wraps the fault in an exception of the same type as the component's own. The
        // inner message is therefore what tells the wrapper from the bare exception.
        var e = Assert.Throws<InvalidOperationException>(() => h.RunFrames(3));
        Assert.Equal("broken update", e.InnerException!.Message);
    }
}
