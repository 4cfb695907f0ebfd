namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Which rasterised size of the UI font draws text of a given pixel size. Glyphs look crisp when drawn at or a
/// little below the size they were rasterised at; much smaller they blur, larger they go soft.
/// </summary>
public static class FontSizes
{
    /// <summary>The sizes the font is rasterised at, ascending; the last also draws everything larger.</summary>
    public static readonly int[] Bases = [12, 14, 16, 18, 20, 24, 28, 34, 42, 52, 64];

    /// <summary>Index into <see cref="Bases"/>: the smallest size at least <paramref name="pixels"/> (rounded), else the largest.</summary>
    public static int Pick(float pixels)
    {
        float want = MathF.Round(pixels);
        for (int i = 0; i < Bases.Length; i++)
            if (Bases[i] >= want) return i;
        return Bases.Length - 1;
    }
}
