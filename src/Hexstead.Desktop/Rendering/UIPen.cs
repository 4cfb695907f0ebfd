using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>The kinds of 2D primitive the UI is drawn from.</summary>
public enum UIPrimitiveKind { Rect, RoundedRect, RectLines, RoundedRectLines, Circle, Ring, Line, Icon, Text }

/// <summary>
/// One UI primitive as drawn: for rectangles and icons <see cref="Rect"/> is the rectangle; for circles and rings
/// (X, Y) is the centre, Width the (inner) radius and Height the outer radius; for lines (X, Y) → (Width, Height);
/// for text (X, Y) is the top-left corner.
/// </summary>
public readonly record struct UIPrimitive(
    UIPrimitiveKind Kind, Rectangle Rect, Raylib_cs.Color Color,
    float Roundness = 0, float Thickness = 0, int Segments = 0, float Rotation = 0,
    string? Text = null, float Size = 0, float Spacing = 0);

/// <summary>
/// Every 2D primitive of the UI goes through here: it draws it with raylib, counts it by kind and, while
/// <see cref="Recording"/> is set, notes it (so the benchmark can draw the same primitives with nothing else).
/// </summary>
public sealed unsafe class UIPen(FontSet fonts, IconPainter icons)
{
    private readonly int[] counts = new int[Enum.GetValues<UIPrimitiveKind>().Length];

    /// <summary>When set, each primitive drawn is added to it.</summary>
    public List<UIPrimitive>? Recording { get; set; }

    /// <summary>Primitives of a kind drawn since the last <see cref="ResetCounts"/>.</summary>
    public int Count(UIPrimitiveKind kind) => counts[(int)kind];

    public void ResetCounts() => Array.Clear(counts);

    private void Note(in UIPrimitive p)
    {
        counts[(int)p.Kind]++;
        Recording?.Add(p);
    }

    public void Rect(Rectangle r, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.Rect, r, c));
        Raylib.DrawRectangleRec(r, c);
    }

    public void RoundedRect(Rectangle r, float roundness, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.RoundedRect, r, c, roundness, Segments: Segments));
        Raylib.DrawRectangleRounded(r, roundness, Segments, c);
    }

    public void RectLines(Rectangle r, float thickness, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.RectLines, r, c, Thickness: thickness));
        Raylib.DrawRectangleLinesEx(r, thickness, c);
    }

    public void RoundedRectLines(Rectangle r, float roundness, float thickness, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.RoundedRectLines, r, c, roundness, thickness, Segments));
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments, thickness, c);
    }

    public void Circle(Vector2 centre, float radius, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.Circle, new Rectangle(centre.X, centre.Y, radius, radius), c));
        Raylib.DrawCircleV(centre, radius, c);
    }

    public void Ring(Vector2 centre, float inner, float outer, int segments, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.Ring, new Rectangle(centre.X, centre.Y, inner, outer), c, Segments: segments));
        Raylib.DrawRing(centre, inner, outer, 0, 360, segments, c);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Raylib_cs.Color c)
    {
        Note(new UIPrimitive(UIPrimitiveKind.Line, new Rectangle(from.X, from.Y, to.X, to.Y), c, Thickness: thickness));
        Raylib.DrawLineEx(from, to, thickness, c);
    }

    public void Icon(string name, Rectangle dest, Raylib_cs.Color tint, float rotationDeg = 0)
    {
        Note(new UIPrimitive(UIPrimitiveKind.Icon, dest, tint, Rotation: rotationDeg, Text: name));
        icons.Draw(name, dest, tint, rotationDeg);
    }

    /// <summary>One line of text (zero-terminated UTF-8) with its top-left at <paramref name="pos"/>.</summary>
    public void Text(sbyte* line, Vector2 pos, float size, float spacing, Raylib_cs.Color c)
    {
        var font = fonts.For(size);
        counts[(int)UIPrimitiveKind.Text]++;
        Recording?.Add(new UIPrimitive(UIPrimitiveKind.Text, new Rectangle(pos.X, pos.Y, 0, 0), c, Text: Marshal.PtrToStringUTF8((nint)line), Size: size, Spacing: spacing));
        Raylib.DrawTextEx(font, line, pos, size, spacing, c);
    }

    /// <summary>Corner segments of rounded rectangles.</summary>
    public const int Segments = 8;
}
