using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Buildings;

/// <summary>
/// The common build of the lumberjack and the storages. Local layout (the front faces −Z): the house on the
/// back half, carved out of the walkable area; in front of it, on the left the zone pad (repair or panel) and on
/// the right the give pad; between them the worker's storage point. Designer values: maxHp, maxRepairCost, id.
/// </summary>
public static class StorageBuildingPrefab
{
    /// <summary>
    /// Shared by the model, ruin, solid box, hurt box, obstacle and label heights, so a change here
    /// resizes them together.
    /// </summary>
    public static readonly Vector3 HouseSize = new(2.2f, 1.6f, 1.8f);
    /// <summary>
    /// With a depth of 1.8 the house spans z from -0.2 to 1.6. The pads and the storage point have
    /// to stay in front of -0.2 to remain outside the obstacle.
    /// </summary>
    public static readonly Vector3 HouseCentre = new(0, 0, 0.7f);
    // Far enough apart that stepping off one pad never lands on the other.
    public static readonly Vector3 ZonePadAt = new(-1.45f, 0, -1.3f);
    public static readonly Vector3 GivePadAt = new(1.5f, 0, -1.3f);
    /// <summary>
    /// Lies 0.35 in front of the house wall (-0.55 against -0.2), on walkable ground where the
    /// worker starts.
    /// </summary>
    public static readonly Vector3 StoragePointAt = new(0.05f, 0, -0.55f);

    /// <summary>The pad signs' width, a share of a name board's.</summary>
    public const float SignWidth = 0.62f;

