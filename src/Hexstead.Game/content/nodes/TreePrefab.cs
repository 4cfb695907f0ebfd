using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>A tree: a trunk with stacked crowns; the axe knocks the crowns off from the top, one per blow.</summary>
[ContentPrefab("Tree")]
public sealed class TreePrefab : IContentPrefab
{
    public ValueSchema Schema { get; } = ValueSchema.None.Int("parts", 1, 8).Int("regrowDelay_s", min: 0);

    public SceneObject Build(PrefabContext ctx, Transform parent, Vector3 localPosition, ContentValues values)
    {
        int parts = values.Int("parts", 4);
        var h = NodeBuilder.Build(ctx, parent, localPosition, "Tree", ResType.Wood, values.Int("regrowDelay_s", 20),
            new NodeBuilder.Shape(0.35f, 0.3f, 2.4f), Color.FromHex("#4E9A3A"));
        Looks.Shape(ctx.Scene, "Trunk", h.meshTr!, ShapeKind.Cylinder, Color.FromHex("#7A5230"), new Vector3(0.3f, 1.1f, 0.3f), new Vector3(0f, 0.55f, 0f));
        var greens = new[] { Color.FromHex("#2F7D32"), Color.FromHex("#3B8F3A"), Color.FromHex("#4CA64A"), Color.FromHex("#5DB85A") };
        // Top crown first in the list: blows take the top off first.
        for (int i = parts - 1; i >= 0; i--)
        {
            float k = parts == 1 ? 0f : i / (float)(parts - 1);
            float width = MathUtil.Lerp(1.5f, 0.75f, k);
            float y = 1.05f + i * (1.5f / parts);
            NodeBuilder.Part(h, $"Crown{i}", ShapeKind.Cone, greens[i % greens.Length], new Vector3(width, 0.9f, width), new Vector3(0f, y + 0.45f, 0f));
        }
        return h.SceneObject;
    }
}
