using Hexstead.Engine;

namespace Hexstead.Game.Content.Enemies;

/// <summary>
/// The layer of enemy weapons and enemy shots: they meet hurt boxes on the interaction layer but nothing on the
/// character layer, so a blow lands through the player's hurt box alone, not also through its interaction box.
/// </summary>
public static class BattleLayers
{
    public const int EnemyHitBox = 15;

    public static void Configure(PhysicsWorld physics)
    {
        physics.Layers.Define(EnemyHitBox, "EnemyHitBox");
        physics.SetLayerCollision(EnemyHitBox, GameLayers.Character, false);
    }
}
