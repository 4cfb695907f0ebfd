using System.Numerics;

namespace Hexstead.Engine;

public enum NavShapeKind
{
    Rect,
    Circle,
    Hex,
}

/// <summary>
/// A flat shape on the ground plane (XZ), used for walkable pieces and obstacle footprints.
/// Hexes are flat-topped: corners at 0°, 60°, … so the width along X is 2r and the length along Z is √3·r.
/// </summary>
public readonly record struct NavShape(NavShapeKind Kind, Vector2 Center, Vector2 HalfSize, float Radius, float YawDeg)
{
    private static readonly float Sqrt3 = MathF.Sqrt(3f);

    /// <summary>A rectangle of <paramref name="size"/> (X, Z) turned by <paramref name="yawDeg"/> (90° turns +Z to +X).</summary>
    public static NavShape Rect(Vector3 center, Vector2 size, float yawDeg = 0f) =>
        new(NavShapeKind.Rect, new Vector2(center.X, center.Z), size * 0.5f, 0f, yawDeg);

    public static NavShape Circle(Vector3 center, float radius) =>
        new(NavShapeKind.Circle, new Vector2(center.X, center.Z), Vector2.Zero, radius, 0f);

    public static NavShape Hex(Vector3 center, float cornerRadius) =>
        new(NavShapeKind.Hex, new Vector2(center.X, center.Z), Vector2.Zero, cornerRadius, 0f);

    /// <summary>True when <paramref name="p"/> is inside the shape grown by <paramref name="grow"/> (edges included).</summary>
    public bool Contains(Vector2 p, float grow = 0f)
    {
        const float eps = 1e-4f;
        var d = p - Center;
        switch (Kind)
        {
            case NavShapeKind.Circle:
                var r = Radius + grow + eps;
                return d.LengthSquared() <= r * r;
            case NavShapeKind.Rect:
                if (YawDeg != 0f)
                {
                    var a = YawDeg * MathUtil.Deg2Rad;
                    float s = MathF.Sin(a), c = MathF.Cos(a);
                    // Local axes: right = (cos, -sin), forward = (sin, cos).
                    d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
                }
                return MathF.Abs(d.X) <= HalfSize.X + grow + eps && MathF.Abs(d.Y) <= HalfSize.Y + grow + eps;
            default:
                // Flat-topped hexagon: |z| ≤ inradius, and the slanted edges √3|x| + |z| ≤ √3 r.
                var inradius = Radius * Sqrt3 * 0.5f + grow;
                var outer = inradius * 2f / Sqrt3;
                float ax = MathF.Abs(d.X), az = MathF.Abs(d.Y);
                return az <= inradius + eps && Sqrt3 * ax + az <= Sqrt3 * outer + eps * 2f;
        }
    }

    /// <summary>Axis-aligned bounds (min, max) of the shape grown by <paramref name="grow"/>.</summary>
    public (Vector2 Min, Vector2 Max) GetBounds(float grow = 0f)
    {
        Vector2 ext = Kind switch
        {
            NavShapeKind.Circle => new Vector2(Radius),
            NavShapeKind.Hex => new Vector2(Radius, Radius * Sqrt3 * 0.5f),
            _ => YawDeg == 0f ? HalfSize : new Vector2(HalfSize.Length()),
        };
        ext += new Vector2(grow * 1.2f);
        return (Center - ext, Center + ext);
    }
}
