using System.Numerics;
using Hexstead.Engine;
using Raylib_cs;
using Transform = Hexstead.Engine.Transform;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Draws canvases: world canvases (labels, boards) far to near at their projected points, then screen canvases
/// by sort order; widgets in hierarchy order, parents before children.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly List<Canvas> canvases = [];
    private readonly List<(int Order, int Index, Canvas Canvas)> screen = [];
    private readonly List<(float Depth, Canvas Canvas, Vector2 Origin, float Scale, float WindowDepth)> world = [];

    public UIRenderer(FontSet fonts)
    {
        Fonts = fonts;
        Icons = new IconPainter(fonts);
        Pen = new UIPen(fonts, Icons);
    }

    public FontSet Fonts { get; }
    public IconPainter Icons { get; }

    /// <summary>Draws and counts the primitives; its counts are those of the last frame drawn.</summary>
    public UIPen Pen { get; }

    public void Draw(Scene scene, Engine.Camera? cam)
    {
        Pen.ResetCounts();
        canvases.Clear();
        world.Clear();
        foreach (var c in scene.Enabled<Canvas>()) canvases.Add(c);

        if (cam is { IsActiveAndEnabled: true }) DrawWorldBoards(cam);
        screen.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Space == CanvasSpace.Screen) screen.Add((canvases[i].SortOrder, i, canvases[i]));
        // By sort order; equal orders in hierarchy order.
        screen.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : UISystem.CompareHierarchy(a.Canvas.Transform, b.Canvas.Transform));
        foreach (var (_, _, c) in screen) DrawCanvas(c, Vector2.Zero, c.ScreenScale);
        Texts.EndFrame();
        Rlgl.DrawRenderBatchActive();
        Fonts.RefreshMipmaps();
    }

    /// <summary>
    /// World boards far to near, each at its draw depth against the scene's depth buffer (<see cref="Canvas.DrawDepth"/>),
    /// so buildings well in front hide them and what stands at their own object does not. Boards face the screen,
    /// so one depth per board is exact.
    /// </summary>
    private void DrawWorldBoards(Engine.Camera cam)
    {
        var size = cam.ScreenSize;
        float n = cam.Near, f = cam.Far;
        foreach (var c in canvases)
        {
            if (c.Space != CanvasSpace.World) continue;
            var pl = c.Placement;
            var pr = pl.Mode == BoardMode.Marker ? c.RawProjection : c.Projection;
            if (!pr.Visible || pr.PixelsPerUnit <= 0) continue;
            var extent = pl.Mode == BoardMode.Marker ? new Vector2(WorldBoardArranger.MarkerSize * Canvas.UIScale(size, Canvas.DefaultReferenceSize)) : c.WorldSize * pr.PixelsPerUnit;
            var origin = pr.Center - extent / 2;
            if (origin.X > size.X || origin.Y > size.Y || origin.X + extent.X < 0 || origin.Y + extent.Y < 0) continue;
            // The window depth of a point that far in front of the camera.
            float depth = f / (f - n) * (1 - n / c.DrawDepth);
            world.Add((pr.Depth, c, origin, pl.Mode == BoardMode.Marker ? -1 : pr.PixelsPerUnit, Math.Clamp(depth, 0, 1)));
        }
        world.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Icons.DepthTestOn = true;
        float ui = Canvas.UIScale(size, Canvas.DefaultReferenceSize);
        foreach (var (_, c, origin, scale, depth) in world)
        {
            // The 2D batch's own z is flattened and replaced by the board's window depth (the 2D view maps z to −depth).
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.Translatef(0, 0, -depth);
            Rlgl.Scalef(1, 1, 0);
            if (scale < 0) DrawMarker(c, origin + new Vector2(WorldBoardArranger.MarkerSize * ui) / 2, WorldBoardArranger.MarkerSize * ui);
            else
            {
                DrawTether(c, origin, scale, ui);
                DrawCanvas(c, origin, scale);
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Icons.DepthTestOn = false;
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// A board the layout stepped up out of another's way hangs from its own point by a thin line, so it is read as
    /// its object's and not as the one it now floats over.
    /// </summary>
    private void DrawTether(Canvas c, Vector2 origin, float scale, float ui)
    {
        var pl = c.Placement;
        if (pl.Mode != BoardMode.Full || pl.Offset.Y > -1f) return;
        var anchor = c.RawProjection.Center;
        float bottom = origin.Y + c.WorldSize.Y * scale;
        if (anchor.Y - bottom < 2f) return;
        var top = new Vector2(anchor.X, bottom);
        float w = MathF.Max(1.5f, 2f * ui);
        Pen.Line(top, anchor, w + 2f, new Raylib_cs.Color(10, 12, 18, 170));
        Pen.Line(top, anchor, w, new Raylib_cs.Color(255, 244, 210, 230));
        Pen.Circle(anchor, w * 1.6f, new Raylib_cs.Color(255, 244, 210, 230));
    }

    /// <summary>A board shrunk to a dark disc with its first icon.</summary>
    private void DrawMarker(Canvas c, Vector2 centre, float side)
    {
        float r = side / 2;
        Pen.Circle(centre, r, new Raylib_cs.Color(18, 22, 30, 200));
        Pen.Ring(centre, r - MathF.Max(1.5f, r * 0.1f), r, 24, new Raylib_cs.Color(255, 255, 255, 110));
        if (WorldBoardArranger.FirstIcon(c.Transform, c) is { Icon: { } icon } img)
        {
            float s = side * 0.64f;
            Pen.Icon(icon, new Rectangle(centre.X - s / 2, centre.Y - s / 2, s, s), RayColor.From(img.Color));
        }
    }

    private void DrawCanvas(Canvas canvas, Vector2 origin, float scale)
    {
        var ctx = new UIDrawContext(origin, scale);
        // A canvas on a widget (a window with its own layer) keeps the place its parent widgets give it.
        var parent = canvas.SceneObject.GetComponent<UIElement>()?.ParentElement;
        DrawTree(canvas.Transform, ctx, parent?.OwnFrame ?? UIFrame.Root(canvas.CanvasRect), isRoot: true);
    }

    /// <summary>Draws a widget tree top-down, resolving each widget's frame from its parent's once.</summary>
    private void DrawTree(Transform t, in UIDrawContext ctx, in UIFrame parentFrame, bool isRoot)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // A nested canvas is drawn on its own turn.
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;
        var comps = obj.Components;
        // Children are placed in the frame of this object's first widget (enabled or not), as the UI system does.
        var childFrame = parentFrame;
        bool first = true;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIElement e) continue;
            var frame = e.FrameIn(parentFrame);
            if (first) { childFrame = frame; first = false; }
            if (e.Enabled) DrawWidget(e, ctx, frame);
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), ctx, childFrame, false);
    }

    private void DrawWidget(UIElement e, in UIDrawContext ctx, in UIFrame frame)
    {
        if (DrawSpecialWidget(e, ctx)) return;
        var r = ctx.ToScreen(frame.CanvasRect);
        switch (e)
        {
            case UISlider s: DrawSlider(s, r, ctx); break;
            case UIToggle t: DrawToggle(t, r, ctx); break;
            case UIButton b: DrawImage(b, r, ctx, Tint(b.Color, b.Pressed, b.Interactable)); break;
            case UIImage i: DrawImage(i, r, ctx, i.Color); break;
            case UIText text: DrawText(text, r, ctx, frame.Scale.Y); break;
        }
        if (e.Focused) DrawFocusRing(r, e is UIImage img ? img.Roundness : 0, ctx);
    }

    /// <summary>Widgets with their own look (floating joystick, cutout overlay); true for a widget handled here.</summary>
    private bool DrawSpecialWidget(UIElement e, in UIDrawContext ctx)
    {
        switch (e)
        {
            case FloatingJoystick js:
                DrawJoystick(js, ctx);
                return true;
            case UICutoutOverlay overlay:
                DrawCutout(overlay, ctx);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Only while dragging: a translucent disc with a rim where the press began, and the knob at the pointer.</summary>
    private void DrawJoystick(FloatingJoystick js, in UIDrawContext ctx)
    {
        if (!js.IsDragging) return;
        var centre = js.BaseScreenPosition;
        var knob = js.KnobScreenPosition;
        float baseR = js.BaseSize * ctx.Scale / 2;
        float knobR = js.KnobSize * ctx.Scale / 2;
        float rim = MathF.Max(2, baseR * 0.06f);
        var bc = js.BaseColor;
        Pen.Circle(centre, baseR, RayColor.From(bc with { A = bc.A * 0.6f }));
        Pen.Ring(centre, baseR - rim, baseR, 64, RayColor.From(bc));
        var kc = js.KnobColor;
        // A faint shadow under the knob lifts it off the base.
        Pen.Circle(knob + new Vector2(0, knobR * 0.08f), knobR * 1.04f, new Raylib_cs.Color(0, 0, 0, (int)(90 * kc.A)));
        Pen.Circle(knob, knobR, RayColor.From(kc));
        Pen.Ring(knob, knobR - MathF.Max(1.5f, knobR * 0.06f), knobR, 48, RayColor.From(kc with { A = MathF.Min(1, kc.A * 1.4f) }));
    }

    /// <summary>The overlay colour everywhere but the hole, and a soft light border just outside the hole.</summary>
    private void DrawCutout(UICutoutOverlay o, in UIDrawContext ctx)
    {
        var outer = ctx.ToScreenRect(o.CanvasRect);
        Rect? hole = o.Hole is { } h ? ctx.ToScreenRect(h) : null;
        Span<Rect> pieces = stackalloc Rect[4];
        int n = CutoutFrame.Split(outer, hole, pieces);
        var fill = RayColor.From(o.Color);
        for (int i = 0; i < n; i++) Pen.Rect(new Rectangle(pieces[i].X, pieces[i].Y, pieces[i].Width, pieces[i].Height), fill);
        if (hole is not { } r || r.Width <= 0 || r.Height <= 0) return;
        var glow = o.Outline.A > 0 ? o.Outline : new Engine.Color(1f, 0.92f, 0.6f, 0.9f);
        float step = MathF.Max(1.5f, 2.5f * ctx.Scale);
        // Three widening bands fading outward read as a soft edge without a blur pass.
        for (int i = 0; i < 3; i++)
        {
            float grow = step * i;
            var band = new Rectangle(r.X - grow - step, r.Y - grow - step, r.Width + 2 * (grow + step), r.Height + 2 * (grow + step));
            Pen.RectLines(band, step, RayColor.From(glow with { A = glow.A * (0.85f - 0.3f * i) }));
        }
    }

    /// <summary>The gamepad focus: a bright double ring just outside the widget.</summary>
    private void DrawFocusRing(Rectangle r, float roundness, in UIDrawContext ctx)
    {
        float g = MathF.Max(2, 3 * ctx.Scale);
        var outer = new Rectangle(r.X - 2 * g, r.Y - 2 * g, r.Width + 4 * g, r.Height + 4 * g);
        var inner = new Rectangle(r.X - g, r.Y - g, r.Width + 2 * g, r.Height + 2 * g);
        Pen.RoundedRectLines(outer, Math.Clamp(roundness, 0.2f, 1f), g, new Raylib_cs.Color(20, 20, 20, 200));
        Pen.RoundedRectLines(inner, Math.Clamp(roundness, 0.2f, 1f), g, new Raylib_cs.Color(255, 214, 64, 255));
    }

    private static Engine.Color Tint(Engine.Color c, bool pressed, bool interactable)
    {
        if (!interactable)
        {
            // Nearly all the way to a slate grey: a button that cannot be pressed must not pass for a muted one that can.
            float grey = (c.R + c.G + c.B) / 3;
            return Engine.Color.Lerp(c, new Engine.Color(grey * 0.8f, grey * 0.84f, grey * 0.92f, c.A), 0.85f);
        }
        return pressed ? RayColor.Darken(c, 0.72f) : c;
    }

    private void DrawImage(UIImage img, Rectangle r, in UIDrawContext ctx, Engine.Color color)
    {
        if (img.Icon is { Length: > 0 } icon)
        {
            Pen.Icon(icon, r, RayColor.From(color), ScreenTurnDeg(img.Transform.Rotation));
            return;
        }
        var fill = Math.Clamp(img.FillAmount, 0, 1);
        float roundness = Math.Clamp(img.Roundness, 0, 1);
        if (color.A > 0 && fill > 0)
        {
            var fr = r with { Width = r.Width * fill };
            if (roundness > 0) Pen.RoundedRect(fr, roundness, RayColor.From(color));
            else Pen.Rect(fr, RayColor.From(color));
        }
        if (img.Outline.A > 0)
        {
            float thick = MathF.Max(1, 2 * ctx.Scale);
            if (roundness > 0) Pen.RoundedRectLines(r, roundness, thick, RayColor.From(img.Outline));
            else Pen.RectLines(r, thick, RayColor.From(img.Outline));
        }
    }

    /// <summary>A widget's turn about the view axis in degrees clockwise (screen y points down).</summary>
    private static float ScreenTurnDeg(Quaternion q) => q.Z == 0 ? 0 : 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    private void DrawToggle(UIToggle t, Rectangle r, in UIDrawContext ctx)
    {
        DrawImage(t, r, ctx, Tint(t.Color, false, t.Interactable));
        if (!t.IsOn) return;
        float side = MathF.Min(r.Width, r.Height);
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float thick = MathF.Max(2, side * 0.14f);
        var ink = new Raylib_cs.Color(30, 110, 40, 255);
        Pen.Line(c + new Vector2(-0.3f, 0) * side, c + new Vector2(-0.08f, 0.22f) * side, thick, ink);
        Pen.Line(c + new Vector2(-0.08f, 0.22f) * side, c + new Vector2(0.32f, -0.25f) * side, thick, ink);
    }

    private void DrawSlider(UISlider s, Rectangle r, in UIDrawContext ctx)
    {
        float roundness = Math.Clamp(s.Roundness, 0, 1);
        float n = Math.Clamp(s.Normalized, 0, 1);
        // A slider nobody can drag is a bar (health, progress): its own colours, a plain fill and no knob.
        bool bar = !s.Interactable;
        Pen.RoundedRect(r, roundness, RayColor.From(bar ? s.Color : Tint(s.Color, false, true)));
        if (n > 0) Pen.RoundedRect(r with { Width = r.Width * n }, roundness, RayColor.From(s.FillColor));
        if (!bar)
        {
            var knob = new Vector2(r.X + r.Width * n, r.Y + r.Height / 2);
            float radius = MathF.Max(r.Height * 0.75f, 4 * ctx.Scale);
            Pen.Circle(knob, radius + MathF.Max(1, ctx.Scale), new Raylib_cs.Color(40, 40, 40, 200));
            Pen.Circle(knob, radius, Raylib_cs.Color.RayWhite);
        }
        if (s.Outline.A > 0) Pen.RoundedRectLines(r, roundness, MathF.Max(1, 2 * ctx.Scale), RayColor.From(s.Outline));
    }
    /// <summary>A text at its font size times the canvas's scale and its widgets' own (one scaled to nothing draws nothing).</summary>
    private unsafe void DrawText(UIText t, Rectangle r, in UIDrawContext ctx, float widgetScale)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0) return;
        float size = t.FontSize * ctx.Scale * widgetScale;
        if (size < 3) return; // too small to read: a far label
        var lines = Texts.Get(t.Text);
        float lineHeight = size * 1.15f;
        float y = r.Y + (r.Height - lineHeight * lines.Count) / 2 + (lineHeight - size) / 2;
        var color = RayColor.From(t.Color);
        var shadow = new Raylib_cs.Color(0, 0, 0, (int)(170 * t.Color.A));
        // One drop shadow, thicker for large text (a four-way outline drew large text five times).
        float o = size < 24 ? 1 : MathF.Max(1, size / 18);
        float spacing = size / 40;
        var font = Fonts.For(size);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var m = Raylib.MeasureTextEx(font, line, size, spacing);
            float x = t.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - m.X,
                _ => r.X + (r.Width - m.X) / 2,
            };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (t.Shadow) Pen.Text(line, pos + new Vector2(o, o), size, spacing, shadow);
            Pen.Text(line, pos, size, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>Split, native copies of the texts drawn (see <see cref="TextCache"/>).</summary>
    public TextCache Texts { get; } = new();

    public void Dispose()
    {
        Icons.Dispose();
        Texts.Dispose();
    }
}

/// <summary>Canvas units → screen pixels for one canvas.</summary>
public readonly record struct UIDrawContext(Vector2 Origin, float Scale)
{
    public Rectangle ToScreen(Rect r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
    public Rect ToScreenRect(Rect r) => new(Origin.X + r.X * Scale, Origin.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);
}
