/*
 * A seeded random run edits a tree of objects for 300 frames and checks that an incrementally
 * updated shape table agrees with the scene. Tracking starts before the table's first read, then
 * each round makes its edits, runs a frame, updates the table and compares it. The expected
 * matrices come from the local transform values alone, so a stale cached matrix cannot hide in
 * both sides of the comparison. On frames divisible by 50 the update is left out, which makes the
 * table fall back to a full read next time.
 */
using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

public class ShapeTableTests
{
    /// <summary>Each enabled shape's matrix built from the local values up the tree, without any cached matrix.</summary>
    private static Matrix4x4 Fresh(ShapeRenderer s)
    {
        // System.Numerics applies matrices left to right, so the shape's own size and offset come
        // first and then each ancestor, nearest first. With size 2 and offset 1, a point at 0.5
        // goes to 1 and then to 2; swapping the factors would give 3.
        var m = Matrix4x4.CreateScale(s.LocalSize) * Matrix4x4.CreateTranslation(s.LocalOffset);
        for (var t = s.Transform; t is not null; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return m;
    }

    /// <summary>
    /// Call it only after an update that follows the last edit. Equal counts together with a lookup
    /// of each enabled shape also rule out leftovers: a disabled shape still holding a slot would
    /// make the live count too high.
    /// </summary>
    private static void AssertMatches(ShapeTable table, Scene scene, int frame)
    {
        // An entry without a shape is a gap in the table and does not count as live.
        var live = table.Entries.ToArray().Where(e => e.Shape is not null).ToList();
        var enabled = new List<ShapeRenderer>();
        foreach (var s in scene.Enabled<ShapeRenderer>()) enabled.Add(s);
        Assert.Equal(enabled.Count, live.Count);
        foreach (var s in enabled)
        {
            var e = table.Entries[table.SlotOf(s)];
            Assert.Same(s, e.Shape);
            var want = Fresh(s);
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Assert.True(MathF.Abs(want[r, c] - e.Data.Model[r, c]) < 1e-4f, $"frame {frame}: {s.Name} matrix stale");
            Assert.Equal(new Vector4(s.Color.R, s.Color.G, s.Color.B, s.Color.A), e.Data.Color);
            Assert.Equal(s.Emission, e.Data.Params.X);
            Assert.Equal(s.Shape, e.Kind);
            Assert.True(Vector3.Distance(want.Translation, e.Center) < 1e-4f, $"frame {frame}: {s.Name} centre stale");
        }
    }

    [Fact]
    public void The_table_matches_the_enabled_shapes_through_moves_changes_toggles_and_destruction()
    {
        Scene scene = null!;
        var objects = new List<SceneObject>();
        var rng = new Random(7);
        var h = SceneHarness.Create(s =>
        {
            scene = s;
            // Small trees of objects, some holding shapes, so moves reach shapes through ancestors.
            for (int i = 0; i < 120; i++)
            {
                // The test on i comes first because the first object has no earlier one to hang
                // from. After that about two in three get a random earlier object as parent, so
                // depth varies.
                var o = i > 0 && rng.Next(3) > 0 ? s.CreateObject("o" + i, objects[rng.Next(objects.Count)]) : s.CreateObject("o" + i);
                if (rng.Next(4) > 0) o.AddComponent<ShapeRenderer>();
                objects.Add(o);
            }
        });
        scene.ShapeChanges.StartTracking();
        var table = new ShapeTable();
        table.Update(scene);
        AssertMatches(table, scene, 0);

        // Frame 300 is skipped as well, but no update follows it, so it adds nothing to the full
        // reads counted at the end.
        for (int frame = 1; frame <= 300; frame++)
        {
            for (int k = 0; k < 12; k++)
            {
                var o = objects[rng.Next(objects.Count)];
                // Destroyed objects stay in the list, so a pick can land on one.
                if (o.IsDestroyed) continue;
                var shape = o.GetComponent<ShapeRenderer>();
                switch (rng.Next(9))
                {
                    case 0: o.Transform.LocalPosition += new Vector3(rng.NextSingle(), 0, rng.NextSingle()); break;
                    case 1: o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6, 0, 0); break;
                    case 2: o.Transform.LocalScale = new Vector3(0.5f + rng.NextSingle()); break;
                    case 3: if (shape is not null) shape.Color = new Color(rng.NextSingle(), 0.5f, 0.5f, rng.Next(2) == 0 ? 1 : 0.5f); break;
                    case 4: if (shape is not null) { shape.LocalSize = new Vector3(rng.NextSingle() + 0.1f); shape.Shape = (ShapeKind)rng.Next(3); } break;
                    case 5: if (shape is not null) shape.Enabled = !shape.Enabled; break;
                    case 6: o.SetActive(!o.ActiveSelf); break;
                    // Half the picks move the object to the root. The others take a random object,
                    // falling back to the root if it is destroyed or sits below this one, since
                    // that parent would close a loop in the tree.
                    case 7: o.Transform.SetParent(rng.Next(2) == 0 ? null : objects[rng.Next(objects.Count)] is { IsDestroyed: false } p && !p.Transform.IsChildOf(o.Transform) ? p.Transform : null); break;
                    case 8:
                        if (rng.Next(3) == 0) o.Destroy();
                        else
                        {
                            var n = scene.CreateObject("new" + objects.Count, o);
                            n.AddComponent<ShapeRenderer>().Emission = 0.3f;
                            objects.Add(n);
                        }
                        break;
                }
            }
            h.RunFrames(1);
            // Something else reading matrices between frames (physics does) must not hide later moves.
            if (frame % 3 == 0) foreach (var s in scene.Enabled<ShapeRenderer>()) _ = s.Transform.LocalToWorld;
            // A frame the table does not see: its changes are gone, so the next update reads every shape.
            if (frame % 50 == 0) continue;
            table.Update(scene);
            AssertMatches(table, scene, frame);
        }
        // The object list keeps destroyed entries and only grows, so this is a loose upper bound:
        // it catches a table that keeps adding slots without reusing any.
        Assert.True(table.Count < objects.Count + 64, "gaps are closed up");
        // The first read and one after each frame not seen (frames 50 to 250); otherwise only the frames' changes were read.
        Assert.Equal(1 + 5, table.FullReads);
    }
}
