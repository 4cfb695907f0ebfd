/*
 * Runs GlyphLayout.Pack on invented glyph sizes and inspects the rectangles it returns. Pack gets
 * an array of sizes per font, the padding, the texture width, the first usable row and the side of
 * a solid white block, so no font or texture has to be loaded. Fonts makes the input, Padded grows
 * a result by its margin, and the tests then look for cells that leave the texture, overlap or
 * waste space.
 */
using Hexstead.Desktop.Rendering;
using Raylib_cs;

namespace Hexstead.Desktop.Tests;

public class GlyphLayoutTests
{
    private const int Padding = 4, Width = 256, Top = 40, Block = 16;

    /// <summary>
    /// Glyph g of size s is s / 2 + g % 5 wide and s + g % 3 high, so glyph 1 at size 12 is 7 by
    /// 13. Where g is a multiple of 7 the size is 0 by 0, like a space.
    /// </summary>
    private static (int W, int H)[][] Fonts(params int[] sizes) =>
        sizes.Select(s => Enumerable.Range(0, 60).Select(g => (g % 7 == 0 ? 0 : s / 2 + g % 5, g % 7 == 0 ? 0 : s + g % 3)).ToArray()).ToArray();

    private static Rectangle Padded(Rectangle r) => new(r.X - Padding, r.Y - Padding, r.Width + 2 * Padding, r.Height + 2 * Padding);

    [Theory]
    [InlineData(new[] { 12 })]
    [InlineData(new[] { 12, 20, 40 })]
    [InlineData(new[] { 64, 64, 14 })]
    public void Every_glyph_keeps_its_size_and_a_padding_no_other_rectangle_uses(int[] sizes)
    {
        var glyphs = Fonts(sizes);
        var layout = GlyphLayout.Pack(glyphs, Padding, Width, Top, Block);

        var rects = new List<Rectangle> { layout.WhiteBlock };
        Assert.Equal((Block, Block), ((int)layout.WhiteBlock.Width, (int)layout.WhiteBlock.Height));
        for (int i = 0; i < glyphs.Length; i++)
            for (int g = 0; g < glyphs[i].Length; g++)
            {
                var r = layout.Glyphs[i][g];
                Assert.Equal(glyphs[i][g], ((int)r.Width, (int)r.Height));
                rects.Add(r);
            }
        // Zero-sized glyphs are checked here too: even their padding must lie inside the texture
        // and below Top.
        foreach (var r in rects.Select(Padded))
        {
            Assert.True(r.X >= 0 && r.X + r.Width <= Width, $"{r} outside the width");
            Assert.True(r.Y >= Top && r.Y + r.Height <= layout.Height, $"{r} outside rows {Top}..{layout.Height}");
        }
        // Zero-sized glyphs (spaces) cover no pixels; every other pair of padded cells is apart.
        var solid = rects.Where(r => r.Width > 0 && r.Height > 0).Select(Padded).ToList();
        for (int a = 0; a < solid.Count; a++)
            for (int b = a + 1; b < solid.Count; b++)
                Assert.False(Overlap(solid[a], solid[b]), $"{solid[a]} overlaps {solid[b]}");
    }

    // Touching edges are allowed: the padding on each side is what keeps the glyphs apart.
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void Packing_is_tighter_than_stacking_the_fonts_and_the_same_every_time()
    {
        var glyphs = Fonts(12, 20, 40);
        var layout = GlyphLayout.Pack(glyphs, Padding, Width, Top, Block);
        // Counts padded cells, so an empty glyph still adds 8 * 8 = 64 pixels.
        int usedArea = glyphs.Sum(f => f.Sum(g => (g.W + 2 * Padding) * (g.H + 2 * Padding)));
        // Shelves sorted by height waste little: the height stays close to the area the cells need.
        Assert.True(layout.Height - Top < 1.3 * usedArea / Width + 60, $"height {layout.Height - Top} for {usedArea / Width} rows of cells");
        var again = GlyphLayout.Pack(glyphs, Padding, Width, Top, Block);
        Assert.Equal(layout.Glyphs.SelectMany(f => f), again.Glyphs.SelectMany(f => f));
    }

    /// <summary>
    /// The glyph alone would just fit in 256 pixels; with 4 of padding on both sides it needs 264.
    /// </summary>
    [Fact]
    public void A_glyph_wider_than_the_texture_is_refused() =>
        Assert.Throws<ArgumentException>(() => GlyphLayout.Pack([[(Width, 10)]], Padding, Width, Top, Block));
}
