namespace Hexstead.Game.Core;

/// <summary>A guard produced by a barracks; its position and health are kept during a wave.</summary>
public sealed class GuardData
{
    public GuardType GuardType { get; set; }
    public int BarrackId { get; set; }
    public int Hp { get; set; }
    public int Dmg { get; set; }
    public WorldPosition WorldPos { get; set; } = new();
}
