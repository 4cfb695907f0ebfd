using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Content.Fx;

/// <summary>The look of a flying token per resource: a small shape in the resource's colour, both from its row.</summary>
public static class FlyResTokens
{
    /// <summary>Tokens are drawn larger than life so they read from the camera's height.</summary>
    public const float TokenScale = 1.7f;

    public static Color ColorOf(ResType type) => ResRows.Of(type).Colour;

    /// <summary>A builder of one token of <paramref name="type"/> (a log, an ore, a sheaf, a coin…) under a parent.</summary>
    public static Func<Transform, SceneObject> Prefab(Scene scene, ResType type) => parent =>
    {
        var token = scene.CreateObject($"Token_{type}", parent);
        var shape = token.AddComponent<ShapeRenderer>();
        shape.Color = ColorOf(type);
        shape.Emission = 0.15f;
        var row = ResRows.Of(type);
        shape.Shape = row.TokenShape;
        shape.LocalSize = row.TokenSize * TokenScale;
        // Logs lie on their side so they read as logs rather than posts.
        if (type == ResType.Wood) token.Transform.LocalRotation = MathUtil.Euler(0, 0, 90);
        return token;
    };
}
