namespace Hexstead.Game.Core;

/// <summary>
/// The saved state of one keyman: its remaining price, whether its key has dropped, and whether that key still
/// lies on the ground (so a key not yet picked up when the game saves is there again after a restart; records
/// written before this field load as "picked up").
/// </summary>
public sealed class KeymanData
{
    public int Id { get; set; }
    public Cost Cost { get; set; } = new();
    public bool KeyDropped { get; set; }
    public bool KeyOnGround { get; set; }
}
