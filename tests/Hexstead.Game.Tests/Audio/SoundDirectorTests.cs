/*
 * Tests which game events start which sounds, by recording clip names from the audio host's
 * SoundStarted event. One test lets the bot play the real scene and compares sound counts with
 * counts taken from the game itself. The others raise the static actions directly, and those about
 * waves, panels and pausing check the result at once. Each test starts its own in-memory game, and
 * a recorder hears only what starts after it is attached.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Audio;

public sealed class SoundDirectorTests
{
    /// <summary>
    /// Returns a live list that keeps growing as sounds start. Attach it after startup when the
    /// consent click and other early sounds must not be counted.
    /// </summary>
    private static List<string> Listen(GameHarness g)
    {
        var heard = new List<string>();
        g.Host.Audio.SoundStarted += s => heard.Add(s.Clip.Name);
        return heard;
    }

    private static int Count(List<string> heard, Sfx sfx) => heard.Count(n => n == sfx.ToString());

    [Fact]
    public void Played_by_the_bot_the_real_scene_sounds_each_blow_tile_task_payment_fight_coin_and_click()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var heard = Listen(g);
        var bot = new AutoPlayer();
        int tilesOpened = 0;
        Tile.TileUnlockedAction += _ => tilesOpened++;
        g.RunBot(bot, () => g.Manager.StartupDone, 10f);
        var blows = new Dictionary<ResType, int>();
        // Inactive nodes are included, so blows on nodes that become active later in the run are
        // counted as well.
        foreach (var node in g.Scene.FindAll<Harvestable>(includeInactive: true))
            node.Harvested += (n, _) => blows[n.ResType] = blows.GetValueOrDefault(n.ResType) + 1;
        // Taken before any fighting, so the list still holds the monsters that are destroyed
        // later.
        var monsters = g.Scene.FindAll<TileEnemy>(includeInactive: true);
        // Only a rise in coins counts as a gain, and the last amount is kept after each change.
        // Going 10, 12, 5, 6 counts two gains: the drop to 5 is not one, but it sets the level
        // from which 6 is a rise.
        int coinGains = 0, coinsHeld = g.Data.Coin;
        UI_ResPanel.UpdateResCountUIAction += (res, _) =>
        {
            if (res == ResType.Coin && g.Data.Coin > coinsHeld) coinGains++;
            if (res == ResType.Coin) coinsHeld = g.Data.Coin;
        };
        // Read once startup is done and before the long run, so that later clicks cannot satisfy
        // the check on the consent button.
        int clicksAtStart = Count(heard, Sfx.Click);
        var taskAtStart = g.Data.TutorialTaskType;

        g.RunBot(bot, () => tilesOpened >= 2 && g.Data.TutorialTaskType > TutorialTaskType.t3_Kill2ConcreteMonsters, 150f);
        g.RunSeconds(0.1f);

        Assert.True(clicksAtStart >= 1, "the consent button's click");
        Assert.True(blows.GetValueOrDefault(ResType.Wood) > 0);
        Assert.Equal(blows.GetValueOrDefault(ResType.Wood), Count(heard, Sfx.Chop));
        Assert.Equal(blows.GetValueOrDefault(ResType.Iron), Count(heard, Sfx.Mine));
        Assert.Equal(tilesOpened, Count(heard, Sfx.TileOpen));
        // Task values are compared as numbers, so moving on by three tasks has to give three
        // sounds.
        Assert.Equal((int)g.Data.TutorialTaskType - (int)taskAtStart, Count(heard, Sfx.TaskDone));
        Assert.True(Count(heard, Sfx.PayTick) > 0);
        // A dead monster may be destroyed already or still present at zero health, so both count.
        Assert.Equal(monsters.Count(m => m.SceneObject.IsDestroyed || m.Health == 0), Count(heard, Sfx.EnemyDeath));
        Assert.True(Count(heard, Sfx.EnemyDeath) >= 2, "the tutorial's two monsters");
        Assert.True(Count(heard, Sfx.EnemyHit) >= 1);
        Assert.True(coinGains >= 2, "the monsters' coins");
        Assert.Equal(coinGains, Count(heard, Sfx.Coin));
        Assert.Same(SoundBank.Shared.CalmMusic, g.Host.Audio.Music);
        Assert.DoesNotContain(heard, n => n == Sfx.WaveHorn.ToString());
    }

    [Fact]
    public void A_wave_blows_the_horn_and_turns_the_music_tense_and_its_end_brings_the_calm_loop_back()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var heard = Listen(g);

        EnemySpawner.SetWaveModeAction?.Invoke(true);
        // Repeating the same mode must not blow the horn a second time.
        EnemySpawner.SetWaveModeAction?.Invoke(true);
        Assert.Equal(1, Count(heard, Sfx.WaveHorn));
        Assert.Same(SoundBank.Shared.TenseMusic, g.Host.Audio.Music);
        g.RunSeconds(1f);
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        Assert.Equal(1, Count(heard, Sfx.WaveEnd));
        Assert.Same(SoundBank.Shared.CalmMusic, g.Host.Audio.Music);
    }

    [Fact]
    public void A_building_panel_sounds_once_opening_and_once_closing_and_orders_and_hiring_have_their_own_sounds()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var heard = Listen(g);

        // Of the four calls only the middle two change anything: hiding a closed panel, here and
        // at the end, must stay silent.
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Market); // leaving a zone whose panel was never open
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Market);
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Market);
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Market);
        Assert.Equal(1, Count(heard, Sfx.PanelOpen));
        Assert.Equal(1, Count(heard, Sfx.PanelClose));

        Lumberjack.HireAction?.Invoke();
        Storage_Iron.UpgradeSpeedAction?.Invoke();
        Sawmill.Produce_1_Action?.Invoke();
        Assert.Equal(1, Count(heard, Sfx.Hire));
        Assert.Equal(1, Count(heard, Sfx.Upgrade));
        Assert.Equal(1, Count(heard, Sfx.Purchase));
    }

    [Fact]
    public void While_the_pause_menu_holds_time_world_sounds_stop_but_its_buttons_still_click()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var heard = Listen(g);
        // Playing at the player's own position keeps the sound in hearing range, so only the pause
        // can silence it.
        var player = g.Scene.FindFirst<PlayerCtrl>()!.Transform.Position;

        SoundDirector.PlaySfxAction?.Invoke(Sfx.Chop, player);
        Assert.Equal(1, Count(heard, Sfx.Chop));
        Assert.True(g.Host.Audio.ActiveVoices >= 1);

        g.Panel<UI_PausePanel>().Show();
        g.RunFrames(2);
        Assert.Equal(0f, g.TimeScale);
        Assert.True(g.Host.Audio.Held);
        // A world sound asked for during the pause is dropped, not delayed: the count stays at 1
        // here and is 2, not 3, after the last call below.
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Chop, player);
        Assert.Equal(1, Count(heard, Sfx.Chop));
        // The click is heard before any further frame runs, so it starts while the audio is still
        // held.
        g.Panel<UI_PausePanel>().continueBtn!.Click();
        Assert.Equal(1, Count(heard, Sfx.Click));

        g.RunFrames(2);
        Assert.False(g.Host.Audio.Held);
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Chop, player);
        Assert.Equal(2, Count(heard, Sfx.Chop));
    }

    [Fact]
    public void A_sound_far_from_the_cameras_focus_is_quieter_and_to_the_side_it_comes_from()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var starts = new List<SoundStart>();
        g.Host.Audio.SoundStarted += starts.Add;
        // Positions are set relative to the listener, so the test does not depend on where the
        // camera looks.
        var focus = g.Host.Audio.ListenerPosition;
        var right = g.Host.Audio.ListenerRight;

        SoundDirector.PlaySfxAction?.Invoke(Sfx.Coin, focus);
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Coin, focus + right * 25f);
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Coin, focus - right * 25f);
        // 500 units away is out of hearing, so four requests give three starts and the indexes
        // below match the first three calls.
        SoundDirector.PlaySfxAction?.Invoke(Sfx.Coin, focus + new Vector3(0, 0, 500f));

        Assert.Equal(3, starts.Count);
        // The sound 25 units to the right must have less than half the gain of the one at the
        // focus; a positive pan is right and a negative one left.
        Assert.True(starts[1].Gain < starts[0].Gain * 0.5f);
        Assert.True(starts[1].Pan > 0.3f && starts[2].Pan < -0.3f);
    }
}
