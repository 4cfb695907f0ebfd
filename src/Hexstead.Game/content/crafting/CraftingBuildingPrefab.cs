using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// The common build of the sawmill, windmill, fisher and forge. Local layout (the front faces −Z): the building
/// on the back half (solid, carved out of the walkable area, with its hurt box), the ruin in its place when
/// destroyed, and in front the zone pad that opens the panel or repairs. Designer values: id, maxHp,
/// maxRepairCost, yaw; for crafting buildings also resNeeded, productionTime_s, doubleTime_s, addedLater.
/// </summary>
public static class CraftingBuildingPrefab
{
    public static readonly Vector3 BodyCentre = new(0, 0, 0.6f);
    public static readonly Vector3 ZonePadAt = new(0, 0, -1.7f);
    public static readonly Vector2 ZonePadSize = new(1.6f, 1.2f);

    /// <summary>The models are drawn at this scale so the buildings stand out on their tiles.</summary>
    public const float LookScale = 1.35f;

    /// <summary>Builds the frame around the intact model that <paramref name="look"/> puts under the given node.</summary>
    public static T Build<T>(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values, string kind,
        Vector3 footprint, float height, Action<Transform> look) where T : Building, new()
    {
        var o = ctx.Scene.CreateObject(kind, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = new Vector3(0, values.Float("yaw", 0), 0);
        var b = o.AddComponent<T>();
        b.dataSO = ctx.DataSO;
        b.maxHp = values.Int("maxHp", 120);
        b.maxRepairCost = values.Int("maxRepairCost", 300);
        b.id = b.Id = values.Int("id", 0);

        footprint *= LookScale;
        height *= LookScale;
        var body = BuildingKit.Node(o.Transform, "Body", BodyCentre * LookScale);
        var intact = BuildingKit.Node(body.Transform, "Intact", Vector3.Zero);
        intact.Transform.LocalScale = new Vector3(LookScale);
        look(intact.Transform);
        var ruin = BuildingKit.Ruin(body.Transform, "Ruined", footprint with { Y = height * 0.6f });
        ruin.SetActive(false);
        b.meshes = [intact, null, ruin];
        b.statePS = BuildingKit.StateEffects(body.Transform, height);
        b.beacon = BuildingKit.Node(body.Transform, "Beacon", new Vector3(0, height * 0.4f, 0)).Transform;
        b.hurtBox = BuildingKit.HurtBox(body.Transform, footprint with { Y = height } + new Vector3(0.4f, 0, 0.4f));

        var solid = BuildingKit.Node(body.Transform, "Solid", new Vector3(0, height / 2, 0));
        solid.Layer = GameLayers.Wall;
        solid.AddComponent<BoxCollider>().Size = footprint with { Y = height };

        var zone = BuildingKit.Zone(o.Transform, ZonePadAt, ZonePadSize);

        b.hpUI = BuildingKit.HpLabel(o.Transform, BodyCentre + new Vector3(0, height + 1.3f, 0));
        b.repairUI = BuildingKit.RepairLabel(o.Transform, ZonePadAt + new Vector3(0, 1.6f, 0));

        ctx.Scene.Navigation.AddObstacle(NavShape.Rect(body.Transform.Position, new Vector2(footprint.X, footprint.Z), o.Transform.EulerAngles.Y));
        return b;
    }

    /// <summary>A crafting building: the frame plus its production values and the queue board above it.</summary>
    public static T BuildCrafting<T>(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values, string kind,
        Vector3 footprint, float height, Action<Transform> look, int resNeeded, int productionTime_s) where T : CraftingBuilding, new()
    {
        var b = Build<T>(ctx, parent, localPosition, values, kind, footprint, height, look);
        b.resNeeded = values.Int("resNeeded", resNeeded);
        b.productionTime_s = values.Int("productionTime_s", productionTime_s);
        b.doubleTime_s = values.Int("doubleTime_s", 60);
        b.addedLater = values.Int("addedLater", 0) == 1;
        // Above the name board.
        QueueBoard(b, BodyCentre * LookScale + new Vector3(0, (height + 1.2f) * LookScale + 1.1f, 0));
        return b;
    }

    /// <summary>The queue board: the output icon with the units still to make and the progress of the current one.</summary>
    private static void QueueBoard(CraftingBuilding b, Vector3 at)
    {
        var o = BuildingKit.Node(b.Transform, "Queue", at);
        var canvas = o.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        canvas.WorldSize = new Vector2(170, 70) * 1.7f;
        var bg = o.AddComponent<UIImage>();
        bg.Stretch();
        bg.Color = new Color(0.07f, 0.09f, 0.12f, 0.8f);
        bg.Roundness = 0.4f;
        var count = BuildingKit.Node(o.Transform, "Count", Vector3.Zero);
        count.AddComponent<UIElement>().At(UIAnchor.TopLeft, new Vector2(8, 4), new Vector2(154, 44));
        b.queueUnit = BuildingKit.Counter(count.Transform, new Vector2(154, 44), 28);
        b.queueUnit.SetResCountUI(b.OutputRes, "0");
        var slider = BuildingKit.Node(o.Transform, "Progress", Vector3.Zero).AddComponent<UISlider>();
        slider.At(UIAnchor.BottomCenter, new Vector2(0, -8), new Vector2(146, 12));
        slider.Color = UITheme.BarTrack;
        slider.FillColor = UITheme.BarFill;
        slider.Roundness = 1f;
        slider.Interactable = false;
        slider.RaycastTarget = false;
        slider.Value = 1f;
        b.queueSlider = slider;
        b.queueUIObj = o;
        o.SetActive(false);
    }
}
