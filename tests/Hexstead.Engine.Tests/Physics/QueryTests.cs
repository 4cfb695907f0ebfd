/*
 * Checks the queries of scene physics: raycasts, sphere overlaps and the layer masks that filter
 * them. Each test builds a small scene through SceneHarness, adds colliders with the fixture's Add
 * and then queries Scene.Physics without running a frame, so the answers must reflect the
 * colliders as they stand at the call. Expected distances follow from the layout: a box or sphere
 * left at its default size reaches 0.5 from its centre, so one centred at z = 5 is hit at 4.5.
 * RaycastAll and OverlapSphere include triggers unless told otherwise.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.Physics.PhysicsFixture;

namespace Hexstead.Engine.Tests.Physics;

public class QueryTests
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Three colliders stand on the Forward ray, with front surfaces at z = 2.5, 4.5 and 9.5. The
    /// fourth, "aside", is as deep as "near" but spans x = 2.5 to 3.5, so a hit on it would mean
    /// the ray test ignores sideways distance.
    /// </summary>
    private static SceneHarness Row() => SceneHarness.Create(s =>
    {
        Add<SphereCollider>(s, "trigger", new Vector3(0, 0, 3), trigger: true, layer: 1);
        Add<BoxCollider>(s, "near", new Vector3(0, 0, 5), layer: 1);
        Add<BoxCollider>(s, "far", new Vector3(0, 0, 10), layer: 2);
        Add<BoxCollider>(s, "aside", new Vector3(3, 0, 5), layer: 1);
    });

    /// <summary>
    /// The cases differ in one filter at a time. Refusing triggers moves the answer from 2.5 to
    /// 4.5, and keeping only layer 2 moves it to 9.5. A limit of 9.4 falls just short of that face,
    /// and layer 3 holds nothing. A null name stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(100f, true, new[] { 1, 2 }, "trigger", 2.5f)]
    [InlineData(100f, false, new[] { 1, 2 }, "near", 4.5f)]
    [InlineData(100f, true, new[] { 2 }, "far", 9.5f)]
    [InlineData(9.4f, true, new[] { 2 }, null, 0f)]
    [InlineData(100f, true, new[] { 3 }, null, 0f)]
    public void Raycast_finds_the_nearest_hit_on_the_mask(float max, bool triggers, int[] layers, string? expected, float distance)
    {
        var physics = Row().Scene.Physics;
        bool hit = physics.Raycast(Forward, max, LayerMask.Of(layers), out var h, triggers);
        Assert.Equal(expected is not null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 4);
        // Exact comparison works here because 2.5, 4.5 and 9.5 have exact float representations.
        Assert.Equal(new Vector3(0, 0, distance), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_queries_see_moves_made_this_frame()
    {
        var h = Row();
        var hits = h.Scene.Physics.RaycastAll(Forward, 100f, LayerMask.Everything);
        Assert.Equal(["trigger", "near", "far"], hits.Select(x => x.Collider.Name));
        // Moved without a physics step in between.
        h.Scene.Find("far")!.Transform.Position = new Vector3(0, 0, 1);
        // "far" now has its front face at z = 0.5, ahead of the trigger at 2.5. A query still
        // using the old position would answer "trigger".
        Assert.True(h.Scene.Physics.Raycast(Forward, 100f, LayerMask.Everything, out var first));
        Assert.Equal("far", first.Collider.Name);
        Assert.Equal(0.5f, first.Distance, 4);
    }

    [Fact]
    public void Ray_from_inside_ignores_that_collider_but_one_from_its_surface_hits_it()
    {
        var h = SceneHarness.Create(s =>
        {
            // The centre at y = -0.5 and height 1 put the top face exactly at y = 0, where the
            // first ray starts.
            var ground = Add<BoxCollider>(s, "ground", new Vector3(0, -0.5f, 0), layer: 6);
            ground.Size = new Vector3(10, 1, 10);
            Add<BoxCollider>(s, "neighbour", new Vector3(12, -0.5f, 0), layer: 6).Size = new Vector3(10, 1, 10);
        });
        var physics = h.Scene.Physics;
        var mask = LayerMask.Of(6);
        Assert.True(physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitY), 0.1f, mask, out var down));
        Assert.Equal(0f, down.Distance);
        Assert.Equal(Vector3.UnitY, down.Normal);
        // The top face is 0.2 below the start and the ray is only 0.1 long, so it ends above the
        // ground.
        Assert.False(physics.Raycast(new Ray(new Vector3(0, 0.2f, 0), -Vector3.UnitY), 0.1f, mask, out _));
        Assert.True(physics.Raycast(new Ray(new Vector3(3, 5, 3), -Vector3.UnitY), float.PositiveInfinity, mask, out var fromHigh));
        Assert.Equal(5f, fromHigh.Distance, 4);
        // Starts at the ground's centre. The ground's own side at x = 5 must not count, so the
        // first hit is the neighbour, whose near side is at 12 - 5 = 7.
        Assert.True(physics.Raycast(new Ray(new Vector3(0, -0.5f, 0), Vector3.UnitX), 20f, mask, out var side));
        Assert.Equal("neighbour", side.Collider.Name);
        Assert.Equal(7f, side.Distance, 4);
    }

    [Fact]
    public void Rays_hit_spheres_turned_boxes_and_controllers()
    {
        var h = SceneHarness.Create(s =>
        {
            var box = Add<BoxCollider>(s, "box", new Vector3(0, 0, 10));
            box.Transform.EulerAngles = new Vector3(0, 45, 0);
            Add<SphereCollider>(s, "ball", new Vector3(5, 0, 0)).Radius = 1f;
            Add<CharacterController>(s, "cc", new Vector3(0, -1, -5));
        });
        var p = h.Scene.Physics;
        Assert.True(p.Raycast(Forward, 50, LayerMask.Everything, out var b));
        // Turned by 45 degrees, the unit box points an edge at the ray. That edge lies half a
        // diagonal, sqrt(0.5) or about 0.707, before the centre, giving about 9.293.
        Assert.Equal(10f - MathF.Sqrt(0.5f), b.Distance, 4);
        Assert.Equal(0f, Vector3.Dot(b.Normal, Vector3.UnitY), 4);
        // Both faces meeting at that edge have a normal with Z near -0.707, so the check holds
        // whichever of them the ray reports.
        Assert.True(b.Normal.Z < -0.7f);
        Assert.True(p.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 50, LayerMask.Everything, out var s));
        Assert.Equal(("ball", 4f), (s.Collider.Name, s.Distance));
        Assert.True(p.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), 50, LayerMask.Everything, out var c));
        // The ray runs at y = 0, one unit above the controller's transform position, and still
        // meets its side at z = -4.5.
        Assert.Equal(("cc", 4.5f), (c.Collider.Name, MathF.Round(c.Distance, 4)));
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_on_the_mask_in_registration_order()
    {
        var h = SceneHarness.Create(s =>
        {
            Add<BoxCollider>(s, "wall", new Vector3(2.4f, 0, 0)).Size = new Vector3(1, 1, 10); // face at x = 1.9
            Add<SphereCollider>(s, "ball", new Vector3(-2.4f, 0, 0));                        // surface at 1.9
            Add<SphereCollider>(s, "trig", new Vector3(0, 0, 1), trigger: true);
            Add<SphereCollider>(s, "other", new Vector3(0, 0, -1), layer: 4);
            Add<BoxCollider>(s, "out", new Vector3(2.4f, 0, 3)).Transform.EulerAngles = new Vector3(0, 45, 0);
            Add<SphereCollider>(s, "farAway", new Vector3(100, 0, 0));
        });
        var p = h.Scene.Physics;
        // The list starts with a stale null entry, so the expected names only match if the query
        // empties the list before filling it.
        var results = new List<Collider> { null! };
        p.OverlapSphere(Vector3.Zero, 2f, LayerMask.Everything, results);
        Assert.Equal(["wall", "ball", "trig", "other"], results.Select(c => c.Name));
        // Mask 0 drops "other" on layer 4 and the flag drops "trig", which leaves the two solids
        // whose surfaces are 1.9 away.
        Assert.Equal(["wall", "ball"], p.OverlapSphere(Vector3.Zero, 2f, LayerMask.Of(0), includeTriggers: false).Select(c => c.Name));
        // A radius of 1.8 ends 0.1 short of both surfaces. This overload fills the given list and
        // returns the number of hits.
        Assert.Equal(0, p.OverlapSphere(Vector3.Zero, 1.8f, LayerMask.Of(0), results, includeTriggers: false));
    }

    [Fact]
    public void Layer_masks_and_names()
    {
        var m = LayerMask.Of(0, 5, 31);
        Assert.True(m.Contains(5) && m.Contains(31) && !m.Contains(4));
        // Each layer sets the bit of its own index: 1 for layer 0, 0x20 for layer 5 and 0x80000000
        // for layer 31. Index 32 has no bit in the 32-bit mask, so Of throws.
        Assert.Equal(0x8000_0021u, m.Bits);
        Assert.True(LayerMask.Everything.Contains(17));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
        var names = new LayerRegistry();
        names.Define(8, "Ground");
        // A new registry already knows "Default" as layer 0, and an unknown name gives -1 instead
        // of an exception.
        Assert.Equal((8, "Ground", 0, -1), (names.NameToLayer("Ground"), names.LayerToName(8), names.NameToLayer("Default"), names.NameToLayer("Nope")));
        Assert.Equal(LayerMask.Of(0, 8), names.Mask("Default", "Ground"));
        // A name belongs to one layer, since NameToLayer could not give one answer for two.
        Assert.Throws<InvalidOperationException>(() => names.Define(9, "Ground"));
    }
}
