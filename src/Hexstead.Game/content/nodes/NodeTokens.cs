using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Nodes;

/// <summary>
/// The token pools the resource nodes borrow from: one per raw resource, made once per scene as a top-level
/// object of inactive tokens (an inactive token is free).
/// </summary>
public static class NodeTokens
{
    public const int PoolSize = 12;

    public static IReadOnlyList<Transform> For(Scene scene, ResType res)
    {
        string name = "FlyRes_" + res;
        var pool = scene.Find(name) ?? Create(scene, name, res);
        return pool.Transform.Children;
    }

    private static SceneObject Create(Scene scene, string name, ResType res)
    {
        var pool = scene.CreateObject(name);
        for (int i = 0; i < PoolSize; i++)
        {
            var token = Token(scene, pool.Transform, res);
            PickupToken.Prepare(token.Transform);
            token.SetActive(false);
        }
        return pool;
    }

    /// <summary>A small token of a resource: a log, an ore lump, a sheaf, a coin, a vegetable.</summary>
    public static SceneObject Token(Scene scene, Transform parent, ResType res)
    {
        var t = scene.CreateObject("Token", parent.SceneObject);
        var (kind, color, size) = res switch
        {
            ResType.Wood => (ShapeKind.Cylinder, Color.FromHex("#8B5A2B"), new Vector3(0.18f, 0.4f, 0.18f)),
            ResType.Iron => (ShapeKind.Box, Color.FromHex("#9EA7B3"), new Vector3(0.24f)),
            ResType.Wheat => (ShapeKind.Cylinder, Color.FromHex("#E8C547"), new Vector3(0.16f, 0.42f, 0.16f)),
            ResType.Coin => (ShapeKind.Cylinder, Color.FromHex("#F5C518"), new Vector3(0.3f, 0.06f, 0.3f)),
            ResType.Carrot => (ShapeKind.Cone, Color.FromHex("#F08A24"), new Vector3(0.16f, 0.35f, 0.16f)),
            ResType.Cabbage => (ShapeKind.Sphere, Color.FromHex("#7BC950"), new Vector3(0.3f)),
            _ => (ShapeKind.Box, Color.FromHex("#D9D2C3"), new Vector3(0.22f)),
        };
        var r = t.AddComponent<ShapeRenderer>();
        r.Shape = kind;
        r.Color = color;
        r.LocalSize = size;
        r.Emission = 0.15f;
        return t;
    }
}
