using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>Event channels of <c>Barracks</c>; its behaviour lives in the other part of this class.</summary>
public partial class Barracks : Building, IBuildingTarget
{
    public static Action<int>? ForceBuy3Action;
    public static Action<int>? Produce_1_Action;
}
