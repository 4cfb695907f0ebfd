using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>Event channels of <c>WorldCtrl</c>; its behaviour lives in the other part of this class.</summary>
public partial class WorldCtrl : Component
{
    public static Action? InitWorldAction;
    public static Action<int, int>? RemoveNavUnlockerAction;
    public static Action? ShowNextNavUnlockerAction;
}
