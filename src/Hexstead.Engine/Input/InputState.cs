using System.Numerics;

namespace Hexstead.Engine;

/// <summary>What the player does this frame, filled by the platform (or a test) before each frame.</summary>
public sealed class InputState
{
    /// <summary>Window size in pixels; the UI scales from its reference size to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    internal void EndFrame() { }
}
