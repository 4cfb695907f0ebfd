using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Event channels of <c>UI_LogPanel</c>; its behaviour lives in the other part of this class.</summary>
public partial class UI_LogPanel : Component
{
    public static Action<string, string, LogSeverity>? UpdateUIAction;
}
