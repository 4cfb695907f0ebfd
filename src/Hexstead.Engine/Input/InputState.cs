using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// What the player does this frame. The platform (or a test) writes the raw state before each frame with
/// <see cref="SetPointer"/>, <see cref="SetKey"/> and <see cref="GamepadStick"/>; edges (pressed/released this
/// frame) are derived here and cleared at the end of the frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> pressed = [];

    /// <summary>Window size in pixels; the UI scales from its reference size to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>Mouse wheel turn this frame in notches (positive: away from the user); cleared at the end of the frame.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Left stick of a connected gamepad, x right and y up, length ≤ 1 (zero when none).</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Direction from WASD and the arrow keys, x right and y up (forward), length ≤ 1.</summary>
    public Vector2 KeyboardDirection
    {
        get
        {
            float x = (IsKeyDown(Key.D) || IsKeyDown(Key.Right) ? 1 : 0) - (IsKeyDown(Key.A) || IsKeyDown(Key.Left) ? 1 : 0);
            float y = (IsKeyDown(Key.W) || IsKeyDown(Key.Up) ? 1 : 0) - (IsKeyDown(Key.S) || IsKeyDown(Key.Down) ? 1 : 0);
            var v = new Vector2(x, y);
            return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
        }
    }

    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        if (isDown && !PointerDown) PointerPressed = true;
        if (!isDown && PointerDown) PointerReleased = true;
        PointerDown = isDown;
    }

    public void SetKey(Key key, bool isDown)
    {
        if (isDown)
        {
            if (down.Add(key)) pressed.Add(key);
        }
        else
        {
            down.Remove(key);
        }
    }

    public bool IsKeyDown(Key key) => down.Contains(key);

    /// <summary>Whether any key went down this frame (e.g. "press any key").</summary>
    public bool AnyKeyPressed => pressed.Count > 0;

    /// <summary>Whether any key is held.</summary>
    public bool AnyKeyDown => down.Count > 0;
    public bool WasKeyPressed(Key key) => pressed.Contains(key);

    /// <summary>Everything the frame will read of this input, as one small record.</summary>
    public InputRecord Capture()
    {
        ulong keysDown = 0, keysPressed = 0;
        foreach (var k in down) keysDown |= 1UL << (int)k;
        foreach (var k in pressed) keysPressed |= 1UL << (int)k;
        return new InputRecord(PointerPosition, PointerDown, PointerPressed, PointerReleased, keysDown, keysPressed, WheelDelta, GamepadStick, ScreenSize);
    }

    /// <summary>Sets the input to a captured record, edges included (a replay).</summary>
    public void Restore(in InputRecord r)
    {
        PointerPosition = r.Pointer;
        PointerDown = r.PointerDown;
        PointerPressed = r.PointerPressed;
        PointerReleased = r.PointerReleased;
        down.Clear();
        pressed.Clear();
        for (int k = 0; k < 64; k++)
        {
            if ((r.KeysDown & (1UL << k)) != 0) down.Add((Key)k);
            if ((r.KeysPressed & (1UL << k)) != 0) pressed.Add((Key)k);
        }
        WheelDelta = r.Wheel;
        GamepadStick = r.Stick;
        ScreenSize = r.Screen;
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
        pressed.Clear();
    }
}
