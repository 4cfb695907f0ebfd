using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Turns its object about +Y and bobs it, so motion is visible.</summary>
public sealed class DemoSpinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;
    private float baseY = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(baseY)) baseY = Transform.LocalPosition.Y;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = baseY + 0.15f * MathF.Sin((float)Time.TimeAsDouble * 3f) };
    }
}
