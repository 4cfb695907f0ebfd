using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The smaller levels of an RGBA image made on the CPU, each texel the rounded mean of the 2×2 texels above it (an
/// odd last row or column is left out, as the level sizes halve rounding down): a texture's levels can then be made
/// off the main thread and uploaded with it, where the software GL's own generation stalls the main thread (its
/// first call there cost 100-125 ms).
/// </summary>
public static unsafe class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> × <paramref name="height"/> image has, down to 1 × 1.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = (Half(width), Half(height));
            n++;
        }
        return n;
    }

    public static int Half(int size) => Math.Max(1, size / 2);

    /// <summary>
    /// A copy of <paramref name="image"/> (R8G8B8A8) with every level after it, laid out one after another as raylib
    /// uploads them. Allocated by raylib, so <see cref="Raylib.UnloadImage"/> frees it.
    /// </summary>
    public static Image Build(Image image)
    {
        int levels = LevelCount(image.Width, image.Height);
        long texels = 0;
        for (int k = 0, w = image.Width, h = image.Height; k < levels; k++, w = Half(w), h = Half(h)) texels += (long)w * h;
        var data = (uint*)Raylib.MemAlloc((uint)(texels * 4));
        long bytes0 = (long)image.Width * image.Height * 4;
        Buffer.MemoryCopy(image.Data, data, bytes0, bytes0);
        uint* from = data;
        for (int k = 1, w = image.Width, h = image.Height; k < levels; k++)
        {
            uint* to = from + (long)w * h;
            Halve(from, w, h, to, Half(w), 0, 0, Half(w), Half(h));
            from = to;
            (w, h) = (Half(w), Half(h));
        }
        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Fills the texels [x0, x1) × [y0, y1) of a level <paramref name="toWidth"/> wide from the level above it
    /// (<paramref name="fromWidth"/> × <paramref name="fromHeight"/>; its rows and columns 2x and 2x + 1 give texel x).
    /// </summary>
    public static void Halve(uint* from, int fromWidth, int fromHeight, uint* to, int toWidth, int x0, int y0, int x1, int y1)
    {
        // A level one texel across or high halves only the other way: its 2×2 block is one texel twice.
        int dx = fromWidth > 1 ? 1 : 0;
        long dy = fromHeight > 1 ? fromWidth : 0;
        for (int y = y0; y < y1; y++)
        {
            uint* a = from + 2L * y * fromWidth;
            uint* b = a + dy;
            uint* row = to + (long)y * toWidth;
            for (int x = x0; x < x1; x++)
            {
                int c = 2 * x;
                row[x] = Mean(a[c], a[c + dx], b[c], b[c + dx]);
            }
        }
    }

    private static uint Mean(uint p, uint q, uint r, uint s)
    {
        // Per byte: (p + q + r + s + 2) / 4, two channels at a time in 16-bit lanes.
        const uint Lo = 0x00FF00FF;
        uint lo = (p & Lo) + (q & Lo) + (r & Lo) + (s & Lo) + 0x00020002;
        uint hi = ((p >> 8) & Lo) + ((q >> 8) & Lo) + ((r >> 8) & Lo) + ((s >> 8) & Lo) + 0x00020002;
        return ((lo >> 2) & Lo) | (((hi >> 2) & Lo) << 8);
    }
}
