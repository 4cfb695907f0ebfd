namespace Hexstead.Desktop.Identity;

/// <summary>
/// Everything that ships beside the game's own code, its licence and the file with the full text (relative to the
/// executable's folder; every file is copied there with the assets). The About window lists them; a test checks
/// that every file is there.
/// </summary>
public static class ShippedNotices
{
    public sealed record Notice(string What, string Licence, params string[] Files);

    public static readonly Notice[] All =
    [
        new("DejaVu Sans (the font)", "Bitstream Vera and Arev fonts licence", "assets/fonts/DejaVuSans-LICENSE.txt"),
        new("raylib 5.5 (window, drawing, sound output)", "zlib licence", "assets/licenses/raylib-LICENSE.txt"),
        new("Raylib-cs 7.0.2", "zlib licence", "assets/licenses/Raylib-cs-LICENSE.txt"),
        new(".NET 10 runtime", "MIT licence, with third-party notices", "assets/licenses/dotnet-LICENSE.txt", "assets/licenses/dotnet-THIRD-PARTY-NOTICES.txt"),
        new("SkiaSharp 3.119 and HarfBuzzSharp 8.3", "MIT licence", "assets/licenses/SkiaSharp-LICENSE.txt"),
        new("Skia", "BSD 3-clause licence", "assets/licenses/Skia-LICENSE.txt"),
        new("HarfBuzz", "Old MIT licence", "assets/licenses/HarfBuzz-COPYING.txt"),
        new("ScottPlot 5.1 (pacing charts)", "MIT licence, with notices", "assets/licenses/ScottPlot-LICENSE.txt", "assets/licenses/ScottPlot-NOTICES.txt"),
    ];

    public static IReadOnlyList<string> Lines => [.. All.Select(n => $"{n.What}: {n.Licence}")];

    public const string Where = "The full texts are in the game's folder, under assets/licenses and assets/fonts.";
}
