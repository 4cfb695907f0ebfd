using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_ToolsPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_ToolsPanel : Component
{
    public static Action? ProposeMinerBuffAction;
    public static Action? ProposeRepairAction;
    public static Action<ToolType>? UpdateToolUIAction;
}
