/*
 * Builds the shared yes-or-no dialog hidden and returns its component, so the caller keeps the
 * reference; the pause panel does this. Title, body and confirm label start empty because their
 * wording depends on the question.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The confirmation dialog (a window of the dialogs layer): a dimmed backdrop that takes the clicks, a window with title, text and two buttons.</summary>
public static class ConfirmDialogPrefab
{
    public static UI_ConfirmDialog Build(Transform parent)
    {
        var (root, c, w) = UIKit.Dialog(parent, "ConfirmDialog", new Vector2(620, 360));
        var dialog = root.SceneObject.AddComponent<UI_ConfirmDialog>();
        var title = UIKit.Label(w.Transform, "TitleTxt", "", UITheme.TitleSize).At(UIAnchor.TopCenter, new Vector2(0, 20), new Vector2(580, 44));
        var body = UIKit.Label(w.Transform, "BodyTxt", "", UITheme.BodySize).At(UIAnchor.TopCenter, new Vector2(0, 76), new Vector2(560, 180));
        var size = new Vector2(240, UITheme.ButtonHeight);
        // Two 240-wide buttons inset by 40 in a 620-wide window leave a gap of 60 between them.
        var cancel = UIKit.Button(w.Transform, "CancelBtn", "Cancel", ButtonStyle.Secondary).At(UIAnchor.BottomLeft, new Vector2(40, -26), size);
        var confirm = UIKit.Button(w.Transform, "ConfirmBtn", "", ButtonStyle.Danger).At(UIAnchor.BottomRight, new Vector2(-40, -26), size);
        dialog.container = c.SceneObject;
        dialog.titleTxt = title;
        dialog.bodyTxt = body;
        dialog.confirmBtn = confirm;
        // The label is looked up by its child name, \"Label\"; if no such child exists, confirmTxt
        // is null.
        dialog.confirmTxt = confirm.Transform.Find("Label")?.SceneObject.GetComponent<UIText>();
        dialog.cancelBtn = cancel;
        // The container is hidden, not the root, so the dialog component's own object stays
        // active.
        c.SceneObject.SetActive(false);
        ScreenWindow.Register(c.SceneObject, WindowLayer.Dialogs, cancel); // Esc cancels
        return dialog;
    }
}
