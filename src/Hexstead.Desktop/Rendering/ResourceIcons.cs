using System.Numerics;
using Color = Hexstead.Engine.Color;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The game's resource icons, rasterised from the strokes of the resource rows (the game's content) under the
/// names the rows give them, and the loading screen's "emblem". Registered when the first icon is painted (after
/// the launch has read the content, so a damaged row is its one-line fault).
/// </summary>
internal static class ResourceIcons
{
    internal static void RegisterAll()
    {
        IconPainter.Register("emblem", Emblem);
        foreach (var row in ResRows.All)
        {
            var strokes = row.IconStrokes;
            IconPainter.Register(row.Icon, p =>
            {
                foreach (var stroke in strokes) p.Stroke(stroke);
            });
        }
    }

    /// <summary>The loading screen's emblem: a green hex tile with a small house on it.</summary>
    private static void Emblem(IconPen p)
    {
        // The same hex 0.04 lower and darker, so its lower edge shows as the tile's thickness.
        Hex(p, 0.5f, 0.54f, 0.46f, C("#2E6B34"));
        Hex(p, 0.5f, 0.5f, 0.46f, C("#5DAA4A"));
        Hex(p, 0.5f, 0.5f, 0.38f, C("#72BE58"));
        p.Rect(0.36f, 0.46f, 0.28f, 0.2f, C("#E8D9B5"));
        // The base at 0.47 overlaps the wall's top at 0.46, and the eaves reach 0.06 past the
        // walls on both sides.
        p.Triangle(new Vector2(0.3f, 0.47f), new Vector2(0.7f, 0.47f), new Vector2(0.5f, 0.3f), C("#C8453A"));
        p.Rect(0.47f, 0.55f, 0.07f, 0.11f, C("#7A5230"));
    }

    private static void Hex(IconPen p, float cx, float cy, float r, Color c)
    {
        for (int i = 0; i < 6; i++)
        {
            // Starting at angle 0 puts corners at the far left and right and flat edges at top and
            // bottom. With r 0.46 the height is about 0.8, so even the tile centred at 0.54 ends
            // near 0.94, within the canvas.
            float a0 = MathF.PI / 3 * i, a1 = MathF.PI / 3 * (i + 1);
            p.Triangle(new Vector2(cx, cy), new Vector2(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0)),
                new Vector2(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1)), c);
        }
    }

    private static Color C(string hex) => Color.FromHex(hex);
}
