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

    // Added after the gamepad so the bits of recorded keys keep their meaning.
    F8,
}
