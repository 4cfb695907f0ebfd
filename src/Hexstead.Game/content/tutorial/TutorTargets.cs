using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Tutorial;

/// <summary>
/// Fills the tutorial actor holder from the built world: the tiles, trees, monsters, lumberjack and market the
/// tasks are about, the unlockers that lead to the task tiles, the two held-back unlockers and the path chain,
/// and a marker over each unlocker that tasks 6 and 9 and the path guidance light up. Whatever the world lacks
/// is left out: the tutorial then points at fewer things.
/// </summary>
public static class TutorTargets
{
    public const int TreeCount = 3;
    /// <summary>How high a marker floats over its unlocker: above the price board, so the arrow over it does not hide it.</summary>
    public const float MarkerHeight = 3.6f;
    public static readonly Color MarkerColor = Color.FromHex("#F2C230");
    public static readonly Color PathMarkerColor = Color.FromHex("#7FD3FF");

    public static void Fill(TutorActorHolder h, PrefabContext ctx, IReadOnlyList<Tile> tiles, IReadOnlyList<UnlockerRef> heldBack, Vector3 playerStart)
    {
        var so = ctx.DataSO;
        var markers = ctx.Scene.CreateObject("Markers", h.Transform).Transform;
        Tile? T(int id) => id >= 0 && id < tiles.Count ? tiles[id] : null;

        var order = new[] { so.T2_tileId, so.T4_tileId_a, so.T4_tileId_b, so.T4_tileId_c, so.T6_tileId_a, so.T6_tileId_b, so.T6_tileId_c, so.T9_tileId_a, so.T9_tileId_b };
        int Rank(Tile t) => t.SceneObject.CompareTag(GameTags.TileStart) ? 0 : Array.IndexOf(order, t.Id) is int k and >= 0 ? k + 1 : int.MaxValue;

        var held = new List<Unlocker>();
        foreach (var r in heldBack)
            if (T(r.TileId)?.GetUnlockerByDir(r.Edge) is { } u) held.Add(u);
        h.RestrictUnlockers.AddRange(held.Select(u => u.SceneObject));

        Unlocker? Toward(Tile? target) => target is null ? null : UnlockerToward(target, tiles, held, Rank);

        // Task 1: the trees of the start tiles nearest to where the player starts.
        var trees = tiles.Where(t => t.SceneObject.CompareTag(GameTags.TileStart) && t.contentObj is not null)
            .SelectMany(t => t.contentObj!.GetComponentsInChildren<Harvestable>(includeInactive: true))
            .Where(n => n.ResType == ResType.Wood)
            .OrderBy(n => Vector3.DistanceSquared(n.Transform.Position, playerStart))
            .Take(TreeCount);
        foreach (var tree in trees)
        {
            h.T1_actors.Add(tree);
            h.T1_trs.Add(tree.Transform);
        }

        if (Toward(T(so.T2_tileId)) is { } t2) h.T2_trs.Add(t2.Transform);

        AddMonsters(h, ctx, so);

        foreach (int id in new[] { so.T4_tileId_a, so.T4_tileId_b, so.T4_tileId_c })
        {
            if (T(id) is not { } tile) continue;
            h.T4_actors.Add(tile);
            h.T4_trs.Add(Toward(tile)?.Transform ?? tile.Transform);
        }

        var lumberjack = FindIn<Lumberjack>(ctx);
        if (lumberjack is not null)
        {
            var zone = lumberjack.Transform.Find("Zone");
            h.T5_lumberjack = lumberjack;
            h.T5_lumberjackInteractObj = zone?.SceneObject;
            h.T5_lumberjackRepairUIObj = lumberjack.repairUI?.SceneObject;
            h.T5_trs.Add(zone ?? lumberjack.Transform);
            h.T8_trs.Add(zone ?? lumberjack.Transform);
        }

        AddMarked(h.T6_actors, h.T6_trs, new[] { so.T6_tileId_a, so.T6_tileId_b, so.T6_tileId_c }.Select(T), Toward, markers, "T6", MarkerColor);

        var market = FindIn<Game.Buildings.Market>(ctx);
        if (market is not null) h.T7_trs.Add(market.Transform.Find("InteractionZone") ?? market.Transform);

        AddMarked(h.T9_actors, h.T9_trs, new[] { so.T9_tileId_a, so.T9_tileId_b }.Select(T), Toward, markers, "T9", MarkerColor);

        foreach (var u in PathChain(tiles, so.Zone4Tile1Id))
        {
            h.PathNavUnlockers.Add(u);
            h.PnuTrs.Add(Marker(ctx.Scene, markers, "Path_" + h.PnuTrs.Count, u.Transform.Position, PathMarkerColor));
        }
    }

