namespace Hexstead.Game.Content.World;

/// <summary>The world of the game scene, built from the shipped map.</summary>
public sealed class WorldPart : IScenePart
{
    public int Order => ScenePartOrder.World;

    public void Build(PrefabContext ctx) => WorldSceneBuilder.Build(ctx, WorldLayout.LoadDefault());
}
