namespace Hexstead.Engine;

/// <summary>The kinds of stroke a vector icon is drawn with.</summary>
public enum IconStrokeKind
{
    Circle,
    Ring,
    Rect,
    Line,
    Triangle,
}

/// <summary>
/// One stroke of a vector icon, in icon space ((0, 0) top-left to (1, 1) bottom-right), painted in order over
/// the ones before it. <see cref="Numbers"/> by kind: circle cx, cy, r; ring cx, cy, inner, outer; rect x, y,
/// w, h (corners rounded by <see cref="Roundness"/>, 0–1); line x1, y1, x2, y2, thickness; triangle ax, ay, bx,
/// by, cx, cy. Renderers rasterise strokes; what an icon looks like is content.
/// </summary>
public sealed record IconStroke(IconStrokeKind Kind, IReadOnlyList<float> Numbers, Color Color, float Roundness = 0f)
{
    /// <summary>How many numbers a stroke of each kind takes.</summary>
    public static int NumberCount(IconStrokeKind kind) => kind switch
    {
        IconStrokeKind.Circle => 3,
        IconStrokeKind.Ring or IconStrokeKind.Rect => 4,
        IconStrokeKind.Line => 5,
        _ => 6,
    };
}
