using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_MarketPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_MarketPanel : Component
{
    public static Action<List<CostUnit>>? SetUIAction;
    public static Action? UpdateUIAction;
}
