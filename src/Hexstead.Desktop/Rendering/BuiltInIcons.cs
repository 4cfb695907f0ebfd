/*
 * Registers a drawing callback under each icon name with IconPainter, after GuidanceIcons has
 * registered its own. The shapes use coordinates between 0 and 1, with y growing downwards. Within
 * a callback the order of calls matters, because later shapes cover earlier ones.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Rendering;

/// <summary>The icons the game names today. Colours are chosen to read at 24 px.</summary>
internal static class BuiltInIcons
{
    private static readonly Engine.Color Ink = new(0.12f, 0.1f, 0.08f, 0.85f);

    public static void RegisterAll()
    {
        GuidanceIcons.RegisterAll();
        IconPainter.Register("circle", p => { p.Circle(0.5f, 0.5f, 0.44f, Ink); p.Circle(0.5f, 0.5f, 0.4f, Engine.Color.White); });
        IconPainter.Register("coin", p =>
        {
            // The dark disc goes first and is 0.04 larger in radius than the gold one, which
            // leaves a thin outline around it. Other icons here get their outline the same way.
            p.Circle(0.5f, 0.5f, 0.44f, Ink);
            p.Circle(0.5f, 0.5f, 0.4f, Engine.Color.FromHex("#F2C230"));
            p.Ring(0.5f, 0.5f, 0.26f, 0.31f, Engine.Color.FromHex("#C8921A"));
            p.Rect(0.45f, 0.3f, 0.1f, 0.4f, Engine.Color.FromHex("#C8921A"), 0.5f);
        });
        IconPainter.Register("log", p =>
        {
            p.Rect(0.08f, 0.3f, 0.8f, 0.4f, Ink, 0.6f);
            p.Rect(0.1f, 0.32f, 0.76f, 0.36f, Engine.Color.FromHex("#9A6432"), 0.6f);
            p.Circle(0.8f, 0.5f, 0.2f, Ink);
            p.Circle(0.8f, 0.5f, 0.17f, Engine.Color.FromHex("#E2B77A"));
            p.Ring(0.8f, 0.5f, 0.07f, 0.1f, Engine.Color.FromHex("#A8773F"));
        });
        IconPainter.Register("ore", p =>
        {
            p.Triangle(new Vector2(0.1f, 0.85f), new Vector2(0.45f, 0.15f), new Vector2(0.9f, 0.85f), Ink);
            p.Triangle(new Vector2(0.16f, 0.8f), new Vector2(0.45f, 0.23f), new Vector2(0.84f, 0.8f), Engine.Color.FromHex("#8C8F99"));
            // Shares the peak and right corner of the lighter triangle, so it darkens only the
            // right-hand slope.
            p.Triangle(new Vector2(0.45f, 0.23f), new Vector2(0.62f, 0.8f), new Vector2(0.84f, 0.8f), Engine.Color.FromHex("#6E717A"));
            p.Circle(0.4f, 0.6f, 0.06f, Engine.Color.FromHex("#D9C26A"));
            p.Circle(0.6f, 0.45f, 0.05f, Engine.Color.FromHex("#D9C26A"));
        });
        IconPainter.Register("sack", p =>
        {
            p.Circle(0.5f, 0.62f, 0.34f, Ink);
            p.Circle(0.5f, 0.62f, 0.3f, Engine.Color.FromHex("#D8B676"));
            p.Triangle(new Vector2(0.34f, 0.18f), new Vector2(0.66f, 0.18f), new Vector2(0.5f, 0.38f), Engine.Color.FromHex("#C09A55"));
            p.Line(0.36f, 0.36f, 0.64f, 0.36f, 0.05f, Engine.Color.FromHex("#7A5A2A"));
        });
        IconPainter.Register("wheat", p =>
        {
            p.Line(0.5f, 0.92f, 0.5f, 0.2f, 0.05f, Engine.Color.FromHex("#B98F2E"));
            for (int i = 0; i < 4; i++)
            {
                // Places four pairs of grains at y = 0.25, 0.39, 0.53 and 0.67, mirrored around
                // the stalk at x = 0.5.
                float y = 0.25f + i * 0.14f;
                p.Circle(0.41f, y, 0.07f, Engine.Color.FromHex("#E8C45A"));
                p.Circle(0.59f, y, 0.07f, Engine.Color.FromHex("#E8C45A"));
            }
        });
        IconPainter.Register("heart", p =>
        {
            p.Circle(0.33f, 0.38f, 0.2f, Engine.Color.Red);
            p.Circle(0.67f, 0.38f, 0.2f, Engine.Color.Red);
            // The wide edge runs through the lower part of both discs and joins them, and the
            // third corner makes the tip at the bottom.
            p.Triangle(new Vector2(0.14f, 0.45f), new Vector2(0.86f, 0.45f), new Vector2(0.5f, 0.88f), Engine.Color.Red);
        });
        IconPainter.Register("lock", p =>
        {
            // The body drawn next starts at y = 0.42, the ring's centre, and hides its lower half,
            // so only the upper arc shows as the shackle. Drawing the body first would leave a
            // full ring on top of it.
            p.Ring(0.5f, 0.42f, 0.16f, 0.24f, Engine.Color.FromHex("#5A5F6A"));
            p.Rect(0.22f, 0.42f, 0.56f, 0.44f, Engine.Color.FromHex("#F0B43C"), 0.3f);
            p.Circle(0.5f, 0.6f, 0.06f, Ink);
        });
    }
}
