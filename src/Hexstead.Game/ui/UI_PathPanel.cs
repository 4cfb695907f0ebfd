using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_PathPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_PathPanel : Component
{
    public static Action<bool, TutorActorHolder>? SetPathNavAction;
    public static Action? ShowPointAction;
    public static Action? UpdatePathNavAction;
}
