using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// A short explanation of a HUD widget, shown by the <see cref="UI_TooltipPanel"/> while the pointer rests on it.
/// A resource counter needs no text: it says the name of the resource it shows at the moment.
/// </summary>
public sealed class UITooltip : Component
{
    public string Text { get; set; } = "";

    /// <summary>What the tip says now.</summary>
    public string Current => GetComponent<UI_ResCountUnit>() is { } unit ? unit.ResType.ToString() : Text;
}
