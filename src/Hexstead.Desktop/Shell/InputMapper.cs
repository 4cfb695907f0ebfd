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
        int presses = PressCatcher.TakePresses();
        if (!down && !Raylib.IsMouseButtonReleased(MouseButton.Left) && presses > 0)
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
        foreach (var (key, ray) in Keys) input.SetKey(key, Raylib.IsKeyDown(ray));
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
}
