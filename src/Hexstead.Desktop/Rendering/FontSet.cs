using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// The UI font rasterised at each of <see cref="FontSizes.Bases"/>, all packed into one texture together with
/// a white block that is also Raylib's shapes texture: text of any size and rectangles then share one texture,
/// so a run of widgets stays in one draw call instead of one per texture switch.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    private const int WhiteBlock = 16;

    private readonly Font[] fonts;
    private readonly Texture2D texture;

    private FontSet(Font[] fonts, Texture2D texture)
    {
        this.fonts = fonts;
        this.texture = texture;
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

        // Stack the atlases top to bottom, moving each font's glyph rectangles down by its atlas's offset.
        var packed = Raylib.GenImageColor(width, height + WhiteBlock, new Color(0, 0, 0, 0));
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
        return new FontSet(fonts, texture);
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
