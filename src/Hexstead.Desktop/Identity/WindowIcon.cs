using Raylib_cs;

namespace Hexstead.Desktop.Identity;

/// <summary>Gives the open window the game's icon (a 64-pixel copy; the window manager scales it).</summary>
public static class WindowIcon
{
    public static unsafe void Set()
    {
        const int size = 64;
        var pixels = AppIcon.Pixels(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image); // raylib copies the pixels
        }
        GC.KeepAlive(pixels);
    }
}
