namespace Hexstead.Testing;

using System.Numerics;
using Hexstead.Engine;

/// <summary>
/// Drives a scene the way a person would: every helper writes the host's <see cref="InputState"/> and runs the
/// frame(s) that see it, so presses go through the UI system's hit-testing exactly like real ones (nothing
/// calls a widget's Click directly). After a helper returns, its input has been seen by at least one frame.
/// </summary>
public static class SceneHarnessInput
{
    /// <summary>Presses the pointer at a screen point and runs one frame.</summary>
    public static SceneHarness PointerDown(this SceneHarness h, Vector2 screen)
    {
        h.Host.Input.SetPointer(screen, true);
        return h.RunFrames(1);
    }

    /// <summary>Releases the pointer at a screen point and runs one frame.</summary>
    public static SceneHarness PointerUp(this SceneHarness h, Vector2 screen)
    {
        h.Host.Input.SetPointer(screen, false);
        return h.RunFrames(1);
    }

    /// <summary>Moves the pointer (keeping it pressed or not) and runs one frame.</summary>
    public static SceneHarness MovePointer(this SceneHarness h, Vector2 screen)
    {
        h.Host.Input.SetPointer(screen, h.Host.Input.PointerDown);
        return h.RunFrames(1);
    }

    /// <summary>Holds a key down for one frame, then lets it go (the release is seen by the next frame run).</summary>
    public static SceneHarness PressKey(this SceneHarness h, Key key)
    {
        h.Host.Input.SetKey(key, true);
        h.RunFrames(1);
        h.Host.Input.SetKey(key, false);
        return h;
    }

    /// <summary>Sets the window size in pixels (the UI rescales on the next frame).</summary>
    public static SceneHarness Resize(this SceneHarness h, Vector2 screenSize)
    {
        h.Host.Input.ScreenSize = screenSize;
        return h.RunFrames(1);
    }

    /// <summary>
    /// Clicks the widget at a scene path: fails unless it exists, is active, has a widget, is interactable and is
    /// the topmost hit at its centre (not covered). Presses at its screen-rectangle centre for one frame and
    /// releases there the next.
    /// </summary>
    public static SceneHarness Click(this SceneHarness h, string widgetPath)
    {
        var center = ClickPoint(h, widgetPath);
        h.PointerDown(center);
        return h.PointerUp(center);
    }

    /// <summary>The screen point <see cref="Click"/> would press, after the same checks.</summary>
    public static Vector2 ClickPoint(this SceneHarness h, string widgetPath)
    {
        if (h.Host.Input.PointerDown) throw new InvalidOperationException($"cannot click '{widgetPath}': the pointer is already down");
        var obj = h.Scene.Find(widgetPath) ?? throw new InvalidOperationException($"cannot click '{widgetPath}': no such object");
        if (!obj.ActiveInHierarchy) throw new InvalidOperationException($"cannot click '{widgetPath}': it is inactive");
        var widget = obj.GetComponent<UIElement>() ?? throw new InvalidOperationException($"cannot click '{widgetPath}': it has no widget");
        if (!widget.IsActiveAndEnabled) throw new InvalidOperationException($"cannot click '{widgetPath}': its widget is disabled");
        h.Scene.UI.UpdateLayout();
        var rect = widget.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) throw new InvalidOperationException($"cannot click '{widgetPath}': it is not on screen ({rect})");
        var center = rect.Center;
        var hit = h.Scene.UI.HitTest(center);
        var target = UISystem.HandlerOf(widget) ?? widget;
        var hitTarget = hit is null ? null : UISystem.HandlerOf(hit) ?? hit;
        if (hitTarget != target)
            throw new InvalidOperationException($"cannot click '{widgetPath}': covered by '{(hit is null ? "nothing that takes hits" : PathOf(hit.SceneObject))}' at {center}");
        bool interactable = target switch
        {
            UIButton b => b.Interactable,
            UIToggle t => t.Interactable,
            UISlider s => s.Interactable,
            _ => true,
        };
        if (!interactable) throw new InvalidOperationException($"cannot click '{widgetPath}': it is not interactable");
        return center;
    }

    /// <summary>
    /// Steers the scene's floating joystick with a synthetic pointer drag, as a thumb would: if no drag is active
    /// it presses at an empty point of the joystick's area (no widget there) and runs that frame, then moves the
    /// pointer to base + direction × radius (screen y flipped) and runs one frame. The direction the game reads
    /// is then the joystick's own reading of that drag (clamped to length 1, zero inside the dead zone).
    /// </summary>
    public static SceneHarness SteerJoystick(this SceneHarness h, Vector2 direction)
    {
        var js = h.Scene.FindFirst<FloatingJoystick>() ?? throw new InvalidOperationException("no active FloatingJoystick in the scene");
        var input = h.Host.Input;
        if (!js.IsDragging)
        {
            if (input.PointerDown) throw new InvalidOperationException("cannot steer the joystick: the pointer is held elsewhere");
            h.PointerDown(FindEmptyPoint(h, js));
            if (!js.IsDragging) throw new InvalidOperationException("the joystick did not take the press");
        }
        float radiusPx = js.Radius * (js.Canvas?.ScreenScale ?? 1f);
        var target = js.BaseScreenPosition + new Vector2(direction.X, -direction.Y) * radiusPx;
        input.SetPointer(target, true);
        return h.RunFrames(1);
    }

    /// <summary>Lets go of the joystick drag (if any) and runs one frame; the direction then reads zero.</summary>
    public static SceneHarness ReleaseJoystick(this SceneHarness h)
    {
        var input = h.Host.Input;
        if (!input.PointerDown) return h;
        return h.PointerUp(input.PointerPosition);
    }

    /// <summary>A point of the joystick's area, at least a radius from its edges, that no widget takes; lower-left first.</summary>
    private static Vector2 FindEmptyPoint(SceneHarness h, FloatingJoystick js)
    {
        var r = js.ScreenRect;
        float m = Math.Min(js.Radius * (js.Canvas?.ScreenScale ?? 1f), Math.Min(r.Width, r.Height) * 0.25f);
        const int steps = 12;
        for (int iy = steps; iy >= 0; iy--)
        {
            for (int ix = 0; ix <= steps; ix++)
            {
                var p = new Vector2(r.X + m + (r.Width - 2 * m) * ix / steps, r.Y + m + (r.Height - 2 * m) * iy / steps);
                if (h.Scene.UI.HitTest(p) is null) return p;
            }
        }
        throw new InvalidOperationException("cannot steer the joystick: widgets cover its whole area");
    }

    /// <summary>The slash path of an object from its root, as <see cref="Click"/> takes it.</summary>
    public static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
