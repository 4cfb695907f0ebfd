using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Buildings;

/// <summary>
/// Builds a storage building's panel under the panel controller with the UI kit: a "container" holding a
/// window with a title, the hire line and the three upgrade lines (name, paid button with its price, and the
/// advertisement button that takes its place after a purchase), and a close button.
/// Paths: container/Window/{Close, Hire/Btn, Speed/Btn, Speed/AdBtn, Bag/…, Storage/…}.
/// </summary>
public static class StoragePanelPrefab
{
    /// <summary>
    /// The four lines start at 108, 198, 288 and 378 and are 78 high, which leaves gaps of 12 and
    /// ends the last one at 456 of 480. A fifth line would need a taller window.
    /// </summary>
    public static readonly Vector2 WindowSize = new(580, 480);

    public static T Build<T>(PrefabContext ctx, Transform uiCtrl, BuildingInfo row) where T : UI_Storage_Base_Panel, new()
    {
        string title = row.Name, gatherLine = row.Blurb;
        var shell = UIKit.Panel(uiCtrl, typeof(T).Name, WindowLayer.BuildingPanels);
        var p = shell.Root.AddComponent<T>();
        p.dataSO = ctx.DataSO;
        p.container = shell.Container;

        var window = UIKit.Window(shell.Container.Transform, "Window", WindowSize, title);
        var w = window.Transform;
        UIKit.Label(w, "Subtitle", gatherLine, UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 70), new Vector2(WindowSize.X - 40, 26));
        p.closeBtn = UIKit.Button(w, "Close", "X", ButtonStyle.Danger).At(UIAnchor.TopRight, new Vector2(-12, 12), new Vector2(48, 48));
        shell.Window.OnEscape = p.closeBtn.Click;

        (p.hireBtn, p.hireCost, _) = Line(w, "Hire", "Worker", "Hire", 108, withAd: false);
        (p.upgradeSpeedBtn, p.upgradeSpeedCost, p.adUpgradeSpeedBtn) = Line(w, "Speed", "Worker speed", "Upgrade", 198, withAd: true);
        (p.upgradeBagBtn, p.upgradeBagCost, p.adUpgradeBagBtn) = Line(w, "Bag", "Bag size", "Upgrade", 288, withAd: true);
        (p.upgradeStorageBtn, p.upgradeStorageCost, p.adUpgradeStorageBtn) = Line(w, "Storage", "Storage capacity", "Upgrade", 378, withAd: true);
        return p;
    }

    /// <summary>A line: its caption, the paid button carrying the price counter (child 0 amount, child 1 icon) and the advertisement button.</summary>
    private static (UIButton Paid, UI_ResCountUnit Cost, UIButton Ad) Line(Transform window, string name, string caption, string verb, float y, bool withAd)
    {
        var line = UIKit.Frame(window, name, 0.3f).At(UIAnchor.TopCenter, new Vector2(0, y), new Vector2(WindowSize.X - 40, 78));
        line.Color = UITheme.InsetFill;
        line.RaycastTarget = false;
        // An upgrade line says, under its caption, the level it is at and what the next one gives.
        UIKit.Label(line.Transform, "Caption", caption, UITheme.HeadingSize, TextAlign.Left)
            .At(UIAnchor.MiddleLeft, new Vector2(20, withAd ? -12 : 0), new Vector2(260, withAd ? 36 : 60));
        if (withAd)
            UIKit.Label(line.Transform, "Level", "", UITheme.SmallSize, TextAlign.Left, UITheme.TextDim)
                .At(UIAnchor.MiddleLeft, new Vector2(20, 18), new Vector2(260, 26));

        var btn = UIKit.Node(line.Transform, "Btn").AddComponent<UIButton>();
        btn.Color = UITheme.Fill(ButtonStyle.Primary);
        btn.Outline = UITheme.ButtonOutline;
        btn.Roundness = UITheme.ButtonRoundness;
        btn.At(UIAnchor.MiddleRight, new Vector2(-12, 0), new Vector2(200, 58));
        var cost = BuildingKit.Counter(btn.Transform, new Vector2(200, 58), UITheme.ButtonSize);
        cost.ResCountTxt!.Text = verb;
        cost.resSprites = ResIcons.All;
        UIButton ad = btn;
        if (withAd)
        {
            ad = UIKit.AdButton(line.Transform, "AdBtn", "Free: watch ad", UITheme.BodySize)
                .At(UIAnchor.MiddleRight, new Vector2(-12, 0), new Vector2(200, 58));
            ad.SceneObject.SetActive(false);
        }
        return (btn, cost, ad);
    }
}

public sealed class LumberjackPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Lumberjack;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var p = StoragePanelPrefab.Build<UI_Lumberjack_Panel>(ctx, uiCtrl, BuildingRows.Of("Lumberjack"));
        // The tutorial's highlight: the screen dimmed around the hire button, which alone stays pressable.
        var cutout = ctx.Scene.CreateObject("HireCutout", p.container).AddComponent<UICutoutOverlay>();
        cutout.Stretch();
        cutout.Color = new Color(0, 0, 0, 0.55f);
        cutout.TargetWidget = p.hireBtn;
        cutout.HolePadding = 10f;
        cutout.SceneObject.SetActive(false);
        p.hireBtnCutoutObj = cutout.SceneObject;
        return p.SceneObject;
    }
}

public sealed class StorageIronPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Storage_iron;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        StoragePanelPrefab.Build<UI_Storage_Iron_Panel>(ctx, uiCtrl, BuildingRows.Of("Storage_Iron")).SceneObject;
}

public sealed class StorageWheatPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Storage_wheat;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        StoragePanelPrefab.Build<UI_Storage_Wheat_Panel>(ctx, uiCtrl, BuildingRows.Of("Storage_Wheat")).SceneObject;
}

public sealed class StorageCabbageCarrotPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Storage_cabbage_carrot;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        StoragePanelPrefab.Build<UI_Storage_CabbageCarrot_Panel>(ctx, uiCtrl, BuildingRows.Of("Storage_Cabbage_Carrot")).SceneObject;
}
