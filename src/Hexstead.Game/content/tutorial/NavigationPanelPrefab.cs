/*
 * Builds the navigation panel's shell and gives its component an empty area plus the factory for
 * the arrows placed there.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>The navigation panel: the area its enemy and building arrows are created in.</summary>
public sealed class NavigationPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Navigation;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_NavigationPanel", WindowLayer.Guidance);
        var panel = shell.Root.AddComponent<UI_NavigationPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.areaRt = UIKit.Area(shell.Container.Transform, "ArrowArea");
        // A method, not a built arrow: each call makes a new one under the parent passed in.
        panel.arrowPrefab = GuidanceArrows.Nav;
        return shell.Root;
    }
}
