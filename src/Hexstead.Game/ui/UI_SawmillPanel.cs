using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_SawmillPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_SawmillPanel
{
    public static Action<int>? SetUIAction;
    public static Action<int>? UpdateUIAction;
}
