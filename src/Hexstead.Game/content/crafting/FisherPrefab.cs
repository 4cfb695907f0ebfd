using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// The fisher: a small blue hut on stilts at the edge of a pond, a jetty with a moored boat, a drying rack of
/// fish and a name board.
/// </summary>
[ContentPrefab("Fisher")]
public sealed class FisherPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Crafting;

    public static readonly Vector3 Footprint = new(1.9f, 0, 1.6f);
    public const float Height = 1.7f;
    private static readonly Color Planks = Color.FromHex("#8A6A4A");
    private static readonly Color Water = Color.FromHex("#3C8DBC");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        CraftingBuildingPrefab.BuildCrafting<Fisher>(ctx, parent, localPosition, values, "Fisher", Footprint, Height, Look,
            resNeeded: 5, productionTime_s: 2).SceneObject;

    private static void Look(Transform m)
    {
        // The pond spreads out behind and beside the hut (no collider: it is decoration on the tile).
        var pond = BuildingKit.Shape(m, "Pond", ShapeKind.Cylinder, Water.WithAlpha(0.9f), new Vector3(1.3f, 0.03f, 0.6f), new Vector3(2.6f, 0.05f, 2.2f));
        pond.Emission = 0.15f;
        BuildingKit.Shape(m, "Shore", ShapeKind.Cylinder, Color.FromHex("#C9B98A"), new Vector3(1.3f, 0.015f, 0.6f), new Vector3(2.9f, 0.03f, 2.5f));

        var hut = BuildingKit.House(m, "Hut", "Fisher", Color.FromHex("#5C8FB0"), Color.FromHex("#2F4F6B"), new Vector3(1.5f, 1.1f, 1.3f));
        hut.Transform.LocalPosition = new Vector3(-0.2f, 0.12f, 0);

        // Jetty into the pond and a boat beside it.
        BuildingKit.Shape(m, "Jetty", ShapeKind.Box, Planks, new Vector3(1.5f, 0.12f, 0.2f), new Vector3(1.4f, 0.06f, 0.45f));
        var boat = BuildingKit.Shape(m, "Boat", ShapeKind.Capsule, Color.FromHex("#A0522D"), new Vector3(1.7f, 0.1f, 0.75f), new Vector3(0.35f, 0.2f, 0.9f));
        boat.Transform.LocalEulerAngles = new Vector3(0, 80, 90);

        // A drying rack with fish at the front.
        BuildingKit.Shape(m, "RackBar", ShapeKind.Box, Planks, new Vector3(-0.2f, 0.75f, -0.85f), new Vector3(1.2f, 0.05f, 0.05f));
        foreach (float x in new[] { -0.75f, 0.35f })
            BuildingKit.Shape(m, "RackPost", ShapeKind.Box, Planks, new Vector3(x, 0.4f, -0.85f), new Vector3(0.06f, 0.75f, 0.06f));
        for (int i = 0; i < 3; i++)
            BuildingKit.Shape(m, "Fish", ShapeKind.Capsule, FlyResTokens.ColorOf(ResType.Fish), new Vector3(-0.5f + i * 0.3f, 0.58f, -0.85f), new Vector3(0.1f, 0.3f, 0.06f));
    }
}
