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

    /// <summary>Icon cells: <see cref="IconColumns"/> × <see cref="IconColumns"/>, each an icon with a clear gutter round it.</summary>
    public const int IconColumns = 8, IconGutter = 4;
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
        if (iconsUsed >= IconColumns * IconColumns) return false;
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
        int width = WhiteBlock, height = 0;
        for (int i = 0; i < fonts.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, FontSizes.Bases[i], codepoints, codepoints.Length);
            atlases[i] = Raylib.LoadImageFromTexture(fonts[i].Texture);
            Raylib.ImageFormat(ref atlases[i], PixelFormat.UncompressedR8G8B8A8);
            width = Math.Max(width, atlases[i].Width);
            height += atlases[i].Height;
        }

        // Stack the atlases top to bottom, moving each font's glyph rectangles down by its atlas's offset; then
        // the white block, then the empty icon cells.
        width = Math.Max(width, IconColumns * IconCell);
        int iconTop = height + WhiteBlock;
        var packed = Raylib.GenImageColor(width, iconTop + IconColumns * IconCell, new Color(0, 0, 0, 0));
        int y = 0;
        for (int i = 0; i < fonts.Length; i++)
        {
            var a = atlases[i];
            Raylib.ImageDraw(ref packed, a, new Rectangle(0, 0, a.Width, a.Height), new Rectangle(0, y, a.Width, a.Height), Color.White);
            for (int g = 0; g < fonts[i].GlyphCount; g++) fonts[i].Recs[g].Y += y;
            y += a.Height;
            Raylib.UnloadImage(a);
            Raylib.UnloadTexture(fonts[i].Texture);
        }
        Raylib.ImageDrawRectangle(ref packed, 0, height, WhiteBlock, WhiteBlock, Color.White);
        var texture = Raylib.LoadTextureFromImage(packed);
        Raylib.UnloadImage(packed);
        Raylib.GenTextureMipmaps(ref texture);
        // Trilinear for far world labels drawn well below their smallest size.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        for (int i = 0; i < fonts.Length; i++) fonts[i].Texture = texture;
        // Sample well inside the block so filtering never reaches the transparent border.
        Raylib.SetShapesTexture(texture, new Rectangle(WhiteBlock / 4f, height + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));
        return new FontSet(fonts, texture, iconTop);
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
