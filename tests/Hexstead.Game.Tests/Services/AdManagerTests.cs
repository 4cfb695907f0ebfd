/*
 * Checks how the ad manager hands consent to the ad platform, times interstitials, pauses the game
 * around ads and grants rewards. The tests drive it through static actions and read the outcome
 * from the manager, the time scale and the ad service. Some use the local service in the scene,
 * whose ads have countdowns and buttons; others put in a scripted service whose Calls list records
 * what it was asked to do. The game has to be started first, since an action without a subscriber
 * does nothing.
 */
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Services;

public sealed class AdManagerTests
{
    /// <summary>
    /// The platform gets its flags as lower-case text. In both rows do_not_sell is the opposite of
    /// the personalised answer: true gives "false".
    /// </summary>
    [Theory]
    [InlineData(false, true, "false", "false")]
    [InlineData(true, false, "true", "true")]
    public void Consent_answers_reach_the_ad_platform_and_both_ads_are_loaded(bool coppa, bool personalised, string childDirected, string doNotSell)
    {
        using var g = HudScene.Started(d => { d.COPPA = coppa; d.GPRDandCCPA = personalised; });
        var ads = g.AdStandIn();
        Assert.Equal(childDirected, ads.MetaData["is_child_directed"]);
        Assert.Equal(personalised, ads.Consent);
        Assert.Equal(doNotSell, ads.MetaData["do_not_sell"]);
        Assert.True(ads.InterstitialLoaded && ads.RewardedLoaded);
    }

    /// <summary>
    /// The first two rows sit on either side of the boundary: t4 starts neither the banner nor the
    /// timer, t5 starts both.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t4_Open3ConcreteTiles, false)]
    [InlineData(TutorialTaskType.t5_RepairLumberjack, true)]
    [InlineData(TutorialTaskType.Done, true)]
    public void Banner_and_interstitial_timer_start_at_start_up_from_the_lumberjack_repair_task_on(TutorialTaskType task, bool started)
    {
        using var g = HudScene.Started(d => d.TutorialTaskType = task);
        Assert.Equal(started, g.AdStandIn().BannerShown);
        Assert.Equal(started, g.Active(ObjectNames.Banner));
        Assert.Equal(started, g.Ads().InterstitialTimerRunning);
    }

