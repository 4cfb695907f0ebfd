using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>The guidance arrow (tutorial, path and navigation arrows): white, pointing up, dark rim; tinted by the widget.</summary>
internal static class GuidanceIcons
{
    private static readonly Engine.Color Rim = new(0.08f, 0.07f, 0.06f, 0.9f);

    public static void RegisterAll() => IconPainter.Register("guide_arrow", p =>
    {
        p.Triangle(new Vector2(0.5f, 0.02f), new Vector2(0.06f, 0.54f), new Vector2(0.94f, 0.54f), Rim);
        p.Rect(0.3f, 0.46f, 0.4f, 0.52f, Rim, 0.25f);
        p.Triangle(new Vector2(0.5f, 0.1f), new Vector2(0.15f, 0.5f), new Vector2(0.85f, 0.5f), Engine.Color.White);
        p.Rect(0.36f, 0.46f, 0.28f, 0.46f, Engine.Color.White, 0.25f);
    });
}
