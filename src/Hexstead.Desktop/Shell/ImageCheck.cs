/*
 * Loads an image file and samples its pixels, returning 0 when at least two colours turn up and 1
 * otherwise.
 */
using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>Checks a screenshot: it must exist, decode, and hold more than one colour.</summary>
public static class ImageCheck
{
    public static unsafe int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"image check: '{path}' is missing");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var img = Raylib.LoadImage(path);
        // Raylib reports a failed load as an image of zero size, not as an exception.
        if (img.Width == 0 || img.Height == 0)
        {
            Console.Error.WriteLine($"image check: '{path}' does not decode");
            return 1;
        }
        var colors = Raylib.LoadImageColors(img);
        var distinct = new HashSet<uint>();
        int n = img.Width * img.Height;
        // Reads every seventh pixel and stops at 1000 distinct colours; a 1280x720 image costs at
        // most 131,658 reads.
        for (int i = 0; i < n && distinct.Count < 1000; i += 7)
        {
            var c = colors[i];
            // One byte per channel, red lowest: opaque red becomes 0xFF0000FF.
            distinct.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
        }
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(img);
        Console.WriteLine($"image check: {img.Width}x{img.Height}, {(distinct.Count >= 1000 ? "1000+" : distinct.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))} colours sampled");
        return distinct.Count > 1 ? 0 : 1;
    }
}
