using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// What one instance's mesh may leave out, seen from where the camera stands. Both are invisible cuts: a base the
/// camera is above faces away from it and would be culled anyway, and a round shape a few pixels wide keeps its
/// outline within half a pixel with fewer sides.
/// </summary>
[Flags]
public enum ShapeCut
{
    None = 0,
    /// <summary>Fewer sides for a round shape small on the screen.</summary>
    Coarse = 1,
    /// <summary>No bottom face: the camera is above the shape's base.</summary>
    NoBase = 2,
    /// <summary>Twelve sides instead of sixteen for a cylinder or cone not quite that small.</summary>
    Medium = 4,
    /// <summary>
    /// A hex prism's top face without the hexagon a narrower prism standing in it covers (<see cref="ShapeTable.Entry.TopHole"/>):
    /// a ring, whose inner corners the renderer's shader moves to the hole's size.
    /// </summary>
    Holed = 8,
    /// <summary>Six sides for a round shape about three pixels wide.</summary>
    Tiny = 16,
    /// <summary>Four sides for a round shape a pixel or so wide.</summary>
    Speck = 32,
}

public static class ShapeCuts
{
    /// <summary>Every combination of cuts, so a kind has this many meshes (coarse and medium together draw coarse).</summary>
    public const int Count = 64;

    /// <summary>
    /// The largest radius on screen, in pixels, at which a round shape is drawn coarse: eight sides stray from the
    /// circle by 1 − cos(π/8) ≈ 7.6 % of the radius, under half a pixel up to here even where a wide view stretches
    /// a shape near the screen's corners by a fifth.
    /// </summary>
    public const float CoarseRadiusPx = 5f;

    /// <summary>The same for twelve sides (1 − cos(π/12) ≈ 3.4 % of the radius), six (13.4 %) and four (29 %).</summary>
    public const float MediumRadiusPx = 12f, TinyRadiusPx = 3f, SpeckRadiusPx = 1.4f;

    /// <summary>The cuts <see cref="For"/> gives shapes of a kind: the meshes a kind needs.</summary>
    public static ReadOnlySpan<ShapeCut> Possible(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Flat,
        ShapeKind.HexPrism => Hex,
        ShapeKind.Cylinder or ShapeKind.Cone => Round,
        _ => Curved,
    };

    private static readonly ShapeCut[] Flat = [ShapeCut.None, ShapeCut.NoBase];
    private static readonly ShapeCut[] Hex = [ShapeCut.None, ShapeCut.NoBase, ShapeCut.Holed, ShapeCut.Holed | ShapeCut.NoBase];
    private static readonly ShapeCut[] Round =
    [
        ShapeCut.None, ShapeCut.NoBase, ShapeCut.Medium, ShapeCut.Medium | ShapeCut.NoBase, ShapeCut.Coarse, ShapeCut.Coarse | ShapeCut.NoBase,
        ShapeCut.Tiny, ShapeCut.Tiny | ShapeCut.NoBase, ShapeCut.Speck, ShapeCut.Speck | ShapeCut.NoBase,
    ];
    private static readonly ShapeCut[] Curved = [ShapeCut.None, ShapeCut.Coarse, ShapeCut.Tiny, ShapeCut.Speck];

    /// <summary>How far above a base's plane the camera must be for the base to be left out, in world units.</summary>
    public const float BaseMargin = 1e-3f;

    /// <summary>What <paramref name="s"/> may leave out seen from <paramref name="camPos"/>, <paramref name="depth"/> ahead.</summary>
    public static ShapeCut For(in ShapeTable.Entry s, System.Numerics.Vector3 camPos, float depth, float focalPx)
    {
        var cut = ShapeCut.None;
        var p = s.BasePlane;
        if (p.X * camPos.X + p.Y * camPos.Y + p.Z * camPos.Z + p.W > BaseMargin) cut |= ShapeCut.NoBase;
        // The nearest the shape can be, so its size on screen is never underestimated.
        float nearest = depth - s.Radius;
        if (s.RoundRadius <= 0 || nearest <= 0) return cut;
        float radiusPx = s.RoundRadius * focalPx / nearest;
        if (radiusPx <= SpeckRadiusPx) cut |= ShapeCut.Speck;
        else if (radiusPx <= TinyRadiusPx) cut |= ShapeCut.Tiny;
        else if (radiusPx <= CoarseRadiusPx) cut |= ShapeCut.Coarse;
        else if (radiusPx <= MediumRadiusPx && s.Kind is ShapeKind.Cylinder or ShapeKind.Cone) cut |= ShapeCut.Medium;
        return cut;
    }
}
