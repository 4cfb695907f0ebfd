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
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
