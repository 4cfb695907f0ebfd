using Hexstead.Engine;

namespace Hexstead.Game.UI.Windows;

/// <summary>
/// The open screen windows in the order their canvases are drawn and hit: higher sort order on top, then the
/// later one in the hierarchy, exactly as the UI system orders screen canvases.
/// </summary>
public static class WindowStack
{
    /// <summary>
    /// Fills <paramref name="into"/> with the open windows (active, enabled, on an enabled screen canvas),
    /// topmost first. It reads the scene's registry of enabled windows, so asking every frame costs little and
    /// allocates nothing.
    /// </summary>
    public static void TopFirst(Scene scene, List<ScreenWindow> into)
    {
        into.Clear();
        foreach (var w in scene.Enabled<ScreenWindow>())
        {
            var obj = w.SceneObject;
            if (obj.GetComponent<ScreenWindow>() == w && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, Space: CanvasSpace.Screen })
                into.Add(w);
        }
        if (into.Count > 1) into.Sort(HitOrder);
    }

    private static readonly Comparison<ScreenWindow> HitOrder = static (a, b) =>
    {
        int s = b.SceneObject.GetComponent<Canvas>()!.SortOrder.CompareTo(a.SceneObject.GetComponent<Canvas>()!.SortOrder);
        return s != 0 ? s : UISystem.CompareHierarchy(b.Transform, a.Transform);
    };

    /// <summary>
    /// Esc: the topmost open window that answers it runs its action; a modal window stops the search. Returns the
    /// window that answered (ran its action or swallowed the key), or null when none did.
    /// </summary>
    public static ScreenWindow? Escape(Scene scene)
    {
        var open = new List<ScreenWindow>();
        TopFirst(scene, open);
        foreach (var w in open)
        {
            if (w.OnEscape is { } close)
            {
                close();
                return w;
            }
            if (w.Modal) return w;
        }
        return null;
    }
}
