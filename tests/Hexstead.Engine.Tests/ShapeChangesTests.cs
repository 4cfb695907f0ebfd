using System.Numerics;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

/// <summary>The scene reports every shape whose drawing may have changed, once a frame, and only while tracked.</summary>
public class ShapeChangesTests
{
    /// <summary>A frame ends (publishing its changes), then what the drawing side does: read the changed shapes again.</summary>
    private static List<string> Take(Scene s)
    {
        long before = s.ShapeChanges.Publications;
        s.Host.Frame(1 / 60.0);
        Assert.Equal(before + 1, s.ShapeChanges.Publications);
        var changed = s.ShapeChanges.Published;
        foreach (var shape in changed)
            if (shape.IsActiveAndEnabled) _ = shape.WorldMatrix;
        return [.. changed.Select(c => c.Name + (c.IsActiveAndEnabled ? "" : " (off)"))];
    }

    /// <summary>
    /// Shape a hangs under root/mid while b stands alone at the top, so moving root or mid can
    /// affect only a.
    /// </summary>
    private static (Scene Scene, SceneObject Root, SceneObject Mid, ShapeRenderer A, ShapeRenderer B) Build()
    {
        Scene scene = null!;
        SceneObject root = null!, mid = null!;
        ShapeRenderer a = null!, b = null!;
        SceneHarness.Create(s =>
        {
            scene = s;
            root = s.CreateObject("root");
            mid = s.CreateObject("mid", root);
            a = s.CreateObject("a", mid).AddComponent<ShapeRenderer>();
            b = s.CreateObject("b").AddComponent<ShapeRenderer>();
        });
        return (scene, root, mid, a, b);
    }

    [Fact]
    public void Nothing_is_kept_until_tracking_starts_and_then_only_real_changes()
    {
        var (scene, root, _, a, b) = Build();
        // Both changes come before tracking starts, so neither may appear in the first Take.
        root.Transform.Position = new Vector3(1, 0, 0);
        b.Color = Color.Red;
        scene.ShapeChanges.StartTracking();
        Assert.Empty(Take(scene));

        b.Color = Color.Red; // the same value
        a.LocalSize = Vector3.One;
        Assert.Empty(Take(scene));

        b.Color = Color.Blue;
        b.Emission = 0.5f;
        b.Transform.Position = new Vector3(0, 2, 0);
        Assert.Equal(["b"], Take(scene)); // once, however many changes

        a.Shape = ShapeKind.HexPrism;
        b.LocalOffset = Vector3.UnitY;
        // The order is asserted too, and it matches the order in which the two shapes were
        // changed.
        Assert.Equal(["a", "b"], Take(scene));
    }

    [Fact]
    public void Moves_through_ancestors_are_reported_every_time_after_the_shape_was_read()
    {
        var (scene, root, mid, a, _) = Build();
        _ = a.WorldMatrix;
        scene.ShapeChanges.StartTracking();
        for (int i = 1; i <= 3; i++)
        {
            // Take read the matrix in the previous round, so each new move of the grandparent has
            // to reach a again.
            root.Transform.Position = new Vector3(i, 0, 0);
            Assert.Equal(["a"], Take(scene));
            Assert.Equal(i, a.WorldMatrix.Translation.X, 5);
        }
        // Two moves with no read between, then a move of the middle object after a read.
        root.Transform.LocalScale = new Vector3(2);
        mid.Transform.LocalPosition = new Vector3(0, 1, 0);
        Assert.Equal(["a"], Take(scene));
        // Shape a sits at mid's origin, so this turn leaves its position alone but still changes
        // its matrix, which is enough for a report.
        mid.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
        Assert.Equal(["a"], Take(scene));
        // Root stands at x = 3 with scale 2, so mid's local y of 1 becomes 2 in the world.
        Assert.Equal(new Vector3(3, 2, 0), a.WorldMatrix.Translation);
        // Re-parented away from the moved branch: reported, and later root moves no longer are.
        a.Transform.SetParent(null);
        Assert.Equal(["a"], Take(scene));
        root.Transform.Position = Vector3.Zero;
        Assert.Empty(Take(scene));
    }

    [Fact]
    public void Disable_deactivate_and_destroy_are_reported_and_a_shape_moved_while_off_comes_back_moved()
    {
        var (scene, root, _, a, b) = Build();
        scene.ShapeChanges.StartTracking();
        a.Enabled = false;
        Assert.Equal(["a (off)"], Take(scene));
        root.Transform.Position = new Vector3(5, 0, 0); // moved while off: nothing to redraw
        Assert.Empty(Take(scene));
        a.Enabled = true;
        Assert.Equal(["a"], Take(scene));
        Assert.Equal(5, a.WorldMatrix.Translation.X, 5);

        root.SetActive(false);
        root.Transform.Position = new Vector3(7, 0, 0);
        Assert.Equal(["a (off)"], Take(scene));
        root.SetActive(true);
        Assert.Equal(["a"], Take(scene));
        root.Transform.Position = new Vector3(8, 0, 0);
        Assert.Equal(["a"], Take(scene));

        b.SceneObject.Destroy(); // at the end of the frame, whose changes then hold it
        Assert.Equal(["b (off)"], Take(scene));
    }

    [Fact]
    public void A_transform_set_to_exactly_what_it_is_changes_nothing_below_it()
    {
        var (scene, root, mid, a, _) = Build();
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        mid.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        scene.ShapeChanges.StartTracking();
        _ = a.WorldMatrix;
        // Taken after the matrix was read, so any later difference comes from the assignments
        // below.
        int version = a.Transform.Version;

        root.Transform.LocalPosition = root.Transform.LocalPosition;
        mid.Transform.LocalRotation = mid.Transform.LocalRotation;
        mid.Transform.LocalScale = Vector3.One;
        root.Transform.Position = root.Transform.Position; // a root's world position is its local one
        Assert.Empty(Take(scene));
        Assert.Equal(version, a.Transform.Version);

        root.Transform.LocalPosition = new Vector3(2, 2, 3); // a real change
        Assert.Equal(["a"], Take(scene));
        Assert.Equal(new Vector3(2, 2, 3), a.Transform.Position, new Vec3Near(1e-5f));
        mid.Transform.LocalPosition = new Vector3(-0f, 0, 0); // -0 differs from 0 in its bits: taken as a change
        Assert.Equal(["a"], Take(scene));
    }

    private sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that. Such a comparer suits assertions, not large hash tables.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
