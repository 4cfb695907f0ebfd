using Hexstead.Engine;

namespace Hexstead.Game.Content;

/// <summary>
/// The physics layers of the game scene. Tiles sit on their own layer so neighbour rays see only tiles;
/// walls are solid colliders on the edges toward locked ground that only characters bump into.
/// <see cref="PlayerLayers"/> (13, 14: gathering reach) and <see cref="BattleLayers"/> (15: enemy weapons) add
/// the rest; every layer number of the game is one of these three classes.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Tile = 8;
    public const int Wall = 9;
    public const int Character = 10;
    public const int Interaction = 11;
    public const int Ground = 12;

    public static LayerMask TileMask => LayerMask.Of(Tile);
    public static LayerMask GroundMask => LayerMask.Of(Ground);

    /// <summary>
    /// Names the layers and sets which pairs interact: walls and ground are solids only characters meet (the
    /// controller stands on ground and slides along walls); tile colliders are for neighbour rays and meet nothing.
    /// </summary>
    public static void Configure(PhysicsWorld physics)
    {
        physics.Layers.Define(Tile, "Tile");
        physics.Layers.Define(Wall, "Wall");
        physics.Layers.Define(Character, "Character");
        physics.Layers.Define(Interaction, "Interaction");
        physics.Layers.Define(Ground, "Ground");
        for (int l = 0; l < LayerMask.LayerCount; l++)
        {
            physics.SetLayerCollision(Tile, l, false);
            if (l == Character) continue;
            physics.SetLayerCollision(Ground, l, false);
            physics.SetLayerCollision(Wall, l, false);
        }
    }
}
