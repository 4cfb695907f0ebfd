using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Shows the <see cref="UITooltip"/> of the HUD (or full resource list) widget the pointer rests on (still, not pressed) for
/// <see cref="Delay_s"/> of real time, in a light chip just below it (or beside or above it where below would cover
/// another HUD widget), kept on screen. Nothing shows while a window above
/// the HUD lies under the pointer. Its canvas sits between the HUD and the guidance layer.
/// </summary>
public sealed class UI_TooltipPanel : Component
{
    public const float Delay_s = 0.45f;

    // Scene-set.
    public UIImage? chip;
    public UIText? text;

    private UITooltip? over;
    private double since;

    protected override void Update()
    {
        var input = Host.Input;
        var found = input.PointerDown ? null : Under(input.PointerPosition);
        if (found != over)
        {
            over = found;
            since = Time.RealTimeAsDouble;
        }
        bool show = over is not null && Time.RealTimeAsDouble - since >= Delay_s;
        if (show) Place(over!);
        if (chip is not null && chip.SceneObject.ActiveSelf != show) chip.SceneObject.SetActive(show);
    }

    /// <summary>The tooltip of the topmost HUD widget under <paramref name="p"/>, unless a window above the HUD is there.</summary>
    private UITooltip? Under(Vector2 p)
    {
        UITooltip? best = null;
        var layer = WindowLayer.Hud;
        foreach (var t in Scene.Enabled<UITooltip>())
        {
            if (t.GetComponent<UIElement>() is not { } e || !e.ScreenRect.Contains(p)) continue;
            if (t.SceneObject.GetComponentInParent<ScreenWindow>() is not { Layer: WindowLayer.Hud or WindowLayer.ResourceList } w) continue;
            if (best is null || w.Layer >= layer) (best, layer) = (t, w.Layer);
        }
        // Only over a tipped widget is the full hit test worth its cost: a window above it may cover it.
        if (best is not null && Scene.UI.HitTest(p) is { } hit && hit.SceneObject.GetComponentInParent<ScreenWindow>() is { } top
            && top.Layer > layer && top.Layer > WindowLayer.Guidance) return null;
        return best;
    }

    private void Place(UITooltip t)
    {
        if (chip is null || text is null || chip.Canvas is not { } canvas || t.GetComponent<UIElement>() is not { } e) return;
        string s = t.Current;
        if (text.Text != s) text.Text = s;
        var size = new Vector2(GuidanceArrows.CaptionWidth(s, text.FontSize), GuidanceArrows.CaptionHeight);
        var screen = canvas.CanvasRect.Size;
        var a = canvas.ScreenToCanvas(e.ScreenRect.Position);
        var b = canvas.ScreenToCanvas(new Vector2(e.ScreenRect.Right, e.ScreenRect.Bottom));
        var r = new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        // Below the widget, else beside it, else above: the first spot on screen that covers no other HUD widget.
        Span<Vector2> spots =
        [
            new(r.Center.X - size.X / 2, r.Bottom + Gap),
            new(r.Right + Gap, r.Center.Y - size.Y / 2),
            new(r.X - Gap - size.X, r.Center.Y - size.Y / 2),
            new(r.Center.X - size.X / 2, r.Y - Gap - size.Y),
        ];
        var at = Clamp(spots[0], size, screen);
        foreach (var spot in spots)
        {
            var p = Clamp(spot, size, screen);
            if (!CoversHud(canvas, new Rect(p.X, p.Y, size.X, size.Y), e)) { at = p; break; }
        }
        chip.Place(Vector2.Zero, at, size, Vector2.Zero);
    }

    /// <summary>Canvas units between a widget and its tip.</summary>
    private const float Gap = 6f;

    private static Vector2 Clamp(Vector2 p, Vector2 size, Vector2 screen) =>
        new(Math.Clamp(p.X, 4, MathF.Max(4, screen.X - size.X - 4)), Math.Clamp(p.Y, 4, MathF.Max(4, screen.Y - size.Y - 4)));

    /// <summary>Whether a tip at <paramref name="tip"/> (canvas units) would lie over another tipped widget of the HUD.</summary>
    private bool CoversHud(Canvas canvas, Rect tip, UIElement own)
    {
        foreach (var t in Scene.Enabled<UITooltip>())
        {
            if (t.GetComponent<UIElement>() is not { } e || e == own || e.ScreenRect.Width <= 0) continue;
            if (t.SceneObject.GetComponentInParent<ScreenWindow>() is not { Layer: WindowLayer.Hud }) continue;
            var a = canvas.ScreenToCanvas(e.ScreenRect.Position);
            var b = canvas.ScreenToCanvas(new Vector2(e.ScreenRect.Right, e.ScreenRect.Bottom));
            if (WorldBoardLayout.Overlaps(tip, new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y))) return true;
        }
        return false;
    }

    /// <summary>Builds the panel on its own canvas (between the HUD's and the guidance's), its chip hidden.</summary>
    public static UI_TooltipPanel Build(Scene scene)
    {
        var obj = scene.CreateObject("UI_TooltipPanel");
        obj.AddComponent<Canvas>().SortOrder = ScreenWindow.SortOrderOf(WindowLayer.Guidance) - 1;
        var panel = obj.AddComponent<UI_TooltipPanel>();
        var chip = UIKit.Node(obj.Transform, "Tip").AddComponent<UIImage>();
        // Light on dark HUD pills: a tip is not read as one more counter.
        chip.Color = UITheme.ToggleFill;
        chip.Outline = UITheme.ButtonOutline;
        chip.Roundness = 1f;
        panel.chip = chip;
        panel.text = UIKit.Label(chip.Transform, "Text", "", UITheme.SmallSize + 2, color: UITheme.PanelFill).Fill();
        panel.text.Shadow = false;
        chip.SceneObject.SetActive(false);
        return panel;
    }
}
