using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>
/// Builds the world from the map: a "World" root carrying the world controller and one "Tiles" parent whose
/// children are the tiles in file order, so a tile's sibling index is its id.
/// </summary>
public static class WorldSceneBuilder
{
    public const string RootName = "World";
    public const string TilesName = "Tiles";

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

        var world = root.AddComponent<WorldCtrl>();
        world.dataSO = ctx.DataSO;
        world.allTiles = tiles;
        ctx.DataSO.MapShape = MapShapeBuilder.Build(layout, root);
        ctx.Anchors[SceneAnchors.World] = root;
        return world;
    }
}