    public static T Build<T>(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values, BuildingInfo row,
        Func<T, Transform, Worker> worker) where T : StorageBuilding, new()
    {
        var o = ctx.Scene.CreateObject(row.Kind, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = new Vector3(0, values.Float("yaw", 0), 0);
        var b = o.AddComponent<T>();
        b.dataSO = ctx.DataSO;
        b.maxHp = values.Int("maxHp", 100);
        b.maxRepairCost = values.Int("maxRepairCost", 250);
        b.id = b.Id = values.Int("id", 0);

        var house = BuildingKit.Node(o.Transform, "House", HouseCentre);
        var intact = BuildingKit.House(house.Transform, "Intact", row.Name, row.Walls ?? BuildingKit.DefaultWalls, row.Roof ?? BuildingKit.DefaultRoof, HouseSize);
        var ruin = BuildingKit.Ruin(house.Transform, "Ruined", HouseSize);
        ruin.SetActive(false);
        b.meshes = [intact, null, ruin];
        b.statePS = BuildingKit.StateEffects(house.Transform, HouseSize.Y);
        b.beacon = BuildingKit.Node(house.Transform, "Beacon", new Vector3(0, HouseSize.Y * 0.5f, 0)).Transform;
        b.hurtBox = BuildingKit.HurtBox(house.Transform, HouseSize + new Vector3(0.4f, 0, 0.4f));

        var solid = BuildingKit.Node(house.Transform, "Solid", new Vector3(0, HouseSize.Y / 2, 0));
        solid.Layer = GameLayers.Wall;
        solid.AddComponent<BoxCollider>().Size = HouseSize;

        var zone = BuildingKit.Zone(o.Transform, ZonePadAt, new Vector2(1.3f, 1.1f));
        var give = BuildingKit.Pad(o.Transform, "Give", GivePadAt, new Vector2(1.1f, 1.1f), Color.FromHex("#8FD16B").WithAlpha(0.9f));
        give.SceneObject.AddComponent<PlayerResGiver>();
        // Signs as wide as their word: the two pads' signs stay apart on screen, and clear of the worker between them.
        var collect = BuildingKit.Board(give.Transform, "Sign", "Collect", new Vector3(0, 0.45f, 0.3f), 0.8f, SignWidth);
        var manage = BuildingKit.Board(zone.Transform, "Sign", "Manage", new Vector3(0, 0.45f, 0.3f), 0.8f, SignWidth);
        b.padSigns = [manage.Transform.Parent!.SceneObject, collect.Transform.Parent!.SceneObject];

        b.hpUI = BuildingKit.HpLabel(o.Transform, HouseCentre + new Vector3(0, HouseSize.Y * 2.5f, 0));
        b.repairUI = BuildingKit.RepairLabel(o.Transform, ZonePadAt + new Vector3(0, 1.6f, 0));

        var storagePt = BuildingKit.Node(o.Transform, "StoragePoint", StoragePointAt).Transform;
        b.worker = worker(b, storagePt);

        var world = house.Transform.Position;
        ctx.Scene.Navigation.AddObstacle(NavShape.Rect(world, new Vector2(HouseSize.X, HouseSize.Z), o.Transform.EulerAngles.Y));
        return b;
    }

    /// <summary>A storage label over the house (and its token pool at the same spot).</summary>
    public static void Store(StorageBuilding b, StoredRes store, float x, bool shown = false)
    {
        // x shifts the label and the pool together, which lets two stores stand side by side. The
        // store's ResType must already be set, since the names, the icon and the token prefab come
        // from it.
        var at = HouseCentre + new Vector3(x, HouseSize.Y * 2.5f, 0);
        store.StorageUI = BuildingKit.Label(b.Transform, store.ResType + "StorageLabel", at, store.ResType, shown);
        // The pool sits lower than the label, at the top front edge of the house: y = 1.6 and z =
        // 0.7 - 0.9 = -0.2.
        store.Pool = BuildingKit.Node(b.Transform, store.ResType + "Pool", HouseCentre + new Vector3(x, HouseSize.Y, -HouseSize.Z / 2)).AddComponent<FlyResPool>();
        store.Pool.ResPrefab = FlyResTokens.Prefab(b.Scene, store.ResType);
    }
}

/// <summary>A store of one resource whose worker harvests it (lumberjack, iron store, granary).</summary>
public static class HarvesterStoragePrefab
{
    public static SceneObject Build<T>(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values, BuildingInfo row,
        StorageType storage, Func<T, StoredRes> store) where T : StorageBuilding, new()
    {
        var res = row.Makes[0];
        var b = StorageBuildingPrefab.Build<T>(ctx, parent, localPosition, values, row, (_, pt) => WorkerPrefab.Harvester(ctx, pt.Parent!, pt, res));
        b.storageType = storage;
        StorageBuildingPrefab.Store(b, store(b), 0);
        return b.SceneObject;
    }
}

[ContentPrefab("Lumberjack")]
public sealed class LumberjackPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Frame;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        HarvesterStoragePrefab.Build<Lumberjack>(ctx, parent, localPosition, values, BuildingRows.Of("Lumberjack"), StorageType.Wood, b => b.wood);
}

[ContentPrefab("Storage_Iron")]
public sealed class StorageIronPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Frame;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        HarvesterStoragePrefab.Build<Storage_Iron>(ctx, parent, localPosition, values, BuildingRows.Of("Storage_Iron"), StorageType.Iron, b => b.iron);
}

[ContentPrefab("Storage_Wheat")]
public sealed class StorageWheatPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Frame;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        HarvesterStoragePrefab.Build<Storage_Wheat>(ctx, parent, localPosition, values, BuildingRows.Of("Storage_Wheat"), StorageType.Wheat, b => b.wheat);
}

[ContentPrefab("Storage_Cabbage_Carrot")]
public sealed class StorageCabbageCarrotPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Frame;

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var b = StorageBuildingPrefab.Build<Storage_Cabbage_Carrot>(ctx, parent, localPosition, values, BuildingRows.Of("Storage_Cabbage_Carrot"),
            (_, pt) => WorkerPrefab.Collector(ctx, pt.Parent!, pt));
        b.storageType = StorageType.CabbageCarrot;
        StorageBuildingPrefab.Store(b, b.cabbage, -0.95f);
        StorageBuildingPrefab.Store(b, b.carrot, 0.95f);
        return b.SceneObject;
    }
}
