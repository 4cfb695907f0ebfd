using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>Spins a decorative object about its own axes: <see cref="Axis"/> × <see cref="RotateSpeed"/> degrees per second.</summary>
public sealed class Rotator : Component
{
    private Vector3 axis = Vector3.UnitY;
    private float rotateSpeed = 90f;

    public Vector3 Axis { get => axis; set => axis = value; }
    public float RotateSpeed { get => rotateSpeed; set => rotateSpeed = value; }

    protected override void Update()
    {
        var target = Transform;
        var deg = axis * rotateSpeed * Time.DeltaTime;
        if (deg == Vector3.Zero) return;
        // Rotating about local axes: the step is applied in the object's own frame.
        target.LocalRotation = Quaternion.Normalize(target.LocalRotation * MathUtil.Euler(deg.X, deg.Y, deg.Z));
    }
}
