using System.Numerics;

namespace Hexstead.Engine;

/// <summary>What a frame read of the input: pointer, its edges, keys held and pressed (one bit per <see cref="Key"/>), wheel, stick, window size.</summary>
public readonly record struct InputRecord(Vector2 Pointer, bool PointerDown, bool PointerPressed, bool PointerReleased,
    ulong KeysDown, ulong KeysPressed, float Wheel, Vector2 Stick, Vector2 Screen);
