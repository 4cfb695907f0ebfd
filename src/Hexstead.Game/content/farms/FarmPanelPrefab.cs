using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Farms;

/// <summary>
/// A farm's window: title, a line telling what the animals eat and yield, the one-animal trade line (feed for
/// one animal » one product, "Raise 1") and the all-animals line (all the feed » that many products,
/// "Raise all"), and a close button. Paths: container/Window/{CloseBtn, Order1/TradeBtn, OrderAll/TradeBtn}.
/// </summary>
public static class FarmPanelPrefab
{
    public static readonly Vector2 WindowSize = new(540, 300);
    public const string Order1 = "Order1", OrderAll = "OrderAll";

    /// <summary>Scene path of a widget of the farm panel <paramref name="panelName"/> ("CloseBtn", "Order1/TradeBtn"…).</summary>
    public static string WidgetPath(string panelName, string widget) => $"UI/UICtrl/{panelName}/container/Window/{widget}";

    public static T Build<T>(PrefabContext ctx, Transform uiCtrl, BuildingInfo row) where T : UI_Farm_Base_Panel, new()
    {
        string title = row.Name, subtitle = row.Blurb;
        var shell = UIKit.Panel(uiCtrl, typeof(T).Name, WindowLayer.BuildingPanels);
        var p = shell.Root.AddComponent<T>();
        p.container = shell.Container;

        var w = UIKit.Window(shell.Container.Transform, "Window", WindowSize, title).Transform;
        UIKit.Label(w, "Subtitle", subtitle, UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 72), new Vector2(WindowSize.X - 40, 26));
        p.closeBtn = UIKit.CloseButton(w);
        shell.Window.OnEscape = p.closeBtn.Click;

        p.prod_1_unit = UIKit.TradeLine(w, Order1, "Raise 1", WindowSize.X - 40);
        p.prod_1_unit.GetComponent<UIElement>()!.At(UIAnchor.TopCenter, new Vector2(0, 112), new Vector2(WindowSize.X - 40, 68));
        p.prod_all_unit = UIKit.TradeLine(w, OrderAll, "Raise all", WindowSize.X - 40);
        p.prod_all_unit.GetComponent<UIElement>()!.At(UIAnchor.TopCenter, new Vector2(0, 196), new Vector2(WindowSize.X - 40, 68));
        p.prod_1_unit.UpperResCountUnit!.SetResCountUI(p.InputType, "");
        p.prod_1_unit.LowerResCountUnit!.SetResCountUI(p.OutputType, "1");
        p.prod_all_unit.UpperResCountUnit!.SetResCountUI(p.InputType, "");
        p.prod_all_unit.LowerResCountUnit!.SetResCountUI(p.OutputType, "");
        p.prod_all_unit.SceneObject.SetActive(false);
        return p;
    }
}

public sealed class FarmPigPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Farm_pig;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        FarmPanelPrefab.Build<UI_Farm_Pig_Panel>(ctx, uiCtrl, BuildingRows.Of("Farm_Pig")).SceneObject;
}

public sealed class FarmSheepPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Farm_sheep;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        FarmPanelPrefab.Build<UI_Farm_Sheep_Panel>(ctx, uiCtrl, BuildingRows.Of("Farm_Sheep")).SceneObject;
}
