using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>A patch of wheat: a few sheaves of stalks the sickle reaps one per blow. The wheat field shows and hides it.</summary>
[ContentPrefab("WheatCrop")]
public sealed class WheatCropPrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = ValueSchema.None.Int("parts", 1, 6).Int("regrowDelay_s", min: 0);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values) =>
        Build(ctx, parent, localPosition, values.Int("parts", 3), values.Int("regrowDelay_s", 15)).SceneObject;

    /// <summary>Builds one wheat node (also called by the wheat field for each of its crops).</summary>
    public static Harvestable Build(PrefabContext ctx, Transform parent, Vector3 localPosition, int parts = 3, int restoreTime_s = 15)
    {
        var h = NodeBuilder.Build(ctx, parent, localPosition, "WheatCrop", ResType.Wheat, restoreTime_s,
            new NodeBuilder.Shape(0.3f, 0.35f, 0.9f), Color.FromHex("#E8C547"));
        h.restoreCheckRadius = 2;
        var gold = Color.FromHex("#E3C04A");
        var ear = Color.FromHex("#C99A2E");
        for (int i = 0; i < parts; i++)
        {
            float a = i * MathF.Tau / parts;
            var at = new Vector3(MathF.Cos(a) * 0.22f, 0f, MathF.Sin(a) * 0.22f);
            var sheaf = NodeBuilder.Part(h, $"Sheaf{i}", ShapeKind.Cylinder, gold, new Vector3(0.14f, 0.8f, 0.14f), at + new Vector3(0f, 0.4f, 0f));
            Looks.Shape(ctx.Scene, "Ear", sheaf, ShapeKind.Sphere, ear, new Vector3(0.18f, 0.28f, 0.18f), at + new Vector3(0f, 0.88f, 0f));
        }
        return h;
    }
}
