/*
 * Builds the UI object for casting cannons and hands the widgets it needs to the UI_ArtilleryPanel
 * component. Build makes the shell first, since the component sits on its root and the window goes
 * into its container, then fills the component's fields as the widgets are created. The caller
 * gets the shell's root.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Towers;

/// <summary>
/// The artillery panel: a window with the title, the recipe line (up to three resource counters), the craft
/// button and a close button. Paths: container/Window/{Close, Recipe/Unit0..2, Craft}.
/// </summary>
public sealed class ArtilleryPanelPrefab : IPanelPrefab
{
    public static readonly Vector2 WindowSize = new(560, 320);

    public UIPanelType Type => UIPanelType.Artillery;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_ArtilleryPanel", WindowLayer.BuildingPanels);
        var p = shell.Root.AddComponent<UI_ArtilleryPanel>();
        p.dataSO = ctx.DataSO;
        p.container = shell.Container;

        var w = UIKit.Window(shell.Container.Transform, "Window", WindowSize, "Artillery").Transform;
        UIKit.Label(w, "Subtitle", "Cast a cannon for the town's defence", UITheme.SmallSize, color: UITheme.TextDim)
            .At(UIAnchor.TopCenter, new Vector2(0, 70), new Vector2(WindowSize.X - 40, 26));
        p.closeBtn = UIKit.Button(w, "Close", "X", ButtonStyle.Danger).At(UIAnchor.TopRight, new Vector2(-12, 12), new Vector2(48, 48));
        // Escape runs the same Click as the X button. The delegate binds to the button closeBtn
        // holds now, so that field must be assigned first.
        shell.Window.OnEscape = p.closeBtn.Click;

        var recipe = UIKit.Frame(w, "Recipe", 0.3f).At(UIAnchor.TopCenter, new Vector2(0, 110), new Vector2(WindowSize.X - 40, 78));
        recipe.Color = UITheme.InsetFill;
        recipe.RaycastTarget = false;
        UIKit.Label(recipe.Transform, "Caption", "Recipe", UITheme.HeadingSize, TextAlign.Left).At(UIAnchor.MiddleLeft, new Vector2(20, 0), new Vector2(140, 60));
        p.resUnits = new UI_ResCountUnit[3];
        // Offsets run 150, 275, 400; each counter is 115 wide, which leaves 10 between neighbours.
        // A fourth would be placed at 525, past the strip's width of 520 (560 - 40).
        for (int k = 0; k < p.resUnits.Length; k++)
        {
            var unit = UIKit.ResCounter(recipe.Transform, "Unit" + k);
            unit.GetComponent<UIElement>()!.At(UIAnchor.MiddleLeft, new Vector2(150 + k * 125, 0), new Vector2(115, UITheme.CounterHeight));
            p.resUnits[k] = unit;
        }
        p.craftBtn = UIKit.Button(w, "Craft", "Craft 1 cannon").At(UIAnchor.TopCenter, new Vector2(0, 215), new Vector2(300, 60));
        return shell.Root;
    }
}
