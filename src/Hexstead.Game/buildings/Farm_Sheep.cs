using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Farm_Sheep</c>; its behaviour lives in the other part of this class.</summary>
public partial class Farm_Sheep
{
    public static Action? Produce_1_Action;
    public static Action? Produce_All_Action;
    public static Action<int>? ResCollectedAction;
}
