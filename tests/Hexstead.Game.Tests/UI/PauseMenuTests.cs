/*
 * Starts the game with its HUD and works the pause menu, the controls page and the settings
 * sliders through clicks, keys and pointer presses. Keys are followed by one frame before the
 * result is read. The panels stack over play, and the checks on shown panels and time scale
 * together tell whether closing one leaves the hold of another in place.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

/// <summary>The pause menu's desktop buttons, the controls page and the settings sliders' steps, on the shipped scene.</summary>
public sealed class PauseMenuTests
{
    private const string Help = "UI/UICtrl/UI_HelpPanel/container/Window";
    private const string Settings = "UI/UICtrl/UI_SettingsPanel/container/Window";

    [Fact]
    public void The_controls_page_opens_from_the_pause_menu_and_by_f1_holds_time_and_closes_by_esc_first()
    {
        using var g = HudScene.Started();
        g.Click(HudScene.PauseBtn).Click(HudScene.PauseWindow + "/HelpBtn");
        Assert.True(g.IsShown(UIPanelType.Help));
        Assert.True(g.IsShown(UIPanelType.Pause));
        var rows = g.Scene.Find(Help)!.Transform;
        Assert.Equal("F1", rows.Find("Row_8/Input")!.SceneObject.GetComponent<UIText>()!.Text);

        // Both panels are open here, so the first Escape may take only the controls page and the
        // second takes the menu; time runs again only after both are gone.
        g.Run.PressKey(Key.Escape);
        g.RunFrames(1);
        Assert.False(g.IsShown(UIPanelType.Help));
        Assert.True(g.IsShown(UIPanelType.Pause));
        g.Run.PressKey(Key.Escape);
        g.RunFrames(1);
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);

        // Here the page opens straight from play, so it has to hold time by itself, and the same
        // key closes it.
        g.Run.PressKey(Key.F1);
        g.RunFrames(1);
        Assert.True(g.IsShown(UIPanelType.Help));
        Assert.Equal(0f, g.TimeScale);
        g.Run.PressKey(Key.F1);
        g.RunFrames(1);
        Assert.False(g.IsShown(UIPanelType.Help));
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Save_and_quit_asks_the_platform_to_close()
    {
        using var g = HudScene.Started();
        // Checked before the click as well, so the request is known to come from the button.
        Assert.False(g.Host.Services.QuitRequested);
        g.Click(HudScene.PauseBtn).Click(HudScene.PauseWindow + "/QuitBtn");
        Assert.True(g.Host.Services.QuitRequested);
    }

    [Fact]
    public void Every_pause_button_sits_inside_the_window_and_none_overlaps_another()
    {
        // Developer tools are switched on so that the layout is tested with the buttons they
        // bring; the count below is for that case.
        using var g = HudScene.Started(more: o => o.DevTools = true);
        g.Click(HudScene.PauseBtn);
        var window = g.Get<UIElement>(HudScene.PauseWindow).ScreenRect;
        var buttons = g.Scene.Find(HudScene.PauseWindow)!.GetComponentsInChildren<UIButton>().Where(b => b.SceneObject.Name.EndsWith("Btn", StringComparison.Ordinal)).ToList();
        Assert.Equal(10, buttons.Count);
        foreach (var b in buttons)
        {
            var r = b.ScreenRect;
            // The top 60 units of the window are kept free of buttons, while the other three sides
            // may be touched.
            Assert.True(r.X >= window.X && r.Right <= window.Right && r.Y >= window.Y + 60 && r.Bottom <= window.Bottom, $"{b.SceneObject.Name} {r} in {window}");
            foreach (var o in buttons.Where(o => o != b))
                Assert.False(WorldBoardLayout.Overlaps(r, o.ScreenRect), $"{b.SceneObject.Name} overlaps {o.SceneObject.Name}");
        }
    }

    [Fact]
    public void Sliders_land_on_steps_of_5_percent_and_move_by_one_with_the_arrow_keys()
    {
        using var g = HudScene.Started();
        g.Run.PressKey(Key.F10);
        g.RunFrames(1);
        var music = g.Get<UISlider>(Settings + "/MusicVolume/Slider");
        var r = music.ScreenRect;
        // A press 37 % along the bar: 0.37 is not a step, 0.35 is.
        var at = new Vector2(r.X + r.Width * 0.37f, r.Y + r.Height / 2);
        g.Run.PointerDown(at);
        g.Run.PointerUp(at);
        // With steps of 0.05, 0.37 is 7.4 steps along, which rounds to 7 and gives 0.35. The
        // stored setting must hold the rounded value too.
        Assert.Equal(0.35f, music.Value, 1e-4f);
        Assert.Equal(0.35f, g.Host.Settings.MusicVolume, 1e-4f);

        // The slider under the pointer moves by a step per key; up and down choose another one, ringed.
        g.Run.PressKey(Key.Right);
        g.RunFrames(1);
        Assert.Equal(0.40f, music.Value, 1e-4f);
        // The pointer leaves the slider first, so that the next keys act on the slider chosen by
        // Up and not on the one under the pointer.
        g.Run.MovePointer(new Vector2(5, 5));
        g.Run.PressKey(Key.Up);
        g.RunFrames(1);
        var master = g.Get<UISlider>(Settings + "/MasterVolume/Slider");
        Assert.True(master.Focused);
        Assert.False(music.Focused);
        g.Run.PressKey(Key.Left);
        g.RunFrames(1);
        // One step down from full volume: 1.00 - 0.05 = 0.95, shown as a whole percentage.
        Assert.Equal(0.95f, master.Value, 1e-4f);
        Assert.Equal("95%", g.Text(Settings + "/MasterVolume/Value"));
    }
}
