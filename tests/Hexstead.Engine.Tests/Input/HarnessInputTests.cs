/*
 * Checks the harness's own input helpers: steering the joystick, pressing a key and clicking a
 * widget by path. Scene sets up UI that gets in the way on purpose, and a DirectionProbe records
 * what a component sees during Update. The tests then compare the probe, the click counts and the
 * host's pointer state with what real input would have caused.
 */
using System.Numerics;
using Hexstead.Engine.Tests.UI;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Input;

public class HarnessInputTests
{
    /// <summary>
    /// Samples input inside Update, so the tests see what game code gets during a frame, not what a
    /// property returns between frames. Js must be set before the first frame runs.
    /// </summary>
    private sealed class DirectionProbe : Component
    {
        public FloatingJoystick? Js { get; set; }
        public Vector2 Seen { get; private set; }
        public int KeyFrames { get; private set; }
        public int AnyKeyFrames { get; private set; }
        protected internal override void Update()
        {
            Seen = Js!.Direction;
            // Counts frames, not presses: a key that stayed "pressed" for two frames would give 2.
            if (Host.Input.WasKeyPressed(Key.Escape)) KeyFrames++;
            if (Host.Input.AnyKeyPressed) AnyKeyFrames++;
        }
    }

    private static (SceneHarness H, DirectionProbe Probe, UIButton Btn) Scene()
    {
        DirectionProbe? probe = null;
        UIButton? btn = null;
        var h = SceneHarness.Create(s =>
        {
            var c = s.CreateObject("UI_JoystickCanvas").AddComponent<Canvas>();
            var js = s.CreateObject("joystick", c.Transform).AddComponent<FloatingJoystick>();
            var hud = UIFixture.ScreenCanvas(s, "HUD", sortOrder: 1);
            // A bar along the bottom-left where the harness would first try to press.
            var bar = UIFixture.Widget<UIImage>(s, hud.Transform, "bar", new(0, 500), new(1280, 220));
            bar.RaycastTarget = true;
            btn = UIFixture.Widget<UIButton>(s, hud.Transform, "btn", new(600, 100), new(80, 40));
            // The button's centre is (640, 120), right on this widget's right edge, and the
            // covered case below relies on that point counting as covered.
            UIFixture.Widget<UIButton>(s, hud.Transform, "cover", new(600, 100), new(40, 40));
            probe = s.CreateObject("probe").AddComponent<DirectionProbe>();
            probe.Js = js;
        });
        return (h, probe!, btn!);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0.3f, -0.4f)]
    [InlineData(-0.6f, 0.8f)]
    public void SteerJoystick_gives_the_game_the_same_direction_as_a_drag(float x, float y)
    {
        var (h, probe, _) = Scene();
        h.SteerJoystick(new Vector2(x, y));
        Assert.Equal(x, probe.Seen.X, 3);
        Assert.Equal(y, probe.Seen.Y, 3);
        Assert.False(h.Scene.UI.PointerCapturedByUI); // it pressed on empty space, not on the bar
        // Steering again without a release must redirect the held drag, and the direction must
        // last through the two extra frames.
        h.SteerJoystick(new Vector2(0, 1)).RunFrames(2);
        Assert.Equal(new Vector2(0, 1), probe.Seen);
        h.ReleaseJoystick();
        Assert.Equal(Vector2.Zero, probe.Seen);
    }

    [Fact]
    public void PressKey_is_seen_pressed_in_exactly_one_frame()
    {
        var (h, probe, _) = Scene();
        h.PressKey(Key.Escape).RunFrames(3);
        Assert.Equal(1, probe.KeyFrames);
        Assert.Equal(1, probe.AnyKeyFrames);
        Assert.False(h.Host.Input.IsKeyDown(Key.Escape));
    }

    [Theory]
    [InlineData("HUD/missing", "no such object")]
    [InlineData("HUD/btn", "covered by 'HUD/cover'")]
    [InlineData("HUD/hidden", "inactive")]
    [InlineData("HUD/off", "not interactable")]
    public void Click_fails_clearly_on_a_widget_a_person_could_not_click(string path, string reason)
    {
        var (h, _, btn) = Scene();
        int clicks = 0;
        btn.Clicked += () => clicks++;
        var hud = h.Scene.Find("HUD")!.Transform;
        // This widget and the next sit clear of the cover, so their own state is what makes the
        // click fail.
        UIFixture.Widget<UIButton>(h.Scene, hud, "hidden", new(900, 100), new(80, 40)).SceneObject.SetActive(false);
        UIFixture.Widget<UIButton>(h.Scene, hud, "off", new(1000, 100), new(80, 40)).Interactable = false;
        var ex = Assert.Throws<InvalidOperationException>(() => h.Click(path));
        Assert.Contains(reason, ex.Message);
        Assert.Equal(0, clicks);
        // A refused click must not leave the pointer held, or later input would start in the
        // middle of a press.
        Assert.False(h.Host.Input.PointerDown);
    }

    [Fact]
    public void Click_on_the_uncovered_part_of_a_button_goes_through_the_pointer()
    {
        var (h, _, btn) = Scene();
        int clicks = 0;
        btn.Clicked += () => clicks++;
        h.Scene.Find("HUD/cover")!.GetComponent<UIElement>()!.SizeDelta = new Vector2(20, 20); // off the centre now
        h.Click("HUD/btn");
        Assert.Equal(1, clicks);
        // The pointer rests at the button's centre, which shows the click moved the pointer there
        // and did not just raise Clicked.
        Assert.Equal(btn.ScreenRect.Center, h.Host.Input.PointerPosition);
    }
}
