/*
 * Checks how a FloatingJoystick turns pointer drags, held keys and a gamepad stick into one
 * Direction vector. Scene builds a fresh canvas, joystick and HUD button, the tests push input
 * through the harness or the host's input, and the joystick's properties are read straight
 * afterwards, mostly without running a frame. Screen y grows downward while Direction y grows
 * upward, so a drag with negative dy must give a positive Y.
 */
using System.Numerics;
using Hexstead.Engine.Tests.UI;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Input;

public class FloatingJoystickTests
{
    /// <summary>
    /// The radius of 100 makes offsets easy to read: at 1280 by 720, a 50 px drag gives 0.5. The
    /// button fills x and y from 0 to 100, so a press beyond that starts on empty space.
    /// </summary>
    private static (SceneHarness H, FloatingJoystick Js, UIButton Btn) Scene(float width = 1280, float height = 720)
    {
        FloatingJoystick? js = null;
        UIButton? btn = null;
        var h = SceneHarness.Create(s =>
        {
            s.Host.Input.ScreenSize = new Vector2(width, height);
            var c = s.CreateObject("UI_JoystickCanvas").AddComponent<Canvas>();
            js = s.CreateObject("joystick", c.Transform).AddComponent<FloatingJoystick>();
            js.Radius = 100;
            var hud = UIFixture.ScreenCanvas(s, "HUD", sortOrder: 1);
            btn = UIFixture.Widget<UIButton>(s, hud.Transform, "pause", new(0, 0), new(100, 100));
        });
        return (h, js!, btn!);
    }

    /// <summary>
    /// Offsets are divided by the radius of 100 and y is negated. (-300, -300) is about 424 long,
    /// so it shrinks to unit length and gives (-0.707, 0.707); (5, 5) is only about 0.07 of the
    /// radius and reads as zero.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0.5f, 0)]      // right, half way
    [InlineData(0, -100, 0, 1)]       // up the screen is forward
    [InlineData(0, 300, 0, -1)]       // past the radius: clamped to length 1
    [InlineData(-300, -300, -0.70711f, 0.70711f)]
    [InlineData(5, 5, 0, 0)]          // inside the dead zone
    public void A_drag_from_empty_space_steers_with_y_up_and_clamped_length(float dx, float dy, float x, float y)
    {
        var (h, js, _) = Scene();
        var start = new Vector2(600, 400);
        h.PointerDown(start);
        Assert.True(js.IsDragging);
        Assert.Equal(start, js.BaseScreenPosition);
        h.MovePointer(start + new Vector2(dx, dy));
        Assert.Equal(x, js.Direction.X, 3);
        Assert.Equal(y, js.Direction.Y, 3);
        Assert.True(Vector2.Distance(js.KnobScreenPosition, js.BaseScreenPosition) <= 100.001f);
        h.PointerUp(start + new Vector2(dx, dy));
        Assert.False(js.IsDragging);
        Assert.Equal(Vector2.Zero, js.Direction);
    }

    [Fact]
    public void The_radius_scales_with_the_canvas()
    {
        var (h, js, _) = Scene(2560, 1440);
        h.PointerDown(new(1000, 800)).MovePointer(new(1100, 800)); // 100 px = 50 canvas units
        Assert.Equal(0.5f, js.Direction.X, 3);
        // The canvas scale is 2 at this size, so the press at (1000, 800) becomes (500, 400) in
        // canvas units.
        Assert.Equal(new Vector2(500, 400), js.BaseCanvasPosition);
    }

    [Fact]
    public void A_press_on_a_button_does_not_start_a_drag()
    {
        var (h, js, btn) = Scene();
        int clicks = 0;
        btn.Clicked += () => clicks++;
        // The press belongs to the button, and moving off it must not hand that press over to the
        // joystick.
        h.PointerDown(new(50, 50)).MovePointer(new(300, 300));
        Assert.False(js.IsDragging);
        Assert.Equal(Vector2.Zero, js.Direction);
        h.PointerUp(new(300, 300));
        // A drag that started on empty space keeps steering when it passes over a button, and clicks nothing.
        h.PointerDown(new(300, 300)).MovePointer(new(50, 50));
        Assert.True(js.IsDragging);
        h.PointerUp(new(50, 50));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Keyboard_and_gamepad_feed_the_same_direction_and_a_drag_comes_first()
    {
        var (h, js, _) = Scene();
        var input = h.Host.Input;
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        h.RunFrames(1);
        Assert.Equal(0.70711f, js.Direction.X, 3);
        Assert.Equal(0.70711f, js.Direction.Y, 3);
        // No frame runs from here on, so Direction has to follow the input as it stands at the
        // moment of reading.
        input.GamepadStick = new Vector2(-1, 0);
        Assert.Equal(0.70711f, js.Direction.X, 3); // keyboard before gamepad
        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        Assert.Equal(new Vector2(-1, 0), js.Direction);
        input.GamepadStick = new Vector2(0.1f, 0.1f);
        Assert.Equal(Vector2.Zero, js.Direction); // stick dead zone
        input.GamepadStick = new Vector2(0, 0.5f);
        Assert.Equal(new Vector2(0, 0.5f), js.Direction);
        h.PointerDown(new(600, 400)).MovePointer(new(650, 400));
        Assert.Equal(0.5f, js.Direction.X, 3); // an active drag wins
        // The stick still holds (0, 0.5), so a Y of zero shows that the drag replaces the other
        // sources and is not added to them.
        Assert.Equal(0f, js.Direction.Y, 3);
    }

    [Fact]
    public void Deactivating_the_joystick_ends_the_drag()
    {
        var (h, js, _) = Scene();
        h.PointerDown(new(600, 400)).MovePointer(new(700, 400));
        // The pointer is still down here, so only the deactivation can have ended the drag.
        js.SceneObject.SetActive(false);
        js.SceneObject.SetActive(true);
        Assert.False(js.IsDragging);
        h.MovePointer(new(600, 400));
        Assert.False(js.IsDragging); // the held press does not resume it
    }
}
