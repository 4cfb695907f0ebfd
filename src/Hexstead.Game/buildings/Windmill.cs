using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>Event channels of <c>Windmill</c>; its behaviour lives in the other part of this class.</summary>
public partial class Windmill
{
    public static Action? DoubleTimeAction;
    public static Action? Produce_1_Action;
    public static Action? Produce_All_Action;
}
