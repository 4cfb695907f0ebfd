using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Two physics layers of the player's weapons. Tool hit boxes sit on <see cref="Reach"/>, which meets only
/// <see cref="Reachable"/>: the hurt boxes of resource nodes and of enemies. So a swing never starts or ends
/// contacts of unlockers and building zones, whose payments and panels stop when any collider leaves them.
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
    }
}
