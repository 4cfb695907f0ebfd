/*
 * Assembles the barracks window as a tree of UI objects and hands its parts to the
 * UI_BarracksPanel component that runs it. Build makes the shell, puts the component on the
 * shell's root, fills the window from top to bottom and stores the buttons and price counters in
 * the component's fields as it goes. The shell's root is what the caller receives. Escape is the
 * one input wired here; the other controls are passed on as references.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Guards;

/// <summary>
/// The barracks panel: a window with the title, the price line (up to two resource counters), the hire
/// button, the three-guards advertisement button and a close button.
/// Paths: container/Window/{Close, Price/Unit0, Price/Unit1, Hire, Ad}.
/// </summary>
public sealed class BarracksPanelPrefab : IPanelPrefab
{
    public static readonly Vector2 WindowSize = new(520, 380);

    public UIPanelType Type => UIPanelType.Barracks;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_BarracksPanel", WindowLayer.BuildingPanels);
        var p = shell.Root.AddComponent<UI_BarracksPanel>();
        p.dataSO = ctx.DataSO;
        p.container = shell.Container;

        var w = UIKit.Window(shell.Container.Transform, "Window", WindowSize, "Barracks").Transform;
        UIKit.Label(w, "Subtitle", "Hire a guard to defend the town in waves", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 70), new Vector2(WindowSize.X - 40, 26));
        p.closeBtn = UIKit.Button(w, "Close", "X", ButtonStyle.Danger).At(UIAnchor.TopRight, new Vector2(-12, 12), new Vector2(48, 48));
        // Escape goes through the close button's own Click, so both ways out share one path.
        // closeBtn has to be assigned before this line, because the method is bound to that button
        // here.
        shell.Window.OnEscape = p.closeBtn.Click;

        var price = UIKit.Frame(w, "Price", 0.3f).At(UIAnchor.TopCenter, new Vector2(0, 110), new Vector2(WindowSize.X - 40, 78));
        price.Color = UITheme.InsetFill;
        price.RaycastTarget = false;
        UIKit.Label(price.Transform, "Caption", "Price", UITheme.HeadingSize, TextAlign.Left).At(UIAnchor.MiddleLeft, new Vector2(20, 0), new Vector2(140, 60));
        p.resUnits = new UI_ResCountUnit[2];
        for (int k = 0; k < p.resUnits.Length; k++)
        {
            var unit = UIKit.ResCounter(price.Transform, "Unit" + k);
            // Counters sit 150 apart, at x 170 and 320, which keeps the first clear of the caption
            // that spans 20 to 160.
            unit.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, new Vector2(170 + k * 150, 0), new Vector2(UITheme.CounterWidth, UITheme.CounterHeight));
            p.resUnits[k] = unit;
        }

        // Offsets run down from the window's top: the price frame ends at 188, this button fills
        // 210 to 270 and the ad button 290 to 350, inside the 380 height.
        p.buyBtn = UIKit.Button(w, "Hire", "Hire 1 guard").At(UIAnchor.TopCenter, new Vector2(0, 210), new Vector2(300, 60));
        p.adBtn = UIKit.AdButton(w, "Ad", "3 guards: watch ad", UITheme.BodySize).At(UIAnchor.TopCenter, new Vector2(0, 290), new Vector2(300, 60));
        return shell.Root;
    }
}
