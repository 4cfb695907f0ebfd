namespace Hexstead.Game.World;

/// <summary>A numbered group of tiles, in world order; the zone is complete when all of them are open.</summary>
public sealed class Zone
{
    public int No;
    public List<Tile> Tiles = [];
}
