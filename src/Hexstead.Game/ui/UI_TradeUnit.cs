using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>A trade line: what the player gives, what they get, and the button the owning panel wires.</summary>
public class UI_TradeUnit : Component
{
    public UI_ResCountUnit? UpperResCountUnit;
    public UI_ResCountUnit? LowerResCountUnit;
    public UIButton? TradeBtn;
}
