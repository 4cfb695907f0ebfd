using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Where a world canvas appears on screen this frame. The board is drawn facing the screen, centred at its
/// object's world position projected by the main camera, at <see cref="PixelsPerUnit"/> pixels per canvas unit
/// (perspective: one world unit at distance d spans screenHeight / (2·d·tan(fov/2)) pixels, times the object's
/// scale, divided by <see cref="Canvas.UnitsPerWorldUnit"/>). Hidden when behind the camera or without one.
/// </summary>
public readonly record struct WorldCanvasProjection(bool Visible, Vector2 Center, float PixelsPerUnit, float Depth)
{
    public static readonly WorldCanvasProjection Hidden = new(false, Vector2.Zero, 0f, 0f);
}
