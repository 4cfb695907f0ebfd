/*
 * Checks the pause window's two developer grants, their absence without developer tools, and the
 * halted game clock. The tests start a HUD scene, set the starting stock where it matters, and
 * click through the real UI. A grant must also close the window and put the time scale back to 1.
 */
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Pause;

public sealed class PausePanelTests
{
    [Fact]
    public void Resources_button_grants_1000_of_everything_but_keys_and_resumes_play()
    {
        using var g = HudScene.Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Coin] = 20; d.counts[(int)ResType.Key] = 2; }, o => o.DevTools = true);
        g.Click(HudScene.PauseBtn).Click(HudScene.Get1kRes);

        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);
        foreach (var type in Enum.GetValues<ResType>().Where(t => t != ResType.Key))
        {
            // The grant adds to the stock: 5 wood becomes 1005 and 20 coins 1020, while types that
            // began at zero hold 1000.
            int expected = type switch { ResType.Wood => 1005, ResType.Coin => 1020, _ => 1000 };
            Assert.Equal(expected, g.Data.GetResValByType(type));
        }
        Assert.Equal(2, g.Data.Key);
    }

    /// <summary>
    /// The button sets the count and does not add to it: 0, 3 and 9 all end at 7, so a larger stock
    /// goes down.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Keys_button_sets_exactly_seven_keys_and_resumes_play(int held)
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Key] = held, o => o.DevTools = true);
        g.Click(HudScene.PauseBtn).Click(HudScene.GetKeys);

        Assert.Equal(7, g.Data.Key);
        Assert.Equal("7/7", g.Text(HudScene.KeyTxt));
        Assert.False(g.IsShown(UIPanelType.Pause));
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Without_developer_tools_the_pause_window_has_no_grant_buttons()
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Key] = 1);
        g.Click(HudScene.PauseBtn);
        Assert.True(g.IsShown(UIPanelType.Pause));
        Assert.Null(g.Scene.Find(HudScene.Get1kRes));
        Assert.Null(g.Scene.Find(HudScene.GetKeys));
        Assert.Throws<InvalidOperationException>(() => g.Click(HudScene.GetKeys));
        Assert.Equal(1, g.Data.Key);
    }

    [Fact]
    public void Game_time_stands_still_while_the_pause_window_is_open()
    {
        using var g = HudScene.Started();
        g.Click(HudScene.PauseBtn);
        int seconds = g.Data.SecondsInGame;
        g.RunSeconds(3);
        Assert.Equal(seconds, g.Data.SecondsInGame);
        // SecondsInGame counts whole seconds; the extra 0.05 s is a margin that carries the run
        // past the third one without reaching a fourth.
        g.Click(HudScene.Continue).RunSeconds(3.05f);
        Assert.Equal(seconds + 3, g.Data.SecondsInGame);
    }
}
