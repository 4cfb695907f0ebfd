/*
 * Checks MipChain.Build, which turns an image into one holding its successively halved levels,
 * stored one after another in a single block of 32-bit texels. Filled makes a source image from a
 * function of the coordinates, Levels works out where each level starts, and Mean gives the
 * expected average. The tests read the texels through raw pointers, so the images must stay loaded
 * until the comparisons are done and are then unloaded by hand.
 */
using Hexstead.Desktop.Rendering;
using Raylib_cs;

namespace Hexstead.Desktop.Tests;

public unsafe class MipChainTests
{
    /// <summary>
    /// Neighbouring texels get very different values in their four bytes, so reading a wrong column
    /// or row shows up as a wrong mean.
    /// </summary>
    private static uint Texel(int x, int y) => (uint)(x * 7919 + y * 104729) * 2654435761u;

    private static Image Filled(int w, int h, Func<int, int, uint> texel)
    {
        var img = Raylib.GenImageColor(w, h, new Color(0, 0, 0, 0));
        var p = (uint*)img.Data;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) p[y * w + x] = texel(x, y);
        return img;
    }

    /// <summary>The levels of a chain, each as its width, height and first texel.</summary>
    private static List<(int W, int H, long Offset)> Levels(Image chain)
    {
        var list = new List<(int, int, long)>();
        long offset = 0;
        // Offsets count texels, not bytes. A 5 by 1 image gives widths 5, 2, 1 at offsets 0, 5, 7:
        // halving rounds down but stops at 1.
        for (int k = 0, w = chain.Width, h = chain.Height; k < chain.Mipmaps; k++, w = MipChain.Half(w), h = MipChain.Half(h))
        {
            list.Add((w, h, offset));
            offset += (long)w * h;
        }
        return list;
    }

    /// <summary>
    /// Averages each byte on its own, so no channel carries into the next. Adding 2 before dividing
    /// by 4 rounds halves up: 0, 0, 1, 1 gives (2 + 2) / 4 = 1.
    /// </summary>
    private static uint Mean(params uint[] p)
    {
        uint r = 0;
        for (int shift = 0; shift < 32; shift += 8)
            r |= (uint)((p.Sum(v => (int)(v >> shift & 0xFF)) + 2) / 4) << shift;
        return r;
    }

    [Theory]
    [InlineData(1088, 1951, 11)]
    [InlineData(5, 1, 3)]
    [InlineData(1, 1, 1)]
    public void Each_texel_is_the_rounded_mean_of_its_block_down_to_one_texel(int width, int height, int levels)
    {
        var img = Filled(width, height, Texel);
        var chain = MipChain.Build(img);
        try
        {
            Assert.Equal(levels, chain.Mipmaps);
            var p = (uint*)chain.Data;
            var all = Levels(chain);
            Assert.Equal((1, 1), (all[^1].W, all[^1].H));
            for (int i = 0; i < width * height; i++) Assert.Equal(((uint*)img.Data)[i], p[i]);
            for (int k = 1; k < all.Count; k++)
            {
                var (w, h, at) = all[k];
                var (aw, ah, above) = all[k - 1];
                foreach (var (x, y) in new[] { (0, 0), (w - 1, h - 1), (w / 2, h / 3) })
                {
                    // A level above that is one texel wide or high has no second column or row, so
                    // the first is read twice. With 5 by 1 texels y1 is 0, and the mean is of two
                    // texels counted double.
                    int x1 = aw > 1 ? 2 * x + 1 : 0, y1 = ah > 1 ? 2 * y + 1 : 0;
                    uint expected = Mean(p[above + 2 * y * aw + 2 * x], p[above + 2 * y * aw + x1], p[above + y1 * aw + 2 * x], p[above + y1 * aw + x1]);
                    Assert.Equal(expected, p[at + y * w + x]);
                }
            }
        }
        finally
        {
            // These pixels live in native memory, which the garbage collector does not free.
            Raylib.UnloadImage(img);
            Raylib.UnloadImage(chain);
        }
    }

    [Fact]
    public void A_cell_on_an_eight_texel_boundary_makes_its_first_three_levels_alone()
    {
        // What an icon landing in the UI texture relies on: its cell's levels 1-3 need no neighbour.
        const int Cell = 136, X = 272, Y = 136;
        var whole = Filled(544, 408, Texel);
        var cell = Filled(Cell, Cell, (x, y) => Texel(X + x, Y + y));
        var a = MipChain.Build(whole);
        var b = MipChain.Build(cell);
        try
        {
            var la = Levels(a);
            var lb = Levels(b);
            for (int k = 1; k <= 3; k++)
            {
                // At level 3 the cell is 136 / 8 = 17 texels wide and starts at column 34, row 17
                // of the whole image. One level further row 136 would fall at 8.5, and a block
                // would mix in texels from outside the cell.
                int s = Cell >> k;
                for (int y = 0; y < s; y++)
                    for (int x = 0; x < s; x++)
                        Assert.Equal(((uint*)a.Data)[la[k].Offset + ((Y >> k) + y) * la[k].W + (X >> k) + x], ((uint*)b.Data)[lb[k].Offset + y * s + x]);
            }
        }
        finally
        {
            foreach (var i in new[] { whole, cell, a, b }) Raylib.UnloadImage(i);
        }
    }
}
