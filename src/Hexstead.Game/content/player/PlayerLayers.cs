using Hexstead.Engine;

namespace Hexstead.Game.Content.Player;

/// <summary>
/// Two physics layers of gathering. Axe, pick and sickle hit boxes sit on <see cref="Reach"/>, which meets only
/// <see cref="Reachable"/>: the hurt boxes of resource nodes. So a swing never starts or ends contacts of unlockers
/// and building zones (their payments and panels stop when any collider leaves them), and the player's body boxes,
/// kept off <see cref="Reachable"/>, meet a node only through its interaction trigger.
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
