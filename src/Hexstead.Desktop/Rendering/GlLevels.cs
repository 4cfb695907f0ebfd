using System.Runtime.InteropServices;

namespace Hexstead.Desktop.Rendering;

/// <summary>
/// Writes a rectangle of one level of a texture (raylib's own update call writes level 0 only), through the GL loader
/// inside the raylib library, as <see cref="GlErrors"/> reads the error flags. Not available where the library does not
/// carry that loader.
/// </summary>
internal static unsafe class GlLevels
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
    private static readonly nint BindSlot = GlLoader.Slot("glad_glBindTexture"), SubImageSlot = GlLoader.Slot("glad_glTexSubImage2D");

    private static delegate* unmanaged<uint, uint, void> Bind => BindSlot == 0 ? null : (delegate* unmanaged<uint, uint, void>)Marshal.ReadIntPtr(BindSlot);

    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> SubImage =>
        SubImageSlot == 0 ? null : (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Marshal.ReadIntPtr(SubImageSlot);

    /// <summary>Whether <see cref="Write"/> works (the GL context must be current: after the window opened).</summary>
    public static bool Available => Bind != null && SubImage != null;

    /// <summary>Writes <paramref name="width"/> × <paramref name="height"/> RGBA texels (rows packed) at (x, y) of a level.</summary>
    public static void Write(uint texture, int level, int x, int y, int width, int height, uint* rgba)
    {
        Bind(Texture2D, texture);
        SubImage(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, rgba);
        Bind(Texture2D, 0);
    }
}
