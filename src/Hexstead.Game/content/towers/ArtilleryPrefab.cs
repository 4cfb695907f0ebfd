/*
 * Assembles the artillery building and sets the price of one cannon. Build passes Look to
 * CraftingBuildingPrefab.Build, which returns the Artillery component, and then fills that
 * component's recipe from the designer values. Look only adds shapes and a name board to the
 * transform it is given, so the model can change without touching the recipe.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Towers;

/// <summary>
/// The artillery: a gun yard with a low stone wall, a cannon on a wooden carriage, a stack of balls and a
/// powder barrel. Designer values: id, maxHp, maxRepairCost, yaw, and the recipe of one cannon as
/// recipeBoard, recipeIron (amounts; 0 leaves the unit out).
/// </summary>
[ContentPrefab("Artillery")]
public sealed class ArtilleryPrefab : IContentPrefab
{
    /// <summary>
    /// Zero is allowed because Build takes it as "not needed"; the keys must match the strings
    /// Build reads.
    /// </summary>
    public ValueSchema Schema { get; } = BuildingValues.Frame.Int("recipeBoard", min: 0).Int("recipeIron", min: 0);

    public static readonly Vector3 Footprint = new(2.4f, 0, 1.8f);
    public const float Height = 1.3f;
    private static readonly Color Stone = Color.FromHex("#7D7770"), Wood = Color.FromHex("#7A4B2A"), Iron = Color.FromHex("#2E3136");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        var a = CraftingBuildingPrefab.Build<Artillery>(ctx, parent, localPosition, values, "Artillery", Footprint, Height, Look);
        a.cannonRecipe = [];
        // Boards come before iron, with 8 and 10 as fallback amounts. A recipeBoard of 0 and a
        // recipeIron of 10 give a single iron entry; two zeros give an empty list.
        foreach (var (res, key, amount) in new[] { (ResType.Board, "recipeBoard", 8), (ResType.Iron, "recipeIron", 10) })
        {
            int n = values.Int(key, amount);
            if (n > 0) a.cannonRecipe.Add(new CostUnit(res, n));
        }
        return a.SceneObject;
    }

    private static void Look(Transform m)
    {
        // The size repeats Footprint's 2.4 by 1.8 as literals, so change both together.
        BuildingKit.Shape(m, "Yard", ShapeKind.Box, Color.FromHex("#6B625A"), new Vector3(0, 0.05f, 0), new Vector3(2.4f, 0.1f, 1.8f));
        BuildingKit.Shape(m, "WallBack", ShapeKind.Box, Stone, new Vector3(0, 0.4f, 0.8f), new Vector3(2.4f, 0.7f, 0.2f));
        BuildingKit.Shape(m, "WallL", ShapeKind.Box, Stone, new Vector3(-1.1f, 0.4f, 0.1f), new Vector3(0.2f, 0.7f, 1.4f));
        BuildingKit.Shape(m, "WallR", ShapeKind.Box, Stone, new Vector3(1.1f, 0.4f, 0.1f), new Vector3(0.2f, 0.7f, 1.4f));
        BuildingKit.Shape(m, "Carriage", ShapeKind.Box, Wood, new Vector3(-0.2f, 0.35f, 0.1f), new Vector3(0.6f, 0.3f, 0.9f));
        // Turning 90 degrees about Z lays the cylinder's axis along X, so the wheels stand
        // upright, 0.35 either side of the carriage's centre at -0.2.
        foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.15f])
            BuildingKit.Shape(m, "Wheel", ShapeKind.Cylinder, Wood, new Vector3(x, 0.3f, 0.1f), new Vector3(0.5f, 0.08f, 0.5f)).Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        BuildingKit.Shape(m, "Barrel", ShapeKind.Cylinder, Iron, new Vector3(-0.2f, 0.65f, -0.2f), new Vector3(0.3f, 1.1f, 0.3f)).Transform.LocalEulerAngles = new Vector3(70, 0, 0);
        for (int i = 0; i < 3; i++)
            BuildingKit.Shape(m, "Ball", ShapeKind.Sphere, Iron, new Vector3(0.55f + i * 0.2f, 0.2f, 0.4f), new Vector3(0.2f));
        // The fourth ball rests above the gap between the first two, whose centres are at x 0.55
        // and 0.75.
        BuildingKit.Shape(m, "Ball", ShapeKind.Sphere, Iron, new Vector3(0.65f, 0.36f, 0.4f), new Vector3(0.2f));
        BuildingKit.Shape(m, "Powder", ShapeKind.Cylinder, Color.FromHex("#5A3A22"), new Vector3(0.7f, 0.3f, -0.3f), new Vector3(0.4f, 0.5f, 0.4f));
        BuildingKit.Board(m, "NameBoard", "Artillery", new Vector3(0, Height + 1.2f, 0), 1.3f);
    }
}
