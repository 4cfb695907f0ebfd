using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Towers;

/// <summary>
/// A tower: a round stone keep with battlements, a turning turret carrying a bronze barrel (the muzzle and its
/// flash at the barrel's mouth), the round detection trigger (hidden until a wave) and a glowing ring that marks
/// the repair zone while the tower is damaged. Designer values: id, maxHp, maxRepairCost, yaw, range (radius
/// of detection), damage, attackRate_s.
/// </summary>
[ContentPrefab("Tower")]
public sealed class TowerPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Frame.Int("damage", min: 1).Float("attackRate_s", min: 0.1f).Float("range", min: 1f);

    public static readonly Vector3 Footprint = new(1.6f, 0, 1.6f);
    public const float Height = 2.6f;
    public static readonly Color ShotColor = Color.FromHex("#FFB23A");
    private static readonly Color Stone = Color.FromHex("#8C877F"), StoneDark = Color.FromHex("#5E5954"),
        Bronze = Color.FromHex("#B07A3A"), Roof = Color.FromHex("#3E4A5C");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var t = CraftingBuildingPrefab.Build<Tower>(ctx, parent, localPosition, values, "Tower", Footprint, Height, Look);
        t.dmg = values.Int("damage", 6);
        t.attackRate_s = values.Float("attackRate_s", 1.2f);
        float range = values.Float("range", 12f);
        var scene = ctx.Scene;
        // On the intact model (scaled with it), so the ruin carries no turret.
        var body = t.Transform.Find("Body/Intact")!;

        // The turret turns horizontally on top; the barrel (the muzzle) tilts to aim.
        var holder = BuildingKit.Node(body, "MuzzleHolder", new Vector3(0, Height + 0.35f, 0));
        BuildingKit.Shape(holder.Transform, "Turret", ShapeKind.Cylinder, StoneDark, Vector3.Zero, new Vector3(0.9f, 0.4f, 0.9f));
        var muzzle = BuildingKit.Node(holder.Transform, "Muzzle", new Vector3(0, 0.1f, 0));
        BuildingKit.Shape(muzzle.Transform, "Barrel", ShapeKind.Cylinder, Bronze, new Vector3(0, 0, 0.45f), new Vector3(0.22f, 0.9f, 0.22f))
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var flash = Looks.Puff(scene, muzzle.Transform, new Vector3(0, 0, 0.95f), ShotColor, 10);
        flash.Direction = Vector3.UnitZ;
        flash.SpreadAngle = 25f;
        t.muzzleHolderTr = holder.Transform;
        t.muzzleTr = muzzle.Transform;
        t.muzzleShotPS = flash;
        t.projectilePrefab = h => ProjectilePrefab.Build(scene, h, GameTags.TowerHitBox, ShotColor, flySpeed: 16f, aoeRange: 2.5f);

        // Detection: a round trigger around the tower, kept out of reach until a wave.
        var detect = BuildingKit.Node(t.Transform, "DetectionBox", new Vector3(0, HiddenHeight, 0));
        detect.Layer = GameLayers.Interaction;
        var sphere = detect.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = range;
        sphere.ListenOnlyTo(TowerDetectionBox.TargetTag);
        detect.AddComponent<Interactor>();
        detect.AddComponent<TowerDetectionBox>();
        detect.Transform.LocalScale = Vector3.Zero;
        t.detectionBoxTr = detect.Transform;

        var ring = BuildingKit.Node(t.Transform, "ZoneRing", CraftingBuildingPrefab.ZonePadAt + new Vector3(0, 0.1f, 0)).AddComponent<ParticleEffect>();
        ring.Looping = true;
        ring.PlayOnEnable = false;
        ring.EmissionRate = 10f;
        ring.LifetimeMin = 0.6f;
        ring.LifetimeMax = 1f;
        ring.SpeedMin = 0.3f;
        ring.SpeedMax = 0.7f;
        ring.Direction = Vector3.UnitY;
        ring.SpreadAngle = 40f;
        ring.StartSize = 0.12f;
        ring.EndSize = 0.03f;
        ring.StartColor = Color.FromHex("#FFE27A");
        ring.EndColor = Color.FromHex("#FFE27A").WithAlpha(0f);
        t.interactZonePs = ring;
        t.Transform.Find("Zone")!.SceneObject.GetComponent<InteractorHider>()!.psTr = ring.Transform;
        return t.SceneObject;
    }

    private const float HiddenHeight = Tower.HiddenBoxHeight;

    private static void Look(Transform m)
    {
        BuildingKit.Shape(m, "Base", ShapeKind.Cylinder, StoneDark, new Vector3(0, 0.2f, 0), new Vector3(1.7f, 0.4f, 1.7f));
        BuildingKit.Shape(m, "Keep", ShapeKind.Cylinder, Stone, new Vector3(0, 1.3f, 0), new Vector3(1.4f, 2.2f, 1.4f));
        BuildingKit.Shape(m, "Ledge", ShapeKind.Cylinder, StoneDark, new Vector3(0, 2.45f, 0), new Vector3(1.65f, 0.15f, 1.65f));
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8;
            BuildingKit.Shape(m, "Merlon", ShapeKind.Box, Stone, new Vector3(MathF.Cos(a) * 0.72f, 2.65f, MathF.Sin(a) * 0.72f), new Vector3(0.25f, 0.3f, 0.25f));
        }
        BuildingKit.Shape(m, "Door", ShapeKind.Box, Color.FromHex("#4A3220"), new Vector3(0, 0.55f, -0.7f), new Vector3(0.45f, 0.8f, 0.06f));
        BuildingKit.Shape(m, "Window", ShapeKind.Box, Color.FromHex("#1E1A16"), new Vector3(0, 1.7f, -0.71f), new Vector3(0.18f, 0.35f, 0.04f));
        BuildingKit.Shape(m, "Flag", ShapeKind.Box, Roof, new Vector3(0.55f, 3.2f, 0.55f), new Vector3(0.3f, 0.2f, 0.02f));
        BuildingKit.Shape(m, "FlagPole", ShapeKind.Cylinder, Color.FromHex("#6B4226"), new Vector3(0.4f, 2.9f, 0.55f), new Vector3(0.04f, 0.9f, 0.04f));
    }
}
