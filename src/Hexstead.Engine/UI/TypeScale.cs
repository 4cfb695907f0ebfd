namespace Hexstead.Engine;

/// <summary>
/// The one type scale of the game's text, in pixels at a 720-pixel-high window (text grows and shrinks with the
/// window like the rest of the UI). Nothing a player must read is drawn below <see cref="Small"/>.
/// </summary>
public static class TypeScale
{
    public const float Small = 14f;
    public const float Body = 16f;
    public const float Label = 18f;
    public const float Title = 22f;
    public const float Heading = 28f;
}
