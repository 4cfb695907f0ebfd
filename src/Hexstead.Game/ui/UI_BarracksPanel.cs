using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_BarracksPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_BarracksPanel : Component, IInterfacePanel
{
    public static Action<List<CostUnit>, int>? SetUIAction;
    public static Action<int>? UpdateUIAction;
}
