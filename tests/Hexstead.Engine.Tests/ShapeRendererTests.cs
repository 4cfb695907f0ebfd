/*
 * Checks that a shape's world matrix is never stale after it or an ancestor changes, whichever
 * transforms were read in between.
 */
using System.Numerics;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests;

public class ShapeRendererTests
{
    [Fact]
    public void The_kept_world_matrix_follows_moves_of_the_object_and_its_ancestors_and_size_changes()
    {
        ShapeRenderer shape = null!;
        SceneObject root = null!, mid = null!;
        SceneHarness.Create(s =>
        {
            root = s.CreateObject("root");
            mid = s.CreateObject("mid", root);
            shape = s.CreateObject("shape", mid).AddComponent<ShapeRenderer>();
        });
        Assert.Equal(Vector3.Zero, shape.WorldMatrix.Translation);

        root.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), shape.WorldMatrix.Translation);

        _ = root.Transform.Position; // an ancestor read in between: later moves must still reach the shape
        root.Transform.Position = new Vector3(2, 0, 0);
        mid.Transform.LocalPosition = new Vector3(0, 3, 0);
        // Root and mid have moved three times since the shape was last read; the next read must
        // combine the latest values, x = 5 and y = 3.
        root.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 3, 0), shape.WorldMatrix.Translation);

        shape.LocalOffset = new Vector3(0, 0, 1);
        shape.LocalSize = new Vector3(2);
        // The size does not scale the offset: z is 1, not 2. Only the matrix's scale, seen in M11,
        // takes the 2.
        Assert.Equal(new Vector3(5, 3, 1), shape.WorldMatrix.Translation);
        Assert.Equal(2f, shape.WorldMatrix.M11, 4);
    }
}
