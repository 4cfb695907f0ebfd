/*
 * Drives the running game with simulated pad input and checks which button of the open window
 * holds the focus. Press and the local Stick function change the input state and then advance
 * frames, so the focus component reacts as it does in play. The tests read the outcome from the
 * Focused property of GamepadFocus and from whether the pause panel is shown.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Controls;

public sealed class GamepadFocusTests
{
    /// <summary>
    /// One frame down and one frame up, so two calls with the same key are two presses with a
    /// release between them.
    /// </summary>
    private static void Press(GameHarness g, Key key)
    {
        g.Host.Input.SetKey(key, true);
        g.RunFrames(1);
        g.Host.Input.SetKey(key, false);
        g.RunFrames(1);
    }

    [Fact]
    public void The_dpad_walks_the_topmost_windows_buttons_in_reading_order_A_presses_and_B_acts_as_escape()
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Key] = 1, o => o.DevTools = true);
        var focus = g.Scene.FindFirst<GamepadFocus>()!;
        Press(g, Key.PadStart); // Start with nothing open: Esc opens the pause menu
        Assert.True(g.IsShown(UIPanelType.Pause));

        var window = g.Scene.Find("UI/UICtrl/UI_PausePanel/container")!.GetComponent<ScreenWindow>()!;
        var order = new List<UIElement>();
        focus.FocusOrder(window, order);
        Assert.Equal(["ContinueBtn", "SettingsBtn", "HelpBtn", "CloudLoadBtn", "DataResetBtn", "AboutBtn", "QuitBtn", "ReportBtn", "Get1kResBtn", "GetKeysBtn"], order.Select(e => e.Name));

        Press(g, Key.PadDown);
        Assert.Equal("ContinueBtn", focus.Focused!.Name);
        Assert.True(focus.Focused.Focused);
        Press(g, Key.PadDown);
        Press(g, Key.PadDown);
        Assert.Equal("HelpBtn", focus.Focused!.Name);
        Press(g, Key.PadUp);
        Assert.Equal("SettingsBtn", focus.Focused!.Name);
        Assert.False(order[0].Focused); // only one ring at a time
        Press(g, Key.PadUp);
        Press(g, Key.PadUp); // wraps round to the last
        Assert.Equal("GetKeysBtn", focus.Focused!.Name);

        // The focus stands on GetKeysBtn after wrapping, and the record started with 1 key, so a
        // count of 7 shows that A pressed that button.
        Press(g, Key.PadA);
        Assert.Equal(7, g.Data.Key); // the keys helper pressed
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Null(focus.Focused); // its window closed

        Press(g, Key.PadStart);
        Assert.True(g.IsShown(UIPanelType.Pause));
        Press(g, Key.PadB); // B closes it as Esc does
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Stick_flicks_walk_an_open_windows_buttons_but_over_the_hud_the_stick_only_walks_the_player()
    {
        using var g = HudScene.Started(more: o => o.DevTools = true);
        var focus = g.Scene.FindFirst<GamepadFocus>()!;
        void Stick(float y, int frames)
        {
            g.Host.Input.GamepadStick = new System.Numerics.Vector2(0f, y);
            g.RunFrames(frames);
        }
        Stick(-1f, 10);
        Assert.Null(focus.Focused);

        Stick(0f, 1);
        Press(g, Key.PadStart);
        Assert.True(g.IsShown(UIPanelType.Pause));
        // Five held frames move the focus one step, from nothing to the first button. The stick
        // has to come back to zero before the next flick counts.
        Stick(-1f, 5); // one flick down, held
        Assert.Equal("ContinueBtn", focus.Focused?.Name);
        Stick(0f, 1);
        Stick(-1f, 1);
        Assert.Equal("SettingsBtn", focus.Focused?.Name);
        Stick(0f, 1);
        Stick(1f, 1); // up
        Assert.Equal("ContinueBtn", focus.Focused?.Name);
    }
}
