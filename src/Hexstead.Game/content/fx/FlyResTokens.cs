using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Fx;

/// <summary>The look of a flying token per resource: a small shape in the resource's colour.</summary>
public static class FlyResTokens
{
    /// <summary>Tokens are drawn larger than life so they read from the camera's height.</summary>
    public const float TokenScale = 1.7f;

    public static Color ColorOf(ResType type) => type switch
    {
        ResType.Wood => Color.FromHex("#9A6434"),
        ResType.Board => Color.FromHex("#D9A86A"),
        ResType.Iron => Color.FromHex("#8E96A3"),
        ResType.Carrot => Color.FromHex("#F08A24"),
        ResType.Meat => Color.FromHex("#C8504A"),
        ResType.Cabbage => Color.FromHex("#7CC15A"),
        ResType.Thread => Color.FromHex("#F1EEE6"),
        ResType.Wheat => Color.FromHex("#E9C84E"),
        ResType.Flour => Color.FromHex("#F7F1DE"),
        ResType.Cannon => Color.FromHex("#3B3F47"),
        ResType.Fish => Color.FromHex("#5FA8D3"),
        ResType.Coin => Color.FromHex("#F5C431"),
        _ => Color.FromHex("#E0C25A"),
    };

    /// <summary>A builder of one token of <paramref name="type"/> (a log, an ore, a sheaf, a coin…) under a parent.</summary>
    public static Func<Transform, SceneObject> Prefab(Scene scene, ResType type) => parent =>
    {
        var token = scene.CreateObject($"Token_{type}", parent);
        var shape = token.AddComponent<ShapeRenderer>();
        shape.Color = ColorOf(type);
        shape.Emission = 0.15f;
        (shape.Shape, var size) = type switch
        {
            ResType.Wood => (ShapeKind.Cylinder, new Vector3(0.22f, 0.5f, 0.22f)),
            ResType.Board => (ShapeKind.Box, new Vector3(0.5f, 0.08f, 0.2f)),
            ResType.Iron or ResType.Cannon => (ShapeKind.Sphere, new Vector3(0.34f, 0.28f, 0.3f)),
            ResType.Carrot => (ShapeKind.Cone, new Vector3(0.18f, 0.42f, 0.18f)),
            ResType.Wheat => (ShapeKind.Cylinder, new Vector3(0.2f, 0.45f, 0.2f)),
            ResType.Coin => (ShapeKind.Cylinder, new Vector3(0.32f, 0.06f, 0.32f)),
            ResType.Fish => (ShapeKind.Capsule, new Vector3(0.16f, 0.2f, 0.16f)),
            _ => (ShapeKind.Sphere, new Vector3(0.3f)),
        };
        shape.LocalSize = size * TokenScale;
        // Logs lie on their side so they read as logs rather than posts.
        if (type == ResType.Wood) token.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        return token;
    };
}
