using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Farms;

/// <summary>
/// The common build of the two farms. Local layout (the front faces −Z): a fenced pen on the left with a gate
/// in its front side, the animal places in a row inside it; the barn on the right, carved out of the walkable
/// area, with the zone pad (panel or repair) in front of it. The fence is solid to characters and carved out of
/// the walkable area, so the animals stay inside and the player enters through the gate to take the products.
/// Designer values: maxHp, maxRepairCost, id, yaw, animals (1–6), resNeeded, productionTime_s, moveSpeed.
/// </summary>
public static class FarmPrefab
{
    public static readonly ValueSchema Values = BuildingValues.Frame
        .Int("resNeeded", min: 1).Int("productionTime_s", min: 1).Int("animals", 1, 6).Float("moveSpeed", min: 0f);

    public static readonly Vector3 PenCentre = new(-0.9f, 0, -0.1f);
    public static readonly Vector2 PenSize = new(4.2f, 3.4f);
    public const float GateWidth = 1.1f;

    /// <summary>How thick a fence side is for navigation (more than a navigation cell, less than half the gate).</summary>
    public const float NavThickness = 0.6f;
    public static readonly Vector3 BarnCentre = new(2.25f, 0, 0.7f);
    public static readonly Vector3 BarnSize = new(1.8f, 1.7f, 2.0f);
    public static readonly Vector3 ZonePadAt = new(2.25f, 0, -1.25f);

    public static T Build<T>(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values, BuildingInfo row,
        AnimalType animal) where T : Farm_Base, new()
    {
        var o = ctx.Scene.CreateObject(row.Kind, parent);
        var ground = row.Walls ?? BuildingKit.DefaultWalls;
        string title = row.Name;
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = new Vector3(0, values.Float("yaw", 0), 0);
        var f = o.AddComponent<T>();
        f.dataSO = ctx.DataSO;
        f.maxHp = values.Int("maxHp", 150);
        f.maxRepairCost = values.Int("maxRepairCost", 300);
        f.id = f.Id = values.Int("id", 0);
        f.resNeeded = values.Int("resNeeded", 10);
        f.productionTime_s = values.Int("productionTime_s", 30);

        var intact = BuildingKit.Node(o.Transform, "Intact", Vector3.Zero);
        BuildingKit.Shape(intact.Transform, "PenGround", ShapeKind.Box, ground, PenCentre + new Vector3(0, 0.03f, 0), new Vector3(PenSize.X, 0.06f, PenSize.Y));
        Trough(intact.Transform, PenCentre + new Vector3(-PenSize.X / 2 + 0.45f, 0, PenSize.Y / 2 - 0.35f));
        BuildingKit.Shape(intact.Transform, "Hay", ShapeKind.Sphere, Color.FromHex("#E3C35A"), PenCentre + new Vector3(PenSize.X / 2 - 0.45f, 0.15f, PenSize.Y / 2 - 0.4f), new Vector3(0.6f, 0.35f, 0.5f));
        var barn = BuildingKit.Node(o.Transform, "Barn", BarnCentre);
        var barnLook = BuildingKit.Node(intact.Transform, "Barn", BarnCentre);
        BuildingKit.House(barnLook.Transform, "Building", title, Color.FromHex("#B5473A"), Color.FromHex("#5B3A2A"), BarnSize);
        var ruin = BuildingKit.Ruin(barn.Transform, "Ruined", BarnSize);
        ruin.SetActive(false);
        f.meshes = [intact, null, ruin];
        Fence(ctx, o.Transform);

        f.statePS = BuildingKit.StateEffects(barn.Transform, BarnSize.Y);
        f.beacon = BuildingKit.Node(barn.Transform, "Beacon", new Vector3(0, BarnSize.Y * 0.5f, 0)).Transform;
        f.hurtBox = BuildingKit.HurtBox(barn.Transform, BarnSize + new Vector3(0.4f, 0, 0.4f));
        var solid = BuildingKit.Node(barn.Transform, "Solid", new Vector3(0, BarnSize.Y / 2, 0));
        solid.Layer = GameLayers.Wall;
        solid.AddComponent<BoxCollider>().Size = BarnSize;
        ctx.Scene.Navigation.AddObstacle(NavShape.Rect(barn.Transform.Position, new Vector2(BarnSize.X, BarnSize.Z), o.Transform.EulerAngles.Y));

        var zone = BuildingKit.Zone(o.Transform, ZonePadAt, new Vector2(1.3f, 1.0f));
        f.padSigns = [BuildingKit.Board(zone.Transform, "Sign", "Order", new Vector3(0, 0.45f, 0.3f), 0.8f).Transform.Parent!.SceneObject];

        f.hpUI = BuildingKit.HpLabel(o.Transform, BarnCentre + new Vector3(0, BarnSize.Y * 2.5f, 0));
        f.repairUI = BuildingKit.RepairLabel(o.Transform, ZonePadAt + new Vector3(0, 1.6f, 0));

        f.animals = Animals(ctx, o.Transform, animal, values.Int("animals", 3), values.Float("moveSpeed", 0.8f));
        return f;
    }

