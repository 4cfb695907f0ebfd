namespace Hexstead.Game.Core;

/// <summary>The tool in the player's hand. The first four have a level, a base damage and an upgrade list. Values are stored as integers and never change.</summary>
public enum ToolType
{
    Axe = 0,
    Pick = 1,
    Sickle = 2,
    Sword = 3,
    None = 4,
}
