using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// An on-screen joystick that appears where the player presses. Put it on a screen canvas; by default it
/// covers the whole canvas. A press inside its rectangle that does not land on a raycast-target widget starts
/// a drag: the base appears at the press point and the knob follows the pointer, held within
/// <see cref="Radius"/> of the base. The drag is read by the UI system before any update of the frame.
/// <para>
/// <see cref="Direction"/> is what the game steers by (x right, y up/forward, length ≤ 1), taken from the first
/// of: an active drag (zero inside <see cref="DeadZone"/>); the keyboard (WASD/arrows); the gamepad stick
/// (zero inside <see cref="GamepadDeadZone"/>).
/// </para>
/// </summary>
public sealed class FloatingJoystick : UIElement
{
    private Vector2 baseScreen, knobScreen;

    public FloatingJoystick() => Stretch();

    /// <summary>How far the knob may move from the base, in canvas units.</summary>
    public float Radius { get; set; } = 90f;

    /// <summary>Fraction of <see cref="Radius"/> below which a drag reads as no deflection.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Stick length below which the gamepad reads as centred.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    // Look, for the renderer (canvas units).
    public float BaseSize { get; set; } = 200f;
    public float KnobSize { get; set; } = 90f;
    public Color BaseColor { get; set; } = new(1, 1, 1, 0.25f);
    public Color KnobColor { get; set; } = new(1, 1, 1, 0.6f);

    /// <summary>True while a pointer drag steers the joystick; the base and knob are drawn only then.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The base centre in screen pixels (where the drag began).</summary>
    public Vector2 BaseScreenPosition => baseScreen;

    /// <summary>The knob centre in screen pixels (the pointer, held within the radius).</summary>
    public Vector2 KnobScreenPosition => knobScreen;

    /// <summary>The base and knob centres in canvas units.</summary>
    public Vector2 BaseCanvasPosition => Canvas?.ScreenToCanvas(baseScreen) ?? baseScreen;
    public Vector2 KnobCanvasPosition => Canvas?.ScreenToCanvas(knobScreen) ?? knobScreen;

    /// <summary>The drag deflection alone (zero when not dragging or inside the dead zone).</summary>
    public Vector2 DragDirection { get; private set; }

    /// <summary>The direction the game steers by: drag, else keyboard, else gamepad.</summary>
    public Vector2 Direction
    {
        get
        {
            if (IsDragging) return DragDirection;
            var input = Host.Input;
            var k = input.KeyboardDirection;
            if (k != Vector2.Zero) return k;
            var g = input.GamepadStick;
            float len = g.Length();
            if (len < GamepadDeadZone) return Vector2.Zero;
            return len > 1 ? g / len : g;
        }
    }

    /// <summary>Called by the UI system each frame; <paramref name="pressOnWidget"/> tells whether this frame's press hit a widget.</summary>
    internal void ProcessPointer(InputState input, bool pressOnWidget)
    {
        if (input.PointerPressed && !pressOnWidget && !IsDragging && ScreenRect.Contains(input.PointerPosition))
        {
            IsDragging = true;
            baseScreen = knobScreen = input.PointerPosition;
        }
        if (!IsDragging) return;
        float radiusPx = Radius * (Canvas?.ScreenScale ?? 1f);
        var offset = input.PointerPosition - baseScreen;
        float len = offset.Length();
        if (len > radiusPx && len > 0) offset *= radiusPx / len;
        knobScreen = baseScreen + offset;
        var dir = radiusPx > 0 ? new Vector2(offset.X, -offset.Y) / radiusPx : Vector2.Zero;
        DragDirection = dir.Length() < DeadZone ? Vector2.Zero : dir;
        if (!input.PointerDown) EndDrag();
    }

    private void EndDrag()
    {
        IsDragging = false;
        DragDirection = Vector2.Zero;
    }

    protected override void OnDisable() => EndDrag();
}