    /// <summary>
    /// Differs from start-up, where being on the repair task is enough: in play the banner stays
    /// hidden during that task and appears once it is done.
    /// </summary>
    [Fact]
    public void Finishing_the_lumberjack_repair_task_in_play_starts_the_banner_and_the_interstitial_timer()
    {
        using var g = HudScene.Started(d => d.TutorialTaskType = TutorialTaskType.t4_Open3ConcreteTiles);
        // hiddenDuringRepair can only go from true to false, so one sighting of the banner is
        // enough to fail. sawRepair proves that the task was really observed, as the other flag
        // would otherwise stay true untested.
        bool sawRepair = false, hiddenDuringRepair = true;
        g.RunUntil(() =>
        {
            if (g.Data.TutorialTaskType == TutorialTaskType.t5_RepairLumberjack)
            {
                sawRepair = true;
                hiddenDuringRepair &= !g.AdStandIn().BannerShown;
            }
            // The condition itself drives the tutorial: each time it is evaluated it reports one
            // unit of progress, until the task is past t5.
            UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);
            return g.Data.TutorialTaskType > TutorialTaskType.t5_RepairLumberjack;
        }, 30f, "lumberjack repair task done");
        Assert.True(sawRepair && hiddenDuringRepair);
        Assert.True(g.AdStandIn().BannerShown);
        Assert.True(g.Ads().InterstitialTimerRunning);
    }

    [Fact]
    public void Interstitial_counts_play_outside_waves_pauses_the_game_and_restarts_a_full_period_when_closed()
    {
        using var g = HudScene.Started();
        var ads = g.Ads();
        ads.interstitialPeriod_s = 10;
        // Raised after the period is set, so that the countdown starts from 10 and not from the
        // configured period.
        AdManager.EnableInterstitialTimerAction?.Invoke();

        g.RunSeconds(5.5f);
        EnemySpawner.SetWaveModeAction?.Invoke(true);
        g.RunSeconds(20f);
        // 5.5 s of play took 5 whole seconds off the 10, and the 20 s of wave mode took off none.
        Assert.Equal(5, ads.Sec);
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        g.RunSeconds(4f);
        // Play outside waves now adds up to 9.5 s, just short of the period; the next second
        // passes it.
        Assert.False(g.Active(ObjectNames.Interstitial));
        Assert.Equal(1f, g.TimeScale);

        g.RunSeconds(1f);
        Assert.True(g.Active(ObjectNames.Interstitial));
        Assert.True(ads.InterstitialTimerDone);
        Assert.Equal(0f, g.TimeScale);
        // The ad is up, but its close button cannot be clicked until the countdown ends.
        Assert.Throws<InvalidOperationException>(() => g.Click(ObjectNames.InterstitialClose));

        // The close button comes after a short real-time countdown, with game time still paused.
        g.RunSeconds(g.AdStandIn().interstitialCountdown_s + 0.1f).Click(ObjectNames.InterstitialClose);
        Assert.False(g.Active(ObjectNames.Interstitial));
        Assert.Equal(1f, g.TimeScale);
        Assert.True(g.AdStandIn().InterstitialLoaded);
        Assert.True(ads.InterstitialTimerRunning);
        Assert.Equal(10, ads.Sec);
    }

    [Fact]
    public void A_countdown_ending_without_a_ready_interstitial_or_during_a_video_ends_the_cycle_without_pausing()
    {
        var fake = new ScriptedAdService { InterstitialReady = false };
        using var g = AdServices.StartedWith(fake);
        var ads = g.Ads();
        ads.interstitialPeriod_s = 2;
        AdManager.EnableInterstitialTimerAction?.Invoke();
        // Runs past the 2 s period, so the countdown ends while no interstitial is ready.
        g.RunSeconds(2.5f);
        Assert.True(ads.InterstitialTimerDone);
        Assert.False(ads.InterstitialTimerRunning);
        Assert.DoesNotContain("show interstitial", fake.Calls);
        Assert.Equal(1f, g.TimeScale);

        // Ready, but a rewarded video is on screen: the countdown still runs out (game time paused, so raised by hand).
        fake.InterstitialReady = true;
        AdManager.ShowRewardedAction?.Invoke(AdRewardType.Repair);
        // An interstitial is ready by now, so only the open rewarded video can be what holds it
        // back.
        AdManager.ShowInterstitialAction?.Invoke();
        Assert.DoesNotContain("show interstitial", fake.Calls);
        fake.CloseRewarded();
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void A_request_without_a_video_is_dropped_and_the_last_request_names_the_reward()
    {
        var fake = new ScriptedAdService { RewardedAvailable = false };
        using var g = AdServices.StartedWith(fake);
        var granted = new List<string>();
        FirebaseManager.AdRequestedAction += r => granted.Add("analytics " + r);
        AdManager.RewardSuccessAction += r => granted.Add("reward " + r);

        // With no video available the request must leave no trace: no show call, no busy state and
        // no pause.
        AdManager.ShowRewardedAction?.Invoke(AdRewardType.Craftable_Fish);
        Assert.DoesNotContain("show rewarded", fake.Calls);
        Assert.False(g.Ads().Busy);
        Assert.Equal(1f, g.TimeScale);

        fake.RewardedAvailable = true;
        AdManager.ShowRewardedAction?.Invoke(AdRewardType.Craftable_Board);
        Assert.Equal(0f, g.TimeScale);
        // Replaces the request for boards while the first video is still open.
        AdManager.ShowRewardedAction?.Invoke(AdRewardType.Craftable_Flour);
        fake.Earn();
        fake.CloseRewarded();
        // Neither the dropped fish request nor the replaced board request appears, so analytics
        // hears of a purpose when it is granted, not when it is asked for.
        Assert.Equal(["analytics Craftable_Flour", "reward Craftable_Flour"], granted);
        Assert.Equal(1f, g.TimeScale);
        Assert.False(g.Ads().Busy);
        // Closing the video must end with loading the next one.
        Assert.Equal("load rewarded", fake.Calls[^1]);
    }

    [Fact]
    public void Application_pause_reaches_the_platform_and_holds_the_video_countdown()
    {
        var fake = new ScriptedAdService();
        // The block disposes this game before the next one starts, as the actions are static and
        // shared between games.
        using (var g = AdServices.StartedWith(fake))
        {
            g.Services.RaiseApplicationPause(true);
            g.Services.RaiseApplicationPause(false);
            Assert.Equal(["pause True", "pause False"], fake.Calls.Where(c => c.StartsWith("pause", StringComparison.Ordinal)));
        }

        using var h = HudScene.Started();
        var standIn = h.AdStandIn();
        AdManager.ShowRewardedAction?.Invoke(AdRewardType.Repair);
        h.Services.RaiseApplicationPause(true);
        // Longer than the whole countdown, so the reward would be earnable by now if the pause did
        // not hold it.
        h.RunSeconds(standIn.rewardedCountdown_s + 1f);
        Assert.False(standIn.RewardEarnable);
        h.Services.RaiseApplicationPause(false);
        h.RunSeconds(standIn.rewardedCountdown_s + 0.1f);
        Assert.True(standIn.RewardEarnable);
    }
}
