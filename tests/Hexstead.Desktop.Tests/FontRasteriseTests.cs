/*
 * Checks the packed font image in memory: first every glyph's rectangle in each font, then the
 * pixels of one capital H, then the white block. The pixels are read through a raw pointer into
 * the result, so every read must come before Free.
 */
using Hexstead.Desktop.Rendering;
using Raylib_cs;

namespace Hexstead.Desktop.Tests;

/// <summary>The UI font's glyphs rasterised and packed without a window (start-up does it on a worker).</summary>
public unsafe class FontRasteriseTests
{
    [Fact]
    public void Glyphs_are_packed_as_white_with_coverage_alpha_inside_their_rectangles_and_clear_round_them()
    {
        var r = FontSet.Rasterise();
        try
        {
            var pixels = (uint*)r.Packed.Data;
            // Row by row, one uint a pixel, with no bounds check: callers must stay inside the
            // image.
            uint At(int x, int y) => pixels[y * r.Packed.Width + x];
            Assert.Equal(FontSizes.Bases.Length, r.Fonts.Length);
            foreach (var font in r.Fonts)
                for (int g = 0; g < font.GlyphCount; g++)
                {
                    var rect = font.Recs[g];
                    // The margin of 4 also keeps the reads around the H below inside the image.
                    Assert.True(rect.X >= 4 && rect.Y >= 4 && rect.X + rect.Width + 4 <= r.Packed.Width && rect.Y + rect.Height + 4 <= r.Packed.Height);
                    Assert.Equal(0, font.Glyphs[g].Image.Width); // the bitmaps are freed once packed
                }

            var largest = r.Fonts[^1];
            // Glyphs are indexed from the space character, 32, so H (72) is entry 40.
            int h = 'H' - 32;
            var box = largest.Recs[h];
            int x0 = (int)box.X, y0 = (int)box.Y, w = (int)box.Width, hh = (int)box.Height;
            var inside = new List<uint>();
            for (int y = y0; y < y0 + hh; y++)
                for (int x = x0; x < x0 + w; x++) inside.Add(At(x, y));
            // The top byte is alpha and is masked off: even uncovered pixels inside the box must
            // be white, whereas those outside are 0 throughout.
            Assert.All(inside, p => Assert.Equal(0x00FFFFFFu, p & 0x00FFFFFFu));
            Assert.Contains(0xFFFFFFFFu, inside); // the stems are fully covered
            Assert.Contains(0x00FFFFFFu, inside); // and the gap between them is clear
            for (int x = x0 - 4; x < x0 + w + 4; x++)
            {
                Assert.Equal(0u, At(x, y0 - 1));
                Assert.Equal(0u, At(x, y0 + hh));
            }

            var block = r.WhiteBlock;
            Assert.Equal(0xFFFFFFFFu, At((int)block.X + 8, (int)block.Y + 8));
        }
        finally
        {
            r.Free();
        }
    }
}
