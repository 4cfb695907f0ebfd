using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Where each glyph of each font size and the white block go in the UI texture: packed in shelves, tallest
/// first, from <c>top</c> down within <c>width</c>. Every rectangle keeps <c>padding</c> clear pixels on each side
/// that no other rectangle uses, since text drawing samples that far round a glyph.
/// </summary>
public sealed class GlyphLayout
{
    /// <summary>Per font, per glyph: its rectangle in the texture (the glyph's own size).</summary>
    public required Rectangle[][] Glyphs { get; init; }

    public required Rectangle WhiteBlock { get; init; }

    /// <summary>The texture height the layout needs.</summary>
    public required int Height { get; init; }

    public static GlyphLayout Pack(Font[] fonts, int width, int top, int block)
    {
        var sizes = new (int W, int H)[fonts.Length][];
        int padding = 0;
        for (int i = 0; i < fonts.Length; i++)
        {
            padding = Math.Max(padding, fonts[i].GlyphPadding);
            sizes[i] = new (int, int)[fonts[i].GlyphCount];
            unsafe
            {
                for (int g = 0; g < fonts[i].GlyphCount; g++)
                    sizes[i][g] = ((int)fonts[i].Recs[g].Width, (int)fonts[i].Recs[g].Height);
            }
        }
        return Pack(sizes, padding, width, top, block);
    }

    public static GlyphLayout Pack((int W, int H)[][] glyphs, int padding, int width, int top, int block)
    {
        // Items: every glyph as (font, glyph), and the white block as (-1, 0).
        var items = new List<(int Font, int Glyph, int W, int H)> { (-1, 0, block, block) };
        for (int i = 0; i < glyphs.Length; i++)
            for (int g = 0; g < glyphs[i].Length; g++) items.Add((i, g, glyphs[i][g].W, glyphs[i][g].H));
        // Tallest first (then widest) keeps the shelves full; the stable order keeps the layout the same every start.
        var order = items.OrderByDescending(t => t.H).ThenByDescending(t => t.W).ToList();

        var placed = new Rectangle[glyphs.Length][];
        for (int i = 0; i < glyphs.Length; i++) placed[i] = new Rectangle[glyphs[i].Length];
        Rectangle white = default;
        int x = 0, shelfY = top, shelfH = 0;
        foreach (var (font, glyph, w, h) in order)
        {
            int cellW = w + 2 * padding, cellH = h + 2 * padding;
            if (cellW > width) throw new ArgumentException($"a glyph {w} px wide does not fit a {width} px texture");
            if (x + cellW > width)
            {
                shelfY += shelfH;
                x = 0;
                shelfH = 0;
            }
            var rect = new Rectangle(x + padding, shelfY + padding, w, h);
            if (font < 0) white = rect;
            else placed[font][glyph] = rect;
            x += cellW;
            shelfH = Math.Max(shelfH, cellH);
        }
        return new GlyphLayout { Glyphs = placed, WhiteBlock = white, Height = shelfY + shelfH };
    }
}
