using System.Numerics;

namespace Hexstead.Engine;

/// <summary>Where a ray met a collider: the surface point, its distance from the origin and the surface normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;
}
