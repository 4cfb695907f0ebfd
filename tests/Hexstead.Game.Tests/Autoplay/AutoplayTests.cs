/*
 * Lets the automatic player play the real game headlessly and checks the outcome in the game's own
 * record and scene. Each test starts an in-memory game, runs the bot until startup is done, and
 * then runs it until a condition holds within a time limit. The tests cover ordinary progress,
 * interruptions by dialogs and advertisements, offline play, and a profile that neglects defence.
 */
namespace Hexstead.Game.Tests.Autoplay;

public sealed class AutoplayTests
{

    [Fact]
    public void On_a_new_game_the_bot_gathers_wood_and_opens_three_tiles()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var bot = new AutoPlayer();
        var woodGains = 0;
        UI_ResPanel.UpdateResCountUIAction += (res, _) => { if (res == ResType.Wood) woodGains++; };

        Run(g, bot, () => g.Manager.StartupDone, 10f);
        // Counted after startup, so tiles that a new game opens by itself are not credited to the
        // bot.
        int open = OpenTiles(g);
        Run(g, bot, () => bot.Stats.TilesPaid >= 3, 150f);

        // The bot's own count of paid tiles is checked against the unlock flags in the game's
        // record.
        Assert.True(OpenTiles(g) >= open + 3);
        Assert.True(bot.Stats.NodesFelled > 0);
        Assert.True(woodGains > 10);
        Assert.Equal(100, g.Data.PlayerHp);
    }

    [Fact]
    public void The_bot_refuses_offers_and_answers_the_review_dialog_then_plays_on()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var bot = new AutoPlayer();
        Run(g, bot, () => g.Manager.StartupDone, 10f);
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        var tools = g.Scene.FindFirst<UI_ToolsPanel>()!;
        int rewarded = 0;
        AdManager.ShowRewardedAction += _ => rewarded++;

        UI_ToolsPanel.ProposeRepairAction?.Invoke();
        // The offer holds the player still, so regaining movement is the sign that the bot has
        // dealt with the panel.
        Assert.False(player.CanMove);
        Run(g, bot, () => player.CanMove, 3f);
        Assert.False(tools.adRepairPanel!.ActiveSelf);

        var review = g.Scene.FindFirst<LocalReviewDialog>()!;
        var launch = new ReviewOperation();
        review.Open(launch);
        Assert.True(review.IsOpen);
        // The operation completes only once the dialog has been answered, so this waits for the
        // bot's reply and not just for a closed window.
        Run(g, bot, () => launch.IsDone, 3f);
        Assert.False(review.IsOpen);
        Assert.Equal(5, review.LastRating);

        // An interstitial stops game time while the bot is on its way somewhere: it is closed once it allows.
        Run(g, bot, () => bot.Stats.Doing.StartsWith("gathering", StringComparison.Ordinal), 20f);
        AdManager.ShowInterstitialAction?.Invoke();
        Assert.Equal(0f, g.TimeScale);
        Run(g, bot, () => g.TimeScale > 0f, 10f);

        // No rewarded advertisement was asked for, so the repair offer was declined and not
        // accepted.
        Assert.Equal(0, rewarded);
        // Taken after the interruptions, so the next run passes only if the bot buys another tile
        // afterwards.
        int paid = bot.Stats.TilesPaid;
        Run(g, bot, () => bot.Stats.TilesPaid > paid, 60f);
    }

    [Fact]
    public void Offline_the_bot_plays_on_past_the_no_internet_panel()
    {
        using var g = GameHarness.Start(o => { o.InMemory = true; o.Online = false; });
        var bot = new AutoPlayer();
        Run(g, bot, () => g.Manager.StartupDone, 10f);
        Run(g, bot, () => bot.Stats.TilesPaid >= 3, 150f);
        Assert.True(g.DataSO.PlayingOffline);
        Assert.False(g.IsShown(UIPanelType.NoInternet));
        Assert.True(g.Data.SecondsInGame > 30);
    }

    [Fact]
    public void The_neglect_profile_leaves_the_town_undefended_and_loses_its_first_raid()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var bot = new AutoPlayer(AutoProfile.Neglect);
        Run(g, bot, () => g.Manager.StartupDone, 10f);
        bool metTheWave = false;
        int ruined = 0, battleFrames = 0;
        Run(g, bot, () =>
        {
            // Latches: one frame of fighting during the battle is enough to fail the check below.
            metTheWave |= g.Data.BattleMode && bot.Stats.Activity == "fighting";
            // Buildings are scanned on every 60th battle frame, and the highest count is kept, so
            // a later repair does not lower it.
            if (g.Data.BattleMode && ++battleFrames % 60 == 0) ruined = Math.Max(ruined, g.Scene.FindAll<Building>().Count(b => b.IsInitialised && b.Hp <= 0));
            // Both parts are needed, since battle mode is also off before the first raid begins.
            return g.Data.WaveNumber >= 1 && !g.Data.BattleMode;
        }, 2400f);

        Assert.False(metTheWave);
        Assert.Empty(g.Data.BarracksStoredGuards);
        Assert.Equal(0, g.Data.Cannon);
        Assert.True(ruined > 0, "the undefended town's first raid ruined nothing");
    }

    /// <summary>
    /// A record without tile flags counts as no open tiles.
    /// </summary>
    private static int OpenTiles(GameHarness g) => g.Data.TilesUnlockStatus?.Count(x => x) ?? 0;

    private static void Run(GameHarness g, AutoPlayer bot, Func<bool> until, float maxSeconds) => g.RunBot(bot, until, maxSeconds);
}
