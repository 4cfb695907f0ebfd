using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Builds a storage building's panel under the panel controller: a screen canvas with a "container" holding a
/// window with a title, the hire line and the three upgrade lines (name, paid button with its price, and the
/// advertisement button that takes its place after a purchase), and a close button.
/// Paths: container/Window/{Close, Hire/Btn, Speed/Btn, Speed/AdBtn, Bag/…, Storage/…}.
/// </summary>
public static class StoragePanelPrefab
{
    public static readonly Vector2 WindowSize = new(560, 470);
    private static readonly Color WindowFill = Color.FromHex("#141A24").WithAlpha(0.9f);
    private static readonly Color PaidFill = Color.FromHex("#3FA34D");
    private static readonly Color AdFill = Color.FromHex("#E0A526");

    public static T Build<T>(PrefabContext ctx, Transform uiCtrl, string title, string gatherLine) where T : UI_Storage_Base_Panel, new()
    {
        var scene = ctx.Scene;
        var o = scene.CreateObject(typeof(T).Name, uiCtrl);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        var p = o.AddComponent<T>();
        p.dataSO = ctx.DataSO;
        var container = scene.CreateObject("container", o);
        container.AddComponent<UIElement>().Stretch();
        p.container = container;

        var window = scene.CreateObject("Window", container).AddComponent<UIImage>();
        window.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, WindowSize);
        window.Color = WindowFill;
        window.Roundness = 0.12f;
        window.Outline = new Color(1, 1, 1, 0.15f);
        window.RaycastTarget = true;
        var w = window.Transform;
        Text(w, "Title", title, new Vector2(0, 18), new Vector2(WindowSize.X, 44), 34, Color.FromHex("#F2C230"));
        Text(w, "Subtitle", gatherLine, new Vector2(0, 62), new Vector2(WindowSize.X, 28), 20, Color.FromHex("#AEB6C2"));

        var close = scene.CreateObject("Close", window.SceneObject).AddComponent<UIButton>();
        close.Place(new Vector2(1, 0), new Vector2(-14, 14), new Vector2(48, 48), new Vector2(1, 0));
        close.Color = Color.FromHex("#C8453A");
        close.Roundness = 0.5f;
        Text(close.Transform, "X", "X", Vector2.Zero, new Vector2(48, 48), 28, Color.White, stretch: true);
        p.closeBtn = close;

        (p.hireBtn, p.hireCost, _) = Line(w, "Hire", "Worker", "Hire", 110, withAd: false);
        (p.upgradeSpeedBtn, p.upgradeSpeedCost, p.adUpgradeSpeedBtn) = Line(w, "Speed", "Worker speed", "Upgrade", 200, withAd: true);
        (p.upgradeBagBtn, p.upgradeBagCost, p.adUpgradeBagBtn) = Line(w, "Bag", "Bag size", "Upgrade", 290, withAd: true);
        (p.upgradeStorageBtn, p.upgradeStorageCost, p.adUpgradeStorageBtn) = Line(w, "Storage", "Storage capacity", "Upgrade", 380, withAd: true);
        container.SetActive(false);
        return p;
    }

    private static (UIButton Paid, UI_ResCountUnit Cost, UIButton Ad) Line(Transform window, string name, string caption, string verb, float y, bool withAd)
    {
        var scene = window.SceneObject.Scene;
        var line = scene.CreateObject(name, window).AddComponent<UIImage>();
        line.Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(WindowSize.X - 40, 76), new Vector2(0.5f, 0));
        line.Color = Color.FromHex("#0B0F15").WithAlpha(0.6f);
        line.Roundness = 0.3f;
        var label = Text(line.Transform, "Caption", caption, new Vector2(20, 0), new Vector2(240, 76), 26, Color.FromHex("#F4F1EA"));
        label.Align = TextAlign.Left;
        label.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(240, 76), new Vector2(0, 0.5f));

        var btn = Button(line.Transform, "Btn", PaidFill);
        var cost = BuildingKit.Counter(btn.Transform, new Vector2(150, 56), 26);
        cost.ResCountTxt!.Text = verb;
        UIButton ad = btn;
        if (withAd)
        {
            ad = Button(line.Transform, "AdBtn", AdFill);
            Text(ad.Transform, "Caption", "Free: watch ad", Vector2.Zero, new Vector2(200, 56), 22, Color.White, stretch: true);
            ad.SceneObject.SetActive(false);
        }
        return (btn, cost, ad);
    }

    private static UIButton Button(Transform parent, string name, Color fill)
    {
        var b = parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<UIButton>();
        b.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(200, 56), new Vector2(1, 0.5f));
        b.Color = fill;
        b.Roundness = 0.4f;
        b.Outline = new Color(0, 0, 0, 0.35f);
        return b;
    }

    private static UIText Text(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color, bool stretch = false)
    {
        var t = parent.SceneObject.Scene.CreateObject(name, parent).AddComponent<UIText>();
        if (stretch) t.Stretch();
        else t.Place(new Vector2(0.5f, 0), at, size, new Vector2(0.5f, 0));
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }
}

public sealed class LumberjackPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Lumberjack;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var p = StoragePanelPrefab.Build<UI_Lumberjack_Panel>(ctx, uiCtrl, "Lumberjack", "The woodcutter fells trees and fills the store");
        var hire = p.hireBtn.Transform;
        var cutout = ctx.Scene.CreateObject("HireCutout", hire).AddComponent<UIImage>();
        cutout.Stretch(-8);
        cutout.Color = Color.Clear;
        cutout.Outline = Color.FromHex("#F2C230");
        cutout.Roundness = 0.4f;
        cutout.SceneObject.SetActive(false);
        p.hireBtnCutoutObj = cutout.SceneObject;
        return p.SceneObject;
    }
}

public sealed class StorageIronPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Storage_iron;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        StoragePanelPrefab.Build<UI_Storage_Iron_Panel>(ctx, uiCtrl, "Iron Storage", "The miner breaks rocks and fills the store").SceneObject;
}

public sealed class StorageWheatPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Storage_wheat;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        StoragePanelPrefab.Build<UI_Storage_Wheat_Panel>(ctx, uiCtrl, "Granary", "The reaper cuts wheat and fills the store").SceneObject;
}

public sealed class StorageCabbageCarrotPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Storage_cabbage_carrot;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl) =>
        StoragePanelPrefab.Build<UI_Storage_CabbageCarrot_Panel>(ctx, uiCtrl, "Vegetable Store", "The picker gathers cabbages and carrots").SceneObject;
}
