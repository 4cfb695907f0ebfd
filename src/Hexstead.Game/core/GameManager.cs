using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>Event channels of <c>GameManager</c>; its behaviour lives in the other part of this class.</summary>
public partial class GameManager : Component
{
    public static Action? PlayerReadyAction;
    public static Action? PoliticsConfirmedAction;
    public static Action? RestartSceneAction;
    public static Action<bool>? SetPauseAction;
    public static Action? WorldLoadedAction;
}
