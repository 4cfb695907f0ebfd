/*
 * Follows the start-up bar through its milestones, recording the target progress after each one.
 * The test raises the last two signals by hand, with the real world and player switched off so
 * that they cannot raise them early.
 */
namespace Hexstead.Game.Tests.UI;

public sealed class LoadingPanelTests
{
    [Fact]
    public void Bar_follows_the_start_up_milestones_and_eases_towards_each()
    {
        using var g = GameHarness.Start(o => { o.InMemory = true; o.WorldStandIn = false; o.PlayerStandIn = false; });
        // The test raises world-loaded and player-ready itself; the real world and player stay out of it.
        if (g.Scene.FindFirst<PlayerCtrl>() is { } player) player.Enabled = false;
        if (g.Scene.FindFirst<WorldCtrl>() is { } world) world.Enabled = false;
        var panel = g.Panel<UI_LoadingPanel>();
        var marks = new List<float>();

        g.RunFrames(1);
        marks.Add(panel.TargetProgress); // record loaded, consent pending
        g.RunSeconds(1.5f);
        Assert.Equal(panel.TargetProgress, panel.ShownProgress, 0.02f);

        g.ConfirmConsent().RunFrames(2);
        marks.Add(panel.TargetProgress); // world requested
        float before = panel.ShownProgress;
        g.RunFrames(3);
        // Three frames must move the bar visibly without passing its target, so it eases and does
        // not jump ahead.
        Assert.InRange(panel.ShownProgress, before + 0.001f, panel.TargetProgress);

        GameManager.WorldLoadedAction?.Invoke();
        marks.Add(panel.TargetProgress);
        g.RunSeconds(0.5f);
        Assert.True(g.IsShown(UIPanelType.Loading));
        Assert.Equal("Building the world...", panel.statusTxt!.Text);

        GameManager.PlayerReadyAction?.Invoke();
        marks.Add(panel.TargetProgress);
        g.RunFrames(2);
        Assert.False(g.IsShown(UIPanelType.Loading));

        Assert.Equal(marks.Order(), marks);
        // The sorted comparison alone would accept equal marks; four distinct values make each
        // milestone a real step forward.
        Assert.Equal(4, marks.Distinct().Count());
        Assert.Equal(1f, marks[^1], 0.001f);
    }
}
