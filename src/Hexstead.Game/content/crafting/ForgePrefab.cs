using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Crafting;

/// <summary>
/// The forge: a stone smithy with an open front under a slate roof, a glowing hearth with sparks rising to its
/// chimney, an anvil on a block, a quench barrel and a name board.
/// </summary>
[ContentPrefab("Forge")]
public sealed class ForgePrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = BuildingValues.Frame;

    public static readonly Vector3 Footprint = new(2.4f, 0, 1.8f);
    public const float Height = 1.8f;
    private static readonly Color Stone = Color.FromHex("#7D7770");
    private static readonly Color StoneDark = Color.FromHex("#57524C");
    private static readonly Color Iron = Color.FromHex("#3A3D42");

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        CraftingBuildingPrefab.Build<Forge>(ctx, parent, localPosition, values, "Forge", Footprint, Height, Look).SceneObject;

    private static void Look(Transform m)
    {
        BuildingKit.Shape(m, "Floor", ShapeKind.Box, StoneDark, new Vector3(0, 0.06f, 0), new Vector3(2.4f, 0.12f, 1.8f));
        BuildingKit.Shape(m, "BackWall", ShapeKind.Box, Stone, new Vector3(0, 0.85f, 0.8f), new Vector3(2.4f, 1.6f, 0.2f));
        BuildingKit.Shape(m, "SideL", ShapeKind.Box, Stone, new Vector3(-1.1f, 0.85f, 0.1f), new Vector3(0.2f, 1.6f, 1.6f));
        BuildingKit.Shape(m, "SideR", ShapeKind.Box, Stone, new Vector3(1.1f, 0.85f, 0.1f), new Vector3(0.2f, 1.6f, 1.6f));
        // A lean-to roof over the back half only, so the hearth and anvil stay in view from above.
        var roof = BuildingKit.Shape(m, "Roof", ShapeKind.Box, Color.FromHex("#3E4A5C"), new Vector3(0, 1.75f, 0.5f), new Vector3(2.7f, 0.14f, 1.0f));
        roof.Transform.LocalEulerAngles = new Vector3(-8, 0, 0);
        BuildingKit.Shape(m, "Chimney", ShapeKind.Box, StoneDark, new Vector3(-0.55f, 2.0f, 0.7f), new Vector3(0.45f, 1.0f, 0.45f));

        // The hearth: a stone box with embers that glow, a flame and sparks.
        BuildingKit.Shape(m, "Hearth", ShapeKind.Box, StoneDark, new Vector3(-0.55f, 0.35f, -0.15f), new Vector3(0.8f, 0.5f, 0.6f));
        var coals = BuildingKit.Shape(m, "Coals", ShapeKind.Box, Color.FromHex("#FF6A1A"), new Vector3(-0.55f, 0.62f, -0.15f), new Vector3(0.6f, 0.06f, 0.45f));
        coals.Emission = 1f;
        var flame = BuildingKit.Shape(m, "Flame", ShapeKind.Cone, Color.FromHex("#FFB23A").WithAlpha(0.85f), new Vector3(-0.55f, 0.82f, -0.15f), new Vector3(0.35f, 0.4f, 0.3f));
        flame.Emission = 1f;
        var sparks = BuildingKit.Node(m, "Sparks", new Vector3(-0.55f, 0.75f, -0.15f)).AddComponent<ParticleEffect>();
        sparks.StartColor = Color.FromHex("#FFC84A");
        sparks.EndColor = Color.FromHex("#FF4A1A").WithAlpha(0f);
        sparks.StartSize = 0.07f;
        sparks.EndSize = 0.02f;
        sparks.EmissionRate = 14f;
        sparks.Looping = true;
        sparks.LifetimeMin = 0.5f;
        sparks.LifetimeMax = 1.1f;
        sparks.SpeedMin = 0.6f;
        sparks.SpeedMax = 1.4f;
        sparks.SpreadAngle = 25f;

        // The anvil on its block, and the quench barrel.
        BuildingKit.Shape(m, "Block", ShapeKind.Cylinder, Color.FromHex("#6B4226"), new Vector3(0.4f, 0.3f, -0.6f), new Vector3(0.45f, 0.5f, 0.45f));
        BuildingKit.Shape(m, "AnvilFoot", ShapeKind.Box, Iron, new Vector3(0.4f, 0.6f, -0.6f), new Vector3(0.22f, 0.14f, 0.2f));
        BuildingKit.Shape(m, "AnvilTop", ShapeKind.Box, Iron, new Vector3(0.4f, 0.72f, -0.6f), new Vector3(0.55f, 0.12f, 0.22f));
        var horn = BuildingKit.Shape(m, "AnvilHorn", ShapeKind.Cone, Iron, new Vector3(0.77f, 0.72f, -0.6f), new Vector3(0.12f, 0.22f, 0.12f));
        horn.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        BuildingKit.Shape(m, "Barrel", ShapeKind.Cylinder, Color.FromHex("#7A4B2A"), new Vector3(0.8f, 0.3f, 0.4f), new Vector3(0.45f, 0.55f, 0.45f));
        BuildingKit.Shape(m, "Water", ShapeKind.Cylinder, Color.FromHex("#3C8DBC"), new Vector3(0.8f, 0.58f, 0.4f), new Vector3(0.38f, 0.02f, 0.38f));
        BuildingKit.Board(m, "NameBoard", "Forge", new Vector3(0, Height + 1.2f, 0), 1.3f);
    }
}
