/*
 * Follows a rewarded video from the button that asks for it to its effect on the game. The miner
 * tests share a helper that opens the offer and starts the video, then either wait out the
 * countdown or close early, and read the stock, the time scale and the analytics file. The upgrade
 * test builds a single storage building with the services beside it and checks both the reward
 * raised and the level reached.
 */
using System.Numerics;
using System.Text.Json;
using Hexstead.Game.Tests.Buildings;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Services;

/// <summary>Rewarded videos on the local stand-in, from the requesting panel's button to the granted reward.</summary>
public sealed class RewardedVideoTests
{
    private static readonly ResType[] Raw = [ResType.Wood, ResType.Iron, ResType.Carrot, ResType.Cabbage, ResType.Wheat];

    private static GameHarness MinerOfferRequested()
    {
        // In-memory storage is turned off because the analytics events are read back from a real
        // file under SaveDir.
        var g = HudScene.Started(more: o => o.InMemory = false);
        UI_ToolsPanel.ProposeMinerBuffAction?.Invoke();
        g.Click(HudScene.MinerOffer + "/Window/ShowBtn");
        return g;
    }

    /// <summary>The event names written to the analytics file so far.</summary>
    private static List<string> AnalyticsEvents(GameHarness g)
    {
        string path = Path.Combine(g.SaveDir!, LocalAnalyticsService.FileName);
        // A file that does not exist yet counts as no events, so this may be asked before anything
        // was logged. Each line is parsed as a JSON document of its own.
        if (!File.Exists(path)) return [];
        return File.ReadLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();
    }

    [Fact]
    public void Watching_to_the_end_pauses_the_game_then_grants_the_miner_booster_and_reports_it()
    {
        using var g = MinerOfferRequested();
        var standIn = g.AdStandIn();
        Assert.True(g.Active(ObjectNames.Rewarded));
        Assert.True(g.Ads().Busy);
        Assert.Equal(0f, g.TimeScale);
        // Noted while the video is up, to show below that game time stands still although the
        // countdown goes on.
        double gameTime = g.Host.Time.Time;

        // Stops one second short of the end, where closing would still be a skip. The further 1.1
        // seconds pass the end by a tenth.
        g.RunSeconds(standIn.rewardedCountdown_s - 1f);
        Assert.Equal("Skip", g.Text(ObjectNames.RewardedClose + "/Label"));
        Assert.Equal("Reward in 1", g.Text(ObjectNames.Rewarded + "/CountTxt"));
        g.RunSeconds(1.1f);
        Assert.Equal("Close", g.Text(ObjectNames.RewardedClose + "/Label"));
        Assert.Equal(gameTime, g.Host.Time.Time);
        // Reaching the end of the countdown pays nothing yet; the reward comes when the video is
        // closed.
        Assert.All(Raw, r => Assert.Equal(0, g.Data.GetResValByType(r)));

        g.Click(ObjectNames.RewardedClose);
        Assert.False(g.Active(ObjectNames.Rewarded));
        Assert.Equal(1f, g.TimeScale);
        Assert.False(g.Ads().Busy);
        Assert.True(standIn.RewardedLoaded);
        Assert.True(g.DataSO.IsMinerAuraActive);
        int income = g.Scene.FindFirst<PlayerCtrl>()!.minerAuraResIncome;
        // The stock was zero before closing, so a value equal to the income means exactly one
        // payment of each resource.
        Assert.All(Raw, r => Assert.Equal(income, g.Data.GetResValByType(r)));
        Assert.False(g.Active(HudScene.MinerOffer));

        Assert.Equal("MinerPr\u00EE", AnalyticsEvents(g)[^1]);
        var last = JsonDocument.Parse(File.ReadLines(Path.Combine(g.SaveDir!, LocalAnalyticsService.FileName)).Last()).RootElement;
        Assert.Equal("MinerPr\u00EE", last.GetProperty("event").GetString());
        Assert.Equal("true", last.GetProperty("parameters").GetProperty("Requested").GetString());
    }

    [Fact]
    public void Skipping_before_the_end_grants_nothing_resumes_play_and_leaves_the_offer_open()
    {
        using var g = MinerOfferRequested();
        g.RunSeconds(1f).Click(ObjectNames.RewardedClose);
        Assert.False(g.Active(ObjectNames.Rewarded));
        Assert.Equal(1f, g.TimeScale);
        Assert.False(g.DataSO.IsMinerAuraActive);
        Assert.All(Raw, r => Assert.Equal(0, g.Data.GetResValByType(r)));
        Assert.True(g.Active(HudScene.MinerOffer));
        Assert.DoesNotContain(AnalyticsEvents(g), e => e.StartsWith("MinerPr", StringComparison.Ordinal));

        // A new video is loaded, so the offer can be watched again.
        g.Click(HudScene.MinerOffer + "/Window/ShowBtn");
        Assert.True(g.Active(ObjectNames.Rewarded));
    }

    [Theory]
    [InlineData("Lumberjack", UIPanelType.Lumberjack, "Speed", AdRewardType.Lumberjack_UpgradeSpeed)]
    [InlineData("Storage_Wheat", UIPanelType.Storage_wheat, "Bag", AdRewardType.Storage_Wheat_UpgradeBag)]
    public void An_upgrade_video_watched_from_a_storage_panel_raises_that_buildings_level(string kind, UIPanelType type, string line, AdRewardType purpose)
    {
        // Filled in by the build callback, which must have run before b is handed to Start.
        StorageBuilding b = null!;
        var f = new BuildingFixture(build: x =>
        {
            b = x.Place<StorageBuilding>(kind, Vector3.Zero, id: 0);
            new ServicesPart().Build(x.Ctx);
        });
        f.Start(d => d.LumberjackFirstUnlock = false, b);
        AdManager.InitIronSourceAction?.Invoke();
        f.SetCoins(1000);
        f.StepOn(b, "Zone");
        // The free line takes the paid one's place after a purchase.
        f.H.Click(f.PanelPath(type, line + "/Btn")).RunFrames(1);
        // Listening begins before the video is asked for, and the whole list is compared, so a
        // reward raised twice or for another purpose fails the test.
        var asked = new List<AdRewardType>();
        AdManager.RewardSuccessAction += asked.Add;

        f.H.Click(f.PanelPath(type, line + "/AdBtn"));
        Assert.True(f.H.Scene.Find(ObjectNames.Rewarded)!.ActiveInHierarchy);
        f.H.RunSeconds(f.H.Scene.FindFirst<LocalAdService>()!.rewardedCountdown_s + 0.1f).Click(ObjectNames.RewardedClose);

        Assert.Equal([purpose], asked);
        var d = b.StorageData!;
        // The purchase and the video raise the chosen line to 2 together, and the others stay at
        // 0: Speed gives (2, 0, 0), Bag gives (0, 2, 0).
        Assert.Equal((line == "Speed" ? 2 : 0, line == "Bag" ? 2 : 0, 0), (d.WorkerMoveSpeedLvl, d.WorkerBagLvl, d.StorageCapacityLvl));
    }
}
