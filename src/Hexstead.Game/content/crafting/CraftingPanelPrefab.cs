/*
 * Turns a building's row and an advertisement label into a finished crafting panel. Each prefab
 * class at the end hands its component type, row name and label to the generic Build, which makes
 * both trade lines through Line and stores the controls in the component's fields. The component
 * has to be added before the counters are filled, because its InputRes and OutputRes choose what
 * they show. The path helpers repeat the node names used in Build, so renaming a node means
 * changing both.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// Builds a crafting panel under the panel controller: a window with the title, a line telling what the building
/// does, the one-unit and all-units trade lines (input » output, order button), the advertisement button and a
/// close button. Paths: container/Window/{CloseBtn, Make1/TradeBtn, MakeAll/TradeBtn, AdBtn}.
/// </summary>
public static class CraftingPanelPrefab
{
    public static readonly Vector2 WindowSize = new(560, 400);
    public const float LineWidth = 500f;

    /// <summary>
    /// Expects the component type's name, since Build names the root after T: "UI_SawmillPanel"
    /// gives "UI/UICtrl/UI_SawmillPanel".
    /// </summary>
    public static string PanelPath(string panelName) => "UI/UICtrl/" + panelName;
    public static string WindowPath(string panelName) => PanelPath(panelName) + "/container/Window";

    public static T Build<T>(PrefabContext ctx, Transform uiCtrl, BuildingInfo row, string adLabel) where T : UI_CraftingPanel, new()
    {
        string title = row.Name, subtitle = row.Blurb;
        var shell = UIKit.Panel(uiCtrl, typeof(T).Name, WindowLayer.BuildingPanels);
        var p = shell.Root.AddComponent<T>();
        p.container = shell.Container;

        var window = UIKit.Window(shell.Container.Transform, "Window", WindowSize, title);
        var w = window.Transform;
        p.closeBtn = UIKit.CloseButton(w);
        // Escape goes through the close button's own click, so both ways out run the same
        // handlers.
        shell.Window.OnEscape = p.closeBtn.Click;
        UIKit.Label(w, "Subtitle", subtitle, UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 72), new Vector2(WindowSize.X - 40, 26));

        // Lines are 68 high, so the first spans 112 to 180 and the second 196 to 264, which leaves
        // the bottom of the window to the advertisement button.
        p.prod_1_unit = Line(w, "Make1", "Make 1", 112);
        p.prod_all_unit = Line(w, "MakeAll", "Make all", 196);
        // The upper counter takes the input resource and the lower one the output.
        p.prod_1_unit.UpperResCountUnit!.SetResCountUI(p.InputRes, "0");
        p.prod_1_unit.LowerResCountUnit!.SetResCountUI(p.OutputRes, "1");
        p.prod_all_unit.UpperResCountUnit!.SetResCountUI(p.InputRes, "0");
        p.prod_all_unit.LowerResCountUnit!.SetResCountUI(p.OutputRes, "0");
        // Starts inactive, so the line stays out of sight until something activates it.
        p.prod_all_unit.SceneObject.SetActive(false);

        p.adBtn = UIKit.AdButton(w, "AdBtn", adLabel, UITheme.BodySize)
            .At(UIAnchor.BottomCenter, new Vector2(0, -24), new Vector2(LineWidth, 60));
        return p;
    }

    private static UI_TradeUnit Line(Transform window, string name, string verb, float y)
    {
        var unit = UIKit.TradeLine(window, name, verb, LineWidth);
        unit.GetComponent<UIImage>()!.At(UIAnchor.TopCenter, new Vector2(0, y), new Vector2(LineWidth, 68));
        return unit;
    }
}

public sealed class SawmillPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Sawmill;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) => CraftingPanelPrefab.Build<UI_SawmillPanel>(ctx, uiCtrl,
        BuildingRows.Of("Sawmill"), "Watch ad: free boards").SceneObject;
}

public sealed class WindmillPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Windmill;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) => CraftingPanelPrefab.Build<UI_WindmillPanel>(ctx, uiCtrl,
        BuildingRows.Of("Windmill"), "Watch ad: free flour").SceneObject;
}

public sealed class FisherPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Fisher;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) => CraftingPanelPrefab.Build<UI_FisherPanel>(ctx, uiCtrl,
        BuildingRows.Of("Fisher"), "Watch ad: free fish").SceneObject;
}
