namespace Hexstead.Game;

/// <summary>The saved state of one keyman: its remaining price and whether its key has dropped.</summary>
public sealed class KeymanData
{
    public int Id { get; set; }
    public Cost Cost { get; set; } = new();
    public bool KeyDropped { get; set; }
}
