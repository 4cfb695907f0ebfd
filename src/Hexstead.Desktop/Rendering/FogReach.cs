using System.Numerics;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Whether the fog can touch a shape in this frame's view. The fog grows with the distance from its centre on the
/// ground plane and is nought nearer than where it starts. A shape's pixels lie both within its bounds and within the
/// view, so the fog is nought on every one of them when its bounding sphere lies inside the start, or when every
/// point both in its box and in the view's frustum does. The distance is convex, so the farthest of those points is a
/// corner of that intersection: a corner of one solid inside the other, or where an edge of one crosses a face of the
/// other.
/// </summary>
public sealed class FogReach
{
    /// <summary>How far inside the fog's start a shape's bounds must end to be drawn without fog, in world units.</summary>
    public const float Margin = 0.01f;

    // Points taken as inside a box or the frustum this near outside it: more points can only make the farthest farther.
    private const float Slack = 1e-3f;

    private readonly Vector3[] corners = new Vector3[8];
    private readonly Vector4[] planes = new Vector4[6];
    private bool hasCorners;
    private Vector2 center;
    private float start;
    private bool fogs;

    // Twelve edges of a box or frustum, as pairs of corner indices (corner bits: 1 x, 2 y, 4 z or depth).
    private static readonly (int A, int B)[] Edges =
        [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];

    /// <summary>Sets the frame: the view-projection (System.Numerics convention, depth 0..1) and the fog.</summary>
    public void Set(in Matrix4x4 viewProj, Vector3 fogCenter, Vector2 fogRange)
    {
        center = new Vector2(fogCenter.X, fogCenter.Z);
        start = fogRange.X;
        // A fog that ends before it starts is not a smooth step: nothing is taken as out of its reach.
        fogs = fogRange.X < fogRange.Y;
        ViewFrustum.Planes(viewProj, planes);
        hasCorners = Matrix4x4.Invert(viewProj, out var inverse);
        for (int i = 0; hasCorners && i < 8; i++)
        {
            var p = Vector4.Transform(new Vector4((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? 0 : 1, 1), inverse);
            if (!(p.W > 1e-12f)) hasCorners = false;
            else corners[i] = new Vector3(p.X, p.Y, p.Z) / p.W;
        }
    }

    /// <summary>The fog is nought on every pixel of a shape with this bounding sphere and box.</summary>
    public bool Clears(Vector3 sphereCenter, float radius, Vector3 boxMin, Vector3 boxMax)
    {
        if (!fogs) return false;
        if (Distance(sphereCenter) + radius + Margin <= start) return true;
        return hasCorners && FarthestInView(boxMin, boxMax) + Margin <= start;
    }

    /// <summary>The farthest point from the fog's centre, on the ground plane, both in the box and in the view (0: none).</summary>
    public float FarthestInView(Vector3 boxMin, Vector3 boxMax)
    {
        float farthest = 0;
        Span<Vector3> box = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            box[i] = new Vector3((i & 1) == 0 ? boxMin.X : boxMax.X, (i & 2) == 0 ? boxMin.Y : boxMax.Y, (i & 4) == 0 ? boxMin.Z : boxMax.Z);
        foreach (var c in corners)
            if (InBox(c, boxMin, boxMax)) farthest = MathF.Max(farthest, Distance(c));
        foreach (var c in box)
            if (InView(c)) farthest = MathF.Max(farthest, Distance(c));
        foreach (var (a, b) in Edges)
        {
            // The frustum's edges through the box's faces, and the box's edges through the frustum's.
            var (fa, fb) = (corners[a], corners[b]);
            for (int axis = 0; axis < 3; axis++)
            {
                farthest = MathF.Max(farthest, ThroughFace(fa, fb, axis, boxMin, boxMin, boxMax));
                farthest = MathF.Max(farthest, ThroughFace(fa, fb, axis, boxMax, boxMin, boxMax));
            }
            var (ba, bb) = (box[a], box[b]);
            foreach (var plane in planes)
            {
                float da = Side(plane, ba), db = Side(plane, bb);
                if (da * db > 0 || da == db) continue;
                var p = Vector3.Lerp(ba, bb, da / (da - db));
                if (InView(p)) farthest = MathF.Max(farthest, Distance(p));
            }
        }
        return farthest;
    }

    private float ThroughFace(Vector3 a, Vector3 b, int axis, Vector3 face, Vector3 boxMin, Vector3 boxMax)
    {
        float level = face[axis], ya = a[axis], yb = b[axis];
        if ((ya - level) * (yb - level) > 0 || ya == yb) return 0;
        var p = Vector3.Lerp(a, b, (level - ya) / (yb - ya));
        return InBox(p, boxMin, boxMax) ? Distance(p) : 0;
    }

    private static bool InBox(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X - Slack && p.X <= max.X + Slack && p.Y >= min.Y - Slack && p.Y <= max.Y + Slack && p.Z >= min.Z - Slack && p.Z <= max.Z + Slack;

    private bool InView(Vector3 p)
    {
        foreach (var plane in planes)
            if (Side(plane, p) < -Slack) return false;
        return true;
    }

    private static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private float Distance(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), center);
}
