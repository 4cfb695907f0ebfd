using System.Numerics;

namespace Hexstead.Desktop.Identity;

/// <summary>
/// The game's icon, painted from its own shapes: a grass hex tile seen from above and in front, a tree of stacked
/// crowns on it and a small house with a red roof. Drawn in code at any size (4×4 samples a pixel), so the window,
/// the desktop file and the Windows executable show the same picture.
/// </summary>
public static class AppIcon
{
    private const int Samples = 4;

    private readonly record struct Shape(Vector2[] Points, uint Rgba);

    private static readonly Shape[] Shapes = Build();

    /// <summary>Straight RGBA bytes of a <paramref name="size"/>×<paramref name="size"/> icon, rows top down.</summary>
    public static byte[] Pixels(int size)
    {
        var rgba = new byte[size * size * 4];
        Span<float> acc = stackalloc float[4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                acc.Clear();
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        for (int i = Shapes.Length - 1; i >= 0; i--)
                        {
                            if (!Inside(Shapes[i].Points, p)) continue;
                            uint c = Shapes[i].Rgba;
                            acc[0] += c >> 24;
                            acc[1] += (c >> 16) & 0xFF;
                            acc[2] += (c >> 8) & 0xFF;
                            acc[3] += 1;
                            break;
                        }
                    }
                }
                int o = (y * size + x) * 4;
                if (acc[3] == 0) continue;
                // Colour averaged over the covered samples; alpha is the covered share (straight, not premultiplied).
                rgba[o] = (byte)MathF.Round(acc[0] / acc[3]);
                rgba[o + 1] = (byte)MathF.Round(acc[1] / acc[3]);
                rgba[o + 2] = (byte)MathF.Round(acc[2] / acc[3]);
                rgba[o + 3] = (byte)MathF.Round(255f * acc[3] / (Samples * Samples));
            }
        }
        return rgba;
    }

    /// <summary>Back to front, in a unit square with y down.</summary>
    private static Shape[] Build()
    {
        var list = new List<Shape>();
        // The tile: a flat-topped hexagon squashed by the view, on an earth side.
        const float cx = 0.5f, cy = 0.6f, r = 0.46f, squash = 0.5f, depth = 0.13f;
        float h = r * MathF.Sqrt(3) / 2 * squash;
        var top = new[]
        {
            new Vector2(cx - r, cy), new Vector2(cx - r / 2, cy - h), new Vector2(cx + r / 2, cy - h),
            new Vector2(cx + r, cy), new Vector2(cx + r / 2, cy + h), new Vector2(cx - r / 2, cy + h),
        };
        Vector2 Down(Vector2 v) => v + new Vector2(0, depth);
        list.Add(new([top[0], top[5], Down(top[5]), Down(top[0])], 0x6B4A2CFF));
        list.Add(new([top[5], top[4], Down(top[4]), Down(top[5])], 0x82593AFF));
        list.Add(new([top[4], top[3], Down(top[3]), Down(top[4])], 0x5C3F26FF));
        list.Add(new(top, 0x76BD4FFF));
        // The house on the right: a tan body, a darker side, a red roof.
        list.Add(new(Quad(0.56f, 0.46f, 0.74f, 0.62f), 0xE0C08CFF));
        list.Add(new(Quad(0.74f, 0.47f, 0.8f, 0.6f), 0xB8975FFF));
        list.Add(new([new(0.53f, 0.47f), new(0.65f, 0.33f), new(0.77f, 0.47f)], 0xC0432FFF));
        list.Add(new([new(0.65f, 0.33f), new(0.71f, 0.34f), new(0.82f, 0.48f), new(0.77f, 0.47f)], 0x93301FFF));
        list.Add(new(Quad(0.63f, 0.53f, 0.67f, 0.62f), 0x6B4226FF));
        // The tree on the left: a trunk and three crowns, lighter as they stack up.
        list.Add(new(Quad(0.305f, 0.5f, 0.355f, 0.64f), 0x6B4226FF));
        list.Add(new([new(0.16f, 0.54f), new(0.33f, 0.31f), new(0.5f, 0.54f)], 0x2E7A33FF));
        list.Add(new([new(0.19f, 0.42f), new(0.33f, 0.21f), new(0.47f, 0.42f)], 0x3A9140FF));
        list.Add(new([new(0.225f, 0.3f), new(0.33f, 0.1f), new(0.435f, 0.3f)], 0x4FAE4FFF));
        return [.. list];
    }

    private static Vector2[] Quad(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>Even-odd rule: a horizontal ray from <paramref name="p"/> crosses the outline an odd number of times.</summary>
    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
