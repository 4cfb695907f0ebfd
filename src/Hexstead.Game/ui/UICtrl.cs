using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UICtrl</c>; its behaviour lives in the other part of this class.</summary>
public partial class UICtrl : Component
{
    public static Action? HideAllUIPanelsAction;
    public static Action<UIPanelType>? HideSingleUIPanelAction;
    public static Action<UIPanelType>? ShowUIPanelAdditiveAction;
    public static Action<UIPanelType[]>? ShowUIPanelsAction;
}
