using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>Event channels of <c>Tile</c>; its behaviour lives in the other part of this class.</summary>
public partial class Tile : Component
{
    public static Action? RefreshUnlockersAction;
    public static Action<int>? TileUnlockedAction;
}
