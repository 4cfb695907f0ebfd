using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_PromoPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_PromoPanel : Component
{
    public static Action<int>? UpdateUIAction;
}
