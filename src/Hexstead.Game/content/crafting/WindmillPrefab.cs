/*
 * Supplies the windmill's model, size and default production values to the shared crafting build,
 * which calls Look to fill the intact model's node. Look works in unscaled units; the shared build
 * enlarges that node, the footprint and the height by the same factor. A change to the tower's
 * size therefore belongs in Footprint and Height too, or the collider and the walkable area no
 * longer fit the model.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// The windmill: a whitewashed round tower under a conical roof with four lattice sails turning on the front,
/// flour sacks at its door and a name board.
/// </summary>
[ContentPrefab("Windmill")]
public sealed class WindmillPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Crafting;

    /// <summary>
    /// Y stays 0 because the shared build puts the height in its place. At the scale of 1.35 each
    /// side becomes 2.43.
    /// </summary>
    public static readonly Vector3 Footprint = new(1.8f, 0, 1.8f);
    public const float Height = 2.8f;
    private static readonly Color Wall = Color.FromHex("#E9E1CF");
    private static readonly Color Roof = Color.FromHex("#A4452F");
    private static readonly Color Wood = Color.FromHex("#6B4226");
    private static readonly Color Cloth = Color.FromHex("#F4EEDF");

    /// <summary>
    /// The two production numbers are fallbacks, used when the content values don't set their own.
    /// </summary>
    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        CraftingBuildingPrefab.BuildCrafting<Windmill>(ctx, parent, localPosition, values, "Windmill", Footprint, Height, Look,
            resNeeded: 3, productionTime_s: 2).SceneObject;

    private static void Look(Transform m)
    {
        BuildingKit.Shape(m, "Base", ShapeKind.Cylinder, Color.FromHex("#9B9388"), new Vector3(0, 0.15f, 0), new Vector3(1.9f, 0.3f, 1.9f));
        BuildingKit.Shape(m, "Tower", ShapeKind.Cylinder, Wall, new Vector3(0, 1.25f, 0), new Vector3(1.5f, 2.2f, 1.5f));
        BuildingKit.Shape(m, "Roof", ShapeKind.Cone, Roof, new Vector3(0, 2.75f, 0), new Vector3(1.75f, 0.9f, 1.75f));
        BuildingKit.Shape(m, "Door", ShapeKind.Box, Wood, new Vector3(0, 0.55f, -0.74f), new Vector3(0.45f, 0.8f, 0.06f));
        BuildingKit.Shape(m, "Window", ShapeKind.Box, Color.FromHex("#3A4A63"), new Vector3(0, 1.6f, -0.74f), new Vector3(0.3f, 0.3f, 0.05f));

        // The sails turn about the axle that sticks out of the front of the cap.
        var hub = BuildingKit.Node(m, "Sails", new Vector3(0, 2.25f, -0.95f));
        var spin = hub.AddComponent<Rotator>();
        spin.Axis = Vector3.UnitZ;
        spin.RotateSpeed = 45f;
        // The quarter turn about X lays the upright cylinder along Z. It reaches from -1.0 to -0.6
        // in the model, so its back end sits inside the tower, whose front is at -0.75.
        BuildingKit.Shape(hub.Transform, "Axle", ShapeKind.Cylinder, Wood, new Vector3(0, 0, 0.15f), new Vector3(0.2f, 0.4f, 0.2f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            var arm = BuildingKit.Node(hub.Transform, "Arm" + i, Vector3.Zero);
            arm.Transform.LocalEulerAngles = new Vector3(0, 0, i * 90f);
            // Half the spar's length as offset puts its inner end on the hub, so the arm's
            // rotation swings it round the centre.
            BuildingKit.Shape(arm.Transform, "Spar", ShapeKind.Box, Wood, new Vector3(0, 0.75f, 0), new Vector3(0.08f, 1.5f, 0.06f));
            BuildingKit.Shape(arm.Transform, "Sail", ShapeKind.Box, Cloth, new Vector3(0.2f, 0.85f, 0.02f), new Vector3(0.34f, 1.15f, 0.03f));
        }

        foreach (var (x, z) in new[] { (0.75f, -0.7f), (1.0f, -0.35f) })
            BuildingKit.Shape(m, "Sack", ShapeKind.Sphere, FlyResTokens.ColorOf(ResType.Flour), new Vector3(x, 0.45f, z), new Vector3(0.42f, 0.5f, 0.38f));
        // The sails reach 2.25 + 1.5 = 3.75 at their highest; the board's position at 2.8 + 1.1 =
        // 3.9 lies above that.
        BuildingKit.Board(m, "NameBoard", "Windmill", new Vector3(0, Height + 1.1f, 0), 1.3f);
    }
}
