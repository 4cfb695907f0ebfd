/*
 * Pins down the order in which the engine calls a component's lifecycle methods, and how
 * activation passes from parent to child. Probe components write "id.phase" entries into one
 * shared list, and the tests compare that list after building the scene, running frames,
 * destroying an object or toggling a parent.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = [];
        public string Id { get; set; } = "";
        protected override void Awake() => Log.Add($"{Id}.awake");
        protected override void OnEnable() => Log.Add($"{Id}.enable");
        protected override void Start() => Log.Add($"{Id}.start");
        protected internal override void Update() => Log.Add($"{Id}.update");
        protected internal override void FixedUpdate() => Log.Add($"{Id}.fixed");
        protected internal override void LateUpdate() => Log.Add($"{Id}.late");
        protected override void OnDisable() => Log.Add($"{Id}.disable");
        protected override void OnDestroy() => Log.Add($"{Id}.destroy");
    }

    [Fact]
    public void Calls_run_in_documented_order_and_registration_order()
    {
        var log = new List<string>();
        SceneObject? a = null;
        var h = SceneHarness.Create(s =>
        {
            a = s.CreateObject("a");
            // Id and Log are set before the probe is added, so they are in place when Awake writes
            // its entry.
            a.AddComponent(new Probe { Id = "a", Log = log });
            var b = s.CreateObject("b");
            b.AddComponent(new Probe { Id = "b", Log = log });
        }, frameTime: 0.02f);
        Assert.Equal(["a.awake", "a.enable", "b.awake", "b.enable"], log);
        log.Clear();
        h.RunFrames(1);
        // Start waits for the first frame and comes before the fixed step. A frame time of 0.02
        // gives one fixed step per frame here, which is why "fixed" appears once per probe.
        Assert.Equal(["a.start", "b.start", "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late"], log);
        log.Clear();
        a!.Destroy();
        Assert.Empty(log); // destruction waits for the end of the frame
        h.RunFrames(1);
        // The destroyed object still gets its full last frame; disable and destroy follow after
        // b's late update. Start does not run again.
        Assert.Equal(["a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late", "a.disable", "a.destroy"], log);
    }

    [Fact]
    public void Inactive_objects_awake_on_first_activation_and_children_follow_parents()
    {
        var log = new List<string>();
        SceneObject? parent = null;
        var h = SceneHarness.Create(s =>
        {
            parent = s.CreateObject("p");
            // The parent is switched off before the child gets its probe, so adding the probe must
            // not wake it.
            parent.SetActive(false);
            var child = s.CreateObject("c", parent);
            child.AddComponent(new Probe { Id = "c", Log = log });
        });
        Assert.Empty(log);
        parent!.SetActive(true);
        Assert.Equal(["c.awake", "c.enable"], log);
        parent.SetActive(false);
        Assert.Equal("c.disable", log[^1]);
        Assert.False(parent.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        // Deactivating the parent leaves the child's own flag alone; only its state in the
        // hierarchy changes.
        Assert.True(parent.Transform.GetChild(0).SceneObject.ActiveSelf);
        h.RunFrames(2);
        Assert.DoesNotContain("c.update", log);
    }
}
