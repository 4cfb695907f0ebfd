using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>Event channels of <c>PlayerCtrl</c>; its behaviour lives in the other part of this class.</summary>
public partial class PlayerCtrl : Component
{
    public static Action? OnBattleBuffRefusedAction;
    public static Action<bool, bool>? PlayerInFightAction;
    public static Action<bool>? SetMoveAction;
}