    /// <summary>The places in a zig-zag row across the pen, sharing wandering spots spread over it.</summary>
    private static Animal[] Animals(PrefabContext ctx, Transform farm, AnimalType type, int count, float moveSpeed)
    {
        var holder = BuildingKit.Node(farm, "Animals", Vector3.Zero).Transform;
        var route = BuildingKit.Node(farm, "Route", Vector3.Zero).Transform;
        var spots = new List<Transform>();
        float hx = PenSize.X / 2 - 0.55f, hz = PenSize.Y / 2 - 0.55f;
        foreach (var (x, z) in new[] { (-hx, -hz), (0f, -hz * 0.6f), (hx, -hz), (-hx, hz * 0.2f), (hx * 0.5f, hz * 0.3f), (-hx * 0.4f, hz), (hx, hz) })
            spots.Add(BuildingKit.Node(route, "Pt" + spots.Count, PenCentre + new Vector3(x, 0, z)).Transform);

        var animals = new Animal[count];
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0.5f : i / (float)(count - 1);
            var home = PenCentre + new Vector3((t - 0.5f) * (PenSize.X - 1.2f), 0, i % 2 == 0 ? -0.35f : 0.45f);
            animals[i] = AnimalPrefab.Build(ctx, holder, "Animal" + i, home, type, [.. spots], moveSpeed, yaw: 40f + i * 115f);
        }
        return animals;
    }

    private static void Trough(Transform parent, Vector3 at)
    {
        BuildingKit.Shape(parent, "Trough", ShapeKind.Box, Color.FromHex("#7A5230"), at + new Vector3(0, 0.13f, 0), new Vector3(0.7f, 0.26f, 0.3f));
        BuildingKit.Shape(parent, "Feed", ShapeKind.Box, Color.FromHex("#8FBF4A"), at + new Vector3(0, 0.27f, 0), new Vector3(0.6f, 0.03f, 0.2f));
    }

    /// <summary>Posts and two rails on each side of the pen; the front side leaves the gate open.</summary>
    private static void Fence(PrefabContext ctx, Transform farm)
    {
        var fence = BuildingKit.Node(farm, "Fence", PenCentre).Transform;
        float hx = PenSize.X / 2, hz = PenSize.Y / 2, g = GateWidth / 2;
        var sides = new (Vector2 A, Vector2 B)[]
        {
            (new(-hx, hz), new(hx, hz)),
            (new(-hx, -hz), new(-hx, hz)),
            (new(hx, -hz), new(hx, hz)),
            (new(-hx, -hz), new(-g, -hz)),
            (new(g, -hz), new(hx, -hz)),
        };
        var wood = Color.FromHex("#A0764A");
        var yaw = farm.EulerAngles.Y;
        for (int i = 0; i < sides.Length; i++)
        {
            var (a, b) = sides[i];
            var mid = (a + b) / 2;
            var d = b - a;
            float len = d.Length();
            bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Y);
            var rail = alongX ? new Vector3(len, 0.07f, 0.06f) : new Vector3(0.06f, 0.07f, len);
            var side = BuildingKit.Node(fence, "Side" + i, new Vector3(mid.X, 0, mid.Y));
            BuildingKit.Shape(side.Transform, "RailLow", ShapeKind.Box, wood, new Vector3(0, 0.22f, 0), rail);
            BuildingKit.Shape(side.Transform, "RailHigh", ShapeKind.Box, wood, new Vector3(0, 0.46f, 0), rail);
            int posts = Math.Max(2, (int)MathF.Ceiling(len / 0.9f) + 1);
            for (int p = 0; p < posts; p++)
            {
                var at = a + d * (p / (float)(posts - 1)) - mid;
                BuildingKit.Shape(side.Transform, "Post" + p, ShapeKind.Box, Color.FromHex("#7A5534"), new Vector3(at.X, 0.3f, at.Y), new Vector3(0.1f, 0.6f, 0.1f));
            }
            side.Layer = GameLayers.Wall;
            side.AddComponent<BoxCollider>().Size = new Vector3(alongX ? len : 0.12f, 1f, alongX ? 0.12f : len);
            side.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
            // At least one navigation cell thick, or paths (the player's, a worker's) would run through the rails.
            var size = alongX ? new Vector2(len, NavThickness) : new Vector2(NavThickness, len);
            ctx.Scene.Navigation.AddObstacle(NavShape.Rect(side.Transform.Position, size, yaw));
        }
        // The gate: a taller post either side of the opening.
        BuildingKit.Shape(fence, "GatePostL", ShapeKind.Box, Color.FromHex("#6B4A2A"), new Vector3(-g, 0.45f, -hz), new Vector3(0.14f, 0.9f, 0.14f));
        BuildingKit.Shape(fence, "GatePostR", ShapeKind.Box, Color.FromHex("#6B4A2A"), new Vector3(g, 0.45f, -hz), new Vector3(0.14f, 0.9f, 0.14f));
    }
}

[ContentPrefab("Farm_Pig")]
public sealed class FarmPigPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = FarmPrefab.Values;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        FarmPrefab.Build<Farm_Pig>(ctx, parent, localPosition, values, BuildingRows.Of("Farm_Pig"), AnimalType.Pig).SceneObject;
}

[ContentPrefab("Farm_Sheep")]
public sealed class FarmSheepPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = FarmPrefab.Values;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        FarmPrefab.Build<Farm_Sheep>(ctx, parent, localPosition, values, BuildingRows.Of("Farm_Sheep"), AnimalType.Sheep).SceneObject;
}
