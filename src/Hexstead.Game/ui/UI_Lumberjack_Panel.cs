using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_Lumberjack_Panel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_Lumberjack_Panel
{
    public static Action<bool>? SetHireBtnCutoutAction;
    public static Action<StorageData>? UpdateUIAction;
}
