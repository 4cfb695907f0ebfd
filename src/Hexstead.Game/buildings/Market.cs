using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Market</c>; its behaviour lives in the other part of this class.</summary>
public partial class Market : Component
{
    public static Action<ResType, int, ResType, int>? ResSoldAction;
}
