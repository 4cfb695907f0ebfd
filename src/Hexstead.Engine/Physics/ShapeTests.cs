/*
 * Answers whether two world shapes overlap, which point of a shape is nearest to a given one, and
 * where a ray first enters a shape. Everything is computed from the arguments; no state is kept
 * between calls. Overlap rejects by bounds, then routes by kind: a pair with a sphere becomes a
 * closest-point distance check, two boxes use separating axes, and capsules are treated as a
 * vertical segment with a radius. Raycast routes by kind too, and gives the entry distance and
 * outward normal. The ray maths needs a unit direction, and the capsule code needs upright
 * capsules.
 */
using System.Numerics;

namespace Hexstead.Engine;

/// <summary>Narrow phase: overlap, closest point and ray tests between world shapes. Touching counts as overlapping.</summary>
internal static class ShapeTests
{
    /// <summary>A ray starting this far inside a surface (along the ray) still hits it at distance 0.</summary>
    public const float RaySkin = 1e-4f;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Degenerate || b.Degenerate || !a.Bounds.Intersects(b.Bounds)) return false;
        // Arm order matters: the sphere arms come first, so the rest see only boxes and capsules.
        // The last arm is box against capsule, hence the swapped arguments.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind3D.Sphere, _) => OverlapSphere(b, a.Center, a.Radius),
            (_, ShapeKind3D.Sphere) => OverlapSphere(a, b.Center, b.Radius),
            (ShapeKind3D.Box, ShapeKind3D.Box) => BoxBox(a, b),
            (ShapeKind3D.Capsule, ShapeKind3D.Capsule) => CapsuleCapsule(a, b),
            (ShapeKind3D.Capsule, _) => CapsuleBox(a, b),
            _ => CapsuleBox(b, a),
        };
    }

    public static bool OverlapSphere(in WorldShape s, Vector3 c, float r)
    {
        // Repeated from Overlap because this method can also be called directly with a bare centre
        // and radius.
        if (s.Degenerate) return false;
        var p = ClosestPoint(s, c);
        return Vector3.DistanceSquared(p, c) <= r * r;
    }

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind3D.Sphere:
                return ClosestOnBall(s.Center, s.Radius, p);
            case ShapeKind3D.Capsule:
                // Clamping Y gives the nearest point of the upright segment, which then acts as a
                // ball centre: with centre Y 1 and half segment 0.5, a point at Y 3 uses 1.5.
                float y = Math.Clamp(p.Y, s.Center.Y - s.HalfSegment, s.Center.Y + s.HalfSegment);
                return ClosestOnBall(new Vector3(s.Center.X, y, s.Center.Z), s.Radius, p);
            default:
                // In the box frame the nearest point is a per-axis clamp. An inside point is
                // unchanged by it, up to rounding in the conversion there and back.
                var l = s.ToBoxLocal(p);
                return s.FromBoxLocal(Vector3.Clamp(l, -s.Extents, s.Extents));
        }
    }

    private static Vector3 ClosestOnBall(Vector3 c, float r, Vector3 p)
    {
        var d = p - c;
        float len = d.Length();
        // For a non-negative radius the division runs only when len exceeds r, so it can't divide
        // by zero. With r 1 and p 4 away, d is scaled by 0.25.
        return len <= r ? p : c + d * (r / len);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b)
    {
        // Both upright: the gap is the horizontal distance plus any vertical gap between the segments.
        float dx = a.Center.X - b.Center.X, dz = a.Center.Z - b.Center.Z;
        // Zero when the segments' height ranges meet; centres 3 apart with half segments 1 and 0.5
        // leave a gap of 1.5.
        float gapY = MathF.Max(0f, MathF.Abs(a.Center.Y - b.Center.Y) - a.HalfSegment - b.HalfSegment);
        float r = a.Radius + b.Radius;
        return dx * dx + dz * dz + gapY * gapY <= r * r;
    }

    private static bool CapsuleBox(in WorldShape cap, in WorldShape box)
    {
        // The squared distance from a point of the segment to the box is convex along the segment:
        // a golden-section search finds its minimum.
        var p0 = box.ToBoxLocal(cap.SegmentBottom);
        var p1 = box.ToBoxLocal(cap.SegmentTop);
        var e = box.Extents;
        float r2 = cap.Radius * cap.Radius;
        float lo = 0f, hi = 1f;
        const float g = 0.618034f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = DistSqBox(Vector3.Lerp(p0, p1, x1), e), f2 = DistSqBox(Vector3.Lerp(p0, p1, x2), e);
        // Each pass keeps about 0.618 of the interval, so 24 passes narrow it to roughly a
        // hundred-thousandth of the segment.
        for (int i = 0; i < 24; i++)
        {
            if (MathF.Min(f1, f2) <= r2) return true;
            // The golden ratio lets one probe be reused, so each pass measures only one new point.
            // From 0..1 the probes are 0.382 and 0.618; if the first is lower, hi becomes 0.618,
            // x2 becomes 0.382 and the new x1 is 0.236.
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = DistSqBox(Vector3.Lerp(p0, p1, x1), e); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = DistSqBox(Vector3.Lerp(p0, p1, x2), e); }
        }
        // The probes only approach the segment's ends, so both ends are measured here.
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(DistSqBox(p0, e), DistSqBox(p1, e))) <= r2;
    }

    private static float DistSqBox(Vector3 local, Vector3 e)
    {
        // Axes on which the point lies within the extents add nothing: local (3, 0, 1) against
        // extents of 1 gives (2, 0, 0), squared distance 4.
        var d = Vector3.Max(Vector3.Abs(local) - e, Vector3.Zero);
        return d.LengthSquared();
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes).</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> aa = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> ba = [b.AxisX, b.AxisY, b.AxisZ];
        var t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(aa[i], t, a, b)) return false;
            if (Separated(ba[i], t, a, b)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(aa[i], ba[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
                if (Separated(axis, t, a, b)) return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b)
    {
        float ra = Radius(axis, a), rb = Radius(axis, b);
        // The axis need not be unit length, since both sides grow with it equally. The strict
        // comparison makes touching boxes overlap.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis, scaled by the axis length.
    /// </summary>
    private static float Radius(Vector3 axis, in WorldShape s) =>
        s.Extents.X * MathF.Abs(Vector3.Dot(s.AxisX, axis)) +
        s.Extents.Y * MathF.Abs(Vector3.Dot(s.AxisY, axis)) +
        s.Extents.Z * MathF.Abs(Vector3.Dot(s.AxisZ, axis));

    /// <summary>
    /// Nearest hit of a ray (unit direction) within maxDistance. A ray that starts inside a shape does not
    /// hit it, so a probe from inside a tile finds its neighbours, not itself; one that starts on the surface
    /// (or less than <see cref="RaySkin"/> inside it) hits at distance 0, so a ground probe from the feet works.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        // On every miss t stays 0 and the normal stays zero.
        t = 0;
        normal = default;
        if (s.Degenerate) return false;
        return s.Kind switch
        {
            ShapeKind3D.Sphere => RaySphere(s.Center, s.Radius, o, d, maxDistance, out t, out normal),
            ShapeKind3D.Box => RayBox(s, o, d, maxDistance, out t, out normal),
            _ => RayCapsule(s, o, d, maxDistance, out t, out normal),
        };
    }

    private static bool RaySphere(Vector3 c, float r, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float sq = MathF.Sqrt(disc);
        // Only the nearer root counts, so a start deeper inside than the skin gives a miss. With
        // radius 1 and the centre 3 ahead, b is -3, cc is 8, disc is 1 and the hit is at 2.
        float tEnter = -b - sq;
        if (tEnter < -RaySkin || tEnter > max) return false;
        t = MathF.Max(0f, tEnter);
        var p = o + d * t;
        n = Vector3.Normalize(p - c);
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        var lo = s.ToBoxLocal(o);
        // A direction is only projected on the axes, without subtracting the centre.
        var ld = new Vector3(Vector3.Dot(d, s.AxisX), Vector3.Dot(d, s.AxisY), Vector3.Dot(d, s.AxisZ));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], e = s.Extents[i];
            // A ray parallel to this pair of faces either misses outright or is not limited by
            // them; dividing would blow up.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -e || oi > e) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-e - oi) * inv, t2 = (e - oi) * inv;
            float sign = -1f;
            // Moving along +axis enters through the -e face, so the normal is negative; moving the
            // other way swaps the two distances and the sign.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The latest entry over the axes is where the ray really gets in, so its face supplies
            // the normal.
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; enterSign = sign; }
            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < -RaySkin || tEnter > max) return false;
        t = MathF.Max(0f, tEnter);
        var axis = enterAxis switch { 0 => s.AxisX, 1 => s.AxisY, _ => s.AxisZ };
        n = axis * enterSign;
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 o, Vector3 d, float max, out float t, out Vector3 n)
    {
        t = 0;
        n = default;
        float r = s.Radius, yLo = s.Center.Y - s.HalfSegment, yHi = s.Center.Y + s.HalfSegment;
        bool found = false;
        float best = float.PositiveInfinity;
        Vector3 bestN = default;
        // Side of the cylinder.
        float ox = o.X - s.Center.X, oz = o.Z - s.Center.Z;
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = ox * d.X + oz * d.Z;
            float c = ox * ox + oz * oz - r * r;
            float disc = b * b - a * c;
            if (disc >= 0)
            {
                // Divided by a because the horizontal part of d is shorter than 1 on a sloping
                // ray; tc is still distance along the full ray.
                float tc = (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + d.Y * tc;
                // Outside this height range the infinite cylinder is hit beyond the capsule's
                // side, and only a cap can count. The max distance is checked at the end.
                if (tc >= -RaySkin && y >= yLo && y <= yHi)
                {
                    best = tc;
                    var p = o + d * MathF.Max(0, tc);
                    bestN = Vector3.Normalize(new Vector3(p.X - s.Center.X, 0, p.Z - s.Center.Z));
                    found = true;
                }
            }
        }
        // End caps.
        foreach (float cy in (ReadOnlySpan<float>)[yLo, yHi])
        {
            if (RaySphere(new Vector3(s.Center.X, cy, s.Center.Z), r, o, d, max, out float ts, out var ns) && ts < best)
            {
                var p = o + d * ts;
                // Only the outer half of each cap sphere is surface; the inner half lies within
                // the cylinder. The small tolerance keeps rounding from losing hits at the seam.
                bool onCap = cy == yLo ? p.Y <= yLo + 1e-5f : p.Y >= yHi - 1e-5f;
                // With no segment yLo equals yHi, so both passes apply the lower-half test; this
                // exception lets hits on the upper half count.
                if (onCap || s.HalfSegment == 0) { best = ts; bestN = ns; found = true; }
            }
        }
        if (!found || best > max) return false;
        t = MathF.Max(0f, best);
        n = bestN;
        return true;
    }
}
