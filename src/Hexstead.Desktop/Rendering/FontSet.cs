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
        int x = iconsUsed % IconColumns * IconCell + IconGutter, y = iconTop + iconsUsed / IconColumns * IconCell + IconGutter;
        iconsUsed++;
        source = new Rectangle(x, y, IconPainter.TextureSize, IconPainter.TextureSize);
        Raylib.UpdateTextureRec(texture, source, icon.Data);
        mipmapsStale = true;
        return true;
    }

    private bool mipmapsStale;

    /// <summary>
    /// Rebuilds the smaller levels after icons were added (small icons and far labels sample them), once for all
    /// icons added in a frame: each rebuild of the whole texture costs several ms on software GL.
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
        var packed = Raylib.GenImageColor(width, layout.Height, new Color(0, 0, 0, 0));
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
        return new Rasterised(fonts, packed, iconTop, block);
    }

    /// <summary>What <see cref="Rasterise"/> made, for <see cref="Upload"/>.</summary>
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
        Raylib.UnloadImage(r.Packed);
        Raylib.GenTextureMipmaps(ref texture);
        // Trilinear for far world labels drawn well below their smallest size.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var fonts = r.Fonts;
        for (int i = 0; i < fonts.Length; i++) fonts[i].Texture = texture;
        // Sample well inside the block so filtering never reaches the transparent border.
        var block = r.WhiteBlock;
        Raylib.SetShapesTexture(texture, new Rectangle(block.X + WhiteBlock / 4f, block.Y + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));
        return new FontSet(fonts, texture, r.IconTop);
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
