using System.Numerics;

namespace Hexstead.Engine;

/// <summary>How a world board is shown this frame.</summary>
public enum BoardMode
{
    /// <summary>The whole board, moved by <see cref="BoardPlacement.Offset"/>.</summary>
    Full,

    /// <summary>A small round marker with the board's first icon, at the board's own point.</summary>
    Marker,

    /// <summary>Not drawn: it would cover the HUD, or a nearer board took its place and it has no icon.</summary>
    Hidden,
}

/// <summary>
/// The board layout's decision for one world board: its mode, its screen offset (boards step upward out of
/// each other's way) and whether it must be drawn behind a kept-clear object (the player) it still overlaps;
/// <see cref="MinDepth"/> is then the least depth it is drawn at (0: none; see <see cref="Canvas.DrawDepth"/>).
/// </summary>
public readonly record struct BoardPlacement(BoardMode Mode, Vector2 Offset, bool BehindKeepClear, float MinDepth = 0)
{
    public static readonly BoardPlacement AsIs = new(BoardMode.Full, Vector2.Zero, false);
}
