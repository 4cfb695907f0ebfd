using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>The path guidance panel: only the area its one arrow per chain marker is created in.</summary>
public sealed class PathPanelPrefab : IPanelPrefab
{
    public UIPanelType Type => UIPanelType.Path;

    public SceneObject Build(PrefabContext ctx, Transform uiCtrl)
    {
        var shell = UIKit.Panel(uiCtrl, "UI_PathPanel", WindowLayer.Guidance);
        var panel = shell.Root.AddComponent<UI_PathPanel>();
        panel.dataSO = ctx.DataSO;
        panel.container = shell.Container;
        panel.areaRt = UIKit.Area(shell.Container.Transform, "ArrowArea");
        panel.arrowPrefab = GuidanceArrows.Path;
        return shell.Root;
    }
}
