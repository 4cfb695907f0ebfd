using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>
/// Builds one tile from its designed record: lock box and ghost ground (shown while locked), real ground and
/// content (shown when opened), six edge unlockers, the probe collider neighbour rays find, and the edge walls.
/// </summary>
public static class TilePrefab
{
    public const float GroundDepth = 1f;
    public const float TopDepth = 0.22f;
    /// <summary>The top layer is a little smaller than the cell so neighbouring tiles read as separate hexes.</summary>
    public const float TopInset = 0.955f;
    public const float WallHeight = 3f, WallThickness = 0.5f;
    private static readonly Vector3 Below = new(0f, -1f, 0f);

    public static Tile Build(PrefabContext ctx, Transform parent, TileDef def, WorldLayout layout, Func<TileDef, int> priceUnitsOf)
    {
        var scene = ctx.Scene;
        float r = layout.TileRadius, width = layout.TileWidth;
        float inner = r * MathF.Sqrt(3f) * 0.5f;

        var obj = scene.CreateObject(def.Name, parent);
        obj.Transform.LocalPosition = layout.WorldPosition(def);
        if (def.IsStart) obj.Tag = GameTags.TileStart;
        else if (def.IsEnemySpawner) obj.Tag = GameTags.TileEnemySpawner;

        var ground = scene.CreateObject("Ground", obj.Transform);
        Shape(ground, "Base", ShapeKind.HexPrism, GroundLook.Soil, new Vector3(width, GroundDepth, width), new Vector3(0f, -GroundDepth * 0.5f - 0.02f, 0f));
        Shape(ground, "Top", ShapeKind.HexPrism, GroundLook.Of(def.Ground), new Vector3(width * TopInset, TopDepth, width * TopInset), new Vector3(0f, -TopDepth * 0.5f, 0f));
        GroundDetail.Build(ground, def, inner, d => layout.Neighbour(def, d));

        // What characters stand on: shown (and so solid to ground probes) only while the tile is open.
        var floor = scene.CreateObject("Floor", ground.Transform);
        floor.Layer = GameLayers.Ground;
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(width, GroundDepth, layout.TileLength);
        floorBox.Center = new Vector3(0f, -GroundDepth * 0.5f, 0f);

        var ghost = scene.CreateObject("Ghost", obj.Transform);
        Shape(ghost, "Ground", ShapeKind.HexPrism, GroundLook.GhostOf(def.Ground), new Vector3(width * TopInset, 0.3f, width * TopInset), new Vector3(0f, -0.35f, 0f));

        // A padlock: a gold body with a keyhole on the side facing the camera, under a steel shackle.
        var lockBox = scene.CreateObject("LockBox", obj.Transform);
        Shape(lockBox, "Body", ShapeKind.Box, GroundLook.LockBody, new Vector3(1.3f, 1.0f, 0.55f), new Vector3(0f, 0.5f, 0f));
        Shape(lockBox, "ShackleL", ShapeKind.Cylinder, GroundLook.LockShackle, new Vector3(0.2f, 0.62f, 0.2f), new Vector3(-0.4f, 1.28f, 0f));
        Shape(lockBox, "ShackleR", ShapeKind.Cylinder, GroundLook.LockShackle, new Vector3(0.2f, 0.62f, 0.2f), new Vector3(0.4f, 1.28f, 0f));
        Shape(lockBox, "ShackleTop", ShapeKind.Box, GroundLook.LockShackle, new Vector3(1.0f, 0.2f, 0.2f), new Vector3(0f, 1.62f, 0f));
        Shape(lockBox, "Keyhole", ShapeKind.Box, GroundLook.LockKeyhole, new Vector3(0.2f, 0.2f, 0.06f), new Vector3(0f, 0.62f, -0.28f));
        Shape(lockBox, "KeySlot", ShapeKind.Box, GroundLook.LockKeyhole, new Vector3(0.09f, 0.26f, 0.06f), new Vector3(0f, 0.45f, -0.28f));

        var content = scene.CreateObject("Content", obj.Transform);
        for (int k = 0; k < def.Content.Count; k++) BuildContent(ctx, content.Transform, def, k);

        // Neighbour rays start at the ground's centre and end at the next cell's centre: the probe spans both heights.
        var probe = scene.CreateObject("Probe", obj.Transform);
        probe.Layer = GameLayers.Tile;
        var probeBox = probe.AddComponent<BoxCollider>();
        probeBox.Size = new Vector3(width * 0.5f, 2f, layout.TileLength * 0.9f);
        probeBox.Center = new Vector3(0f, -0.5f, 0f);

        var tile = obj.AddComponent<Tile>();
        tile.dataSO = ctx.DataSO;
        tile.lockBoxObj = lockBox;
        tile.phantomGroundObj = ghost;
        tile.groundObj = ground;
        tile.contentObj = content;
        tile.id = def.Id;
        tile.Zone = def.Zone;
        tile.cost = def.CreateCost();
        tile.Up = def.Up;
        tile.UpRight = def.UpRight;
        tile.DownRight = def.DownRight;
        tile.Down = def.Down;
        tile.DownLeft = def.DownLeft;
        tile.UpLeft = def.UpLeft;

        for (var d = DirType.U; d <= DirType.UL; d++)
        {
            var n = layout.Neighbour(def, d);
            NavUnlockerDef? nav = null;
            foreach (var v in def.NavUnlockers)
                if (v.Edge == d) nav = v;
            var u = UnlockerPrefab.Build(ctx, obj.Transform, d, inner, n is null ? 0 : priceUnitsOf(n), nav);
            u.SceneObject.SetActive(false);
            tile.unlockers.Add(u);
        }

        var filler = obj.AddComponent<UnlockerFiller>();
        filler.groundHolder = ground;
        filler.layerMask = GameLayers.TileMask;
        tile.unlockerFiller = filler;

        var walls = scene.CreateObject("Walls", obj.Transform);
        var tileWalls = obj.AddComponent<TileWalls>();
        tileWalls.tile = tile;
        tileWalls.navCornerRadius = r;
        for (var d = DirType.U; d <= DirType.UL; d++)
        {
            var n = TileWalls.EdgeNormal(d);
            var wall = scene.CreateObject("Wall_" + d, walls.Transform);
            wall.Layer = GameLayers.Wall;
            wall.Transform.LocalPosition = n * (inner + WallThickness * 0.5f);
            wall.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(n.X, n.Z) * 180f / MathF.PI, 0f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(r + 0.6f, WallHeight, WallThickness);
            box.Center = new Vector3(0f, WallHeight * 0.5f, 0f);
            wall.SetActive(false);
            tileWalls.walls[(int)d] = wall;
        }

        ground.SetActive(false);
        content.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Builds one object of the tile. Its values were checked against its kind's schema when the map was read;
    /// a declared value that its builder then ignores is a fault of the builder, not of the map.
    /// </summary>
    private static void BuildContent(PrefabContext ctx, Transform content, TileDef def, int k)
    {
        var c = def.Content[k];
        var prefab = PrefabRegistry.GetContent(c.Kind);
        var values = c.Values.Fresh();
        if (prefab is not null) prefab.Build(ctx, content, c.LocalPosition, values);
        else PlaceholderMarker.Build(ctx.Scene, content, c);
        if (values.Unread().FirstOrDefault() is { } field)
            throw new InvalidOperationException($"tile {def.Id} '{def.Name}', content[{k}]: the {c.Kind} builder declares '{field}' but never reads it");
    }

    /// <summary>
    /// Each shape gets its own child object, which stays at the parent's origin; only the
    /// renderer's offset moves the visible body.
    /// </summary>
    internal static ShapeRenderer Shape(SceneObject parent, string name, ShapeKind kind, Color color, Vector3 size, Vector3 offset)
    {
        var r = parent.Scene.CreateObject(name, parent.Transform).AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Color = color;
        r.LocalSize = size;
        r.LocalOffset = offset;
        return r;
    }
}
