using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_TutorPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_TutorPanel : Component
{
    public static Action<TutorActorHolder>? StartTutorialAction;
    public static Action<int>? TutorialTaskUpdateAction;
}
