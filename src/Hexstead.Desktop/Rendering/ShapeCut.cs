namespace Hexstead.Desktop.Rendering;

/// <summary>
/// What one instance's mesh may leave out, seen from where the camera stands. Both are invisible cuts: a base the
/// camera is above faces away from it and would be culled anyway, and a round shape a few pixels wide keeps its
/// outline within half a pixel with half the sides.
/// </summary>
[Flags]
public enum ShapeCut
{
    None = 0,
    /// <summary>Fewer sides for a round shape small on the screen.</summary>
    Coarse = 1,
    /// <summary>No bottom face: the camera is above the shape's base.</summary>
    NoBase = 2,
}

public static class ShapeCuts
{
    /// <summary>Every combination of cuts, so a kind has this many meshes.</summary>
    public const int Count = 4;

    /// <summary>
    /// The largest radius on screen, in pixels, at which a round shape is drawn coarse: eight sides stray from the
    /// circle by 1 − cos(π/8) ≈ 7.6 % of the radius, under half a pixel up to here even where a wide view stretches
    /// a shape near the screen's corners by a fifth.
    /// </summary>
    public const float CoarseRadiusPx = 5f;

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
        if (s.RoundRadius > 0 && nearest > 0 && s.RoundRadius * focalPx <= CoarseRadiusPx * nearest) cut |= ShapeCut.Coarse;
        return cut;
    }
}
