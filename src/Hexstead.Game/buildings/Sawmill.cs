using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Sawmill</c>; its behaviour lives in the other part of this class.</summary>
public partial class Sawmill
{
    public static Action? DoubleTimeAction;
    public static Action? Produce_1_Action;
    public static Action? Produce_All_Action;
}
