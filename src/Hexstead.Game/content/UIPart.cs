using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// The screen UI: the joystick on its own canvas under everything, then the "UI" canvas holding the panel
/// controller, whose children are the panels of <see cref="PrefabRegistry.PanelPrefabs"/> in type order.
/// </summary>
public sealed class UIPart : IScenePart
{
    public const int JoystickSortOrder = 0, PanelsSortOrder = 10;

    public int Order => ScenePartOrder.UI;

    public void Build(PrefabContext ctx)
    {
        var scene = ctx.Scene;

        var joystickCanvas = scene.CreateObject(SceneAnchors.JoystickCanvas);
        var jc = joystickCanvas.AddComponent<Canvas>();
        jc.SortOrder = JoystickSortOrder;
        scene.CreateObject("Joystick", joystickCanvas).AddComponent<FloatingJoystick>();

        var ui = scene.CreateObject(SceneAnchors.UI);
        ui.AddComponent<Canvas>().SortOrder = PanelsSortOrder;

        // Panels first: the controller collects its children when it is enabled.
        var uiCtrlObj = scene.CreateObject(SceneAnchors.UICtrl, ui);
        foreach (var prefab in PrefabRegistry.PanelPrefabs) prefab.Build(ctx, uiCtrlObj.Transform);
        uiCtrlObj.AddComponent<UICtrl>();

        ctx.Anchors[SceneAnchors.JoystickCanvas] = joystickCanvas;
        ctx.Anchors[SceneAnchors.UI] = ui;
        ctx.Anchors[SceneAnchors.UICtrl] = uiCtrlObj;
    }
}
