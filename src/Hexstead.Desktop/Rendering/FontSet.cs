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

    public static FontSet Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"UI font missing: {path}");
        // Printable ASCII plus Latin-1 (accented names, ×, °).
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var fonts = new Font[FontSizes.Bases.Length];
        var atlases = new Image[fonts.Length];
        for (int i = 0; i < fonts.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, FontSizes.Bases[i], codepoints, codepoints.Length);
            atlases[i] = Raylib.LoadImageFromTexture(fonts[i].Texture);
            Raylib.ImageFormat(ref atlases[i], PixelFormat.UncompressedR8G8B8A8);
            Raylib.UnloadTexture(fonts[i].Texture);
            ReleaseGlyphImages(fonts[i]);
        }

        // The icon cells on top, then every glyph of every size and the white block packed in shelves below: each
        // font's own atlas is a power-of-two square that is half empty, and stacking them took 2.5 times the memory.
        int width = IconColumns * IconCell, iconTop = 0;
        var layout = GlyphLayout.Pack(fonts, width, iconTop + IconRows * IconCell, WhiteBlock);
        var packed = Raylib.GenImageColor(width, layout.Height, new Color(0, 0, 0, 0));
        for (int i = 0; i < fonts.Length; i++)
        {
            for (int g = 0; g < fonts[i].GlyphCount; g++)
            {
                var to = layout.Glyphs[i][g];
                CopyRect(atlases[i], fonts[i].Recs[g], packed, (int)to.X, (int)to.Y);
                fonts[i].Recs[g] = to;
            }
            Raylib.UnloadImage(atlases[i]);
        }
        var block = layout.WhiteBlock;
        Raylib.ImageDrawRectangle(ref packed, (int)block.X, (int)block.Y, WhiteBlock, WhiteBlock, Color.White);
        var texture = Raylib.LoadTextureFromImage(packed);
        Raylib.UnloadImage(packed);
        Raylib.GenTextureMipmaps(ref texture);
        // Trilinear for far world labels drawn well below their smallest size.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        for (int i = 0; i < fonts.Length; i++) fonts[i].Texture = texture;
        // Sample well inside the block so filtering never reaches the transparent border.
        Raylib.SetShapesTexture(texture, new Rectangle(block.X + WhiteBlock / 4f, block.Y + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));
        return new FontSet(fonts, texture, iconTop);
    }

    /// <summary>
    /// Frees the glyph bitmaps raylib keeps beside the atlas: text is drawn from the texture and the glyph metrics,
    /// never from these.
    /// </summary>
    private static void ReleaseGlyphImages(Font font)
    {
        for (int g = 0; g < font.GlyphCount; g++)
        {
            Raylib.UnloadImage(font.Glyphs[g].Image);
            font.Glyphs[g].Image = default;
        }
    }

    /// <summary>Copies a rectangle of RGBA pixels between images (both R8G8B8A8, the rectangle inside both).</summary>
    private static void CopyRect(Image from, Rectangle rect, Image to, int x, int y)
    {
        int w = (int)rect.Width, h = (int)rect.Height, fx = (int)rect.X, fy = (int)rect.Y;
        var src = (uint*)from.Data;
        var dst = (uint*)to.Data;
        for (int row = 0; row < h; row++)
            new ReadOnlySpan<uint>(src + (fy + row) * from.Width + fx, w).CopyTo(new Span<uint>(dst + (y + row) * to.Width + x, w));
    }

    public void Dispose()
    {
        // The glyph data is per font; the texture is shared and unloaded once.
        foreach (var f in fonts)
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
        Raylib.UnloadTexture(texture);
    }
}
