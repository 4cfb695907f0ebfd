/*
 * Checks when trigger contacts begin and end, who is told and in which order. Colliders come from
 * the Add helper, and those given the log write to it as they are told: "t+p" means t was told
 * that p entered, "t-p" that it left. A test changes the scene, checks that nothing is reported
 * yet, runs a frame so that the physics step finds the change, then compares the log. The last
 * test drops the log and compares a randomly changing crowd with a brute force check, using
 * PairTracker to hold the contacts that listeners believe in.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.Physics.PhysicsFixture;

namespace Hexstead.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// One list is shared by the listeners of a test, so its order is the order of dispatch across
    /// objects. xUnit makes a new instance of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> log = [];
    private BoxCollider trigger = null!;
    private SphereCollider body = null!;

    /// <summary>
    /// The tests count on each frame of 0.02 seconds bringing a physics step. The trigger is added
    /// first, which is why its entry comes before the body's in the expected logs.
    /// </summary>
    private SceneHarness Pair() => SceneHarness.Create(s =>
    {
        trigger = Add<BoxCollider>(s, "t", Vector3.Zero, log, trigger: true);
        body = Add<SphereCollider>(s, "p", new Vector3(0.8f, 0, 0), log);
    }, frameTime: 0.02f);

    [Theory]
    [InlineData("apart")]
    [InlineData("sink")]
    [InlineData("scale0")]
    public void Moving_a_trigger_out_of_reach_ends_contacts_on_both_sides_at_the_next_step(string how)
    {
        var h = Pair();
        Assert.Empty(log); // contacts are found by the physics step, not at registration
        h.RunFrames(1);
        Assert.Equal(["t+p", "p+t"], log);
        log.Clear();
        var initial = trigger.Transform.LocalPosition;
        switch (how)
        {
            case "apart": body.Transform.Position = new Vector3(5, 0, 0); break;
            // Here and in the scale case the trigger changes and the body stays put, so the step
            // must notice a change on either side of the pair.
            case "sink": trigger.Transform.LocalPosition = new Vector3(0, -15, 0); break;
            default: trigger.Transform.LocalScale = Vector3.Zero; break;
        }
        Assert.Empty(log);
        h.RunFrames(1);
        Assert.Equal(["t-p", "p-t"], log);
        log.Clear();
        // An exit is reported once; further steps apart must stay silent.
        h.RunFrames(3);
        Assert.Empty(log);
        // Brought back, the contact starts again.
        trigger.Transform.LocalPosition = initial;
        // Position, scale and body are all put back whichever case ran, so the three cases share
        // this ending.
        trigger.Transform.LocalScale = Vector3.One;
        body.Transform.Position = new Vector3(0.8f, 0, 0);
        h.RunFrames(1);
        Assert.Equal(["t+p", "p+t"], log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Removing_a_collider_gives_the_remaining_partner_an_exit_and_the_removed_side_nothing(string how)
    {
        var h = Pair().RunFrames(1);
        log.Clear();
        switch (how)
        {
            case "deactivate": body.SceneObject.SetActive(false); break;
            case "disable": body.Enabled = false; break;
            default: body.SceneObject.Destroy(); break; // takes effect at the end of this frame
        }
        // Destroy leaves the body in the world for this frame's step, so that frame must pass
        // without events. The other two ways act at once and need no frame here. In each case the
        // exit comes with the next frame.
        h.RunFrames(how == "destroy" ? 1 : 0);
        Assert.Empty(log);
        h.RunFrames(1);
        // There is no "p-t": the side that was taken out is not told.
        Assert.Equal(["t-p"], log);
        Assert.Equal(0, h.Scene.Physics.ContactCount);
        if (how == "destroy") return;
        // Enabled again while still inside: enter on both sides at the next step.
        log.Clear();
        if (how == "deactivate") body.SceneObject.SetActive(true);
        else body.Enabled = true;
        Assert.Empty(log);
        h.RunFrames(1);
        Assert.Equal(["t+p", "p+t"], log);
    }

    [Fact]
    public void Moving_a_parent_moves_its_child_trigger_out_of_contact()
    {
        SceneObject node = null!;
        var h = SceneHarness.Create(s =>
        {
            node = s.CreateObject("node");
            var zone = s.CreateObject("zone", node);
            zone.AddComponent(new BoxCollider { IsTrigger = true });
            zone.AddComponent(new ContactLog { Log = log });
            Add<SphereCollider>(s, "p", new Vector3(0.8f, 0, 0), log);
        }, frameTime: 0.02f).RunFrames(1);
        Assert.Equal(["zone+p", "p+zone"], log);
        log.Clear();
        // Only the parent's transform is written; the zone keeps its local position and must be
        // found to have moved through its parent.
        node.Transform.Position = new Vector3(0, -15, 0);
        h.RunFrames(1);
        Assert.Equal(["zone-p", "p-zone"], log);
    }

    [Fact]
    public void Only_pairs_with_a_trigger_on_interacting_layers_and_different_objects_make_contacts()
    {
        SceneObject? shared = null;
        var h = SceneHarness.Create(s =>
        {
            // Three groups, far apart, each overlap but fail one condition: two solids have no
            // trigger between them, trig3 and solid4 are on layers that are set to ignore each
            // other, and "self" carries both colliders on one object.
            Add<BoxCollider>(s, "solidA", Vector3.Zero, log);
            Add<BoxCollider>(s, "solidB", new Vector3(0.5f, 0, 0), log);
            Add<SphereCollider>(s, "trig3", new Vector3(20, 0, 0), log, trigger: true, layer: 3);
            Add<SphereCollider>(s, "solid4", new Vector3(20.5f, 0, 0), log, layer: 4);
            shared = Add<BoxCollider>(s, "self", new Vector3(40, 0, 0), log, trigger: true).SceneObject;
            shared.AddComponent<SphereCollider>();
            s.Physics.SetLayerCollision(3, 4, false);
        }, frameTime: 0.02f);
        h.RunFrames(2);
        Assert.Empty(log);
        // Set as (3, 4) and read as (4, 3): the setting has no direction.
        Assert.False(h.Scene.Physics.LayersInteract(4, 3));
        // Nothing moves here; the changed layer setting alone must start the contact at the next
        // step.
        h.Scene.Physics.SetLayerCollision(4, 3, true);
        h.RunFrames(1);
        Assert.Equal(["trig3+solid4", "solid4+trig3"], log);
        log.Clear();
        // Changing an object's layer re-filters its contacts.
        h.Scene.Physics.SetLayerCollision(3, 5, false);
        h.Scene.Find("solid4")!.Layer = 5;
        h.RunFrames(1);
        Assert.Equal(["trig3-solid4", "solid4-trig3"], log);
    }

    [Fact]
    public void Events_of_a_step_come_exits_first_then_enters_in_registration_order()
    {
        SceneHarness h = SceneHarness.Create(s =>
        {
            Add<SphereCollider>(s, "a", Vector3.Zero, log, trigger: true);
            Add<SphereCollider>(s, "b", new Vector3(10, 0, 0), log, trigger: true);
            Add<SphereCollider>(s, "x", new Vector3(0.5f, 0, 0), log);
            Add<SphereCollider>(s, "y", new Vector3(10.5f, 0, 0), log);
        }, frameTime: 0.02f).RunFrames(1);
        Assert.Equal(["a+x", "x+a", "b+y", "y+b"], log);
        log.Clear();
        // x leaves a and enters b; y leaves b and enters a.
        h.Scene.Find("y")!.Transform.Position = new Vector3(0.5f, 0, 0.2f);
        h.Scene.Find("x")!.Transform.Position = new Vector3(10.5f, 0, 0.2f);
        h.RunFrames(1);
        // Both exits come before both enters. Within each half the pairs follow the first
        // partner's registration, so a+y precedes b+x although x was registered before y.
        Assert.Equal(["a-x", "x-a", "b-y", "y-b", "a+y", "y+a", "b+x", "x+b"], log);
    }

    [Fact]
    public void Oriented_box_uses_its_rotation_and_scale_not_its_bounds()
    {
        BoxCollider box = null!;
        SphereCollider probe = null!;
        var h = SceneHarness.Create(s =>
        {
            box = Add<BoxCollider>(s, "box", Vector3.Zero, log, trigger: true);
            // Turned by 45 degrees, a unit box has bounds reaching about 0.71 on x and z, so the
            // probe at 0.6 is inside them. Along the box's own axis the probe is about 0.85 from
            // the centre, beyond the half size 0.5 plus the radius 0.05.
            box.Transform.EulerAngles = new Vector3(0, 45, 0);
            // Inside the world bounds of the turned unit box (corner region) but outside the box itself.
            probe = Add<SphereCollider>(s, "probe", new Vector3(0.6f, 0, 0.6f), log);
            probe.Radius = 0.05f;
        }, frameTime: 0.02f).RunFrames(1);
        Assert.True(box.Bounds.Contains(probe.Transform.Position));
        Assert.Empty(log);
        // Doubling the scale makes the half size 1, which takes in the probe at 0.85.
        box.Transform.LocalScale = new Vector3(2, 1, 2);
        h.RunFrames(1);
        Assert.Equal(["box+probe", "probe+box"], log);
    }

    [Fact]
    public void Callbacks_may_deactivate_and_destroy_colliders_during_dispatch()
    {
        var objs = new Dictionary<string, SceneObject>();
        var h = SceneHarness.Create(s =>
        {
            var t = Add<BoxCollider>(s, "t", Vector3.Zero, log, trigger: true);
            // Widened to reach from -2 to 2 on x, so one step finds a, b and c together and queues
            // events for all of them.
            t.Size = new Vector3(4, 1, 1);
            foreach (var (n, x) in new[] { ("a", -1f), ("b", 0f), ("c", 1f) })
                objs[n] = Add<SphereCollider>(s, n, new Vector3(x, 0, 0), log).SceneObject;
            t.GetComponent<ContactLog>()!.Entered = other =>
            {
                // Runs inside the first event of the step. SetActive silences a and c at once,
                // while Destroy waits for the end of the frame, so b still hears "b+t".
                if (other.Name == "a") { objs["c"].SetActive(false); objs["a"].SetActive(false); objs["b"].Destroy(); }
            };
        }, frameTime: 0.02f);
        h.RunFrames(1);
        // Queued events still reach t; the deactivated colliders hear nothing more of this step.
        Assert.Equal(["t+a", "t+b", "b+t", "t+c"], log);
        log.Clear();
        h.RunFrames(1);
        // All three contacts end in the next step, and t alone is left to be told.
        Assert.Equal(["t-a", "t-b", "t-c"], log);
        Assert.Equal(0, h.Scene.Physics.ContactCount);
    }

    [Fact]
    public void Listen_masks_drop_pairs_that_ignore_each_other_and_retags_and_relayers_apply_at_the_next_step()
    {
        BoxCollider a = null!, b = null!;
        var h = SceneHarness.Create(s =>
        {
            a = Add<BoxCollider>(s, "a", Vector3.Zero, log, trigger: true);
            b = Add<BoxCollider>(s, "b", new Vector3(0.5f, 0, 0), log, trigger: true);
            Add<SphereCollider>(s, "p", new Vector3(0.2f, 0, 0), log).SceneObject.Tag = "Player";
            // Both triggers overlap, but each is an Enemy that listens to players only, so neither
            // wants the other and the pair makes no contact. Each still meets p.
            foreach (var c in new[] { a, b })
            {
                c.SceneObject.Tag = "Enemy";
                c.ListenOnlyTo("Player");
            }
        }, frameTime: 0.02f, tags: ["Enemy", "Player"]);
        h.RunFrames(1);
        Assert.Equal(["a+p", "p+a", "b+p", "p+b"], log);
        log.Clear();

        // It is enough that one side listens: a now hears b, b still ignores enemies, and yet both
        // are told.
        b.SceneObject.Tag = "Player"; // a now listens to b; nothing moved
        h.RunFrames(1);
        Assert.Equal(["a+b", "b+a"], log);
        log.Clear();

        h.Scene.Physics.SetLayerCollision(0, 5, false);
        b.SceneObject.Layer = 5;
        h.RunFrames(1);
        // Layer 5 ignores layer 0, so b loses both a and p. The contact of a and p is untouched
        // and gives no entry.
        Assert.Equal(["a-b", "b-a", "b-p", "p-b"], log);
    }

    [Fact]
    public void A_collider_without_a_trigger_listener_hears_nothing_until_one_is_added()
    {
        Collider solid = null!;
        var h = SceneHarness.Create(s =>
        {
            // The trigger listens to players only; the untagged solid listens to everything but nobody would be told.
            Add<SphereCollider>(s, "t", Vector3.Zero, log, trigger: true).ListenOnlyTo("Player");
            // Added without a log, so this object has no listener for trigger events.
            solid = Add<SphereCollider>(s, "o", new Vector3(0.5f, 0, 0));
        }, frameTime: 0.02f, tags: ["Player"]);
        h.RunFrames(2);
        Assert.Empty(log);
        Assert.Equal(0, h.Scene.Physics.ContactCount);

        // Neither collider moves; adding the listener must by itself bring the contact to life.
        // The trigger is then told as well, although its own mask leaves out the untagged solid.
        solid.SceneObject.AddComponent(new ContactLog { Log = log });
        h.RunFrames(1);
        Assert.Equal(["t+o", "o+t"], log);
    }

    // Spread 20: a few colliders a grid cell; spread 4: a crowd, tens of colliders sharing each cell, leaving and
    // entering cells every step (cells keep no order, so every removal moves another entry).
    [Theory]
    [InlineData(20f)]
    [InlineData(4f)]
    public void Incremental_contacts_and_overlaps_match_a_brute_force_check_while_colliders_move_stay_change_or_switch_off_and_on(float spread)
    {
        // The fixed seed makes a failure repeatable. Adding, removing or reordering a draw changes
        // everything that follows it.
        var rng = new GameRandom(7);
        var all = new List<Collider>();
        // Holds ordered pairs of listener and other, so a contact between two listening colliders
        // appears twice, once from each side.
        var live = new HashSet<(string, string)>();
        var faults = new List<string>();
        string[] tags = [SceneObject.Untagged, "T", "U"];
        var h = SceneHarness.Create(s =>
        {
            s.Physics.SetLayerCollision(0, 3, false);
            for (int i = 0; i < 150; i++)
            {
                var pos = new Vector3(rng.Range(-spread, spread), rng.Range(-1f, 1f), rng.Range(-spread, spread));
                // Even numbers are spheres and odd ones boxes, and each third is a trigger: 0 is a
                // trigger sphere, 1 a solid box, 3 a trigger box.
                Collider c = i % 2 == 0
                    ? Add<SphereCollider>(s, $"s{i}", pos, trigger: i % 3 == 0)
                    : Add<BoxCollider>(s, $"b{i}", pos, trigger: i % 3 == 0);
                if (c is BoxCollider b) { b.Size = new Vector3(rng.Range(0.5f, 6f), 1, rng.Range(0.5f, 3f)); b.Transform.EulerAngles = new Vector3(0, rng.Range(0f, 90f), 0); }
                else ((SphereCollider)c).Radius = rng.Range(0.3f, 2f);
                c.SceneObject.AddComponent(new PairTracker { Live = live, Faults = faults });
                // A third carry a tag and listen to that tag only: they ignore the untagged untriggered rest.
                if (i % 3 == 1)
                {
                    c.SceneObject.Tag = "T";
                    c.ListenOnlyTo("T");
                }
                all.Add(c);
            }
        }, frameTime: 0.02f, tags: ["T", "U"]);
        for (int step = 0; step < 40; step++)
        {
            for (int k = 0; k < 20; k++)
            {
                var c = all[rng.Range(0, all.Count)];
                var p = c.Transform.Position + new Vector3(rng.Range(-3f, 3f), 0, rng.Range(-3f, 3f));
                // Clamping keeps the crowd inside its area, so its density does not thin out over
                // the steps.
                c.Transform.Position = Vector3.Clamp(p, new Vector3(-spread, -1f, -spread), new Vector3(spread, 1f, spread));
            }
            // Others are switched off, or back on (out of the world and back into it).
            for (int k = 0; k < 4; k++)
            {
                var c = all[rng.Range(0, all.Count)];
                // The side switched off is told nothing of the contacts it leaves (its partners are).
                if (c.SceneObject.ActiveSelf) live.RemoveWhere(p => p.Item1 == c.Name);
                // The toggle comes after the clean-up above, which has to read ActiveSelf as it
                // was before.
                c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
            }
            // Others are set where they already are (their transform changes version, not place).
            for (int k = 0; k < 10; k++)
            {
                var c = all[rng.Range(0, all.Count)];
                c.Transform.Position = c.Transform.Position;
            }
            // Others stay where they are but change what they are or hear: tag, layer (3 does not meet 0) or listening.
            for (int k = 0; k < 6; k++)
            {
                var c = all[rng.Range(0, all.Count)];
                switch (rng.Range(0, 3))
                {
                    case 0: c.SceneObject.Tag = tags[rng.Range(0, tags.Length)]; break;
                    case 1: c.SceneObject.Layer = c.Layer == 0 ? 3 : 0; break;
                    default:
                        // One time in three the collider listens to everything, otherwise to a
                        // single tag, which may be Untagged.
                        if (rng.Range(0, 3) == 0) c.ListenMask = ulong.MaxValue;
                        else c.ListenOnlyTo(tags[rng.Range(0, tags.Length)]);
                        break;
                }
            }
            h.RunFrames(1);
            var expected = new HashSet<(string, string)>();
            var on = all.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
            // Goes through ordered pairs, so each contact is added from both sides, matching what
            // the trackers record. The conditions are evaluated after the frame, on the state its
            // step has just worked with.
            foreach (var a in on)
                foreach (var b in on)
                    if (a != b && (a.IsTrigger || b.IsTrigger) && Hears(a, b) && h.Scene.Physics.LayersInteract(a.Layer, b.Layer) && ShapeTests.Overlap(a.Shape, b.Shape))
                        expected.Add((a.Name, b.Name));
            // Sets have no order of their own, so both are sorted before they are compared.
            Assert.Equal(expected.Order(), live.Order());
            var centre = new Vector3(rng.Range(-spread, spread), 0f, rng.Range(-spread, spread));
            var found = h.Scene.Physics.OverlapSphere(centre, 2.5f, LayerMask.Everything).Select(c => c.Name);
            // The overlap query is expected to return active colliders by shape alone, whatever
            // their layer, tag, trigger flag or listening.
            Assert.Equal(on.Where(c => ShapeTests.OverlapSphere(c.Shape, centre, 2.5f)).Select(c => c.Name).Order(), found.Order());
        }
        // Repeated enters or stray exits would leave the set looking right, so they are counted
        // apart.
        Assert.Empty(faults);
        // Guards against a run in which both sides agreed merely because nothing touched.
        Assert.NotEmpty(live);
    }

    /// <summary>
    /// True when either side's mask has the bit of the other's tag. A collider tagged "T" that
    /// listens to "T" and an untagged one that listens to "U" ignore each other; give either a full
    /// mask and the pair counts.
    /// </summary>
    private static bool Hears(Collider a, Collider b) =>
        (a.ListenMask & b.SceneObject.Scene.Host.Tags.BitOf(b.SceneObject.Tag)) != 0 ||
        (b.ListenMask & a.SceneObject.Scene.Host.Tags.BitOf(a.SceneObject.Tag)) != 0;

    private sealed class PairTracker : Component, ITriggerListener
    {
        /// <summary>
        /// The test replaces both collections with ones shared by all trackers, so the trackers
        /// together describe the whole scene.
        /// </summary>
        public HashSet<(string, string)> Live { get; set; } = [];
        public List<string> Faults { get; set; } = [];

        // Listener exceptions are logged by the world, so faults are collected instead of thrown.
        public void OnTriggerEnter(Collider other) { if (!Live.Add((Name, other.Name))) Faults.Add($"double enter {Name}/{other.Name}"); }
        /// <summary>
        /// Remove returns false when the pair was not recorded, which means an exit came without
        /// its enter.
        /// </summary>
        public void OnTriggerExit(Collider other) { if (!Live.Remove((Name, other.Name))) Faults.Add($"exit without enter {Name}/{other.Name}"); }
    }
}
