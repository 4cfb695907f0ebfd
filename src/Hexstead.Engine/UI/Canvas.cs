using System.Numerics;

namespace Hexstead.Engine;

/// <summary>Where a canvas is drawn: over the screen, or at a point of the world (labels, price boards).</summary>
public enum CanvasSpace
{
    Screen,
    World,
}

/// <summary>
/// Root of a widget tree. A screen canvas lays its widgets out in canvas units and scales them uniformly
/// so that <see cref="ReferenceSize"/> fits the window (the canvas grows along the longer side, so widgets
/// anchored to an edge stay on that edge). A world canvas is a board of <see cref="WorldSize"/> canvas
/// units centred on its object; <see cref="UnitsPerWorldUnit"/> canvas units make one world unit.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasSpace Space { get; set; } = CanvasSpace.Screen;
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);
    public Vector2 WorldSize { get; set; } = new(200, 100);
    public float UnitsPerWorldUnit { get; set; } = 100f;

    /// <summary>Canvases draw, and take pointer hits, in ascending order; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units → screen pixels for a screen canvas.</summary>
    public float ScreenScale
    {
        get
        {
            var s = Host.Input.ScreenSize;
            return MathF.Max(0.01f, MathF.Min(s.X / ReferenceSize.X, s.Y / ReferenceSize.Y));
        }
    }

    /// <summary>The canvas's own rectangle in canvas units (widgets anchor to it).</summary>
    public Rect CanvasRect
    {
        get
        {
            if (Space == CanvasSpace.World) return new Rect(0, 0, WorldSize.X, WorldSize.Y);
            var s = Host.Input.ScreenSize / ScreenScale;
            return new Rect(0, 0, s.X, s.Y);
        }
    }
}
