using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_NavigationPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_NavigationPanel : Component
{
    public static Action<bool>? SetNavigationAction;
}
