namespace Hexstead.Game.Content;

/// <summary>Builds the game scene: every scene part the registry finds, in build order, sharing one context.</summary>
public static class GameSceneBuilder
{
    public static void Build(PrefabContext ctx)
    {
        foreach (var part in PrefabRegistry.SceneParts) part.Build(ctx);
    }
}
