using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A dark overlay over its whole parent with a rectangular hole that spotlights one control. Pointer hits
/// inside the hole pass through to whatever lies beneath; hits anywhere else stop at the overlay. The hole is,
/// in priority: around <see cref="TargetWidget"/> (its rectangle grown by <see cref="HolePadding"/>), centred on
/// <see cref="TargetWorldPoint"/> projected by the main camera with size <see cref="HoleSize"/>, or
/// <see cref="HoleRect"/> as set. The renderer draws <see cref="Color"/> everywhere except <see cref="Hole"/>.
/// </summary>
public sealed class UICutoutOverlay : UIImage
{
    public UICutoutOverlay()
    {
        RaycastTarget = true;
        Color = new Color(0, 0, 0, 0.7f);
        Stretch();
    }

    /// <summary>The hole in this overlay's canvas units when no target is set.</summary>
    public Rect HoleRect { get; set; }

    public UIElement? TargetWidget { get; set; }
    public Vector3? TargetWorldPoint { get; set; }

    /// <summary>Size of the hole around a world point, in canvas units.</summary>
    public Vector2 HoleSize { get; set; } = new(160, 160);

    /// <summary>Extra margin around a target widget, in canvas units.</summary>
    public float HolePadding { get; set; } = 8f;

    /// <summary>The hole this frame in canvas units, or null when there is none (a world point behind the camera).</summary>
    public Rect? Hole
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null) return HoleRect;
            if (TargetWidget is { } w)
            {
                var r = w.ScreenRect;
                var a = canvas.ScreenToCanvas(r.Position);
                var b = canvas.ScreenToCanvas(new Vector2(r.Right, r.Bottom));
                return new Rect(a.X - HolePadding, a.Y - HolePadding, b.X - a.X + 2 * HolePadding, b.Y - a.Y + 2 * HolePadding);
            }
            if (TargetWorldPoint is { } wp)
            {
                var p = Scene.UI.WorldToScreen(wp);
                if (p.Z <= 0) return null;
                var c = canvas.ScreenToCanvas(new Vector2(p.X, p.Y));
                return new Rect(c.X - HoleSize.X * 0.5f, c.Y - HoleSize.Y * 0.5f, HoleSize.X, HoleSize.Y);
            }
            return HoleRect;
        }
    }

    /// <summary>The hole in screen pixels, or null.</summary>
    public Rect? HoleScreenRect => Hole is { } h && Canvas is { } c ? c.CanvasToScreen(h) : null;

    /// <summary>Whether a screen point falls in the hole (and so passes through).</summary>
    public bool PassesThrough(Vector2 screenPoint) => HoleScreenRect is { } r && r.Contains(screenPoint);
}
