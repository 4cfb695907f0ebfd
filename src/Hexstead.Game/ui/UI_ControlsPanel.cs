using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_ControlsPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_ControlsPanel : Component
{
    public static Action? HideNavBtnAction;
    public static Action? ShowNavBtnCutoutAction;
    public static Action? UpdateKeyCountAction;
}
