using System.Numerics;

namespace Hexstead.Engine;

/// <summary>An oriented box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; MarkShapeDirty(); }
    }

    private protected override WorldShape ComputeShape() =>
        WorldShape.Box(Center, size * 0.5f, OwnTransform.LocalToWorld);
}
