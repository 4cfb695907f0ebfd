using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The open screen windows, read from the UI system's active canvases, so the order in which Esc and focus see
/// them is the order in which they are drawn and hit.
/// </summary>
public static class WindowStack
{
    /// <summary>
    /// Fills <paramref name="into"/> with the open windows, topmost first. A caller that asks every frame passes
    /// its own <paramref name="canvases"/> scratch list, so the question allocates nothing.
    /// </summary>
    public static void TopFirst(Scene scene, List<ScreenWindow> into, List<Canvas>? canvases = null)
    {
        into.Clear();
        var list = canvases ?? [];
        scene.UI.GetCanvasesInDrawOrder(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.Space == CanvasSpace.Screen && c.SceneObject.GetComponent<ScreenWindow>() is { IsActiveAndEnabled: true } w) into.Add(w);
        }
    }

    /// <summary>The topmost open window, or null.</summary>
    public static ScreenWindow? Topmost(Scene scene)
    {
        var open = new List<ScreenWindow>();
        TopFirst(scene, open);
        return open.Count > 0 ? open[0] : null;
    }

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
