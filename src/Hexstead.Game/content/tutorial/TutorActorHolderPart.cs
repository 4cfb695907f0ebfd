using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>
/// The tutorial actor holder, built after the world and the player and before the UI so the game manager
/// finds it and hands it to the tutorial or the path guidance. Its targets are looked up in the built world;
/// without a world it stays empty.
/// </summary>
public sealed class TutorActorHolderPart : IScenePart
{
    public const int PartOrder = 450;

    public int Order => PartOrder;

    public void Build(PrefabContext ctx)
    {
        var obj = ctx.Scene.CreateObject(SceneAnchors.TutorActorHolder);
        var holder = obj.AddComponent<TutorActorHolder>();
        ctx.Anchors[SceneAnchors.TutorActorHolder] = obj;

        var tiles = WorldTiles(ctx);
        if (tiles.Count == 0) return;
        var start = ctx.Anchors.TryGetValue(SceneAnchors.Player, out var player) ? player.Transform.Position : Vector3.Zero;
        TutorTargets.Fill(holder, ctx, tiles, ctx.World?.Milestones.HeldBackUnlockers ?? [], start);
    }

    /// <summary>The world's tiles in id order: the children of "Tiles" under the world root.</summary>
    public static List<Tile> WorldTiles(PrefabContext ctx)
    {
        var tiles = new List<Tile>();
        if (!ctx.Anchors.TryGetValue(WorldSceneBuilder.RootName, out var world)) return tiles;
        var parent = world.Transform.Find(WorldSceneBuilder.TilesName);
        if (parent is null) return tiles;
        foreach (var child in parent.Children)
            if (child.SceneObject.GetComponent<Tile>() is { } t) tiles.Add(t);
        return tiles;
    }
}
