using Raylib_cs;

namespace Hexstead.Desktop.Rendering;

/// <summary>Loads the shipped UI font at a large size with smooth filtering (it is drawn scaled down).</summary>
public static class FontLoader
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    public const int BaseSize = 64;

    public static Font Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path)) throw new FileNotFoundException($"UI font missing: {path}");
        // Printable ASCII plus Latin-1 (accented names, ×, °).
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        AddWhiteBlock(ref font);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// Appends a white block below the glyph atlas and makes it Raylib's shapes texture, so rectangles and text
    /// share one texture and a run of labels stays in one draw call instead of one per texture switch.
    /// </summary>
    private static void AddWhiteBlock(ref Font font)
    {
        var img = Raylib.LoadImageFromTexture(font.Texture);
        int h = img.Height;
        Raylib.ImageResizeCanvas(ref img, img.Width, h + WhiteBlock, 0, 0, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 0, h, WhiteBlock, WhiteBlock, Color.White);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        // Sample well inside the block so filtering never reaches the transparent border.
        Raylib.SetShapesTexture(font.Texture, new Rectangle(WhiteBlock / 4f, h + WhiteBlock / 4f, WhiteBlock / 2f, WhiteBlock / 2f));
    }

    private const int WhiteBlock = 16;
}
