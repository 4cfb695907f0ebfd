using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Game.Tests.Services;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Startup;

/// <summary>Playing without the internet: the no-internet panel's way on, and advertising that cannot run.</summary>
public sealed class OfflinePlayTests
{
    public const string NoInternetWindow = "UI/UICtrl/UI_NoInternetPanel/container/Window";
    public const string PlayOffline = NoInternetWindow + "/PlayOfflineBtn";

    [Fact]
    public void A_new_game_offline_waits_on_the_panel_until_Play_offline_and_then_plays_through_restarts()
    {
        using var g = GameHarness.Start(o => { o.InMemory = true; o.Online = false; });
        g.ConfirmConsent().RunUntilStarted().RunSeconds(3f);
        Assert.True(g.IsShown(UIPanelType.NoInternet));
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal(0, g.Data.SecondsInGame);

        g.Click(PlayOffline);
        Assert.False(g.IsShown(UIPanelType.NoInternet));
        Assert.Equal(1f, g.TimeScale);
        g.RunSeconds(5f);
        Assert.False(g.IsShown(UIPanelType.NoInternet));
        Assert.InRange(g.Data.SecondsInGame, 4, 5);

        // The choice holds for the run: through a scene restart and a connection that comes and goes again.
        g.BackgroundAndReturn().Restart().RunUntilStarted().RunSeconds(3f);
        Assert.False(g.IsShown(UIPanelType.NoInternet));
        Assert.Equal(1f, g.TimeScale);
        g.Online = true;
        g.RunSeconds(2f);
        g.Online = false;
        g.RunSeconds(3f);
        Assert.False(g.IsShown(UIPanelType.NoInternet));
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void A_new_run_offline_asks_again()
    {
        using var g = GameHarness.Start(o => { o.InMemory = true; o.Online = false; });
        g.ConfirmConsent().RunUntilStarted().RunSeconds(1.5f).Click(PlayOffline);
        Assert.True(g.DataSO.PlayingOffline);

        // The game closed and started again: a fresh asset, so the panel comes back and holds play.
        using var again = GameHarness.Start(o => { o.InMemory = true; o.Online = false; });
        again.ConfirmConsent().RunUntilStarted().RunSeconds(1.5f);
        Assert.True(again.IsShown(UIPanelType.NoInternet));
        Assert.Equal(0f, again.TimeScale);
    }

    [Fact]
    public void Offline_videos_say_they_need_the_internet_and_grant_nothing_and_no_interstitial_or_banner_runs()
    {
        // Past task 5, so start-up asks for the banner and the interstitial countdown.
        using var g = HudScene.Started(more: o => o.Online = false);
        g.RunSeconds(1.5f).Click(PlayOffline);
        var standIn = g.AdStandIn();
        var ads = g.Ads();
        Assert.False(standIn.BannerShown);
        Assert.True(ads.BannerWaiting);

        UI_ToolsPanel.ProposeMinerBuffAction?.Invoke();
        g.RunFrames(1);
        string show = HudScene.MinerOffer + "/Window/ShowBtn";
        Assert.Equal(NeedsInternetNotice.Notice, g.Text(show + "/Label"));
        Assert.False(g.Get<UIButton>(show).Interactable);
        AdManager.ShowRewardedAction?.Invoke(AdRewardType.MinerProBooster); // asked for all the same
        Assert.False(standIn.RewardedShowing);
        Assert.False(ads.Busy);
        Assert.False(g.DataSO.IsMinerAuraActive);
        Assert.Equal(1f, g.TimeScale);

        // A cart on a newly opened tile says so too, over its whole button.
        var cart = g.OpenTile(g.TileNamed("z2_reward_cart")).GetComponentInChildren<RewardCart>()!;
        g.RunFrames(1);
        Assert.Equal("Needs\ninternet", cart.adBtn!.Transform.Find("Text")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.False(cart.adBtn.Interactable);
        Assert.False(cart.uiResIcon!.SceneObject.ActiveSelf);

        // A whole interstitial period passes without an advertisement; the countdown starts over.
        g.RunSeconds(ads.interstitialPeriod_s + 5f);
        Assert.False(standIn.InterstitialShowing);
        Assert.True(ads.InterstitialTimerRunning);
        Assert.Equal(1f, g.TimeScale);

        // The connection returns: the banner comes, the buttons are themselves again, interstitials run.
        g.Online = true;
        g.RunSeconds(1.5f);
        Assert.True(standIn.BannerShown);
        Assert.Equal("Watch video", g.Text(show + "/Label"));
        Assert.True(g.Get<UIButton>(show).Interactable);
        Assert.Equal("+200", cart.adBtn.Transform.Find("Text")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.True(cart.uiResIcon.SceneObject.ActiveSelf);
        g.RunUntil(() => standIn.InterstitialShowing, ads.interstitialPeriod_s + 2f, "interstitial once online");
        Assert.Equal(0f, g.TimeScale);
    }
}
