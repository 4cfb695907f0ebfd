using System.Numerics;

namespace Hexstead.Engine;

internal enum ShapeKind3D
{
    Sphere,
    Box,
    Capsule,
}

/// <summary>
/// A collider's shape in world space, recomputed when its transform changes. Boxes are oriented (unit
/// axes and half extents); capsules are upright (a vertical segment of half length <see cref="HalfSegment"/>).
/// </summary>
internal struct WorldShape
{
    /// <summary>Below this size a shape has collapsed to a point and takes part in nothing.</summary>
    public const float DegenerateSize = 1e-6f;

    public ShapeKind3D Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Extents;
    public float Radius;
    public float HalfSegment;
    public Bounds Bounds;
    public bool Degenerate;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind3D.Sphere,
            Center = center,
            Radius = radius,
            Bounds = new Bounds(center, new Vector3(radius)),
            Degenerate = radius < DegenerateSize || !float.IsFinite(radius),
        };
    }

    public static WorldShape Capsule(Vector3 center, float radius, float height)
    {
        radius = MathF.Max(0f, radius);
        float half = MathF.Max(0f, height * 0.5f - radius);
        return new WorldShape
        {
            Kind = ShapeKind3D.Capsule,
            Center = center,
            Radius = radius,
            HalfSegment = half,
            Bounds = new Bounds(center, new Vector3(radius, half + radius, radius)),
            Degenerate = radius < DegenerateSize,
        };
    }

    /// <summary>A box of local half size <paramref name="half"/> around local <paramref name="localCenter"/> under matrix m.</summary>
    public static WorldShape Box(Vector3 localCenter, Vector3 half, Matrix4x4 m)
    {
        half = Vector3.Abs(half);
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        float lx = rx.Length(), ly = ry.Length(), lz = rz.Length();
        var s = new WorldShape
        {
            Kind = ShapeKind3D.Box,
            Center = Vector3.Transform(localCenter, m),
            AxisX = lx > 0 ? rx / lx : Vector3.UnitX,
            AxisY = ly > 0 ? ry / ly : Vector3.UnitY,
            AxisZ = lz > 0 ? rz / lz : Vector3.UnitZ,
            Extents = new Vector3(half.X * lx, half.Y * ly, half.Z * lz),
        };
        var e = s.Extents;
        var ext = Vector3.Abs(s.AxisX) * e.X + Vector3.Abs(s.AxisY) * e.Y + Vector3.Abs(s.AxisZ) * e.Z;
        s.Bounds = new Bounds(s.Center, ext);
        float max = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        s.Degenerate = max < DegenerateSize || !float.IsFinite(max) || !float.IsFinite(s.Center.X + s.Center.Y + s.Center.Z);
        return s;
    }

    /// <summary>A point in the box's frame (coordinates along its unit axes from its centre).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    /// <summary>True when every field holds the same bits: the same shape, exactly.</summary>
    public readonly bool SameAs(in WorldShape o) =>
        Kind == o.Kind && Degenerate == o.Degenerate && Same(Center, o.Center) && Same(Extents, o.Extents) &&
        Same(AxisX, o.AxisX) && Same(AxisY, o.AxisY) && Same(AxisZ, o.AxisZ) &&
        Same(Radius, o.Radius) && Same(HalfSegment, o.HalfSegment) &&
        Same(Bounds.Center, o.Bounds.Center) && Same(Bounds.Extents, o.Bounds.Extents);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public readonly Vector3 SegmentBottom => Center - new Vector3(0, HalfSegment, 0);
    public readonly Vector3 SegmentTop => Center + new Vector3(0, HalfSegment, 0);
}
