/*
 * Builds the wheat, cabbage and carrot fields through one shared generic routine. A field's own
 * Build passes that routine its component type, its building row and a callback that makes one
 * crop; the routine assembles the field, then runs the callback once for each plant asked for.
 * Each callback adds its crop to a local list, and the list becomes the field's crop array only
 * after the shared routine has returned. Nothing inside the shared routine can therefore rely on
 * that array.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Buildings;

/// <summary>
/// The common build of the fields: a fenced soil patch with up to a 3 × 3 grid of plants, a sign, the repair pad in
/// front (−Z) with its marker effect, the hurt box over the patch and the health and repair labels. A ruined
/// field shows bare, trampled soil. Designer values: maxHp, maxRepairCost, id, yaw, crops (1–9).
/// </summary>
public static class FieldPrefab
{
    /// <summary>
    /// The upper bound of 9 matches the 3 × 3 grid in Build: a tenth plant would start a fourth row
    /// at z = 1.9, beyond the fence at 1.5.
    /// </summary>
    public static readonly ValueSchema Values = BuildingValues.Frame.Int("crops", 1, 9);

    public const float PatchSize = 3f;
    /// <summary>
    /// Distance between plant centres. It does not follow PatchSize: at 0.95 the outer plants stand
    /// 0.55 inside the fence lines at ±1.5, so a smaller patch needs a smaller spacing too.
    /// </summary>
    public const float PlantSpacing = 0.95f;
    public static readonly Vector3 ZonePadAt = new(0, 0, -PatchSize / 2 - 0.75f);

    /// <summary>
    /// The callback gets the field, the parent for the plants, a position local to that parent and
    /// the plant's index. It runs last, when the field's values, meshes, labels and hurt box are
    /// already set.
    /// </summary>
    public static T Build<T>(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values, BuildingInfo row,
        Action<T, Transform, Vector3, int> plant) where T : Field, new()
    {
        var o = ctx.Scene.CreateObject(row.Kind, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = new Vector3(0, values.Float("yaw", 0), 0);
        var f = o.AddComponent<T>();
        f.dataSO = ctx.DataSO;
        f.maxHp = values.Int("maxHp", 60);
        f.maxRepairCost = values.Int("maxRepairCost", 120);
        f.id = f.Id = values.Int("id", 0);

        var intact = BuildingKit.Node(o.Transform, "Intact", Vector3.Zero);
        BuildingKit.Shape(intact.Transform, "Soil", ShapeKind.Box, Color.FromHex("#7A5534"), new Vector3(0, 0.04f, 0), new Vector3(PatchSize, 0.08f, PatchSize));
        Fence(intact.Transform);
        BuildingKit.Board(intact.Transform, "NameBoard", row.Name, new Vector3(-PatchSize / 2, 1.1f, -PatchSize / 2));
        var ruin = BuildingKit.Node(o.Transform, "Ruined", Vector3.Zero);
        BuildingKit.Shape(ruin.Transform, "Soil", ShapeKind.Box, Color.FromHex("#5A4636"), new Vector3(0, 0.03f, 0), new Vector3(PatchSize, 0.06f, PatchSize));
        BuildingKit.Board(ruin.Transform, "NameBoard", "Trampled", new Vector3(-PatchSize / 2, 1.1f, -PatchSize / 2));
        ruin.SetActive(false);
        // Three slots with no mesh in the middle one, so code that reads this array must expect
        // null there. Only the intact mesh starts active.
        f.meshes = [intact, null, ruin];
        f.statePS = BuildingKit.StateEffects(o.Transform, 0.6f);
        f.beacon = BuildingKit.Node(o.Transform, "Beacon", new Vector3(0, 0.5f, 0)).Transform;
        f.hurtBox = BuildingKit.HurtBox(o.Transform, new Vector3(PatchSize, 1f, PatchSize));

        var zone = BuildingKit.Zone(o.Transform, ZonePadAt, new Vector2(1.3f, 1.0f));
        var marker = BuildingKit.Node(zone.Transform, "Marker", new Vector3(0, 0.1f, 0)).AddComponent<ParticleEffect>();
        marker.StartColor = Color.FromHex("#F2C230");
        // The same colour at zero alpha, so the particles fade out without changing hue.
        marker.EndColor = Color.FromHex("#F2C230").WithAlpha(0f);
        marker.EmissionRate = 8;
        marker.ShapeRadius = 0.5f;
        marker.StartSize = 0.08f;
        marker.EndSize = 0.02f;
        f.interactZonePs = marker;

        f.hpUI = BuildingKit.HpLabel(o.Transform, new Vector3(0, 1.8f, 0));
        f.repairUI = BuildingKit.RepairLabel(o.Transform, ZonePadAt + new Vector3(0, 1.6f, 0));

        // The plants hang from the field and not from the Intact node, so switching the meshes
        // does not hide them.
        var plants = BuildingKit.Node(o.Transform, "Plants", Vector3.Zero).Transform;
        int crops = values.Int("crops", 9);
        // Fills the grid row by row from the front left. Index 5 gives column 5 % 3 - 1 = 1 and
        // row 5 / 3 - 1 = 0, so x = 0.95 and z = 0; with 4 crops the front row is full and the
        // fourth plant starts the middle row. The height of 0.08 is the top of the intact soil.
        for (int i = 0; i < crops; i++)
            plant(f, plants, new Vector3((i % 3 - 1) * PlantSpacing, 0.08f, (i / 3 - 1) * PlantSpacing), i);
        return f;
    }

    /// <summary>
    /// Rails close three sides and leave the front (−Z) open towards the repair pad. The posts are
    /// 0.4 high and centred at 0.2, so they stand on the ground.
    /// </summary>
    private static void Fence(Transform parent)
    {
        var wood = Color.FromHex("#9A7048");
        float h = PatchSize / 2;
        BuildingKit.Shape(parent, "FenceN", ShapeKind.Box, wood, new Vector3(0, 0.25f, h), new Vector3(PatchSize, 0.08f, 0.06f));
        BuildingKit.Shape(parent, "FenceW", ShapeKind.Box, wood, new Vector3(-h, 0.25f, 0), new Vector3(0.06f, 0.08f, PatchSize));
        BuildingKit.Shape(parent, "FenceE", ShapeKind.Box, wood, new Vector3(h, 0.25f, 0), new Vector3(0.06f, 0.08f, PatchSize));
        foreach (var (x, z) in new[] { (-h, -h), (h, -h), (-h, h), (h, h) })
            BuildingKit.Shape(parent, "Post", ShapeKind.Box, wood, new Vector3(x, 0.2f, z), new Vector3(0.1f, 0.4f, 0.1f));
    }
}

[ContentPrefab("Field_Wheat")]
public sealed class FieldWheatPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = FieldPrefab.Values;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var list = new List<Harvestable>();
        var f = FieldPrefab.Build<Field_Wheat>(ctx, parent, localPosition, values, BuildingRows.Of("Field_Wheat"),
            (_, plants, at, i) => list.Add(WheatCropPrefab.Build(ctx, plants, at)));
        f.hrvstbls = [.. list];
        return f.SceneObject;
    }
}

[ContentPrefab("Field_Cabbage")]
public sealed class FieldCabbagePrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = FieldPrefab.Values.Int("regrowDelay_s", min: 0);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var list = new List<Collectable>();
        // The callback reads the delay anew for each plant, but from the same values, so the whole
        // field shares one delay.
        var f = FieldPrefab.Build<Field_Cabbage>(ctx, parent, localPosition, values, BuildingRows.Of("Field_Cabbage"),
            (_, plants, at, i) => list.Add(CollectablePrefab.Build(ctx.Scene, ctx.DataSO, plants, at, ResType.Cabbage, values.Int("regrowDelay_s", 12))));
        f.cltbls = [.. list];
        return f.SceneObject;
    }
}

[ContentPrefab("Field_Carrot")]
public sealed class FieldCarrotPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = FieldPrefab.Values.Int("regrowDelay_s", min: 0);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var list = new List<Collectable>();
        // Follows the same steps as the cabbage field; the component type, the row and the
        // resource are what differ.
        var f = FieldPrefab.Build<Field_Carrot>(ctx, parent, localPosition, values, BuildingRows.Of("Field_Carrot"),
            (_, plants, at, i) => list.Add(CollectablePrefab.Build(ctx.Scene, ctx.DataSO, plants, at, ResType.Carrot, values.Int("regrowDelay_s", 12))));
        f.cltbls = [.. list];
        return f.SceneObject;
    }
}
