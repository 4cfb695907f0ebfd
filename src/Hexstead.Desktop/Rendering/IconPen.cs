/*
 * Scales shapes given as fractions of the icon's side up by one pen size and hands each straight
 * to raylib. Stroke routes content's number lists to the shape methods, while Text is reached only
 * by direct calls. No shape is remembered, so call order is paint order: later shapes cover
 * earlier ones.
 */
using System.Numerics;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>Simple vector drawing in icon space: (0,0) top-left to (1,1) bottom-right.</summary>
public sealed class IconPen(float size, Font font)
{
    private Vector2 P(float x, float y) => new(x * size, y * size);

    public void Circle(float cx, float cy, float r, Engine.Color c) => Raylib.DrawCircleV(P(cx, cy), r * size, RayColor.From(c));

    public void Ring(float cx, float cy, float inner, float outer, Engine.Color c) =>
        Raylib.DrawRing(P(cx, cy), inner * size, outer * size, 0, 360, 32, RayColor.From(c));

    /// <summary>
    /// Roundness goes through unscaled because raylib takes it as a fraction of the shorter side; 0
    /// keeps square corners.
    /// </summary>
    public void Rect(float x, float y, float w, float h, Engine.Color c, float roundness = 0) =>
        Raylib.DrawRectangleRounded(new Rectangle(x * size, y * size, w * size, h * size), roundness, 8, RayColor.From(c));

    public void Line(float x1, float y1, float x2, float y2, float thickness, Engine.Color c) =>
        Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thickness * size, RayColor.From(c));

    /// <summary>A filled triangle; corners in any order.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Engine.Color col)
    {
        // Raylib fills counter-clockwise triangles only (in y-down screen space that is a negative cross product).
        var (pa, pb, pc) = (P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y));
        // At size 10, corners (0,0), (1,0), (0,1) give 10 × 10 - 0 = 100, so b and c are swapped.
        float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross > 0) (pb, pc) = (pc, pb);
        Raylib.DrawTriangle(pa, pb, pc, RayColor.From(col));
    }

    /// <summary>One stroke of an icon drawn as content describes it.</summary>
    public void Stroke(IconStroke s)
    {
        // Read by position: a circle needs three numbers, a ring or rectangle four, a line five, a
        // triangle six.
        var n = s.Numbers;
        switch (s.Kind)
        {
            case IconStrokeKind.Circle: Circle(n[0], n[1], n[2], s.Color); break;
            case IconStrokeKind.Ring: Ring(n[0], n[1], n[2], n[3], s.Color); break;
            case IconStrokeKind.Rect: Rect(n[0], n[1], n[2], n[3], s.Color, s.Roundness); break;
            case IconStrokeKind.Line: Line(n[0], n[1], n[2], n[3], n[4], s.Color); break;
            // Any kind without a case above lands here too, read as three x, y pairs.
            default: Triangle(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), new Vector2(n[4], n[5]), s.Color); break;
        }
    }

    public void Text(string text, float cx, float cy, float height, Engine.Color c)
    {
        // Measured with the same height and zero spacing as the draw below, or the centring would
        // drift: a 40 × 20 text centred on (32, 32) starts at (12, 22).
        var m = Raylib.MeasureTextEx(font, text, height * size, 0);
        Raylib.DrawTextEx(font, text, P(cx, cy) - m / 2, height * size, 0, RayColor.From(c));
    }
}
