/*
 * Builds the window shown for a finished island, with a fixed message, a table of totals and one
 * button. The table is driven by the rows array, and the value labels are built empty, then passed
 * to UI_IslandCompletePanel by index.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The closing window: "The island is yours!", the play time and five totals, and a "Play on" button.</summary>
public sealed class IslandCompletePanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.IslandComplete;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_IslandCompletePanel", WindowLayer.Dialogs);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var w = UIKit.Window(c, "Window", new Vector2(600, 468), "The island is yours!");
        UIKit.Label(w.Transform, "Message", "Every tile of the island is open. The raiders will keep coming,\nstronger each time: beat your best wave!",
                UITheme.BodySize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 78), new Vector2(540, 56));

        // The order here is tied to the assignment at the end, which takes values[0] as play time
        // through values[5] as coins. Reordering rows without changing it would put totals beside
        // the wrong labels.
        var rows = new (string Name, string Label)[]
        {
            ("PlayTime", "Play time"), ("Tiles", "Tiles opened"), ("Waves", "Waves fought"), ("BestWave", "Best wave beaten"), ("Buildings", "Buildings"), ("Coins", "Coins earned"),
        };
        var values = new UIText[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows run from y 150 to 150 + 5 * 38 = 340 and end at 374; the button's top is at 468
            // - 24 - 56 = 388, so a seventh row needs a taller window.
            float y = 150 + i * 38;
            UIKit.Label(w.Transform, rows[i].Name + "Label", rows[i].Label, UITheme.BodySize, TextAlign.Left)
                .At(UIAnchor.TopCenter, new Vector2(-110, y), new Vector2(260, 34));
            values[i] = UIKit.Label(w.Transform, rows[i].Name + "Txt", "", UITheme.BodySize, TextAlign.Right, UITheme.TextAccent)
                .At(UIAnchor.TopCenter, new Vector2(130, y), new Vector2(200, 34));
        }
        var close = UIKit.Button(w.Transform, "CloseBtn", "Play on", ButtonStyle.Primary)
            .At(UIAnchor.BottomCenter, new Vector2(0, -24), new Vector2(240, 56));

        var panel = shell.Root.AddComponent<UI_IslandCompletePanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.closeBtn = close;
        // Escape does the same as pressing \"Play on\".
        shell.Window.OnEscape = close.Click;
        (panel.playTimeTxt, panel.tilesTxt, panel.wavesTxt, panel.bestWaveTxt, panel.buildingsTxt, panel.coinsTxt) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);
        return shell.Root;
    }
}
