/*
 * Plays a whole game through the harness up to the opening of the last zone and checks the closing
 * panel: hidden before, then shown with time held and its totals filled in, then closed and still
 * hidden after a restart. The test changes the game data directly and runs a few frames before it
 * reads the scene, so the panel has time to react.
 */
namespace Hexstead.Game.Tests.UI;

/// <summary>When the last zone is complete the closing panel shows the totals once, pauses, and play goes on.</summary>
public sealed class IslandCompletePanelTests
{
    private const string Panel = "UI/UICtrl/UI_IslandCompletePanel/container";

    [Fact]
    public void Opening_the_last_zone_shows_the_totals_once_and_play_on_resumes_the_game()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        // 120 coins come in and 100 go out, so the expected text 120 proves that the panel counts
        // what was earned, not what is left.
        g.Data.AddResByType(ResType.Coin, 120);
        g.Data.AddResByType(ResType.Coin, -100);
        g.Data.WaveNumber = 14;
        g.Data.BestWave = 12;
        // Six calls leave the island one zone short, so the panel must still be hidden after the
        // loop.
        for (int zone = 2; zone <= 7; zone++) g.Data.NewZoneAvailable();
        g.RunFrames(2);
        Assert.False(g.Scene.Find(Panel)!.ActiveSelf);

        g.Data.NewZoneAvailable();
        g.RunFrames(2);
        Assert.True(g.Data.IsAllWorldUnlocked);
        Assert.True(g.Scene.Find(Panel)!.ActiveSelf);
        Assert.Equal(0f, g.TimeScale);
        string Text(string name) => g.Scene.Find($"{Panel}/Window/{name}")!.GetComponent<Hexstead.Engine.UIText>()!.Text;
        Assert.Equal("120", Text("CoinsTxt"));
        Assert.Equal("14", Text("WavesTxt"));
        Assert.Equal("12", Text("BestWaveTxt"));
        Assert.Equal(g.Data.TilesUnlockStatus!.Count(x => x).ToString(System.Globalization.CultureInfo.InvariantCulture), Text("TilesTxt"));
        Assert.Matches(@"^\d+:\d\d:\d\d$", Text("PlayTimeTxt"));

        g.Click($"{Panel}/Window/CloseBtn").RunFrames(2);
        Assert.False(g.Scene.Find(Panel)!.ActiveSelf);
        Assert.Equal(1f, g.TimeScale);

        // The coins earned survive a restart; the panel belongs to the moment the island was completed.
        g.BackgroundAndReturn().Restart().RunUntilStarted();
        g.RunSeconds(1f);
        Assert.False(g.Scene.Find(Panel)!.ActiveSelf);
        Assert.Equal(120, g.Data.CoinsEarned);
    }
}
