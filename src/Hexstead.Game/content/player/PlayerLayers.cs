using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Two physics layers of the player's reach. The player's interaction box and tool hit boxes sit on
/// <see cref="Reach"/>, which meets only <see cref="Reachable"/>: the triggers of resource nodes (and enemy hurt
/// boxes, which belong there too). So swinging and turning never end the contacts of unlockers and building
/// zones, whose payments and panels stop when any collider leaves them.
/// </summary>
public static class PlayerLayers
{
    public const int Reach = 13;
    public const int Reachable = 14;

    public static void Configure(PhysicsWorld physics)
    {
        physics.Layers.Define(Reach, "PlayerReach");
        physics.Layers.Define(Reachable, "Reachable");
        for (int l = 0; l < LayerMask.LayerCount; l++) physics.SetLayerCollision(Reach, l, l == Reachable);
        // The player's body boxes (touch, hurt) are for pickups, unlockers and enemy weapons, not for nodes.
        physics.SetLayerCollision(GameLayers.Interaction, Reachable, false);
    }
}
