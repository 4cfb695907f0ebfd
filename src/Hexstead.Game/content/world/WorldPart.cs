namespace Hexstead.Game.Content.World;

/// <summary>The world of the game scene, built from the map the game read at start.</summary>
public sealed class WorldPart : IScenePart
{
    public int Order => ScenePartOrder.World;

    public void Build(PrefabContext ctx) => WorldSceneBuilder.Build(ctx, ctx.World ?? throw new InvalidOperationException("the game scene needs the world map"));
}
