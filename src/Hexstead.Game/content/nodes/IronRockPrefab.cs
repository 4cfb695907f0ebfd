/*
 * Builds an iron rock by letting NodeBuilder set up the harvestable node and then adding a fixed
 * base stone and the ore chunks to it.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>An iron rock: a pile of ore chunks; every pick blow chips one chunk off.</summary>
[ContentPrefab("IronRock")]
public sealed class IronRockPrefab : IContentPrefab
{
    /// <summary>
    /// The limit of 8 suits the stacking below: the eighth chunk's centre is already at about
    /// -0.01, ground level.
    /// </summary>
    public ValueSchema Schema { get; } = ValueSchema.None.Int("parts", 1, 8).Int("regrowDelay_s", min: 0);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        int parts = values.Int("parts", 5);
        var h = NodeBuilder.Build(ctx, parent, localPosition, "IronRock", ResType.Iron, values.Int("regrowDelay_s", 30),
            new NodeBuilder.Shape(0.5f, 0.45f, 1.1f), Color.FromHex("#9EA7B3"));
        // Added as a plain shape, not through NodeBuilder.Part, so it is not one of the counted
        // chunks.
        Looks.Shape(ctx.Scene, "Base", h.meshTr!, ShapeKind.Sphere, Color.FromHex("#6E7178"), new Vector3(1.1f, 0.45f, 1.0f), new Vector3(0f, 0.15f, 0f));
        var grey = Color.FromHex("#8D9199");
        var ore = Color.FromHex("#B5653A");
        for (int i = 0; i < parts; i++)
        {
            // Chunks around a centre stone, the topmost first.
            float a = i * 2.4f;
            // Each step of 2.4 radians turns about 137.5 degrees, so neighbours in order land on
            // different sides of the ring. Heights fall with the index: 0.75 for the centre stone,
            // 0.47 for the next and 0.23 for the fifth.
            float ring = i == 0 ? 0f : 0.32f;
            var at = new Vector3(MathF.Cos(a) * ring, 0.75f - i * 0.08f - (i == 0 ? 0f : 0.2f), MathF.Sin(a) * ring);
            float s = i == 0 ? 0.55f : 0.42f;
            var part = NodeBuilder.Part(h, $"Chunk{i}", ShapeKind.Box, i % 2 == 0 ? grey : ore, new Vector3(s, s * 0.8f, s), at);
            part.LocalRotation = MathUtil.Euler(0f, i * 37f, 0f);
        }
        return h.SceneObject;
    }
}
