using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Panels;

/// <summary>
/// The resource HUD: a bag button at the top-left corner, the coin counter beside it, then the strip of up to three
/// other counters, and the
/// full list (a window with one counter per resource and a close button), built closed.
/// </summary>
public sealed class ResPanelPrefab : IPanelPrefab
{
    /// <summary>The HUD shows the resources up to coins; keys are counted by the controls panel.</summary>
    public const int ResCount = (int)ResType.Coin + 1;

    public UIPanelType Type => UIPanelType.Res;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_ResPanel", WindowLayer.Hud);
        var c = shell.Container.Transform;
        float m = UITheme.Margin;

        var open = UIKit.IconButton(c, "OpenPackBtn", "sack", ButtonStyle.Secondary)
            .At(UIAnchor.TopLeft, new Vector2(m, m), new Vector2(UITheme.IconButtonSize));
        open.SceneObject.AddComponent<UITooltip>().Text = "All your goods";

        // Coins are what every panel prices in: their own counter, always shown, left of the strip.
        float coinX = m + UITheme.IconButtonSize + 10;
        var coin = UIKit.ResCounter(c, "CoinCounter");
        coin.GetComponent<UIElement>()!.At(UIAnchor.TopLeft, new Vector2(coinX, m + (UITheme.IconButtonSize - UITheme.CounterHeight) / 2),
            new Vector2(UITheme.CounterWidth, UITheme.CounterHeight));

        var holder = UIKit.Node(c, "VisibleResHolder").AddComponent<UILayoutGroup>();
        holder.Kind = LayoutKind.Horizontal;
        holder.CellSize = new Vector2(UITheme.CounterWidth, UITheme.CounterHeight);
        holder.Spacing = 8;
        holder.At(UIAnchor.TopLeft, new Vector2(coinX + UITheme.CounterWidth + 8, m + (UITheme.IconButtonSize - UITheme.CounterHeight) / 2),
            new Vector2(3 * UITheme.CounterWidth + 16, UITheme.CounterHeight));
        var visible = new List<UI_ResCountUnit>();
        for (int k = 0; k < ResCount; k++) visible.Add(UIKit.ResCounter(holder.Transform, ((ResType)k).ToString()));
        // Counters say the name of the resource they show.
        foreach (var u in visible.Append(coin)) u.SceneObject.AddComponent<UITooltip>();

        var pack = UIKit.Node(c, "PackContainer");
        UIKit.Backdrop(pack.Transform);
        const int cols = 4;
        var cell = new Vector2(150, 54);
        var grid = new Vector2(cols * cell.X + (cols - 1) * 12, 3 * cell.Y + 2 * 12);
        var w = UIKit.Window(pack.Transform, "Window", new Vector2(grid.X + 64, grid.Y + 190), "Resources");
        var list = UIKit.Node(w.Transform, "PackResHolder").AddComponent<UILayoutGroup>();
        list.Kind = LayoutKind.Grid;
        list.Columns = cols;
        list.CellSize = cell;
        list.Spacing = 12;
        list.At(UIAnchor.TopCenter, new Vector2(0, 84), grid);
        var packUnits = new List<UI_ResCountUnit>();
        for (int k = 0; k < ResCount; k++) packUnits.Add(UIKit.ResCounter(list.Transform, ((ResType)k).ToString(), cell.Y, cell.X));
        foreach (var u in packUnits) u.SceneObject.AddComponent<UITooltip>();
        var close = UIKit.Button(w.Transform, "CloseBtn", "Close", ButtonStyle.Primary)
            .At(UIAnchor.BottomCenter, new Vector2(0, -22), new Vector2(220, 56));
        pack.SetActive(false);
        ScreenWindow.Register(pack, WindowLayer.ResourceList, close);

        var panel = shell.Root.AddComponent<UI_ResPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.visibleResHolder = holder.Transform;
        panel.visibleResUnits = visible;
        panel.coinUnit = coin;
        panel.openPackBtn = open;
        panel.packContainer = pack;
        panel.closeBtn = close;
        panel.packResUnits = packUnits;
        return shell.Root;
    }
}
