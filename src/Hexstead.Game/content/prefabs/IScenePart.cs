namespace Hexstead.Game.Content.Prefabs;

/// <summary>
/// A top-level part of the game scene (game manager, light, camera, world, player, UI). The scene builder
/// finds every implementation and builds them in ascending <see cref="Order"/>; hierarchy order, and with
/// it every id the world derives from it, follows that order.
/// </summary>
public interface IScenePart
{
    /// <summary>Build order; see <see cref="ScenePartOrder"/> for the slots in use.</summary>
    int Order { get; }

    void Build(PrefabContext ctx);
}

/// <summary>The build slots of the scene parts.</summary>
public static class ScenePartOrder
{
    public const int Light = 100;
    public const int Camera = 200;
    public const int World = 300;
    public const int Player = 400;
    public const int UI = 500;
    public const int GameManager = 900;
}
