using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// The sawmill: an open timber shed on posts with a plank roof, a log on the saw bench in front of a spinning
/// circular blade, a stack of fresh boards and a name board.
/// </summary>
[ContentPrefab("Sawmill")]
public sealed class SawmillPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Crafting;

    public static readonly Vector3 Footprint = new(2.6f, 0, 1.9f);
    public const float Height = 1.9f;
    private static readonly Color Timber = Color.FromHex("#8A5A33");
    private static readonly Color TimberDark = Color.FromHex("#5E3B22");
    private static readonly Color Roof = Color.FromHex("#7A4B2A");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        CraftingBuildingPrefab.BuildCrafting<Sawmill>(ctx, parent, localPosition, values, "Sawmill", Footprint, Height, Look,
            resNeeded: 3, productionTime_s: 1).SceneObject;

    private static void Look(Transform m)
    {
        BuildingKit.Shape(m, "Floor", ShapeKind.Box, TimberDark, new Vector3(0, 0.08f, 0), new Vector3(2.6f, 0.16f, 1.9f));
        foreach (var (x, z) in new[] { (-1.2f, -0.1f), (1.2f, -0.1f), (-1.2f, 0.85f), (1.2f, 0.85f) })
            BuildingKit.Shape(m, "Post", ShapeKind.Box, Timber, new Vector3(x, 0.9f, z), new Vector3(0.16f, 1.6f, 0.16f));
        BuildingKit.Shape(m, "BackWall", ShapeKind.Box, Timber, new Vector3(0, 0.85f, 0.88f), new Vector3(2.5f, 1.5f, 0.1f));
        // The roof covers the back half: the saw in front stays in view from above.
        var roof = BuildingKit.Shape(m, "Roof", ShapeKind.Box, Roof, new Vector3(0, 1.85f, 0.45f), new Vector3(2.9f, 0.12f, 1.2f));
        roof.Transform.LocalEulerAngles = new Vector3(-10, 0, 0);

        // The saw bench with a log on it and the blade rising through its middle.
        BuildingKit.Shape(m, "Bench", ShapeKind.Box, TimberDark, new Vector3(0, 0.45f, -0.2f), new Vector3(2.0f, 0.12f, 0.6f));
        BuildingKit.Shape(m, "BenchLegs", ShapeKind.Box, TimberDark, new Vector3(0, 0.25f, -0.2f), new Vector3(1.8f, 0.3f, 0.4f));
        var log = BuildingKit.Shape(m, "Log", ShapeKind.Cylinder, FlyResTokens.ColorOf(ResType.Wood), new Vector3(-0.55f, 0.65f, -0.2f), new Vector3(0.3f, 0.9f, 0.3f));
        log.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hub = BuildingKit.Node(m, "Blade", new Vector3(0.25f, 0.62f, -0.2f));
        hub.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var spin = hub.AddComponent<Rotator>();
        spin.Axis = Vector3.UnitY;
        spin.RotateSpeed = 360f;
        var blade = BuildingKit.Shape(hub.Transform, "Disc", ShapeKind.Cylinder, Color.FromHex("#C9CED6"), Vector3.Zero, new Vector3(0.6f, 0.03f, 0.6f));
        blade.Emission = 0.15f;
        for (int i = 0; i < 6; i++)
        {
            var tooth = BuildingKit.Shape(hub.Transform, "Tooth", ShapeKind.Box, Color.FromHex("#8E949C"), Vector3.Zero, new Vector3(0.08f, 0.035f, 0.08f));
            float a = i * 60f * MathUtil.Deg2Rad;
            tooth.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.3f, 0, MathF.Sin(a) * 0.3f);
        }

        // Fresh boards stacked at the side.
        for (int i = 0; i < 4; i++)
            BuildingKit.Shape(m, "Board", ShapeKind.Box, FlyResTokens.ColorOf(ResType.Board), new Vector3(0.95f, 0.22f + i * 0.09f, 0.45f), new Vector3(0.5f, 0.07f, 0.9f));
        BuildingKit.Board(m, "NameBoard", "Sawmill", new Vector3(0, Height + 0.9f, 0), 1.3f);
    }
}
