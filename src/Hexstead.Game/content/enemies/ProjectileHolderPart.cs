namespace Hexstead.Game.Content.Enemies;

/// <summary>
/// The top-level object every projectile pool is parented to (outside the world, so its shots are never numbered
/// as fighters), and the layer rules of enemy hit boxes.
/// </summary>
public sealed class ProjectileHolderPart : IScenePart
{
    public int Order => ScenePartOrder.World + 50;

    public void Build(PrefabContext ctx)
    {
        BattleLayers.Configure(ctx.Scene.Physics);
        var holder = ctx.Scene.CreateObject(TileEnemy.ProjectileHolderName);
        holder.Tag = GameTags.ProjectileHolder;
    }
}
