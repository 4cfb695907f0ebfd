using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A widget's resolved placement: its layout rectangle (anchors only) in its parent's layout frame, and the
/// map p → Offset + p·Scale from that frame to canvas units (the scales of the widget and its ancestors).
/// Walking a widget tree top-down with <see cref="UIElement.FrameIn"/> resolves every widget once.
/// </summary>
public readonly record struct UIFrame(Rect Layout, Vector2 Offset, Vector2 Scale)
{
    /// <summary>The frame of a canvas: its own rectangle, unscaled.</summary>
    public static UIFrame Root(Rect canvasRect) => new(canvasRect, Vector2.Zero, Vector2.One);

    /// <summary>The rectangle in canvas units, as drawn.</summary>
    public Rect CanvasRect => new(Offset.X + Layout.X * Scale.X, Offset.Y + Layout.Y * Scale.Y, Layout.Width * Scale.X, Layout.Height * Scale.Y);
}
