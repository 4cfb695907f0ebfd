namespace Hexstead.Game.World;

/// <summary>
/// A monster placed in a tile's content. The tile sets it up 0.6 s after its content was initialised,
/// telling it whether the tile is open.
/// </summary>
public interface ITileMonster
{
    void SetEnemy(bool _parentUnlocked);
}
