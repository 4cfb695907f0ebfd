using Hexstead.Engine;

namespace Hexstead.Game.Player;

/// <summary>Event channels of <c>PlayerCtrl</c>; its behaviour lives in the other part of this class.</summary>
public partial class PlayerCtrl : Component
{
    public static Action? OnBattleBuffRefusedAction;
    public static Action<bool, bool>? PlayerInFightAction;
    /// <summary>
    /// Movement lock by holders: (holder, false) takes the holder's lock, (holder, true) releases it; the
    /// player moves only while no lock remains. A window passes itself as the holder.
    /// </summary>
    public static Action<object, bool>? SetMoveAction;
}
