/*
 * Builds the controls page from UI_HelpPanel.Rows: one table line per entry, in array order,
 * inside a window sized to hold them. Adding a row there needs no change here.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The controls page: a two-column table of inputs and what they do, with a close button.</summary>
public sealed class HelpPanelPrefab : IPanelPrefab
{
    private const float RowHeight = 36f, Top = 78f, Width = 640f;

    public UIPanelType Type => UIPanelType.Help;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_HelpPanel", WindowLayer.Dialogs);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var rows = UI_HelpPanel.Rows;
        // Height follows the row count: 10 rows would give 78 + 10 * 36 + 20 = 458.
        var w = UIKit.Window(c, "Window", new Vector2(Width, Top + rows.Length * RowHeight + 20), "Controls");
        var panel = shell.Root.AddComponent<UI_HelpPanel>();
        panel.container = shell.Container;
        panel.closeBtn = UIKit.CloseButton(w.Transform);
        // Must come after closeBtn is assigned, since the delegate binds to the button held at
        // this moment.
        shell.Window.OnEscape = panel.closeBtn.Click;
        for (int i = 0; i < rows.Length; i++)
        {
            // The row is 580 wide: 290 for the input, a gap of 10, and 280 for the action.
            var row = UIKit.Area(w.Transform, "Row_" + i).At(UIAnchor.TopCenter, new Vector2(0, Top + i * RowHeight), new Vector2(Width - 60, RowHeight));
            UIKit.Label(row.Transform, "Input", rows[i].Input, UITheme.BodySize, TextAlign.Left, UITheme.TextAccent)
                .At(UIAnchor.MiddleLeft, Vector2.Zero, new Vector2(290, RowHeight));
            UIKit.Label(row.Transform, "Action", rows[i].Action, UITheme.BodySize, TextAlign.Left)
                .At(UIAnchor.MiddleLeft, new Vector2(300, 0), new Vector2(Width - 60 - 300, RowHeight));
        }
        return shell.Root;
    }
}
