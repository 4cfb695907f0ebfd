using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_ArtilleryPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_ArtilleryPanel : Component, IInterfacePanel
{
    public static Action<List<CostUnit>>? SetUIAction;
    public static Action? UpdateUIAction;
}
