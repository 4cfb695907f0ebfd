using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>A shape is drawn without fog only where the fog is nought on every pixel of it that can be seen.</summary>
public class FogReachTests
{
    private static readonly Vector2 Fog = new(22f, 45f);

    // Looking straight down from 20 units up with a 90° view, a square screen: the ground in view is the square of
    // half side 20 around the fog's centre below.
    private static FogReach StraightDown(Vector2 fogRange)
    {
        var reach = new FogReach();
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, 20, 0), Vector3.Zero, Vector3.UnitZ);
        reach.Set(view * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 2, 1f, 0.3f, 500f), Vector3.Zero, fogRange);
        return reach;
    }

    [Fact]
    public void The_farthest_point_in_view_is_the_corner_of_the_ground_seen()
    {
        var reach = StraightDown(Fog);
        // A slab of ground far wider than the view: the part in view is the square, its corner 20√2 away.
        Assert.Equal(20f * MathF.Sqrt(2), reach.FarthestInView(new Vector3(-100, -0.001f, -100), new Vector3(100, 0, 100)), 0.01f);
        // A box wholly in view: its own far corner.
        Assert.Equal(new Vector2(6, 8).Length(), reach.FarthestInView(new Vector3(2, 0, 3), new Vector3(6, 1, 8)), 0.001f);
        // A box reaching out past the right edge of the view: what is in view ends at the edge (x = 20 at the ground).
        Assert.Equal(new Vector2(20, 4).Length(), reach.FarthestInView(new Vector3(10, -0.001f, 2), new Vector3(60, 0, 4)), 0.01f);
        // Out of view altogether: nothing of it.
        Assert.Equal(0f, reach.FarthestInView(new Vector3(50, 0, 50), new Vector3(60, 1, 60)));
    }

    [Theory]
    // centre x, z, radius; box half size: whether the fog cannot touch it
    [InlineData(5, 5, 2, 1, true)]       // its sphere ends well inside the start
    [InlineData(17, 17, 2, 1, false)]    // in view and past the start
    [InlineData(21, 0, 2, 1, true)]      // past the start, but the part in view ends at the edge, 20.1 away
    [InlineData(15, 15, 30, 60, false)]  // a slab over the whole view: its seen corners are 28 away
    [InlineData(0, 0, 30, 10, true)]     // a sphere past the start, but all of it in view lies within 10√2
    public void Clears_only_what_lies_wholly_inside_the_start_where_it_can_be_seen(float x, float z, float radius, float half, bool clear)
    {
        var c = new Vector3(x, 0, z);
        var h = new Vector3(half, 0.1f, half);
        Assert.Equal(clear, StraightDown(Fog).Clears(c, radius, c - h, c + h));
        // A fog that ends before it starts is no smooth step: it is never left out.
        Assert.False(StraightDown(new Vector2(22, 22)).Clears(c, radius, c - h, c + h));
    }

    [Fact]
    public void The_preparation_draws_without_fog_only_the_shapes_the_fog_cannot_touch()
    {
        ShapeRenderer near = null!, far = null!;
        var h = SceneHarness.Create(s =>
        {
            var cam = s.CreateObject("Camera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 26, -19);
            cam.Transform.LookAt(Vector3.Zero);
            cam.FieldOfViewDeg = 32;
            near = s.CreateObject("Near").AddComponent<ShapeRenderer>();
            far = s.CreateObject("Far").AddComponent<ShapeRenderer>();
            // Beyond the fog's start yet in view: at the far right of the view (its edge is 20.6 out there).
            far.Transform.Position = new Vector3(19.5f, 0, 12);
        });
        var prep = new FramePreparation();
        prep.Prepare(h.Scene, new Vector2(1280, 720));
        Assert.Equal(Vector3.Zero, Assert.Single(prep.OpaqueNearFirst(ShapeKind.Box, ShapeCut.NoBase, fogless: true).ToArray()).Model.Translation);
        Assert.Equal(far.Transform.Position, Assert.Single(prep.OpaqueNearFirst(ShapeKind.Box, ShapeCut.NoBase, fogless: false).ToArray()).Model.Translation);
        Assert.NotNull(near);
    }
}
