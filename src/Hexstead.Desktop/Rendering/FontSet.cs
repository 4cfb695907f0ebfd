using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The UI font rasterised at each of <see cref="FontSizes.Bases"/>, all packed into one texture together with
/// a white block that is also Raylib's shapes texture and a grid of icon cells (filled by <see cref="IconPainter"/>):
/// text of any size, rectangles and icons then share one texture, so a run of widgets stays in one draw call
/// instead of one per texture switch.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    private const int WhiteBlock = 16;

    /// <summary>Clear pixels round each glyph, as raylib's own font loading leaves them.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The texture's sides are multiples of this, so its first six smaller levels halve exactly.</summary>
    private const int EvenLevels = 64;

    /// <summary>
    /// Icon cells: <see cref="IconColumns"/> × <see cref="IconRows"/>, each an icon with a clear gutter round it.
    /// Forty: every built-in icon with room for unknown names (a session shows about fifteen); each row costs
    /// 0.8 MB of texture.
    /// </summary>
    public const int IconColumns = 8, IconRows = 5, IconGutter = 4;
    public const int IconCell = IconPainter.TextureSize + 2 * IconGutter;

    private readonly Font[] fonts;
    private Texture2D texture;
    private readonly int iconTop;
    private int iconsUsed;

    private FontSet(Font[] fonts, Texture2D texture, int iconTop)
    {
        this.fonts = fonts;
        this.texture = texture;
        this.iconTop = iconTop;
    }

    /// <summary>The one texture of glyphs, the shapes block and the icons.</summary>
    public Texture2D Texture => texture;

    /// <summary>
    /// Copies an icon image (<see cref="IconPainter.TextureSize"/> square, RGBA) into the next free cell and returns
    /// the cell's rectangle in the texture; false when every cell is taken.
    /// </summary>
    public bool TryAddIcon(Image icon, out Rectangle source)
    {
        source = default;
        if (iconsUsed >= IconColumns * IconRows) return false;
        int cellX = iconsUsed % IconColumns * IconCell, cellY = iconTop + iconsUsed / IconColumns * IconCell;
        iconsUsed++;
        source = new Rectangle(cellX + IconGutter, cellY + IconGutter, IconPainter.TextureSize, IconPainter.TextureSize);
        Raylib.UpdateTextureRec(texture, source, icon.Data);
        if (GlLevels.Available) WriteCellLevels(icon, cellX, cellY);
        else mipmapsStale = true;
        return true;
    }

    /// <summary>
    /// Level 3 of the texture, kept to remake the levels below it after an icon lands: a cell is 17 × 8 texels
    /// across, so its levels 1 to 3 follow from the cell alone, and the smaller ones (where cells blend) from this.
    /// </summary>
    private const int KeptLevel = 3;
    private uint[] keptLevel = [];
    private int keptWidth, keptHeight, levels;

    /// <summary>Writes levels 1 to 3 of a new icon's cell from its pixels, then remakes every smaller level.</summary>
    private void WriteCellLevels(Image icon, int cellX, int cellY)
    {
        const int Size = IconCell;
        var cell = new uint[Size * Size * 2];
        fixed (uint* c = cell)
        fixed (uint* kept = keptLevel)
        {
            var src = (uint*)icon.Data;
            for (int row = 0; row < IconPainter.TextureSize; row++)
                new ReadOnlySpan<uint>(src + row * IconPainter.TextureSize, IconPainter.TextureSize)
                    .CopyTo(new Span<uint>(c + (row + IconGutter) * Size + IconGutter, IconPainter.TextureSize));
            // Levels 1..3 of the cell, each after the one above it in the same buffer.
            uint* from = c;
            int s = Size;
            for (int k = 1; k <= KeptLevel; k++)
            {
                uint* to = from + s * s;
                MipChain.Halve(from, s, s, to, s / 2, 0, 0, s / 2, s / 2);
                from = to;
                s /= 2;
                GlLevels.Write(texture.Id, k, cellX >> k, cellY >> k, s, s, from);
            }
            for (int row = 0; row < s; row++)
                new ReadOnlySpan<uint>(from + row * s, s).CopyTo(new Span<uint>(kept + ((cellY >> KeptLevel) + row) * keptWidth + (cellX >> KeptLevel), s));

            var smaller = new uint[keptWidth * keptHeight];
            fixed (uint* buffer = smaller)
            {
                uint* above = kept;
                int w = keptWidth, h = keptHeight;
                for (int k = KeptLevel + 1; k < levels; k++)
                {
                    uint* level = above == kept ? buffer : above + w * h;
                    int hw = MipChain.Half(w), hh = MipChain.Half(h);
                    MipChain.Halve(above, w, h, level, hw, 0, 0, hw, hh);
                    GlLevels.Write(texture.Id, k, 0, 0, hw, hh, level);
                    above = level;
                    w = hw;
                    h = hh;
                }
            }
        }
    }

    private bool mipmapsStale;

    /// <summary>
    /// Where the smaller levels of new icons cannot be written directly: rebuilds the texture's levels by GL, once for
    /// all icons added in a frame (each rebuild costs several ms on software GL, the first far more).
    /// </summary>
    public void RefreshMipmaps()
    {
        if (!mipmapsStale) return;
        mipmapsStale = false;
        Raylib.GenTextureMipmaps(ref texture);
    }

    /// <summary>The largest size, for drawing that scales freely (icons).</summary>
    public Font Largest => fonts[^1];

    /// <summary>The font to draw text of <paramref name="pixels"/> height with.</summary>
    public Font For(float pixels) => fonts[FontSizes.Pick(pixels)];

    /// <summary>Rasterises and packs (<see cref="Rasterise"/>), then uploads (<see cref="Upload"/>).</summary>
    public static FontSet Load() => Upload(Rasterise());

    /// <summary>
    /// The glyphs of every size rasterised and packed into one RGBA image, with their metrics: CPU work only (no GL
    /// call), so it runs on a worker while the main thread opens the window.
    /// </summary>
    public static Rasterised Rasterise()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"UI font missing: {path}");
        byte[] file = File.ReadAllBytes(path);
        // Printable ASCII plus Latin-1 (accented names, ×, °).
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var fonts = new Font[FontSizes.Bases.Length];
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            for (int i = 0; i < fonts.Length; i++)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, FontSizes.Bases[i], cps, codepoints.Length, FontType.Default);
                if (glyphs == null) throw new InvalidDataException($"UI font unreadable: {path}");
                var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
                for (int g = 0; g < codepoints.Length; g++) recs[g] = new Rectangle(0, 0, glyphs[g].Image.Width, glyphs[g].Image.Height);
                fonts[i] = new Font
                {
                    BaseSize = FontSizes.Bases[i], GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding,
                    Glyphs = glyphs, Recs = recs,
                };
            }
        }

        // The icon cells on top, then every glyph of every size and the white block packed in shelves below: each
        // size in its own power-of-two atlas would leave half of it empty.
        int width = IconColumns * IconCell, iconTop = 0;
        var layout = GlyphLayout.Pack(fonts, width, iconTop + IconRows * IconCell, WhiteBlock);
        // A height that halves evenly as often as the width (1088 = 17 × 64) keeps the first six levels exact 2 × 2
        // means, with each texel where the sampler looks for it; an odd size would shift the smaller levels.
        int height = (layout.Height + EvenLevels - 1) / EvenLevels * EvenLevels;
        var packed = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        for (int i = 0; i < fonts.Length; i++)
        {
            for (int g = 0; g < fonts[i].GlyphCount; g++)
            {
                var to = layout.Glyphs[i][g];
                CopyGlyph(fonts[i].Glyphs[g].Image, packed, (int)to.X, (int)to.Y);
                fonts[i].Recs[g] = to;
                // Text is drawn from the texture and the glyph metrics, never from these bitmaps.
                Raylib.UnloadImage(fonts[i].Glyphs[g].Image);
                fonts[i].Glyphs[g].Image = default;
            }
        }
        var block = layout.WhiteBlock;
        Raylib.ImageDrawRectangle(ref packed, (int)block.X, (int)block.Y, WhiteBlock, WhiteBlock, Color.White);
        // Every smaller level too (small icons and far labels sample them), here rather than by GL on the main thread.
        var chain = MipChain.Build(packed);
        Raylib.UnloadImage(packed);
        return new Rasterised(fonts, chain, iconTop, block);
    }

    /// <summary>What <see cref="Rasterise"/> made, for <see cref="Upload"/>: the packed image has all its levels.</summary>
    public sealed record Rasterised(Font[] Fonts, Image Packed, int IconTop, Rectangle WhiteBlock)
    {
        /// <summary>Frees it when it will not be uploaded (start-up stopped before the window).</summary>
        public void Free()
        {
            Raylib.UnloadImage(Packed);
            FreeGlyphData(Fonts);
        }
    }

    /// <summary>Uploads the packed image as the one UI texture (GL: the main thread, after the window opened).</summary>
    public static FontSet Upload(Rasterised r)
    {
        var texture = Raylib.LoadTextureFromImage(r.Packed);
        var kept = KeptCopy(r.Packed);
        Raylib.UnloadImage(r.Packed);
        // Trilinear for far world labels drawn well below their smallest size.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var fonts = r.Fonts;
        for (int i = 0; i < fonts.Length; i++) fonts[i].Texture = texture;
        // Sample well inside the block so filtering never reaches the transparent border.
        var block = r.WhiteBlock;
        Raylib.SetShapesTexture(texture, new Rectangle(block.X + WhiteBlock / 4f, block.Y + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));
        return new FontSet(fonts, texture, r.IconTop)
        {
            keptLevel = kept, keptWidth = LevelSize(r.Packed.Width), keptHeight = LevelSize(r.Packed.Height), levels = r.Packed.Mipmaps,
        };
    }

    private static int LevelSize(int size)
    {
        for (int k = 0; k < KeptLevel; k++) size = MipChain.Half(size);
        return size;
    }

    /// <summary>Level <see cref="KeptLevel"/> of a chain made by <see cref="MipChain.Build"/>.</summary>
    private static uint[] KeptCopy(Image chain)
    {
        long offset = 0;
        int w = chain.Width, h = chain.Height;
        for (int k = 0; k < KeptLevel; k++, w = MipChain.Half(w), h = MipChain.Half(h)) offset += (long)w * h;
        return new ReadOnlySpan<uint>((uint*)chain.Data + offset, w * h).ToArray();
    }

    /// <summary>
    /// Copies a rasterised glyph (one coverage byte a pixel) into the RGBA image at (x, y) as white with that
    /// coverage as alpha, as raylib's own font atlas holds it.
    /// </summary>
    private static void CopyGlyph(Image glyph, Image to, int x, int y)
    {
        if (glyph.Data == null) return;
        var src = (byte*)glyph.Data;
        var dst = (uint*)to.Data;
        for (int row = 0; row < glyph.Height; row++)
        {
            uint* line = dst + (y + row) * to.Width + x;
            for (int col = 0; col < glyph.Width; col++) line[col] = 0x00FFFFFFu | (uint)src[row * glyph.Width + col] << 24;
        }
    }

    private static void FreeGlyphData(Font[] fonts)
    {
        foreach (var f in fonts)
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
    }

    public void Dispose()
    {
        // The glyph data is per font; the texture is shared and unloaded once.
        FreeGlyphData(fonts);
        Raylib.UnloadTexture(texture);
    }
}
