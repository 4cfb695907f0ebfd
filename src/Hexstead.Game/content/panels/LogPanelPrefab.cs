/*
 * Builds the error window, with an empty text area that UI_LogPanel receives as logTxt, and a
 * close button that Escape also triggers.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The error window: the latest logged error with the version, in small left-aligned text, and a close button.</summary>
public sealed class LogPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Log;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_LogPanel", WindowLayer.Log);
        var c = shell.Container.Transform;
        // Black at 35% opacity, so the game stays visible behind the error.
        UIKit.Backdrop(c).Color = new Color(0, 0, 0, 0.35f);
        var w = UIKit.Window(c, "Window", new Vector2(860, 470), "Something went wrong");
        var inset = UIKit.Frame(w.Transform, "TextArea", 0.06f);
        inset.Color = UITheme.InsetFill;
        // The inset is only a background for the text and takes no pointer hits.
        inset.RaycastTarget = false;
        inset.At(UIAnchor.TopCenter, new Vector2(0, 76), new Vector2(812, 300));
        // Filling with a margin of 14 leaves 784 by 272 of the 812 by 300 inset for the text.
        var text = UIKit.Label(inset.Transform, "LogTxt", "", 16f, TextAlign.Left, UITheme.Text).Fill(14);
        text.Shadow = false;
        var close = UIKit.Button(w.Transform, "CloseBtn", "Close", ButtonStyle.Secondary)
            .At(UIAnchor.BottomCenter, new Vector2(0, -22), new Vector2(220, 56));

        var panel = shell.Root.AddComponent<UI_LogPanel>();
        panel.container = shell.Container;
        panel.logTxt = text;
        panel.closeBtn = close;
        shell.Window.OnEscape = close.Click;
        return shell.Root;
    }
}
