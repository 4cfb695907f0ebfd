namespace Hexstead.Game.Core;

/// <summary>A farm animal. Values are stored as integers and never change.</summary>
public enum AnimalType
{
    Pig = 0,
    Sheep = 1,
}
