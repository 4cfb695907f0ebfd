/*
 * Checks the battle countdown twice: TimeToStr as a plain function over edge values, then the
 * panel in a running game, where opening the spawner's tile starts the battle and the label must
 * match the saved wave's remaining seconds.
 */
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Waves;

public sealed class BattleTimerTests : ChannelTestBase
{
    /// <summary>
    /// Fractions are cut, not rounded (9.9 gives 00:09), negatives clamp to zero, and hours run on
    /// past a day: 100000 is 27 h, 46 min and 40 s.
    /// </summary>
    [Theory]
    [InlineData(75f, "01:15")]
    [InlineData(5f, "00:05")]
    [InlineData(9.9f, "00:09")]
    [InlineData(60f, "01:00")]
    [InlineData(599f, "09:59")]
    [InlineData(600f, "10:00")]
    [InlineData(0f, "00:00")]
    [InlineData(-1f, "00:00")]
    [InlineData(-75f, "00:00")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(86_389f, "23:59:49")]
    [InlineData(100_000f, "27:46:40")]
    public void The_timer_shows_minutes_and_seconds_with_leading_zeros_and_hours_past_59_minutes(float seconds, string shown) =>
        Assert.Equal(shown, UI_BattlePanel.TimeToStr(seconds));

    [Fact]
    public void The_timer_in_the_game_follows_the_spawner_once_its_tile_is_open()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        var panel = g.Panel<UI_BattlePanel>();
        Assert.False(g.IsShown(UIPanelType.Battle));

        // Opening the spawner's tile starts the first battle at once.
        var spawner = g.Scene.FindFirst<EnemySpawner>(includeInactive: true)!;
        var tile = spawner.SceneObject.GetComponentInParent<Tile>(includeInactive: true)!;
        tile.UnlockTile();
        g.RunUntil(() => g.Data.BattleMode, 3, "battle");
        // Long enough for two whole-second ticks but not a third, hence the 2 subtracted below.
        g.RunSeconds(2.1f);
        Assert.True(g.IsShown(UIPanelType.Battle));
        int left = g.Data.SavedWaveList![0].Duration_s;
        Assert.Equal((EnemySpawner.TimeLeftCaption, UI_BattlePanel.TimeToStr(left)), (panel.timerModeTxt!.Text, panel.ShownTime));
        Assert.Equal(g.DataSO.WaveList[0].Duration_s - 2, left);
        Assert.NotEmpty(spawner.Enemies);
    }
}
