/*
 * Builds the market window's widget tree and hands its live parts to UI_MarketPanel. Build takes
 * the resources and their order from MarketPrices.Default, Line makes one row for each of them,
 * and Offer fills the row's three amount columns. Each level returns the component that the level
 * above stores: trade units go into a market unit, and market units into the panel. No price is
 * worked out here; the counters only get starting texts.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Market;

/// <summary>
/// The market window: the player's coins and a close button in the title row, then one sale line per resource
/// the market buys (only lines with something to sell are shown; the list closes up). Each line offers
/// "10", "100" and "All" as trade lines: the resource given, the coins got and a Sell button.
/// </summary>
public sealed class MarketPanelPrefab : IPanelPrefab
{
    /// <summary>
    /// A line is NameWidth + 3 × OfferWidth + 30 = 1140 wide. Change these together: the offers
    /// begin at 160, 480 and 800 and are 310 wide, so the last ends at 1110, inside the line.
    /// </summary>
    public const float LineHeight = 54f, LineSpacing = 6f, OfferWidth = 320f, NameWidth = 150f;

    /// <summary>Scene paths of the panel's widgets (tests and the autoplay press them).</summary>
    public const string PanelPath = "UI/UICtrl/UI_MarketPanel";
    /// <summary>
    /// These paths repeat the object names used in the building code below, so renaming a widget
    /// there without changing its path breaks lookups.
    /// </summary>
    public const string ContainerPath = PanelPath + "/container";
    public const string WindowPath = ContainerPath + "/Window";
    public const string LinesPath = WindowPath + "/Lines";
    public const string CloseBtnPath = WindowPath + "/CloseBtn";
    public const string CoinsPath = WindowPath + "/Coins";
    /// <summary>
    /// Used both as object names in Line and as the offer part of OfferButtonPath: wood's first
    /// button is LinesPath + "/Wood/Sell10/TradeBtn".
    /// </summary>
    public const string Sell10 = "Sell10", Sell100 = "Sell100", SellAll = "SellAll";

    /// <summary>The Sell button of one offer ("Sell10", "Sell100" or "SellAll") of a resource's line.</summary>
    public static string OfferButtonPath(ResType res, string offer) => $"{LinesPath}/{res}/{offer}/TradeBtn";

    public UIPanelType Type => UIPanelType.Market;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_MarketPanel", WindowLayer.BuildingPanels);
        var c = shell.Container.Transform;
        UIKit.Backdrop(c);

        var resTypes = MarketPrices.Default.Select(p => p.Res).ToList();
        float lineWidth = NameWidth + 3 * OfferWidth + 30;
        // There is one gap fewer than there are lines: five resources give 5 × 54 + 4 × 6 = 294.
        float listHeight = resTypes.Count * LineHeight + (resTypes.Count - 1) * LineSpacing;
        // The extra 100 of height equals MarketWindowFit.Chrome: 78 above the list, where the
        // lines are placed, and 22 below it. If the two differ, the window changes height at its
        // first fit even with all lines shown.
        var w = UIKit.Window(c, "Window", new Vector2(lineWidth + 40, listHeight + 100), "Market");
        var wt = w.Transform;

        var coins = UIKit.ResCounter(wt, "Coins", 44, 150);
        coins.GetComponent<UIElement>()!.At(UIAnchor.TopLeft, new Vector2(24, 12), new Vector2(150, 44));
        var close = UIKit.CloseButton(wt);

        var lines = UIKit.Node(wt, "Lines").AddComponent<UILayoutGroup>();
        lines.Kind = LayoutKind.Vertical;
        lines.CellSize = new Vector2(lineWidth, LineHeight);
        lines.Spacing = LineSpacing;
        lines.At(UIAnchor.TopCenter, new Vector2(0, 78), new Vector2(lineWidth, listHeight));

        // This first height is for the full list; the fitter then follows the lines that are
        // shown. It does nothing until Lines is set.
        w.SceneObject.AddComponent<MarketWindowFit>().Lines = lines;

        var units = new List<UI_MarketUnit>();
        foreach (var res in resTypes) units.Add(Line(ctx, lines.Transform, res, lineWidth));

        var panel = shell.Root.AddComponent<UI_MarketPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.closeBtn = close;
        // Escape goes through the button's own Click, so both ways of closing run the same
        // handlers.
        shell.Window.OnEscape = close.Click;
        panel.coinUnit = coins;
        panel.marketUnits = [.. units];
        return shell.Root;
    }

    private static UI_MarketUnit Line(PrefabContext ctx, Transform parent, ResType res, float width)
    {
        var row = UIKit.Frame(parent, res.ToString(), 0.3f);
        row.Color = UITheme.InsetFill;
        // The row is only a background, so it does not take the pointer itself.
        row.RaycastTarget = false;
        row.Place(UIAnchor.TopLeft, Vector2.Zero, new Vector2(width, LineHeight));
        var icon = UIKit.Node(row.Transform, "Icon").AddComponent<UIImage>();
        icon.Icon = ResIcons.Name(res);
        icon.At(UIAnchor.MiddleLeft, new Vector2(10, 0), new Vector2(40, 40));
        UIKit.Label(row.Transform, "Name", res.ToString(), UITheme.BodySize, TextAlign.Left)
            .At(UIAnchor.MiddleLeft, new Vector2(56, 0), new Vector2(NameWidth - 56, 40));

        var unit = row.SceneObject.AddComponent<UI_MarketUnit>();
        unit.dataSO = ctx.DataSO;
        unit.ResType = res;
        // The last argument is the column, which only moves the offer sideways; the amount is only
        // the text shown, so "All" needs no number.
        unit.sell_10_unit = Offer(row.Transform, Sell10, res, "10", 0);
        unit.sell_100_unit = Offer(row.Transform, Sell100, res, "100", 1);
        unit.sell_all_unit = Offer(row.Transform, SellAll, res, "All", 2);
        return unit;
    }

    /// <summary>One offer: what is given (resource and amount, fixed), an arrow, the coins got and the Sell button.</summary>
    private static UI_TradeUnit Offer(Transform row, string name, ResType res, string amount, int column)
    {
        const float h = 44f, chip = 108f;
        var area = UIKit.Node(row, name).AddComponent<UIElement>();
        // Inside the 310 wide area the two counters and the sign take 108 + 24 + 108 = 240. The
        // button is 320 - 10 - 216 - 30 = 64 wide against the right edge, which leaves a gap of 6.
        area.At(UIAnchor.MiddleLeft, new Vector2(NameWidth + 10 + column * OfferWidth, 0), new Vector2(OfferWidth - 10, h));

        var give = UIKit.ResCounter(area.Transform, "Lower", h, chip);
        give.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, Vector2.Zero, new Vector2(chip, h));
        give.SetResCountUI(res, amount);
        UIKit.Label(area.Transform, "Arrow", "=", UITheme.BodySize, color: UITheme.TextDim)
            .At(UIAnchor.MiddleLeft, new Vector2(chip, 0), new Vector2(24, h));
        var get = UIKit.ResCounter(area.Transform, "Upper", h, chip);
        get.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, new Vector2(chip + 24, 0), new Vector2(chip, h));
        // A starting text only: the coins got depend on a price, which is not known while
        // building.
        get.SetResCountUI(ResType.Coin, "0");
        var btn = UIKit.Button(area.Transform, "TradeBtn", "Sell", ButtonStyle.Primary, UITheme.BodySize)
            .At(UIAnchor.MiddleRight, Vector2.Zero, new Vector2(OfferWidth - 10 - 2 * chip - 30, h));

        var unit = area.SceneObject.AddComponent<UI_TradeUnit>();
        unit.UpperResCountUnit = get;
        unit.LowerResCountUnit = give;
        unit.TradeBtn = btn;
        return unit;
    }
}
