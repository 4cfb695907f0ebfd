using System.Numerics;
using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>Copies this frame's Raylib input into the host's <see cref="InputState"/>.</summary>
public static class InputMapper
{
    private static readonly (Engine.Key Key, KeyboardKey Ray)[] Keys =
    [
        (Engine.Key.W, KeyboardKey.W), (Engine.Key.A, KeyboardKey.A), (Engine.Key.S, KeyboardKey.S), (Engine.Key.D, KeyboardKey.D),
        (Engine.Key.Up, KeyboardKey.Up), (Engine.Key.Down, KeyboardKey.Down), (Engine.Key.Left, KeyboardKey.Left), (Engine.Key.Right, KeyboardKey.Right),
        (Engine.Key.Escape, KeyboardKey.Escape), (Engine.Key.F1, KeyboardKey.F1), (Engine.Key.M, KeyboardKey.M), (Engine.Key.F8, KeyboardKey.F8), (Engine.Key.F10, KeyboardKey.F10), (Engine.Key.F11, KeyboardKey.F11), (Engine.Key.F12, KeyboardKey.F12),
        (Engine.Key.Space, KeyboardKey.Space), (Engine.Key.Enter, KeyboardKey.Enter), (Engine.Key.Tab, KeyboardKey.Tab),
        (Engine.Key.Backspace, KeyboardKey.Backspace),
    ];

    private static readonly (Engine.Key Key, GamepadButton Pad)[] PadButtons =
    [
        (Engine.Key.PadA, GamepadButton.RightFaceDown), (Engine.Key.PadB, GamepadButton.RightFaceRight),
        (Engine.Key.PadStart, GamepadButton.MiddleRight),
        (Engine.Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Engine.Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Engine.Key.PadUp, GamepadButton.LeftFaceUp), (Engine.Key.PadDown, GamepadButton.LeftFaceDown),
        (Engine.Key.PadLeft, GamepadButton.LeftFaceLeft), (Engine.Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    public static void Apply(InputState input)
    {
        input.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        FeedPointer(input, pointer, down, Raylib.IsMouseButtonReleased(MouseButton.Left), PressCatcher.TakePresses());
        // Raylib queues every key press it was told of since the last poll, also one already let go again.
        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        foreach (var (key, ray) in Keys) FeedKey(input, key, Raylib.IsKeyDown(ray), tapped.Contains(ray));
        input.WheelDelta = Raylib.GetMouseWheelMove();
        var stick = Vector2.Zero;
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (key, button) in PadButtons) input.SetKey(key, pad && Raylib.IsGamepadButtonDown(0, button));
        if (pad)
        {
            // Raylib's stick y grows downward; ours grows upward (forward).
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < 0.15f) stick = Vector2.Zero;
            else if (stick.LengthSquared() > 1) stick = Vector2.Normalize(stick);
        }
        input.GamepadStick = stick;
    }

    private static readonly HashSet<KeyboardKey> tapped = [];

    /// <summary>
    /// One key as the window saw it since the last poll: held (<paramref name="down"/>), or pressed and let go in
    /// between (<paramref name="pressedSincePoll"/> while it reads up), which is one press that is already over.
    /// </summary>
    internal static void FeedKey(InputState input, Engine.Key key, bool down, bool pressedSincePoll)
    {
        if (!down && pressedSincePoll && !input.IsKeyDown(key)) input.SetKey(key, true);
        input.SetKey(key, down);
    }

    /// <summary>
    /// The left button as the window saw it: its state at this poll, whether raylib saw it go up, and the presses
    /// delivered since the last poll (<see cref="PressCatcher"/>).
    /// </summary>
    internal static void FeedPointer(InputState input, Vector2 pointer, bool down, bool releasedThisPoll, int presses)
    {
        if (!down && !releasedThisPoll && presses > 0)
        {
            // Pressed and let go between two frames: the button reads up on both sides, but the press was delivered.
            // Both edges go in this frame, so the click still counts.
            input.SetPointer(pointer, true);
            input.SetPointer(pointer, false);
        }
        else
        {
            input.SetPointer(pointer, down);
        }
    }
}
