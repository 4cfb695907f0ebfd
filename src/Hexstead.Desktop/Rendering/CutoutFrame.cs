using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>The parts of a rectangle left after cutting a rectangular hole out of it (at most four, no overlaps).</summary>
public static class CutoutFrame
{
    /// <summary>
    /// Writes the pieces of <paramref name="outer"/> outside <paramref name="hole"/> into <paramref name="pieces"/>
    /// and returns how many: top and bottom bands span the full width, left and right fill between them. The hole is
    /// clipped to the outer rectangle first; no hole (or one outside) leaves the whole rectangle.
    /// </summary>
    public static int Split(Rect outer, Rect? hole, Span<Rect> pieces)
    {
        if (outer.Width <= 0 || outer.Height <= 0) return 0;
        if (hole is not { } h) return One(outer, pieces);
        float x0 = MathF.Max(outer.X, h.X), y0 = MathF.Max(outer.Y, h.Y);
        float x1 = MathF.Min(outer.Right, h.Right), y1 = MathF.Min(outer.Bottom, h.Bottom);
        if (x1 <= x0 || y1 <= y0) return One(outer, pieces);
        int n = 0;
        if (y0 > outer.Y) pieces[n++] = new Rect(outer.X, outer.Y, outer.Width, y0 - outer.Y);
        if (y1 < outer.Bottom) pieces[n++] = new Rect(outer.X, y1, outer.Width, outer.Bottom - y1);
        if (x0 > outer.X) pieces[n++] = new Rect(outer.X, y0, x0 - outer.X, y1 - y0);
        if (x1 < outer.Right) pieces[n++] = new Rect(x1, y0, outer.Right - x1, y1 - y0);
        return n;
    }

    private static int One(Rect r, Span<Rect> pieces)
    {
        pieces[0] = r;
        return 1;
    }
}
