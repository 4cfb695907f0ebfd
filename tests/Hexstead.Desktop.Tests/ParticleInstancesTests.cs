using System.Numerics;
using Hexstead.Desktop.Rendering;
using Hexstead.Engine;

namespace Hexstead.Desktop.Tests;

public class ParticleInstancesTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 55f)]
    [InlineData(-140f, 20f)]
    public void A_particle_is_a_cube_of_its_size_at_its_position_showing_a_corner_to_the_camera(float yawDeg, float pitchDeg)
    {
        var cam = Quaternion.CreateFromYawPitchRoll(yawDeg * MathUtil.Deg2Rad, pitchDeg * MathUtil.Deg2Rad, 0);
        var p = new Particle { Position = new Vector3(3, 2, -1), Size = 0.4f, Color = new Color(0.9f, 0.8f, 0.7f, 0.5f) };
        var d = ParticleInstances.Make(p, ParticleInstances.Facing(cam));

        Assert.Equal(p.Position, d.Model.Translation);
        Assert.Equal(new Vector4(0.9f, 0.8f, 0.7f, 0.5f), d.Color);
        Assert.True(d.Params.X >= 0.5f, "emission keeps puffs bright in shade");
        // Unit cube corners land half a diagonal from the centre: uniform scale, no shear.
        foreach (var corner in new[] { new Vector3(0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f) })
            Assert.Equal(0.4f * MathF.Sqrt(3) / 2, (Vector3.Transform(corner, d.Model) - p.Position).Length(), 4);

        // The view direction in cube space has no near-zero axis, so three faces are visible, not one flat square.
        Matrix4x4.Invert(d.Model, out var inv);
        var viewInCube = Vector3.Normalize(Vector3.TransformNormal(Vector3.Transform(Vector3.UnitZ, cam), inv));
        Assert.All(new[] { viewInCube.X, viewInCube.Y, viewInCube.Z }, c => Assert.True(MathF.Abs(c) > 0.2f, $"view {viewInCube}"));
    }
}
