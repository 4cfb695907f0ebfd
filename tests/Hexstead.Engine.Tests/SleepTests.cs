using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

/// <summary>A sleeping component is off the update lists, yet a pass it would have reached still reaches it once woken.</summary>
public class SleepTests
{
    /// <summary>Logs its updates; sleeps when told, and wakes when poked.</summary>
    private sealed class Sleeper : Component
    {
        public List<string> Log { get; set; } = [];
        public string Id { get; set; } = "";
        public bool SleepNow { get; set; }
        public void Poke() => Wake();
        protected internal override void Update()
        {
            if (SleepNow) { SleepNow = false; Sleep(); return; }
            Log.Add($"{Id}.update");
        }
        protected internal override void LateUpdate() => Log.Add($"{Id}.late");
    }

    /// <summary>Runs an action in its Update (once per frame while set).</summary>
    private sealed class Actor : Component
    {
        public Action? OnUpdate { get; set; }
        protected internal override void Update() => OnUpdate?.Invoke();
    }

    private static (SceneHarness h, Actor before, Sleeper s, Actor after, List<string> log) Fixture()
    {
        var log = new List<string>();
        Actor? before = null, after = null;
        Sleeper? sleeper = null;
        var h = SceneHarness.Create(sc =>
        {
            before = sc.CreateObject("before").AddComponent<Actor>();
            sleeper = sc.CreateObject("s").AddComponent(new Sleeper { Id = "s", Log = log });
            after = sc.CreateObject("after").AddComponent<Actor>();
        });
        h.RunFrames(1);
        sleeper!.SleepNow = true;
        h.RunFrames(1);
        log.Clear();
        return (h, before!, sleeper, after!, log);
    }

    [Fact]
    public void A_sleeper_takes_no_updates_and_woken_before_its_turn_runs_in_the_same_pass()
    {
        var (h, before, s, _, log) = Fixture();
        h.RunFrames(3);
        Assert.True(s.IsAsleep);
        Assert.Empty(log);

        before.OnUpdate = () => { s.Poke(); before.OnUpdate = null; };
        h.RunFrames(1);
        Assert.False(s.IsAsleep);
        Assert.Equal(["s.update", "s.late"], log);
    }

    [Fact]
    public void Woken_after_its_turn_it_runs_from_the_next_pass()
    {
        var (h, _, s, after, log) = Fixture();
        after.OnUpdate = () => { s.Poke(); after.OnUpdate = null; };
        h.RunFrames(1);
        // Its turn in the frame pass had gone; the late pass had not begun.
        Assert.Equal(["s.late"], log);
        log.Clear();
        h.RunFrames(1);
        Assert.Equal(["s.update", "s.late"], log);
    }

    [Fact]
    public void Sleep_lasts_through_disable_and_enable_and_a_sleeper_enabled_during_a_pass_waits_for_the_next()
    {
        var (h, before, s, _, log) = Fixture();
        s.Enabled = false;
        s.Enabled = true;
        h.RunFrames(2);
        Assert.True(s.IsAsleep);
        Assert.Empty(log);

        // Disabled when the pass began: enabled and woken during it, it waits, as any component enabled then does.
        s.Enabled = false;
        before.OnUpdate = () => { s.Enabled = true; s.Poke(); before.OnUpdate = null; };
        h.RunFrames(1);
        Assert.Equal(["s.late"], log);

        // Disabled and enabled again during a pass that began with it enabled: it still belongs to that pass.
        s.SleepNow = true;
        h.RunFrames(1);
        log.Clear();
        before.OnUpdate = () => { s.Enabled = false; s.Enabled = true; s.Poke(); before.OnUpdate = null; };
        h.RunFrames(1);
        Assert.Equal(["s.update", "s.late"], log);
    }
}
