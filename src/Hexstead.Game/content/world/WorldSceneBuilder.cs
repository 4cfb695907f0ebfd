using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>
/// Builds the world from the map: a "World" root carrying the world controller and one "Tiles" parent whose
/// children are the tiles in file order, so a tile's sibling index is its id.
/// </summary>
public static class WorldSceneBuilder
{
    public const string RootName = "World";
    public const string TilesName = "Tiles";

    /// <summary>The sea around the island: one flat slab under every tile, reaching past the outermost ones.</summary>
    public const float SeaDepth = 0.9f, SeaMargin = 60f;

    private static void BuildSea(SceneObject root, WorldLayout layout)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var def in layout.Tiles)
        {
            var p = layout.WorldPosition(def);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        if (minX > maxX) return;
        var sea = root.Scene.CreateObject("Sea", root.Transform).AddComponent<ShapeRenderer>();
        sea.Shape = ShapeKind.Box;
        sea.Color = Color.FromHex("#3E8CC4");
        sea.LocalSize = new System.Numerics.Vector3(maxX - minX + 2 * SeaMargin, 0.1f, maxZ - minZ + 2 * SeaMargin);
        sea.LocalOffset = new System.Numerics.Vector3((minX + maxX) / 2, -TilePrefab.GroundDepth - SeaDepth, (minZ + maxZ) / 2);
    }

    public static WorldCtrl Build(PrefabContext ctx, WorldLayout layout)
    {
        var scene = ctx.Scene;
        ctx.Host.Tags.Register(GameTags.All);
        GameLayers.Configure(scene.Physics);

        var root = scene.CreateObject(RootName);
        var tilesObj = scene.CreateObject(TilesName, root.Transform);
        var tiles = new Tile[layout.Tiles.Count];
        int PriceUnits(TileDef t) => t.Price.Count;
        foreach (var def in layout.Tiles) tiles[def.Id] = TilePrefab.Build(ctx, tilesObj.Transform, def, layout, PriceUnits);

        foreach (var def in layout.Tiles)
        {
            var tile = tiles[def.Id];
            foreach (int s in def.RelatedStubs) tile.relatedStubs.Add(tiles[s]);
            var walls = tile.SceneObject.GetComponent<TileWalls>()!;
            for (var d = DirType.U; d <= DirType.UL; d++)
                walls.neighbours[(int)d] = layout.Neighbour(def, d) is { } n ? tiles[n.Id] : null;
        }

        BuildSea(root, layout);

        var world = root.AddComponent<WorldCtrl>();
        world.dataSO = ctx.DataSO;
        world.allTiles = tiles;
        ctx.DataSO.MapShape = MapShapeBuilder.Build(layout, root);
        ctx.Anchors[SceneAnchors.World] = root;
        return world;
    }
}