    /// <summary>
    /// The unlocker that leads into <paramref name="target"/>: a held-back one if it does, else the one on the
    /// neighbour opened earliest in the tutorial (start tiles first), lowest id on a tie.
    /// </summary>
    public static Unlocker? UnlockerToward(Tile target, IReadOnlyList<Tile> tiles, IReadOnlyList<Unlocker> preferred, Func<Tile, int> rank)
    {
        foreach (var u in preferred)
            if (Target(u) == target) return u;
        Unlocker? best = null;
        int bestRank = int.MaxValue;
        foreach (var source in tiles)
        {
            int r = rank(source);
            if (r >= rank(target) || r >= bestRank) continue;
            foreach (var u in source.unlockers)
            {
                if (Target(u) != target) continue;
                best = u;
                bestRank = r;
                break;
            }
        }
        return best;
    }

    /// <summary>The tile an unlocker opens, from the map's neighbours (before the world wires it) or its wiring.</summary>
    public static Tile? Target(Unlocker u)
    {
        if (u.TileToUnlock is { } wired) return wired;
        var own = u.SceneObject.GetComponentInParent<Tile>(includeInactive: true);
        if (own is null || !own.KeepsEdge(u.DirType)) return null;
        var walls = own.SceneObject.GetComponent<TileWalls>();
        return walls?.neighbours[(int)u.DirType];
    }

    /// <summary>
    /// The guided path: the world's navigation unlockers of zones 2 and up in zone and order, up to the one that
    /// opens the tile ending the guidance (all of them when none does).
    /// </summary>
    public static List<Unlocker> PathChain(IReadOnlyList<Tile> tiles, int endTileId)
    {
        var nav = tiles.SelectMany(t => t.unlockers).Where(u => u.Zone >= 2).OrderBy(u => u.Zone).ThenBy(u => u.Id).ToList();
        int end = nav.FindIndex(u => Target(u)?.Id == endTileId);
        return end >= 0 ? nav.GetRange(0, end + 1) : nav;
    }

    private static void AddMonsters(TutorActorHolder h, PrefabContext ctx, DataSO so)
    {
        if (!ctx.Anchors.TryGetValue(WorldSceneBuilder.RootName, out var world)) return;
        // Monster ids are their positions among the world's fighters in hierarchy order (the world numbers them so).
        var fighters = world.GetComponentsInChildren<IHumanTarget>(includeInactive: true);
        foreach (int id in new[] { so.T3_monsterId_a, so.T3_monsterId_b })
        {
            if (id < 0 || id >= fighters.Count || fighters[id] is not Component c) continue;
            h.T3_actors.Add(fighters[id]);
            h.T3_trs.Add(c.Transform);
        }
        if (h.T3_trs.Count > 0) return;
        // Monsters not built yet: point at where they stand.
        var stands = new List<Transform>();
        Collect(world.Transform, "TileEnemy", stands);
        foreach (int id in new[] { so.T3_monsterId_a, so.T3_monsterId_b })
            if (id >= 0 && id < stands.Count) h.T3_trs.Add(stands[id]);
    }

    private static void Collect(Transform t, string kind, List<Transform> into)
    {
        if (t.SceneObject.Name.EndsWith(kind, StringComparison.Ordinal)) into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), kind, into);
    }

    private static void AddMarked(List<Unlocker> actors, List<Transform> trs, IEnumerable<Tile?> targets, Func<Tile?, Unlocker?> toward,
        Transform markers, string prefix, Color color)
    {
        foreach (var tile in targets)
        {
            if (toward(tile) is not { } u) continue;
            actors.Add(u);
            trs.Add(Marker(markers.SceneObject.Scene, markers, prefix + "_" + trs.Count, u.Transform.Position, color));
        }
    }

    /// <summary>A gold cone floating over a world point, tip down, bobbing; built hidden.</summary>
    public static Transform Marker(Scene scene, Transform parent, string name, Vector3 at, Color color)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = at + new Vector3(0, MarkerHeight, 0);
        var bob = scene.CreateObject("Bob", o.Transform);
        var cone = bob.AddComponent<ShapeRenderer>();
        cone.Shape = ShapeKind.Cone;
        cone.Color = color;
        cone.Emission = 0.35f;
        cone.LocalSize = new Vector3(0.8f, 1.1f, 0.8f);
        bob.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        bob.Transform.TweenLocalMoveY(0.45f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        o.SetActive(false);
        return o.Transform;
    }

    private static T? FindIn<T>(PrefabContext ctx) where T : Component =>
        ctx.Anchors.TryGetValue(WorldSceneBuilder.RootName, out var world) ? world.GetComponentInChildren<T>(includeInactive: true) : null;
}
