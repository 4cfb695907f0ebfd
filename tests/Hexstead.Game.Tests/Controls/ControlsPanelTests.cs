/*
 * Drives the in-game controls through a running game: the key counter, navigation button, frame
 * rate readout, pause and shop buttons, the Escape key and the layout of them all.
 * HudScene.Started takes a callback that sets the saved data the game starts from, and the tests
 * then click, press keys or advance time and read the elements back by path. Panels are also
 * reached through static actions such as ShowNavBtnCutoutAction, which the tests invoke or
 * subscribe to. Each game is disposed at the end of its test.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Controls;

public sealed class ControlsPanelTests
{
    [Theory]
    [InlineData(0, "0/7")]
    [InlineData(3, "3/7")]
    [InlineData(7, "7/7")]
    public void Key_counter_reads_the_stored_keys_out_of_seven_and_follows_key_changes(int keys, string expected)
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Key] = keys);
        Assert.Equal(expected, g.Text(HudScene.KeyTxt));

        // Taking away the starting amount brings the count to zero, then one is added. No frames
        // are run in between, so the text has to follow the change at once.
        g.Data.AddResByType(ResType.Key, -keys);
        Assert.Equal("0/7", g.Text(HudScene.KeyTxt));
        g.Data.AddResByType(ResType.Key, 1);
        Assert.Equal("1/7", g.Text(HudScene.KeyTxt));
    }

    [Theory]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, false, false)]
    [InlineData(TutorialTaskType.Done, false, true)]
    [InlineData(TutorialTaskType.Done, true, false)]
    public void Navigation_button_is_hidden_during_the_tutorial_and_once_the_world_is_open(TutorialTaskType task, bool allOpen, bool shown)
    {
        // The button needs both conditions: the tutorial done and part of the world still locked.
        using var g = HudScene.Started(d => { d.tutorialTaskType = task; d.isAllWorldUnlocked = allOpen; });
        Assert.True(g.Active(HudScene.Controls));
        Assert.Equal(shown, g.Active(HudScene.NavBtn));
    }

    [Fact]
    public void Highlight_shows_the_navigation_button_for_two_seconds_and_a_new_request_restarts_it()
    {
        // This task is still part of the tutorial, so the button starts hidden and only the
        // highlight can bring it up.
        using var g = HudScene.Started(d => d.tutorialTaskType = TutorialTaskType.t9_UnlockZone2);
        Assert.False(g.Active(HudScene.NavBtn));

        UI_ControlsPanel.ShowNavBtnCutoutAction?.Invoke();
        Assert.True(g.Active(HudScene.NavBtn) && g.Active(HudScene.NavCutout));
        g.RunSeconds(1.5f);
        UI_ControlsPanel.ShowNavBtnCutoutAction?.Invoke();
        // Three seconds have now passed since the first request but only 1.5 since the second, so
        // a highlight that had not restarted would be over. The further 0.6 makes 2.1, just past
        // the two seconds.
        g.RunSeconds(1.5f);
        Assert.True(g.Active(HudScene.NavCutout));
        g.RunSeconds(0.6f);
        Assert.False(g.Active(HudScene.NavCutout));
        // Only the cutout goes away when the time is up; the button it revealed stays.
        Assert.True(g.Active(HudScene.NavBtn));
        Assert.False(g.Panel<UI_ControlsPanel>().NavCutoutRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Navigation_click_asks_the_path_panel_until_the_path_is_done_then_the_world(bool pathDone)
    {
        using var g = HudScene.Started(d => d.isNavPathDone = pathDone);
        int world = 0, path = 0;
        WorldCtrl.ShowNextNavUnlockerAction += () => world++;
        UI_PathPanel.ShowPointAction += () => path++;

        // Two clicks must give two requests, all to the same receiver, so the pair also shows that
        // the other receiver was not asked.
        g.Click(HudScene.NavBtn).Click(HudScene.NavBtn);
        Assert.Equal(pathDone ? (2, 0) : (0, 2), (world, path));
    }

    [Fact]
    public void Click_during_the_highlight_ends_it_once_the_path_is_done()
    {
        using var g = HudScene.Started(d => d.isNavPathDone = true);
        UI_ControlsPanel.ShowNavBtnCutoutAction?.Invoke();
        // Half a second is well inside the two-second highlight, so it is the click that ends it
        // and not the timer.
        g.RunSeconds(0.5f).Click(HudScene.NavBtn);
        Assert.False(g.Active(HudScene.NavCutout));
        Assert.False(g.Panel<UI_ControlsPanel>().NavCutoutRunning);
        // Runs past the moment the highlight would have ended by itself, to show that nothing left
        // over from it hides the button.
        g.RunSeconds(2f);
        Assert.True(g.Active(HudScene.NavBtn));
    }

    [Fact]
    public void Navigation_button_cannot_be_clicked_in_wave_mode()
    {
        using var g = HudScene.Started();
        int path = 0;
        UI_PathPanel.ShowPointAction += () => path++;

        EnemySpawner.SetWaveModeAction?.Invoke(true);
        // The harness refuses to click a button that cannot be clicked, and the test accepts any
        // exception type. The counter then confirms that no request got through.
        Assert.ThrowsAny<Exception>(() => g.Click(HudScene.NavBtn));
        Assert.Equal(0, path);

        EnemySpawner.SetWaveModeAction?.Invoke(false);
        g.Click(HudScene.NavBtn);
        Assert.Equal(1, path);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(25)]
    public void Frame_rate_readout_shows_whole_frames_per_second_and_keeps_running_while_paused(int fps)
    {
        // A fixed frame time makes the rate exact: 1/25 of a second per frame must read as 25.
        using var g = HudScene.Started(more: o => o.FrameTime = 1f / fps);
        g.RunSeconds(1.2f);
        Assert.Equal(fps.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text(HudScene.FpsTxt));

        g.Click(HudScene.PauseBtn);
        // The text is cleared so that a value left from before the pause cannot pass for a new
        // one.
        g.Get<UIText>(HudScene.FpsTxt).Text = "";
        // A little over a second of frames: 65 at 60 per second, or 30 at 25. Game time stands
        // still during the pause, so the readout has to count real frame time.
        g.RunFrames(fps + 5);
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal(fps.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text(HudScene.FpsTxt));
    }

    [Fact]
    public void Pause_and_shop_buttons_open_their_windows_and_stop_game_time()
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Key] = 7);
        g.Click(HudScene.PauseBtn);
        Assert.True(g.IsShown(UIPanelType.Pause));
        Assert.Equal(0f, g.TimeScale);
        g.Click(HudScene.Continue);
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);

        g.Click(HudScene.ShopBtn);
        Assert.True(g.IsShown(UIPanelType.Shop));
        Assert.Equal(0f, g.TimeScale);
        Assert.True(g.Get<UIButton>(HudScene.Buy(0)).Interactable);
    }

    [Fact]
    public void Escape_closes_the_topmost_window_and_otherwise_opens_the_pause_window()
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Key] = 7);
        g.Run.PressKey(Key.Escape);
        Assert.True(g.IsShown(UIPanelType.Pause));
        Assert.Equal(0f, g.TimeScale);
        g.Run.PressKey(Key.Escape);
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);

        // Buying the third item opens the promo window over the shop, which gives Escape two
        // windows to close, one per press. Neither press may open the pause window.
        g.Click(HudScene.ShopBtn).Click(HudScene.Buy(2));
        Assert.True(g.IsShown(UIPanelType.Promo) && g.IsShown(UIPanelType.Shop));
        g.Run.PressKey(Key.Escape);
        Assert.True(!g.IsShown(UIPanelType.Promo) && g.IsShown(UIPanelType.Shop));
        g.Run.PressKey(Key.Escape);
        Assert.False(g.IsShown(UIPanelType.Shop) || g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Escape_does_nothing_before_the_controls_are_up()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        // The game is started without HudScene here and is stopped at the Politics window, before
        // the controls appear.
        g.RunUntil(() => g.IsShown(UIPanelType.Politics), 5);
        g.Run.PressKey(Key.Escape);
        Assert.False(g.IsShown(UIPanelType.Pause));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1600, 600)]
    public void Hud_keeps_to_the_top_right_and_right_edge_clear_of_the_resource_strip(float w, float h)
    {
        // Three resources are held so that the strip has content to keep clear of.
        using var g = HudScene.Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Board] = 2; d.counts[(int)ResType.Iron] = 1; });
        var size = new Vector2(w, h);
        g.Resize(size);
        float scale = Canvas.UIScale(size, Canvas.DefaultReferenceSize);
        // Reads the rectangle afresh at each call, in screen pixels. Theme sizes such as the
        // margin are in UI units and must be multiplied by scale before they are compared with it.
        Rect R(string path) => g.Get<UIElement>(path).ScreenRect;

        var pause = R(HudScene.PauseBtn);
        Assert.Equal(w - UITheme.Margin * scale, pause.X + pause.Width, 0.5f);
        Assert.Equal(UITheme.Margin * scale, pause.Y, 0.5f);
        var strip = R(UIPaths.ResStrip);
        var tools = R(HudScene.ToolsRow);
        var top = new[] { pause, R(HudScene.ShopBtn), R(HudScene.Controls + "/KeyCounter"), R(HudScene.FpsTxt) };
        foreach (var r in top)
        {
            // Each element must start right of the resource strip, end inside the window and stay
            // in its top quarter. The half pixel allows for rounding.
            Assert.True(r.X >= strip.X + strip.Width && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h / 4, $"{r} at {size}");
            Assert.False(Overlap(r, tools), $"{r} overlaps the tools at {size}");
        }
        // Starting j at i + 1 compares each pair once and never an element with itself.
        for (int i = 0; i < top.Length; i++)
            for (int j = i + 1; j < top.Length; j++)
                Assert.False(Overlap(top[i], top[j]), $"{top[i]} overlaps {top[j]} at {size}");

        var nav = R(HudScene.NavBtn);
        Assert.Equal(w - UITheme.Margin * scale, nav.X + nav.Width, 0.5f);
        // Half way down the part of the window above the ad banner's strip.
        float laidOut = h - g.Scene.UI.ReservedBottom * scale;
        Assert.Equal(laidOut / 2, nav.Y + nav.Height / 2, 0.5f);
        Assert.True(tools.Y >= strip.Y + strip.Height && tools.X >= 0 && tools.X + tools.Width < w / 2);

        // The highlight is measured only after it is requested. It must enclose the button
        // sideways without leaving the window, although the button sits just a margin from the
        // edge.
        UI_ControlsPanel.ShowNavBtnCutoutAction?.Invoke();
        var ring = R(HudScene.NavCutout);
        Assert.True(ring.X <= nav.X && ring.Right >= nav.Right && ring.Right <= w, $"highlight {ring} around {nav} at {size}");
        Assert.Equal(nav.Center.Y, ring.Center.Y, 0.5f);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 100 and another starting at 100 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
