using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_ShopPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_ShopPanel : Component
{
    public static Action? UpdateUIAction;
}
