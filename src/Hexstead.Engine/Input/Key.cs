namespace Hexstead.Engine;

/// <summary>The keys the game and the shell react to.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Escape,
    F10,
    F11,
    F12,
    Space,
    Enter,
    Tab,
    Backspace,

    // Gamepad buttons (first pad), fed by the platform like keys.
    PadA,
    PadB,
    PadStart,
    PadLeftShoulder,
    PadRightShoulder,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,

    // Later additions, after the pad buttons so the earlier values (and the bits of recorded keys) stay as they were.
    F1,
    M,
    F8,
}
