using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_ResPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_ResPanel : Component
{
    public static Action<ResType, int>? UpdateResCountUIAction;
}
