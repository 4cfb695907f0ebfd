using System.Numerics;
using Hexstead.Desktop.Rendering;

namespace Hexstead.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking along +Z (left-handed, as the engine's camera builds it).
    private static readonly ViewFrustum Frustum = new(
        Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 4, 16f / 9f, 0.3f, 100f));

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]     // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]   // behind
    [InlineData(40, 0, 10, 0.5f, false)]   // far to the right
    [InlineData(9, 0, 10, 2f, true)]       // outside by its centre, but its sphere reaches in
    [InlineData(0, 0, 150, 1f, false)]     // beyond the far plane
    public void Keeps_only_spheres_that_reach_the_view(float x, float y, float z, float r, bool visible) =>
        Assert.Equal(visible, Frustum.Intersects(new Vector3(x, y, z), r));

    [Fact]
    public void Radius_covers_a_scaled_shape() =>
        Assert.Equal(new Vector3(1, 2, 3).Length(), ViewFrustum.RadiusOf(new Vector3(0.5f), Matrix4x4.CreateScale(2, 4, 6)), 3);
}
