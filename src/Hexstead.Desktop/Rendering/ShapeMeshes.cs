using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The built-in shapes as small hand-built meshes (few triangles matter on software GL), sized as
/// <see cref="ShapeKind"/> documents them.
/// </summary>
public static class ShapeMeshes
{
    public const int RoundSides = 16, MediumSides = 12, CoarseSides = 8, TinySides = 6, SpeckSides = 4;

    /// <summary>The full mesh of a kind, the one every shape is drawn with when nothing is cut.</summary>
    public static MeshBuilder Build(ShapeKind kind) => Build(kind, ShapeCut.None);

    /// <summary>The mesh of a kind with <paramref name="cut"/> left out (a cut a kind has no part for changes nothing).</summary>
    public static MeshBuilder Build(ShapeKind kind, ShapeCut cut)
    {
        bool coarse = cut.HasFlag(ShapeCut.Coarse), withBase = !cut.HasFlag(ShapeCut.NoBase);
        bool tiny = cut.HasFlag(ShapeCut.Tiny), speck = cut.HasFlag(ShapeCut.Speck);
        int sides = speck ? SpeckSides : tiny ? TinySides : coarse ? CoarseSides : cut.HasFlag(ShapeCut.Medium) ? MediumSides : RoundSides;
        return kind switch
        {
            ShapeKind.Box => Box(withBase),
            ShapeKind.HexPrism => HexPrism(withBase, cut.HasFlag(ShapeCut.Holed)),
            ShapeKind.Cylinder => Cylinder(sides, withBase),
            ShapeKind.Cone => Cone(sides, withBase),
            ShapeKind.Sphere => speck ? Sphere(4, 2) : tiny ? Sphere(6, 4) : coarse ? Sphere(8, 6) : Sphere(12, 8),
            ShapeKind.Capsule => speck ? Capsule(4, 1) : tiny ? Capsule(6, 2) : coarse ? Capsule(8, 2) : Capsule(12, 3),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>Where a holed top's inner corners sit before the shader moves them: half the corner radius.</summary>
    public const float HoleMark = 0.25f;

    /// <summary>
    /// Flat-topped hex, corner radius 0.5 (corners on ±X), height 1: 20 triangles (caps as 4-triangle fans). A holed
    /// one's top is a ring of 12 triangles whose inner corners are at <see cref="HoleMark"/>.
    /// </summary>
    public static MeshBuilder HexPrism(bool withBase = true, bool holed = false)
    {
        var m = new MeshBuilder();
        var corners = new Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            corners[i] = new Vector3(0.5f * MathF.Cos(a), 0, 0.5f * MathF.Sin(a));
        }
        var up = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < 4; i++)
        {
            // Fan of 4 triangles per cap.
            if (!holed) m.Triangle(corners[0] + up, corners[i + 1] + up, corners[i + 2] + up, Vector3.UnitY);
            if (withBase) m.Triangle(corners[0] - up, corners[i + 1] - up, corners[i + 2] - up, -Vector3.UnitY);
        }
        for (int i = 0; holed && i < 6; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 6];
            var inner = HoleMark / 0.5f;
            m.Quad(a + up, b + up, b * inner + up, a * inner + up, Vector3.UnitY);
        }
        for (int i = 0; i < 6; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 6];
            var n = Vector3.Normalize((a + b) * 0.5f);
            m.Quad(a - up, b - up, b + up, a + up, n);
        }
        return m;
    }

    public static MeshBuilder Box(bool withBase = true)
    {
        var m = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3] * 0.5f;
            var v = axes[(i + 2) % 3] * 0.5f;
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                if (!withBase && i == 1 && sign < 0) continue;
                var c = n * 0.5f * sign;
                m.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n * sign);
            }
        }
        return m;
    }

    public static MeshBuilder Cylinder(int sides, bool withBase = true)
    {
        var m = new MeshBuilder();
        var up = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            var (a, na) = Rim(i, sides);
            var (b, nb) = Rim(i + 1, sides);
            m.Triangle(up, a + up, b + up, Vector3.UnitY);
            if (withBase) m.Triangle(-up, a - up, b - up, -Vector3.UnitY);
            m.Triangle(a - up, b - up, b + up, na, nb, nb, na + nb);
            m.Triangle(a - up, b + up, a + up, na, nb, na, na + nb);
        }
        return m;
    }

    public static MeshBuilder Cone(int sides, bool withBase = true)
    {
        var m = new MeshBuilder();
        var apex = new Vector3(0, 0.5f, 0);
        var down = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            var (a, na) = Rim(i, sides);
            var (b, nb) = Rim(i + 1, sides);
            // Slope normal: radius 0.5 over height 1 tilts the side normal up by atan(0.5).
            var sa = Vector3.Normalize(na + new Vector3(0, 0.5f, 0));
            var sb = Vector3.Normalize(nb + new Vector3(0, 0.5f, 0));
            m.Triangle(a + down, b + down, apex, sa, sb, Vector3.Normalize(sa + sb), sa + sb);
            if (withBase) m.Triangle(down, a + down, b + down, -Vector3.UnitY);
        }
        return m;
    }

    /// <summary>
    /// Without a gap the halves meet at the equator and no band is added; 12 slices by 8 stacks
    /// make 12 × (2 × 8 − 2) = 168 triangles.
    /// </summary>
    public static MeshBuilder Sphere(int slices, int stacks) => RoundBody(slices, stacks, 0f);

    /// <summary>Diameter 1, height 2: two hemispheres joined by a cylinder of height 1.</summary>
    public static MeshBuilder Capsule(int slices, int capStacks) => RoundBody(slices, capStacks * 2, 0.5f);

    /// <summary>A UV sphere of radius 0.5 whose upper and lower halves are pushed apart by ±<paramref name="halfGap"/>.</summary>
    private static MeshBuilder RoundBody(int slices, int stacks, float halfGap)
    {
        var m = new MeshBuilder();
        // The caller says which half a point belongs to, since the equator ring is used by both:
        // with a halfGap of 0.5 it lies at y = 0.5 for the upper half and −0.5 for the lower.
        Vector3 P(int s, int t, bool upper, out Vector3 n)
        {
            float phi = MathF.PI * t / stacks; // 0 at the top
            float th = MathF.Tau * s / slices;
            n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
            var p = n * 0.5f;
            p.Y += upper ? halfGap : -halfGap;
            return p;
        }
        for (int t = 0; t < stacks; t++)
        {
            for (int s = 0; s < slices; s++)
            {
                // Needs an even stack count, so that a ring falls exactly on the equator; Capsule
                // ensures it by doubling capStacks.
                bool upper = t < stacks / 2;
                var a = P(s, t, upper, out var na);
                var b = P(s + 1, t, upper, out var nb);
                var c = P(s + 1, t + 1, upper, out var nc);
                var d = P(s, t + 1, upper, out var nd);
                var outward = na + nb + nc + nd;
                // At the top pole a and b coincide, and at the bottom pole c and d do, so the
                // triangle that would have no area is left out of those rows.
                if (t != 0) m.Triangle(a, b, c, na, nb, nc, outward);
                if (t != stacks - 1) m.Triangle(a, c, d, na, nc, nd, outward);
            }
            if (halfGap > 0 && t == stacks / 2 - 1)
            {
                // The cylinder band between the hemispheres.
                for (int s = 0; s < slices; s++)
                {
                    // The upper equator ring, lowered by twice the gap, gives the lower one.
                    // Normals there are horizontal, so both ends of the band share them.
                    var a = P(s, stacks / 2, true, out var na);
                    var b = P(s + 1, stacks / 2, true, out var nb);
                    var a2 = a - new Vector3(0, 2 * halfGap, 0);
                    var b2 = b - new Vector3(0, 2 * halfGap, 0);
                    m.Triangle(a2, b2, b, na, nb, nb, na + nb);
                    m.Triangle(a2, b, a, na, nb, na, na + nb);
                }
            }
        }
        return m;
    }

    private static (Vector3 Point, Vector3 Normal) Rim(int i, int sides)
    {
        // The modulo makes the last side end on exactly the coordinates where the first began,
        // with no rounding difference.
        float a = MathF.Tau * (i % sides) / sides;
        var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        return (n * 0.5f, n);
    }
}
