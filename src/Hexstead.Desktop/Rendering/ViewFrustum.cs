using System.Numerics;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The six planes of a view-projection (row-vector convention, depth 0..1 as System.Numerics builds it),
/// for skipping shapes that cannot be seen. Tests bounding spheres, so it never drops a visible shape.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    public ViewFrustum(Matrix4x4 m)
    {
        Span<Vector4> p = stackalloc Vector4[6];
        Planes(m, p);
        (left, right, bottom, top, near, far) = (p[0], p[1], p[2], p[3], p[4], p[5]);
    }

    /// <summary>The six planes (left, right, bottom, top, near, far), normalised, positive inside.</summary>
    public static void Planes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c3);
        planes[5] = Normalize(c4 - c3);
    }

    public bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    /// <summary>The radius of a sphere around a unit shape of half size <paramref name="extents"/> under <paramref name="model"/>.</summary>
    public static float RadiusOf(Vector3 extents, in Matrix4x4 model)
    {
        float sx = new Vector3(model.M11, model.M12, model.M13).Length();
        float sy = new Vector3(model.M21, model.M22, model.M23).Length();
        float sz = new Vector3(model.M31, model.M32, model.M33).Length();
        return new Vector3(extents.X * sx, extents.Y * sy, extents.Z * sz).Length();
    }

    private static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;

    private static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-9f ? p / len : p;
    }
}
