using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The About window (of the dialogs layer): a dimmed backdrop, a window with the name, the text and a close button.</summary>
public static class AboutDialogPrefab
{
    public static UI_AboutDialog Build(Transform parent)
    {
        var (root, c, w) = UIKit.Dialog(parent, "AboutDialog", new Vector2(760, 420), "Hexstead");
        var dialog = root.SceneObject.AddComponent<UI_AboutDialog>();
        dialog.bodyTxt = UIKit.Label(w.Transform, "BodyTxt", "", UITheme.SmallSize, TextAlign.Left)
            .At(UIAnchor.TopCenter, new Vector2(0, 84), new Vector2(700, 310));
        dialog.closeBtn = UIKit.CloseButton(w.Transform);
        dialog.container = c.SceneObject;
        c.SceneObject.SetActive(false);
        ScreenWindow.Register(c.SceneObject, WindowLayer.Dialogs, dialog.closeBtn);
        return dialog;
    }
}
