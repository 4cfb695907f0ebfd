/*
 * Opens two things that hold the player at once, ends one of them, and checks that the player
 * stays held until the other is gone too. Both tests work through static action channels on a
 * started HudScene, then read the result from PlayerCtrl, where CanMove turns true again once the
 * last holder has let go.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Windows;

/// <summary>The player's movement lock on the shipped scene: each window or camera look lets go only of its own lock.</summary>
public sealed class MoveLockTests
{
    [Fact]
    public void A_camera_look_that_ends_under_an_open_panel_leaves_the_player_held_by_the_panel()
    {
        using var g = HudScene.Started();
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        CamCtrl.LookAtPtAction?.Invoke(g.Scene.FindFirst<Forge>(includeInactive: true)!.Transform);
        g.RunFrames(2);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Forge);
        Assert.Equal(2, player.MoveLockHolders.Count);

        g.RunSeconds(3.5f); // the look is over
        // The camera look drops its hold by itself with time, so the one holder left must be the
        // panel object, not just a count of one.
        Assert.Equal([g.Panel<UI_ForgePanel>()], player.MoveLockHolders);
        Assert.False(player.CanMove);

        g.Click("UI/UICtrl/UI_ForgePanel/container/Window/CloseBtn");
        Assert.True(player.CanMove);
    }

    [Fact]
    public void Two_offers_hold_the_player_each_and_refusing_one_keeps_the_other()
    {
        using var g = HudScene.Started();
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        UI_ToolsPanel.ProposeRepairAction?.Invoke();
        UI_ToolsPanel.ProposeMinerBuffAction?.Invoke();
        g.Run.PressKey(Key.Escape); // refuses the topmost offer
        Assert.False(player.CanMove);
        g.Run.PressKey(Key.Escape);
        Assert.False(g.Active(HudScene.RepairOffer) || g.Active(HudScene.MinerOffer));
        Assert.True(player.CanMove);
    }
}
