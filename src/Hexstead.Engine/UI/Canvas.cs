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
/// units centred on its object, drawn facing the screen (see <see cref="WorldCanvasProjection"/>); the object's
/// rotation is not used. A board with text is drawn at the type scale: its largest text comes out
/// <see cref="TypeSize"/> pixels high in a 720-pixel window (scaled with the window like the HUD), a little
/// larger near the camera and smaller far off, at any zoom. A board without text keeps its world size
/// (<see cref="UnitsPerWorldUnit"/> canvas units to a world unit).
/// </summary>
public sealed class Canvas : Component
{
    public CanvasSpace Space { get; set; } = CanvasSpace.Screen;
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);
    public Vector2 WorldSize { get; set; } = new(200, 100);
    public float UnitsPerWorldUnit { get; set; } = 100f;

    /// <summary>Canvases draw, and take pointer hits, in ascending order; higher is on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>A world board's text height on screen at 720 pixels (see <see cref="TypeScale"/>).</summary>
    public float TypeSize { get; set; } = TypeScale.Body;

    /// <summary>A world board that may shrink to a marker (its first icon) when far away or crowded out.</summary>
    public bool Collapsible { get; set; }

    /// <summary>A collapsible board that shows its marker even when near (a board that only says "locked").</summary>
    public bool PreferMarker { get; set; }

    /// <summary>A world board the layout leaves alone (it never moves, collapses or hides).</summary>
    public bool FixedPlace { get; set; }

    /// <summary>This frame's decision of the board layout (world canvases; set by the UI system before drawing).</summary>
    public BoardPlacement Placement { get; internal set; } = BoardPlacement.AsIs;

    /// <summary>
    /// A screen canvas that covers the whole window at the window's own scale: the player's UI scale and the
    /// reserved bottom strip do not apply to it (the ad banner, which is what reserves that strip).
    /// </summary>
    public bool WholeWindow { get; set; }

    /// <summary>Canvas units → screen pixels for a screen canvas, times the player's UI scale setting.</summary>
    public float ScreenScale => WholeWindow
        ? UIScale(Host.Input.ScreenSize, ReferenceSize)
        : ScaledUI(LaidOutSize, ReferenceSize, Host.Settings.UiScale, Host.Input.ScreenSize);

    /// <summary>The window less the strip reserved at its bottom (<see cref="UISystem.ReservedBottom"/>), in pixels.</summary>
    private Vector2 LaidOutSize
    {
        get
        {
            var screen = Host.Input.ScreenSize;
            float reserved = Scene.UI.ReservedBottom * UIScale(screen, ReferenceSize);
            return new Vector2(screen.X, MathF.Max(1, screen.Y - reserved));
        }
    }

    /// <summary>A screen canvas keeps at least this many canvas units, so the tallest windows still fit when the UI is scaled up.</summary>
    public static readonly Vector2 MinScaledCanvas = new(900, 560);

    /// <summary>
    /// The window's UI scale times the player's <paramref name="uiScale"/>; scaling up stops where the canvas would
    /// fall below <see cref="MinScaledCanvas"/> units (never below the window's own scale).
    /// </summary>
    public static float ScaledUI(Vector2 screen, Vector2 reference, float uiScale) => ScaledUI(screen, reference, uiScale, screen);

    /// <summary>
    /// As <see cref="ScaledUI(Vector2, Vector2, float)"/> for widgets laid out in <paramref name="screen"/> pixels of a
    /// window of <paramref name="window"/> pixels: the window's own scale comes from the whole window, the cap from the laid-out part.
    /// </summary>
    public static float ScaledUI(Vector2 screen, Vector2 reference, float uiScale, Vector2 window)
    {
        float fit = UIScale(window, reference);
        float scaled = fit * uiScale;
        if (uiScale <= 1f) return scaled;
        float cap = MathF.Min(screen.X / MinScaledCanvas.X, screen.Y / MinScaledCanvas.Y);
        return MathF.Min(scaled, MathF.Max(fit, cap));
    }

    /// <summary>
    /// The UI scale of a window: the reference size fitted by height, while the window is at least three
    /// quarters of the reference wide (so a 4:3 window keeps the height's scale instead of shrinking to its width).
    /// </summary>
    public static float UIScale(Vector2 screen, Vector2 reference) =>
        MathF.Max(0.01f, MathF.Min(screen.X / (reference.X * 0.75f), screen.Y / reference.Y));

    private float largestFont = -1;

    // Whether the board shows an icon somewhere, as of the scene's BoardContentVersion it was found at.
    private bool hasIcon;
    private int hasIconVersion = -1;

    /// <summary>Whether the board shows an icon somewhere (its marker's picture), walked again only after its content may have changed.</summary>
    internal bool HasIcon
    {
        get
        {
            int v = Scene.BoardContentVersion;
            if (hasIconVersion != v)
            {
                hasIcon = WorldBoardArranger.HasIcon(Transform, this);
                hasIconVersion = v;
            }
            return hasIcon;
        }
    }

    /// <summary>The largest font size among this board's texts (0: none), measured once.</summary>
    public float LargestFontSize
    {
        get
        {
            if (largestFont < 0) largestFont = LargestFontUnder(Transform, this);
            return largestFont;
        }
    }

    /// <summary>Forgets the measured font size (call after changing a board's texts' sizes).</summary>
    public void RemeasureText() => largestFont = -1;

    private static float LargestFontUnder(Transform t, Canvas owner)
    {
        float max = 0;
        if (t != owner.Transform && t.SceneObject.GetComponent<Canvas>() is not null) return 0;
        if (t.SceneObject.GetComponent<UIText>() is { } text) max = text.FontSize;
        for (int i = 0; i < t.ChildCount; i++) max = MathF.Max(max, LargestFontUnder(t.GetChild(i), owner));
        return max;
    }

    /// <summary>The canvas's own rectangle in canvas units (widgets anchor to it).</summary>
    public Rect CanvasRect
    {
        get
        {
            if (Space == CanvasSpace.World) return new Rect(0, 0, WorldSize.X, WorldSize.Y);
            var s = (WholeWindow ? Host.Input.ScreenSize : LaidOutSize) / ScreenScale;
            return new Rect(0, 0, s.X, s.Y);
        }
    }

    /// <summary>
    /// The board's place on screen for a world canvas as drawn and hit-tested: the layout's offset applied, hidden
    /// while the layout shows it as a marker or not at all (a screen canvas: always visible, scale <see cref="ScreenScale"/>).
    /// </summary>
    public WorldCanvasProjection Projection
    {
        get
        {
            var pr = RawProjection;
            if (Space == CanvasSpace.Screen || !pr.Visible) return pr;
            var pl = Placement;
            if (pl.Mode != BoardMode.Full) return WorldCanvasProjection.Hidden;
            return pl.Offset == Vector2.Zero ? pr : pr with { Center = pr.Center + pl.Offset };
        }
    }

    /// <summary>
    /// Distance in front of the camera at which a world board meets the scene's depth: <see cref="FrontLead"/> nearer
    /// than its own point, so what stands at its object (its house, its worker, a tree beside its pad) never covers
    /// it while a building well in front still does; never nearer than the layout's <see cref="BoardPlacement.MinDepth"/>
    /// (a board drawn behind the player). 0 for a board not on screen.
    /// </summary>
    public float DrawDepth
    {
        get
        {
            var pr = RawProjection;
            if (Space == CanvasSpace.Screen || !pr.Visible) return 0;
            var cam = Scene.MainCamera!;
            return MathF.Max(MathF.Max(pr.Depth - FrontLead, cam.Near * 2), Placement.MinDepth);
        }
    }

    /// <summary>How much nearer than its point a world board is drawn (world units).</summary>
    public const float FrontLead = 3f;

    /// <summary>Where the board stands before the layout moves or collapses it.</summary>
    public WorldCanvasProjection RawProjection
    {
        get
        {
            if (Space == CanvasSpace.Screen) return new WorldCanvasProjection(true, Host.Input.ScreenSize * 0.5f, ScreenScale, 0f);
            var cam = Scene.MainCamera;
            if (cam is null || !cam.IsActiveAndEnabled) return WorldCanvasProjection.Hidden;
            // Read several times a frame (layout, input, drawing) and mostly by boards that stand still: kept until
            // the board or the camera moves, the lens or screen changes, or the type settings do.
            var key = ProjectionKey(cam);
            if (projectionCam == cam && key == projectionKey) return cachedProjection;
            cachedProjection = Project(cam);
            projectionCam = cam;
            // Read after projecting: that settles both transforms, so a later change bumps their versions again.
            projectionKey = ProjectionKey(cam);
            return cachedProjection;
        }
    }

    private Camera? projectionCam;
    private WorldCanvasProjection cachedProjection;
    private (int Board, int Camera, Vector2 Screen, float Fov, float Near, float Far, float Font, float TypeSize, float Units) projectionKey =
        (-1, -1, default, 0, 0, 0, 0, 0, 0);

    private (int, int, Vector2, float, float, float, float, float, float) ProjectionKey(Camera cam) =>
        (Transform.Version, cam.Transform.Version, cam.ScreenSize, cam.FieldOfViewDeg, cam.Near, cam.Far, LargestFontSize, TypeSize, UnitsPerWorldUnit);

    private WorldCanvasProjection Project(Camera cam)
    {
        var p = cam.WorldToScreen(Transform.Position);
        if (p.Z <= cam.Near) return WorldCanvasProjection.Hidden;
        float scale = MathF.Abs(Transform.LossyScale.X);
        float font = LargestFontSize;
        float ppu;
        if (font > 0 && TypeSize > 0)
        {
            // Type scale: the board's text at TypeSize px (window-scaled), −10 % to +15 % with depth around the focus.
            float focus = FocusDepth(cam);
            float depthCue = Math.Clamp(focus / p.Z, 0.9f, 1.15f);
            ppu = TypeSize * UIScale(cam.ScreenSize, DefaultReferenceSize) * depthCue / font * MathF.Min(1f, scale);
        }
        else
        {
            float pixelsPerWorldUnit = cam.ScreenSize.Y / (2f * p.Z * MathF.Tan(cam.FieldOfViewDeg * MathUtil.Deg2Rad * 0.5f));
            ppu = pixelsPerWorldUnit * scale / MathF.Max(1e-6f, UnitsPerWorldUnit);
        }
        return new WorldCanvasProjection(true, new Vector2(p.X, p.Y), ppu, p.Z);
    }

    /// <summary>The reference window of the type scale and of screen canvases by default.</summary>
    public static readonly Vector2 DefaultReferenceSize = new(1280, 720);

    /// <summary>Distance in front of the camera of the ground point it looks at (the player, when following).</summary>
    public static float FocusDepth(Camera cam)
    {
        var pos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        return fwd.Y < -0.05f ? pos.Y / -fwd.Y : 20f;
    }

    /// <summary>Canvas units → screen pixels (a world canvas's board centre lands on its projected position).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        if (Space == CanvasSpace.Screen) return canvasPoint * ScreenScale;
        var pr = Projection;
        return pr.Center + (canvasPoint - WorldSize * 0.5f) * pr.PixelsPerUnit;
    }

    /// <summary>A rectangle in canvas units → screen pixels; empty when a world canvas is hidden.</summary>
    public Rect CanvasToScreen(Rect r) => CanvasToScreen(r, Space == CanvasSpace.Screen ? default : Projection);

    /// <summary>As <see cref="CanvasToScreen(Rect)"/> with this frame's <see cref="Projection"/> already at hand (ignored for a screen canvas).</summary>
    public Rect CanvasToScreen(Rect r, in WorldCanvasProjection pr)
    {
        if (Space == CanvasSpace.Screen)
        {
            float k = ScreenScale;
            return new Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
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
