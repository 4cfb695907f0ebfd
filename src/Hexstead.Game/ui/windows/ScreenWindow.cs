using Hexstead.Engine;

namespace Hexstead.Game.UI.Windows;

/// <summary>
/// Marks a screen window: the object that is activated to show it carries this and its own canvas, whose sort
/// order comes from <see cref="Layer"/>. Esc goes to the topmost open window that answers it
/// (<see cref="WindowStack.Escape"/>): one with <see cref="OnEscape"/> runs it (its close action), a
/// <see cref="Modal"/> one swallows Esc (it closes by its own buttons), any other lets Esc pass to the windows below.
/// </summary>
public sealed class ScreenWindow : Component
{
    /// <summary>Sort order of the lowest layer; each layer above adds <see cref="LayerStep"/>. The joystick's canvas stays below.</summary>
    public const int BaseSortOrder = 10, LayerStep = 10;

    public WindowLayer Layer { get; private set; }

    /// <summary>What Esc does to this window: normally its close action (clicking its close button).</summary>
    public Action? OnEscape { get; set; }

    /// <summary>True for a window that Esc must not reach through nor close (loading, consent, full-screen ads, no internet).</summary>
    public bool Modal { get; set; }

    public static int SortOrderOf(WindowLayer layer) => BaseSortOrder + LayerStep * (int)layer;

    /// <summary>
    /// Makes <paramref name="window"/> (the object shown and hidden) a window of <paramref name="layer"/>: gives it a
    /// canvas at the layer's sort order (its widgets keep their layout) and the Esc answer.
    /// </summary>
    public static ScreenWindow Register(SceneObject window, WindowLayer layer, Action? onEscape = null, bool modal = false)
    {
        var canvas = window.GetComponent<Canvas>() ?? window.AddComponent<Canvas>();
        canvas.SortOrder = SortOrderOf(layer);
        var w = window.GetComponent<ScreenWindow>() ?? window.AddComponent<ScreenWindow>();
        w.Layer = layer;
        w.OnEscape = onEscape;
        w.Modal = modal;
        return w;
    }

    /// <summary>A window that Esc closes by clicking <paramref name="closeButton"/> (nothing while the button is not interactable).</summary>
    public static ScreenWindow Register(SceneObject window, WindowLayer layer, UIButton closeButton) =>
        Register(window, layer, closeButton.Click);

    /// <summary>A panel of the panel controller that has no close button: Esc hides it through the controller.</summary>
    public static ScreenWindow Register(SceneObject window, WindowLayer layer, UIPanelType panel) =>
        Register(window, layer, () => UICtrl.HideSingleUIPanelAction?.Invoke(panel));
}
