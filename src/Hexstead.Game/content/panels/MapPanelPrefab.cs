/*
 * Builds the frame of the island map: window, drawing area, player dot and legend. No tile discs
 * are made here; UI_MapPanel gets the area and the dot, and supplies the colours used for both dot
 * and legend. Keeping the colours there means the legend follows a change to them.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>The island overview: the map area the tile discs are made in, the player's dot, a legend and a close button.</summary>
public sealed class MapPanelPrefab : IPanelPrefab
{
    /// <summary>
    /// The area leaves 30 on either side of the window. It ends at 76 + 380 = 456, above the
    /// legend's top at 540 - 22 - 36 = 482.
    /// </summary>
    public static readonly Vector2 WindowSize = new(820, 540), AreaSize = new(760, 380);

    public UIPanelType Type => UIPanelType.Map;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_MapPanel", WindowLayer.Dialogs);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);
        var w = UIKit.Window(c, "Window", WindowSize, "Island (M)");
        var panel = shell.Root.AddComponent<UI_MapPanel>();
        panel.container = shell.Container;
        panel.dataSO = ctx.DataSO;
        panel.closeBtn = UIKit.CloseButton(w.Transform);
        // Binds to the button just stored in closeBtn, so that assignment has to come first.
        shell.Window.OnEscape = panel.closeBtn.Click;
        var area = UIKit.Node(w.Transform, "MapArea").AddComponent<UIElement>();
        area.At(UIAnchor.TopCenter, new Vector2(0, 76), AreaSize);
        panel.mapArea = area;
        // The dot is a child of the area, so its position is measured within the map, not the
        // window.
        var dot = UIKit.Node(area.Transform, "Player").AddComponent<UIImage>();
        dot.Color = UI_MapPanel.PlayerColor;
        dot.Outline = Color.White;
        dot.Roundness = 1f;
        dot.Place(Vector2.Zero, Vector2.Zero, new Vector2(16), new Vector2(0.5f));
        panel.playerDot = dot;

        var legend = new (string Name, string Text, Color Color)[]
        {
            ("Open", "Open", UI_MapPanel.OpenColor), ("Priced", "Can be opened", UI_MapPanel.PricedColor),
            ("Locked", "Locked", UI_MapPanel.LockedColor), ("You", "You", UI_MapPanel.PlayerColor),
        };
        // Four items of 190 take 760, which from x 30 ends at 790, matching the 30 margin on the
        // right. A fifth would overrun the window.
        const float itemWidth = 190;
        for (int i = 0; i < legend.Length; i++)
        {
            var item = UIKit.Area(w.Transform, "Legend_" + legend[i].Name)
                .At(UIAnchor.BottomLeft, new Vector2(30 + i * itemWidth, -22), new Vector2(itemWidth, 36));
            var swatch = UIKit.Node(item.Transform, "Swatch").AddComponent<UIImage>();
            swatch.Color = legend[i].Color;
            swatch.Roundness = 1f;
            swatch.At(UIAnchor.MiddleLeft, Vector2.Zero, new Vector2(22));
            // Text starts 8 after the 22-wide swatch and stops 4 short of the next item.
            UIKit.Label(item.Transform, "Text", legend[i].Text, UITheme.SmallSize, TextAlign.Left)
                .At(UIAnchor.MiddleLeft, new Vector2(30, 0), new Vector2(itemWidth - 34, 36));
        }
        return shell.Root;
    }
}
