namespace Hexstead.Game.Core;

/// <summary>The six edges of a hex tile, clockwise from the top; the opposite edge is three steps on (mod 6). Values are stored as integers and never change.</summary>
public enum DirType
{
    U = 0,
    UR = 1,
    DR = 2,
    D = 3,
    DL = 4,
    UL = 5,
}
