using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Game.Tests.Services;

namespace Hexstead.Game.Tests.Windows;

/// <summary>
/// Game time on the shipped scene with two windows or services that stop it at once: closing one leaves time
/// stopped while the other still holds it, and time runs again only when both are gone.
/// </summary>
public sealed class PauseHoldTests
{
    /// <summary>One thing that stops game time: how it starts, how it ends, and how to tell it is still up.</summary>
    private sealed record Stopper(string Name, Action<GameHarness> Open, Action<GameHarness> Close, Func<GameHarness, bool> Up);

    private static void Press(GameHarness g, string path) => g.Get<UIButton>(path).Click();

    private static readonly Stopper[] Stoppers =
    [
        new("pause", g => UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause), g => Press(g, HudScene.Continue), g => g.IsShown(UIPanelType.Pause)),
        new("shop", g => Press(g, HudScene.ShopBtn), g => Press(g, HudScene.ShopClose), g => g.IsShown(UIPanelType.Shop)),
        new("resource list", g => Press(g, UIPaths.ResOpenPack), g => Press(g, UIPaths.ResClosePack), g => g.Active(ResPack)),
        // The interstitial's countdown runs out at once, so it can be closed while the window is minimised too.
        new("interstitial", g => { g.Ads().ShowInterstitialAdReaction(); g.RunSeconds(3.1f); }, g => Press(g, ObjectNames.InterstitialClose), g => g.AdStandIn().InterstitialShowing),
        new("rewarded video", g => AdManager.ShowRewardedAction?.Invoke(AdRewardType.Gatherable_Wood), g => Press(g, ObjectNames.RewardedClose), g => g.AdStandIn().RewardedShowing),
        // After the advertisements: none opens while offline, but the connection can go while one is up.
        new("no internet", g => { g.Online = false; g.RunSeconds(1.1f); }, g => { g.Online = true; g.RunSeconds(1.1f); }, g => g.IsShown(UIPanelType.NoInternet)),
        new("minimised", g => g.Services.RaiseApplicationPause(true), g => g.Services.RaiseApplicationPause(false), g => g.Services.IsPaused),
    ];

    private const string ResPack = "UI/UICtrl/UI_ResPanel/container/PackContainer";

    /// <summary>Every pair, the first opened first. (An interstitial never opens over a rewarded video, so that order is left out.)</summary>
    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        for (int i = 0; i < Stoppers.Length; i++)
            for (int j = i + 1; j < Stoppers.Length; j++) data.Add(Stoppers[i].Name, Stoppers[j].Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Time_runs_only_when_neither_of_two_holders_remains(string first, string second)
    {
        var a = Stoppers.Single(s => s.Name == first);
        var b = Stoppers.Single(s => s.Name == second);
        foreach (var (closeFirst, closeLast) in new[] { (a, b), (b, a) })
        {
            using var g = HudScene.Started();
            a.Open(g);
            b.Open(g);
            Assert.True(a.Up(g) && b.Up(g), $"{first} and {second} both up");
            Assert.Equal(0f, g.TimeScale);

            closeFirst.Close(g);
            Assert.False(closeFirst.Up(g), closeFirst.Name + " closed");
            Assert.True(closeLast.Up(g), closeLast.Name + " still up");
            double t = g.Host.Time.Time;
            g.RunSeconds(0.5f);
            Assert.Equal(t, g.Host.Time.Time);

            closeLast.Close(g);
            Assert.Equal(1f, g.TimeScale);
            Assert.Empty(g.Manager.PauseHolders);
        }
    }

    [Fact]
    public void A_holder_that_releases_twice_or_never_held_changes_nothing()
    {
        using var g = HudScene.Started();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause);
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Shop); // a hidden shop lets go of a hold it never took
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.NoInternet);
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal([g.Panel<UI_PausePanel>()], g.Manager.PauseHolders);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Pause); // shown twice, one hold
        Press(g, HudScene.Continue);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Minimised_the_game_saves_once_and_nothing_moves_until_it_is_restored()
    {
        using var g = HudScene.Started(more: o => o.AutoSavePeriod_s = 2f);
        g.Services.RaiseApplicationPause(true);
        string? saved = g.StoredSave;
        Assert.NotNull(saved);
        double t = g.Host.Time.Time;
        int seconds = g.Data.SecondsInGame;

        g.RunSeconds(10f);
        Assert.Equal(0f, g.TimeScale);
        Assert.Equal(t, g.Host.Time.Time);
        Assert.Equal(seconds, g.Data.SecondsInGame);
        Assert.Equal(saved, g.StoredSave);

        g.Services.RaiseApplicationPause(false);
        Assert.Equal(1f, g.TimeScale);
        g.RunSeconds(2.5f);
        Assert.True(g.Data.SecondsInGame >= seconds + 2);
        Assert.NotEqual(saved, g.StoredSave); // autosave runs again
    }
}
