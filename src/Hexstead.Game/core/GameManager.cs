using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>Event channels of <c>GameManager</c>; its behaviour lives in the other part of this class.</summary>
public partial class GameManager : Component
{
    public static Action? PlayerReadyAction;
    public static Action? PoliticsConfirmedAction;
    public static Action? RestartSceneAction;
    /// <summary>
    /// Pause by holders: (holder, true) takes the holder's hold on game time, (holder, false) releases it;
    /// game time runs only while no hold remains. A window passes itself as the holder; a service with more
    /// than one hold passes a <see cref="HoldToken"/> for each.
    /// </summary>
    public static Action<object, bool>? SetPauseAction;
    public static Action? WorldLoadedAction;
}
