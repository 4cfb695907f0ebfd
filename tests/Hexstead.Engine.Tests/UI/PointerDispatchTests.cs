/*
 * Checks how presses, moves and releases become clicks, toggles and slider values. Most tests take
 * two buttons and a click log from TwoButtons, drive the harness pointer and compare the log. A
 * click needs the press and the release on the same button, and the button must stay active in
 * between.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.UI.UIFixture;

namespace Hexstead.Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>
    /// The first two are the centres of the buttons that TwoButtons builds; the third lies outside
    /// both.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150), OnB = new(350, 150), Empty = new(800, 600);

    private static (SceneHarness H, UIButton A, UIButton B, List<string> Log) TwoButtons()
    {
        UIButton? a = null, b = null;
        var log = new List<string>();
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            a = Widget<UIButton>(s, c.Transform, "a", new(100, 100), new(100, 100));
            b = Widget<UIButton>(s, c.Transform, "b", new(300, 100), new(100, 100));
            // The label covers the whole of button a, so every press on a lands on the label first
            // and must be passed up to its parent.
            var label = Widget<UIImage>(s, a.Transform, "label", new(0, 0), new(100, 100));
            label.RaycastTarget = true; // a hit on a child image is handled by the button
        });
        a!.Clicked += () => log.Add("a");
        b!.Clicked += () => log.Add("b");
        return (h, a, b, log);
    }

    [Fact]
    public void Press_and_release_over_the_same_button_clicks_once()
    {
        var (h, a, _, log) = TwoButtons();
        h.PointerDown(OnA);
        Assert.True(a.Pressed);
        Assert.True(h.Scene.UI.PointerCapturedByUI);
        Assert.Empty(log);
        h.PointerUp(OnA);
        Assert.Equal(["a"], log);
        Assert.False(a.Pressed);
        h.RunFrames(1);
        Assert.False(h.Scene.UI.PointerCapturedByUI);
        Assert.Equal(["a"], log);
    }

    [Theory]
    [InlineData(150, 150, 350, 150)] // pressed on a, released on b
    [InlineData(150, 150, 800, 600)] // pressed on a, released on empty space
    [InlineData(800, 600, 150, 150)] // pressed on empty space, released on a
    public void Press_and_release_on_different_places_click_nothing(float px, float py, float rx, float ry)
    {
        var (h, a, b, log) = TwoButtons();
        h.PointerDown(new(px, py)).MovePointer(new(rx, ry)).PointerUp(new(rx, ry));
        Assert.Empty(log);
        // The release must also clear the pressed look, even when it happens away from the button
        // that was pressed.
        Assert.False(a.Pressed || b.Pressed);
    }

    [Fact]
    public void Dragging_off_and_back_keeps_the_press_and_shows_pressed_only_while_over()
    {
        var (h, a, _, log) = TwoButtons();
        h.PointerDown(OnA).MovePointer(Empty);
        // Leaving the button only drops the pressed look; the press is remembered, so coming back
        // restores it and the release still clicks.
        Assert.False(a.Pressed);
        h.MovePointer(OnA);
        Assert.True(a.Pressed);
        h.PointerUp(OnA);
        Assert.Equal(["a"], log);
    }

    [Fact]
    public void Non_interactable_or_deactivated_buttons_do_not_click()
    {
        var (h, a, b, log) = TwoButtons();
        b.Interactable = false;
        h.PointerDown(OnB);
        Assert.False(b.Pressed);
        Assert.True(h.Scene.UI.PointerCapturedByUI); // it still swallows the press
        h.PointerUp(OnB);
        h.PointerDown(OnA);
        a.SceneObject.SetActive(false);
        // The frame lets the UI see the button inactive. Reactivating it before the release must
        // not bring the press back.
        h.RunFrames(1);
        a.SceneObject.SetActive(true);
        h.PointerUp(OnA);
        Assert.Empty(log);
    }

    [Fact]
    public void Toggle_flips_on_click_and_slider_follows_the_drag()
    {
        UIToggle? t = null;
        UISlider? sl = null;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            t = Widget<UIToggle>(s, c.Transform, "t", new(100, 100), new(50, 50));
            sl = Widget<UISlider>(s, c.Transform, "s", new(100, 300), new(200, 20));
            sl.Min = 10;
            sl.Max = 20;
        });
        var changes = new List<bool>();
        t!.ValueChanged += changes.Add;
        h.Click("UI/t").Click("UI/t");
        // The event carries the new value, and the toggle starts off, so two clicks give true and
        // then false.
        Assert.Equal([true, false], changes);

        h.PointerDown(new(150, 310)); // a quarter across
        // The bar spans x 100 to 300 for values 10 to 20, so x = 150 gives 10 + 0.25 * 10 = 12.5.
        Assert.Equal(12.5f, sl!.Value, 3);
        h.MovePointer(new(900, 500)); // dragging past the end clamps, even off the bar
        Assert.Equal(20f, sl.Value, 3);
        h.MovePointer(new(0, 310));
        Assert.Equal(10f, sl.Value, 3);
        h.PointerUp(new(250, 310));
        // The release position counts too: x = 250 is three quarters across, which gives 17.5
        // without a separate move.
        Assert.Equal(17.5f, sl.Value, 3);
        h.MovePointer(new(100, 310)); // released: no longer follows
        Assert.Equal(17.5f, sl.Value, 3);
    }

    [Fact]
    public void Pointer_over_ui_reports_the_current_hit()
    {
        var (h, _, _, _) = TwoButtons();
        // No button is held here: hovering alone is enough to count as over the UI.
        h.MovePointer(OnB);
        Assert.True(h.Scene.UI.IsPointerOverUI);
        h.MovePointer(Empty);
        Assert.False(h.Scene.UI.IsPointerOverUI);
    }
}
