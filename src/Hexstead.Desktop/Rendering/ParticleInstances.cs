using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Turns live particles into small cube instances: sized by the particle, turned to the camera with a fixed
/// tilt so three faces show, and bright through emission so they read as puffs whatever the light.
/// </summary>
public static class ParticleInstances
{
    /// <summary>How much of a particle's colour ignores the light (1 = unlit).</summary>
    public const float Emission = 0.7f;

    // A tilt that shows a corner of the cube to the camera instead of one flat face.
    private static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0f);

    public static Quaternion Facing(Quaternion cameraRotation) => cameraRotation * Tilt;

    public static InstanceData Make(in Particle p, Quaternion facing)
    {
        var c = p.Color;
        return new InstanceData
        {
            Model = Matrix4x4.CreateScale(MathF.Max(0, p.Size)) * Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(p.Position),
            Color = new Vector4(c.R, c.G, c.B, c.A),
            Params = new Vector4(Emission, 0, 0, 0),
        };
    }
}
