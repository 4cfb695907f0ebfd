using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.UI.Windows;

/// <summary>
/// Lets a gamepad press buttons: the d-pad (and, over a window other than the HUD, a flick of the left stick)
/// moves a focus through the buttons of the topmost open window in reading order, A presses the focused one,
/// and B or Start act as Esc (<see cref="WindowStack.Escape"/>). The focused button is marked
/// (<see cref="UIElement.Focused"/>) so the renderer rings it.
/// </summary>
public sealed class GamepadFocus : Component
{
    /// <summary>Stick deflection that counts as a flick, and the one it must fall below before the next.</summary>
    public const float FlickOn = 0.6f, FlickOff = 0.3f;

    /// <summary>Height in pixels of the bands that count as one row of buttons.</summary>
    public const float RowTolerance = 24f;

    private readonly List<ScreenWindow> open = [];
    private readonly List<UIElement> order = [];
    private readonly List<UIElement> widgets = [];
    private bool stickHeld;

    /// <summary>The focused button, or null.</summary>
    public UIElement? Focused { get; private set; }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.WasKeyPressed(Key.PadB) || input.WasKeyPressed(Key.PadStart))
        {
            SetFocus(null);
            WindowStack.Escape(Scene);
            return;
        }

        if (Focused is { IsActiveAndEnabled: false }) SetFocus(null);
        bool pad = input.WasKeyPressed(Key.PadDown) || input.WasKeyPressed(Key.PadRight) || input.WasKeyPressed(Key.PadUp)
            || input.WasKeyPressed(Key.PadLeft) || input.WasKeyPressed(Key.PadA);
        bool stickActive = input.GamepadStick.LengthSquared() >= FlickOff * FlickOff;
        if (!stickActive) stickHeld = false;
        if (!pad && !stickActive) return; // nothing pressed or flicked: no walk of the windows
        if (!pad && Focused is null && WindowWithButtons() is not { Layer: not WindowLayer.Hud })
        {
            // A stick over the HUD (or over no window with buttons) only walks: nothing to focus, no order needed.
            stickHeld = false;
            return;
        }

        var window = FocusWindow(); // leaves the window's buttons in order
        if (window is null) order.Clear();
        if (Focused is not null && !order.Contains(Focused)) SetFocus(null);

        int step = 0;
        if (input.WasKeyPressed(Key.PadDown) || input.WasKeyPressed(Key.PadRight)) step = 1;
        else if (input.WasKeyPressed(Key.PadUp) || input.WasKeyPressed(Key.PadLeft)) step = -1;
        else if (window is not null && window.Layer != WindowLayer.Hud) step = StickFlick(input.GamepadStick);
        else stickHeld = false;

        if (order.Count == 0) return;
        if (step != 0)
        {
            int i = Focused is null ? (step > 0 ? -1 : 0) : order.IndexOf(Focused);
            SetFocus(order[((i + step) % order.Count + order.Count) % order.Count]);
        }
        if (input.WasKeyPressed(Key.PadA))
        {
            if (Focused is null) SetFocus(order[0]);
            else if (Focused is UIButton b) b.Click();
            else if (Focused is UIToggle t) t.Click();
        }
    }

    protected override void OnDisable() => SetFocus(null);

    /// <summary>The topmost open window that has a button to press (a modal one without buttons stops the search).</summary>
    private ScreenWindow? FocusWindow()
    {
        WindowStack.TopFirst(Scene, open); // asked every frame while the stick is held
        foreach (var w in open)
        {
            FocusOrder(w, order);
            if (order.Count > 0) return w;
            if (w.Modal) return null;
        }
        return null;
    }

    private readonly HashSet<SceneObject> openObjects = [], withButtons = [];
    private readonly List<UIButton> buttons = [];
    private readonly List<UIToggle> toggles = [];

    /// <summary>
    /// The window <see cref="FocusWindow"/> would choose, found from the widget registries without ordering any
    /// window's buttons: a window has a button to press when a pressable widget of its canvas has an area.
    /// </summary>
    private ScreenWindow? WindowWithButtons()
    {
        WindowStack.TopFirst(Scene, open);
        openObjects.Clear();
        withButtons.Clear();
        foreach (var w in open) openObjects.Add(w.SceneObject);
        buttons.Clear();
        Scene.CollectEnabled(buttons);
        foreach (var b in buttons) if (b.Interactable) NoteButton(b);
        toggles.Clear();
        Scene.CollectEnabled(toggles);
        foreach (var t in toggles) if (t.Interactable) NoteButton(t);
        foreach (var w in open)
        {
            if (withButtons.Contains(w.SceneObject)) return w;
            if (w.Modal) return null;
        }
        return null;
    }

    // A widget belongs to the nearest canvas at or above it (a nested canvas keeps its own widgets).
    private void NoteButton(UIElement e)
    {
        for (var t = e.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<Canvas>() is null) continue;
            if (openObjects.Contains(obj) && !withButtons.Contains(obj) && e.ScreenRect is { Width: > 0, Height: > 0 }) withButtons.Add(obj);
            return;
        }
    }

    /// <summary>A window's pressable buttons and toggles in reading order: rows top to bottom, each left to right.</summary>
    public void FocusOrder(ScreenWindow? window, List<UIElement> into)
    {
        into.Clear();
        if (window?.SceneObject.GetComponent<Canvas>() is not { } canvas) return;
        Scene.UI.GetWidgetsInDrawOrder(canvas, widgets);
        foreach (var e in widgets)
        {
            if (e is not (UIButton { Interactable: true } or UIToggle { Interactable: true })) continue;
            var r = e.ScreenRect;
            if (r.Width > 0 && r.Height > 0) into.Add(e);
        }
        // Rows are bands of RowTolerance pixels (a consistent order even for nearly level buttons).
        into.Sort(static (a, b) =>
        {
            Vector2 ca = a.ScreenRect.Center, cb = b.ScreenRect.Center;
            int ra = (int)MathF.Floor(ca.Y / RowTolerance), rb = (int)MathF.Floor(cb.Y / RowTolerance);
            return ra != rb ? ra.CompareTo(rb) : ca.X.CompareTo(cb.X);
        });
    }

    private int StickFlick(Vector2 stick)
    {
        float m = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (stickHeld)
        {
            if (m < FlickOff) stickHeld = false;
            return 0;
        }
        if (m < FlickOn) return 0;
        stickHeld = true;
        // Down or right is forward through the order; the stick's y grows upward.
        return MathF.Abs(stick.Y) >= MathF.Abs(stick.X) ? (stick.Y < 0 ? 1 : -1) : (stick.X > 0 ? 1 : -1);
    }

    private void SetFocus(UIElement? e)
    {
        if (Focused is not null) Focused.Focused = false;
        Focused = e;
        if (e is not null) e.Focused = true;
    }
}
