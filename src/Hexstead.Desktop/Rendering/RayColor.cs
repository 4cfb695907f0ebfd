/*
 * Scales float channels to Raylib's bytes and darkens engine colours.
 */
namespace Hexstead.Desktop.Rendering;

/// <summary>Conversions from engine values to Raylib's.</summary>
public static class RayColor
{
    /// <summary>
    /// Adding 0.5 before the truncating cast rounds: 0.5 gives 128. Clamping stops out-of-range
    /// channels wrapping.
    /// </summary>
    public static Raylib_cs.Color From(Engine.Color c, float alphaScale = 1f) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * alphaScale * 255f + 0.5f, 0, 255));

    public static Engine.Color Darken(Engine.Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
