using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Shows the <see cref="UITooltip"/> of the HUD (or full resource list) widget the pointer rests on (still, not pressed) for
/// <see cref="Delay_s"/> of real time, in a chip just below it, kept on screen. Nothing shows while a window above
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
        float width = GuidanceArrows.CaptionWidth(s, text.FontSize);
        var r = e.ScreenRect;
        var size = canvas.CanvasRect.Size;
        var below = canvas.ScreenToCanvas(new Vector2(r.Center.X, r.Bottom)) + new Vector2(0, 6);
        float x = Math.Clamp(below.X - width / 2, 4, MathF.Max(4, size.X - width - 4));
        chip.Place(Vector2.Zero, new Vector2(x, below.Y), new Vector2(width, GuidanceArrows.CaptionHeight), Vector2.Zero);
    }

    /// <summary>Builds the panel on its own canvas (between the HUD's and the guidance's), its chip hidden.</summary>
    public static UI_TooltipPanel Build(Scene scene)
    {
        var obj = scene.CreateObject("UI_TooltipPanel");
        obj.AddComponent<Canvas>().SortOrder = ScreenWindow.SortOrderOf(WindowLayer.Guidance) - 1;
        var panel = obj.AddComponent<UI_TooltipPanel>();
        var chip = UIKit.Node(obj.Transform, "Tip").AddComponent<UIImage>();
        chip.Color = GuidanceArrows.BackingColor;
        chip.Outline = UITheme.ChipOutline;
        chip.Roundness = 1f;
        panel.chip = chip;
        panel.text = UIKit.Label(chip.Transform, "Text", "", UITheme.SmallSize + 2, color: UITheme.Text).Fill();
        chip.SceneObject.SetActive(false);
        return panel;
    }
}
