using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.World;

/// <summary>
/// Stands in for a content kind that has no prefab yet: a small neutral post, so the map builds and shows
/// where the object will stand. It carries the kind in its name for whoever looks at the scene.
/// </summary>
public static class PlaceholderMarker
{
    private static readonly Color Post = Color.FromHex("#B9B2A6");

    public static SceneObject Build(Scene scene, Transform content, ContentDef c)
    {
        var obj = scene.CreateObject("Placeholder_" + c.Kind, content);
        obj.Transform.LocalPosition = c.LocalPosition;
        var r = obj.AddComponent<ShapeRenderer>();
        r.Shape = ShapeKind.Cylinder;
        r.Color = Post;
        r.LocalSize = new Vector3(0.35f, 0.7f, 0.35f);
        r.LocalOffset = new Vector3(0f, 0.35f, 0f);
        return obj;
    }
}
