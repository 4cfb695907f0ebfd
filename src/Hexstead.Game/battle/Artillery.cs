using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>Event channels of <c>Artillery</c>; its behaviour lives in the other part of this class.</summary>
public partial class Artillery : Building
{
    public static Action? ProduceAction;
}
