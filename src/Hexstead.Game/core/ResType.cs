namespace Hexstead.Game.Core;

/// <summary>A resource kind; the save record keeps one counter per value. Key is always the last value. Values are stored as integers and never change.</summary>
public enum ResType
{
    Wood = 0,
    Board = 1,
    Iron = 2,
    Carrot = 3,
    Meat = 4,
    Cabbage = 5,
    Thread = 6,
    Wheat = 7,
    Flour = 8,
    Cannon = 9,
    Fish = 10,
    Coin = 11,
    Key = 12,
}
