/*
 * Turns a barracks' designer values into a placed building. Build hands the shared work to
 * CraftingBuildingPrefab, passing Look as the callback that draws the model, then fills in what is
 * particular to barracks: id, guard price, capacity, guard strength, the count label and the spawn
 * point. Look works in the model's own space, while the label and spawn point hang from the
 * building itself, so the label's position has to apply LookScale by hand.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Guards;

/// <summary>
/// A barrack: a timber longhouse with a banner, a palisade corner and a rack of spears, the storage label
/// (living guards / capacity) above it and the guards' appearance point by the zone. Designer values: id,
/// maxHp, maxRepairCost, yaw, guardCost (coins), maxGuards, guardDmg, guardMaxHp, barrackId (by default the
/// order in which the barracks are built: 0, then 1).
/// </summary>
[ContentPrefab("Barracks")]
public sealed class BarracksPrefab : IContentPrefab
{
    /// <summary>
    /// These names must match the keys read in Build. The minimums let a guard be free, but ask for
    /// room for at least one guard and at least 1 damage and 1 health.
    /// </summary>
    public ValueSchema Schema { get; } = BuildingValues.Frame.Int("barrackId", min: 0).Int("guardCost", min: 0).Int("maxGuards", min: 1).Int("guardDmg", min: 1).Int("guardMaxHp", min: 1);

    public static readonly Vector3 Footprint = new(2.6f, 0, 1.8f);
    public const float Height = 1.6f;
    public static readonly Vector3 GuardSpawnAt = new(1.4f, 0, -1.9f);

    private static readonly Color Timber = Color.FromHex("#8A5A35"), Roof = Color.FromHex("#6E2F2A"),
        Banner = Color.FromHex("#2F5DA8"), Stake = Color.FromHex("#6B4226"), Steel = Color.FromHex("#B8C0C8");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        // Counted before the new barracks is created, so it doesn't count itself: with none in the
        // scene the default id is 0, with one it is 1. Inactive barracks count too, so a hidden
        // one still holds its number.
        int order = ctx.Scene.FindAll<Barracks>(includeInactive: true).Count;
        var b = CraftingBuildingPrefab.Build<Barracks>(ctx, parent, localPosition, values, "Barracks", Footprint, Height, Look);
        b.barrackId = values.Int("barrackId", order);
        b.guardCost = [new CostUnit(ResType.Coin, values.Int("guardCost", 25))];
        // The general storage capacity serves as the guard limit here, which is why the storage
        // label can show guards against capacity.
        b.storageCapacity = values.Int("maxGuards", 5);
        b.guardDmg = values.Int("guardDmg", 6);
        b.guardMaxHp = values.Int("guardMaxHp", 40);
        // Look hangs the name board at Height + 1.2 = 2.8 in model space. The same height is
        // scaled by LookScale here, then 1.0 is added unscaled, so the label stays one unit above
        // the board whatever the scale.
        b.storageUI = BuildingKit.Label(b.Transform, "StorageLabel", CraftingBuildingPrefab.BodyCentre * CraftingBuildingPrefab.LookScale
            + new Vector3(0, (Height + 1.2f) * CraftingBuildingPrefab.LookScale + 1.0f, 0), ResType.Coin);
        b.guardSpawnPt = BuildingKit.Node(b.Transform, "GuardSpawnPt", GuardSpawnAt).Transform;
        // The half turn points the spawn node's forward along the building's -Z, the side that has
        // the door, so it faces away from the walls.
        b.guardSpawnPt.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        return b.SceneObject;
    }

    private static void Look(Transform m)
    {
        BuildingKit.Shape(m, "Floor", ShapeKind.Box, Color.FromHex("#6B625A"), new Vector3(0, 0.06f, 0), new Vector3(2.6f, 0.12f, 1.8f));
        BuildingKit.Shape(m, "Walls", ShapeKind.Box, Timber, new Vector3(0, 0.7f, 0.1f), new Vector3(2.4f, 1.2f, 1.5f));
        var roof = BuildingKit.Shape(m, "Roof", ShapeKind.Box, Roof, new Vector3(0, 1.45f, 0.1f), new Vector3(2.7f, 0.16f, 1.8f));
        roof.Transform.LocalEulerAngles = new Vector3(-6, 0, 0);
        BuildingKit.Shape(m, "Door", ShapeKind.Box, Color.FromHex("#3B2A1E"), new Vector3(0, 0.45f, -0.66f), new Vector3(0.5f, 0.8f, 0.05f));
        BuildingKit.Shape(m, "Pole", ShapeKind.Cylinder, Stake, new Vector3(1.05f, 1.5f, -0.5f), new Vector3(0.06f, 1.8f, 0.06f));
        BuildingKit.Shape(m, "Banner", ShapeKind.Box, Banner, new Vector3(1.25f, 2.05f, -0.5f), new Vector3(0.4f, 0.55f, 0.03f));
        BuildingKit.Shape(m, "Emblem", ShapeKind.Sphere, Color.FromHex("#F2C94C"), new Vector3(1.25f, 2.08f, -0.52f), new Vector3(0.15f, 0.15f, 0.03f)).Emission = 0.3f;
        // Four stakes, 0.18 apart, from x -1.1 to -0.56, left of the door. A stake's top is at 0.9
        // and its tip starts at 0.89, so the two overlap slightly and show no gap.
        for (int i = 0; i < 4; i++)
        {
            var x = -1.1f + i * 0.18f;
            BuildingKit.Shape(m, "Stake", ShapeKind.Cylinder, Stake, new Vector3(x, 0.45f, -0.85f), new Vector3(0.12f, 0.9f, 0.12f));
            BuildingKit.Shape(m, "StakeTip", ShapeKind.Cone, Stake, new Vector3(x, 0.98f, -0.85f), new Vector3(0.12f, 0.18f, 0.12f));
        }
        // The spears stand right of the door, whose edge is at x 0.25. Shafts end at 1.35 and tips
        // begin at 1.34, again a small overlap.
        foreach (float x in (ReadOnlySpan<float>)[0.45f, 0.6f, 0.75f])
        {
            BuildingKit.Shape(m, "Spear", ShapeKind.Cylinder, Stake, new Vector3(x, 0.7f, -0.75f), new Vector3(0.04f, 1.3f, 0.04f));
            BuildingKit.Shape(m, "SpearTip", ShapeKind.Cone, Steel, new Vector3(x, 1.42f, -0.75f), new Vector3(0.08f, 0.16f, 0.08f));
        }
        BuildingKit.Board(m, "NameBoard", "Barracks", new Vector3(0, Height + 1.2f, 0), 1.3f);
    }
}
