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
/// units centred on its object; <see cref="UnitsPerWorldUnit"/> canvas units make one world unit. It is
/// drawn facing the screen (see <see cref="WorldCanvasProjection"/>); the object's rotation is not used.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasSpace Space { get; set; } = CanvasSpace.Screen;
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);
    public Vector2 WorldSize { get; set; } = new(200, 100);
    public float UnitsPerWorldUnit { get; set; } = 100f;

    /// <summary>Canvases draw, and take pointer hits, in ascending order; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units → screen pixels for a screen canvas, times the player's UI scale setting.</summary>
    public float ScreenScale
    {
        get
        {
            var s = Host.Input.ScreenSize;
            return MathF.Max(0.01f, MathF.Min(s.X / ReferenceSize.X, s.Y / ReferenceSize.Y)) * Host.Settings.UiScale;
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

    /// <summary>The board's place on screen for a world canvas (a screen canvas: always visible, scale <see cref="ScreenScale"/>).</summary>
    public WorldCanvasProjection Projection
    {
        get
        {
            if (Space == CanvasSpace.Screen) return new WorldCanvasProjection(true, Host.Input.ScreenSize * 0.5f, ScreenScale, 0f);
            var cam = Scene.MainCamera;
            if (cam is null || !cam.IsActiveAndEnabled) return WorldCanvasProjection.Hidden;
            var p = cam.WorldToScreen(Transform.Position);
            if (p.Z <= cam.Near) return WorldCanvasProjection.Hidden;
            float pixelsPerWorldUnit = cam.ScreenSize.Y / (2f * p.Z * MathF.Tan(cam.FieldOfViewDeg * MathUtil.Deg2Rad * 0.5f));
            float scale = MathF.Abs(Transform.LossyScale.X);
            return new WorldCanvasProjection(true, new Vector2(p.X, p.Y), pixelsPerWorldUnit * scale / MathF.Max(1e-6f, UnitsPerWorldUnit), p.Z);
        }
    }

    /// <summary>Canvas units → screen pixels (a world canvas's board centre lands on its projected position).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        if (Space == CanvasSpace.Screen) return canvasPoint * ScreenScale;
        var pr = Projection;
        return pr.Center + (canvasPoint - WorldSize * 0.5f) * pr.PixelsPerUnit;
    }

    /// <summary>A rectangle in canvas units → screen pixels; empty when a world canvas is hidden.</summary>
    public Rect CanvasToScreen(Rect r)
    {
        if (Space == CanvasSpace.Screen)
        {
            float k = ScreenScale;
            return new Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
        var pr = Projection;
        if (!pr.Visible) return default;
        var tl = pr.Center + (r.Position - WorldSize * 0.5f) * pr.PixelsPerUnit;
        return new Rect(tl.X, tl.Y, r.Width * pr.PixelsPerUnit, r.Height * pr.PixelsPerUnit);
    }

    /// <summary>Screen pixels → canvas units (inverse of <see cref="CanvasToScreen(Vector2)"/>).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        if (Space == CanvasSpace.Screen) return screenPoint / ScreenScale;
        var pr = Projection;
        if (!pr.Visible || pr.PixelsPerUnit <= 0) return new Vector2(float.NaN);
        return (screenPoint - pr.Center) / pr.PixelsPerUnit + WorldSize * 0.5f;
    }
}
