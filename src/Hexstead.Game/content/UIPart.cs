using Hexstead.Engine;

namespace Hexstead.Game.Content;

/// <summary>
/// The screen UI: the "UI" canvas (above the joystick's, see <see cref="JoystickPart"/>) holding the panel
/// controller "UICtrl", whose children are the panels of <see cref="PrefabRegistry.PanelPrefabs"/> in type order,
/// and the Esc key's router. Each panel's window carries its own canvas at its declared <see cref="WindowLayer"/>,
/// so windows stack by layer, not by this order.
/// </summary>
public sealed class UIPart : IScenePart
{
    public const int PanelsSortOrder = ScreenWindow.BaseSortOrder;

    public int Order => ScenePartOrder.UI;

    public void Build(PrefabContext ctx)
    {
        var scene = ctx.Scene;

        var ui = scene.CreateObject(SceneAnchors.UI);
        ui.AddComponent<Canvas>().SortOrder = PanelsSortOrder;
        ui.AddComponent<EscapeRouter>();
        ui.AddComponent<GamepadFocus>();

        // Panels first: the controller collects its children when it is enabled.
        var uiCtrlObj = scene.CreateObject(SceneAnchors.UICtrl, ui);
        foreach (var prefab in PrefabRegistry.PanelPrefabs) prefab.Build(ctx, uiCtrlObj.Transform);
        uiCtrlObj.AddComponent<UICtrl>();
        UI_PlayerDownBanner.Build(ui.Transform);
        UI_TooltipPanel.Build(scene);

        ctx.Anchors[SceneAnchors.UI] = ui;
        ctx.Anchors[SceneAnchors.UICtrl] = uiCtrlObj;
    }
}
