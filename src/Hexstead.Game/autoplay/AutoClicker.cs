using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>Presses visible widgets the way a person does: the pointer goes down on the widget's screen rectangle, and up the next frame.</summary>
public sealed class AutoClicker(AutoContext c)
{
    private Vector2? releaseAt;
    private readonly Dictionary<UIElement, (float First, float Last)> asked = new(ReferenceEqualityComparer.Instance);
    private float lastClickAt = float.NegativeInfinity;

    /// <summary>True when this frame's last <see cref="Click"/> was held back only because the window is still being read.</summary>
    public bool Reading { get; private set; }

    /// <summary>A window once read, its buttons are pressed again after this short look.</summary>
    public const float Reread_s = 0.25f, ReadWindowKept_s = 3f;

    /// <summary>True while a click is half done (the pointer is down and goes up next frame).</summary>
    public bool Busy => releaseAt is not null;

    /// <summary>Finishes a click started last frame; call once per frame before the behaviours.</summary>
    internal void Step()
    {
        Reading = false;
        if (releaseAt is not { } p) return;
        c.Host.Input.SetPointer(p, false);
        releaseAt = null;
    }

    /// <summary>
    /// Presses the widget when it is shown, interactable and the topmost thing under its centre. A
    /// <paramref name="glance"/> is enough for a button a person knows without reading (a window's close button).
    /// </summary>
    public bool Click(UIElement? widget, bool glance = false)
    {
        Reading = false;
        if (Busy || widget is null || !widget.IsActiveAndEnabled) return false;
        if (widget is UIButton { Interactable: false }) return false;
        var r = widget.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (c.Scene.UI.HitTest(centre) is { } top && top != widget && !top.Transform.IsChildOf(widget.Transform)) return false;
        if (!HasRead(widget, glance))
        {
            Reading = true;
            return false;
        }
        c.Host.Input.SetPointer(centre, true);
        releaseAt = centre;
        c.Stats.Clicks++;
        asked.Remove(widget);
        lastClickAt = c.Now;
        return true;
    }

    // A person reads a window before pressing its buttons: a widget is pressed only once it has been wanted for
    // the profile's reading time without a break of more than half a second.
    private bool HasRead(UIElement widget, bool glance)
    {
        float read = c.Profile.ReadWindow_s;
        if (read <= 0f) return true;
        if (glance || c.Now - lastClickAt < ReadWindowKept_s) read = Reread_s;
        if (!asked.TryGetValue(widget, out var a) || c.Now - a.Last > 0.5f) a.First = c.Now;
        asked[widget] = (a.First, c.Now);
        if (asked.Count > 64) foreach (var old in asked.Where(e => c.Now - e.Value.Last > 5f).Select(e => e.Key).ToList()) asked.Remove(old);
        return c.Now - a.First >= read;
    }
}
