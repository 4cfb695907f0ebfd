namespace Hexstead.Game.Core;

/// <summary>How a hostile fighter attacks (the spelling is part of the stored format). Values are stored as integers and never change.</summary>
public enum RangeType
{
    Meelee = 0,
    Ranged = 1,
}
