/*
 * Builds a cottage that pays coins over time and can be damaged, ruined and repaired, and wires
 * its parts into a PeasantHouse component. Build places and turns the root first, then fills the
 * component's numbers, the intact and ruined models, colliders, repair zone and labels, and last
 * registers the footprint with navigation. The house parts hang from a House node set back from
 * the origin, while the pad and labels hang from the root, so their positions add HouseCentre or
 * ZonePadAt themselves. Cosy and ZoneSparkle add the decoration and the pad's effect.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Houses;

/// <summary>
/// A peasant cottage: whitewashed walls under a red roof, a smoking chimney and a flower box, its ruin, and in
/// front of it the repair pad whose sparkle marks where to stand while it is damaged. Over the roof pops the
/// "+N" coin label at each payment. Designer values: "coinsPerPayout", "payoutPeriod_s", "maxHp",
/// "maxRepairCost", "yaw".
/// </summary>
[ContentPrefab("PeasantHouse")]
public sealed class PeasantHousePrefab : IContentPrefab
{
    /// <summary>
    /// The payout period must be at least one second, while a payout of 0 coins is allowed.
    /// </summary>
    public ValueSchema Schema { get; } = BuildingValues.Frame.Int("coinsPerPayout", min: 0).Int("payoutPeriod_s", min: 1);

    public static readonly Vector3 HouseSize = new(2.2f, 1.6f, 1.8f);
    public static readonly Vector3 HouseCentre = new(0, 0, 0.6f);
    /// <summary>
    /// The house front lies at z 0.6 - 0.9 = -0.3, so the pad's centre is one unit in front of the
    /// wall, where the player can stand.
    /// </summary>
    public static readonly Vector3 ZonePadAt = new(0, 0, -1.3f);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var scene = ctx.Scene;
        var o = scene.CreateObject("PeasantHouse", parent.SceneObject);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = new Vector3(0, values.Float("yaw", 0), 0);
        var b = o.AddComponent<PeasantHouse>();
        b.dataSO = ctx.DataSO;
        b.maxHp = values.Int("maxHp", 60);
        // The full repair cost is raised to maxHp when set lower, so a point of health costs at
        // least one unit: maxHp 200 with cost 120 gives 200, while the defaults 60 and 120 stay at
        // 120.
        b.maxRepairCost = Math.Max(b.maxHp, values.Int("maxRepairCost", 120));
        b.id = b.Id = values.Int("id", 0);
        b.incomeValue = values.Int("coinsPerPayout", 10);
        b.incomeTime_s = values.Int("payoutPeriod_s", 60);

        var house = BuildingKit.Node(o.Transform, "House", HouseCentre);
        var intact = BuildingKit.House(house.Transform, "Intact", "Cottage", Color.FromHex("#F1E6CF"), Color.FromHex("#B4452F"), HouseSize);
        Cosy(scene, intact.Transform);
        var ruin = BuildingKit.Ruin(house.Transform, "Ruined", HouseSize);
        ruin.SetActive(false);
        // The position in this array carries the meaning: intact first, ruin last. The middle slot
        // is null because the cottage has no model between them, so code that goes through the
        // array must allow for null.
        b.meshes = [intact, null, ruin];
        b.statePS = BuildingKit.StateEffects(house.Transform, HouseSize.Y);
        b.beacon = BuildingKit.Node(house.Transform, "Beacon", new Vector3(0, HouseSize.Y * 0.5f, 0)).Transform;
        // The hurt box is 0.4 wider and deeper than the walls, which puts it 0.2 outside the solid
        // box on all four sides. Attackers stopped by the wall can then still reach it.
        b.hurtBox = BuildingKit.HurtBox(house.Transform, HouseSize + new Vector3(0.4f, 0, 0.4f));

        // The node is raised by half the height so that the box, centred on it, stands on the
        // ground.
        var solid = BuildingKit.Node(house.Transform, "Solid", new Vector3(0, HouseSize.Y / 2, 0));
        solid.Layer = GameLayers.Wall;
        solid.AddComponent<BoxCollider>().Size = HouseSize;

        var zone = BuildingKit.Zone(o.Transform, ZonePadAt, new Vector2(1.3f, 1.0f));
        b.interactZonePs = ZoneSparkle(scene, zone.Transform);

        b.hpUI = BuildingKit.HpLabel(o.Transform, HouseCentre + new Vector3(0, HouseSize.Y * 2.5f, 0));
        b.repairUI = BuildingKit.RepairLabel(o.Transform, ZonePadAt + new Vector3(0, 1.6f, 0));
        // The label rises from its holder while shown (the riser resets it to the holder on each showing).
        var incomeAt = BuildingKit.Node(o.Transform, "IncomeHolder", HouseCentre + new Vector3(0, HouseSize.Y * 2.5f, 0));
        // Created hidden under its own holder, giving the rise a fixed point to start from. At
        // HouseSize.Y * 2.5 the holder is 4.0 above the ground, the same place as the health
        // label.
        b.flyResUnit = BuildingKit.Label(incomeAt.Transform, "IncomeLabel", Vector3.Zero, ResType.Coin, shown: false).SceneObject;
        b.flyResUnit.AddComponent<AmountLabelRise>();

        // Navigation gets world coordinates, so this has to follow the placing and turning of the
        // root. The rectangle covers the walls alone and leaves the pad walkable.
        ctx.Scene.Navigation.AddObstacle(NavShape.Rect(house.Transform.Position, new Vector2(HouseSize.X, HouseSize.Z), o.Transform.EulerAngles.Y));
        return o;
    }

    /// <summary>Chimney smoke, a window either side of the door and a flower box under the front window.</summary>
    private static void Cosy(Scene scene, Transform intact)
    {
        // The factors follow HouseSize, so the smoke stays over the chimney if the house is
        // resized; now they give x 0.55, y 2.51, z 0.36.
        var smoke = BuildingKit.Node(intact, "ChimneySmoke", new Vector3(HouseSize.X * 0.25f, HouseSize.Y * 1.35f + 0.35f, HouseSize.Z * 0.2f)).AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.PlayOnEnable = true;
        // At 4 puffs a second, living 2.4 seconds at most, about ten are alive at once. They grow
        // and fade to zero alpha, so none vanishes abruptly.
        smoke.EmissionRate = 4f;
        smoke.LifetimeMin = 1.6f;
        smoke.LifetimeMax = 2.4f;
        smoke.SpeedMin = 0.35f;
        smoke.SpeedMax = 0.6f;
        smoke.SpreadAngle = 12f;
        smoke.StartSize = 0.24f;
        smoke.EndSize = 0.7f;
        smoke.StartColor = new Color(0.9f, 0.9f, 0.92f, 0.85f);
        smoke.EndColor = new Color(0.86f, 0.86f, 0.88f, 0f);
        var glass = Color.FromHex("#FFD98A");
        foreach (int side in new[] { -1, 1 })
        {
            // The front is the -Z side. A pane 0.04 thick, centred 0.02 outside the wall, has its
            // back on the wall's surface and its whole depth in view.
            var w = BuildingKit.Shape(intact, side < 0 ? "WindowL" : "WindowR", ShapeKind.Box, glass,
                new Vector3(side * HouseSize.X * 0.3f, HouseSize.Y * 0.55f, -HouseSize.Z / 2 - 0.02f), new Vector3(0.34f, 0.3f, 0.04f));
            w.Emission = 0.35f;
        }
        // Uses the same x factor as the right window, 0.3, so the box and flowers sit under that
        // one; move them together.
        BuildingKit.Shape(intact, "FlowerBox", ShapeKind.Box, Color.FromHex("#7A4E2A"), new Vector3(HouseSize.X * 0.3f, HouseSize.Y * 0.36f, -HouseSize.Z / 2 - 0.08f), new Vector3(0.4f, 0.1f, 0.12f));
        BuildingKit.Shape(intact, "Flowers", ShapeKind.Box, Color.FromHex("#E0587A"), new Vector3(HouseSize.X * 0.3f, HouseSize.Y * 0.43f, -HouseSize.Z / 2 - 0.08f), new Vector3(0.36f, 0.06f, 0.1f));
    }

    /// <summary>Sparks rising from the repair pad while the cottage waits to be repaired.</summary>
    private static ParticleEffect ZoneSparkle(Scene scene, Transform zone)
    {
        var ps = BuildingKit.Node(zone, "RepairSparkle", new Vector3(0, 0.05f, 0)).AddComponent<ParticleEffect>();
        ps.Looping = true;
        // Stays silent when the zone is enabled. The returned effect is kept in interactZonePs,
        // through which it can be started and stopped.
        ps.PlayOnEnable = false;
        ps.EmissionRate = 10f;
        ps.ShapeRadius = 0.5f;
        ps.LifetimeMin = 0.6f;
        ps.LifetimeMax = 1.0f;
        ps.SpeedMin = 0.6f;
        ps.SpeedMax = 1.2f;
        ps.SpreadAngle = 15f;
        ps.StartSize = 0.1f;
        ps.EndSize = 0.02f;
        ps.StartColor = Color.FromHex("#FFE27A");
        ps.EndColor = Color.FromHex("#FFE27A").WithAlpha(0f);
        return ps;
    }
}
