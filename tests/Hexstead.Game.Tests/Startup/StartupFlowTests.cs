/*
 * Follows start-up from a prepared save record to the running game, then the services that go on
 * afterwards: play time, autosave, the connection check, error reporting, restart and the wave
 * light. Most tests write a record through StartWith, subscribe to the game's static actions to
 * log what it requests, and then let frames run. Subscriptions come before RunUntilStarted, since
 * a request made earlier would be missed. Where a save is expected or ruled out, the stored text
 * is deleted first, so that its presence proves a new write.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Startup;

public sealed class StartupFlowTests
{
    /// <summary>A stored record made from a fresh one and changed by <paramref name="change"/>.</summary>
    private static Action<PreferencesStore> Stored(Action<Data> change) => prefs =>
    {
        // Consent counts as given unless the change says otherwise, so most tests skip the consent
        // panel. The change runs afterwards and can therefore take it back.
        var d = new Data { politicsConfirmed = true };
        change(d);
        prefs.SetString("_playerSave", SaveJson.Write(d));
    };

    private static GameHarness StartWith(Action<Data> change, Action<GameHarnessOptions>? more = null) =>
        GameHarness.Start(o =>
        {
            o.InMemory = true;
            o.Prepare = Stored(change);
            // Runs last, so a test can override the settings made above.
            more?.Invoke(o);
        });

    [Fact]
    public void Pending_consent_resets_the_answers_holds_start_up_and_records_what_the_player_chose()
    {
        // The stored answers are the opposite of the defaults, which makes the reset to (false,
        // true) visible.
        using var g = StartWith(d => { d.politicsConfirmed = false; d.coppa = true; d.gprdAndCcpa = false; });
        var moves = new List<bool>();
        int worldRequests = 0;
        PlayerCtrl.SetMoveAction += (_, m) => moves.Add(m);
        WorldCtrl.InitWorldAction += () => worldRequests++;

        // The two extra seconds show that start-up really waits for the player and is not just
        // slow.
        g.RunUntil(() => g.IsShown(UIPanelType.Politics), 2).RunSeconds(2);

        Assert.Equal((false, true), (g.Data.COPPA, g.Data.GPRDandCCPA));
        Assert.True(g.IsShown(UIPanelType.Loading));
        Assert.Equal(0, worldRequests);
        Assert.False(g.Manager.StartupDone);
        Assert.False(moves[^1]);

        // Each of the first two clicks flips one answer, from (false, true) to (true, false). The
        // privacy click only opens the page, and none of the three confirms consent.
        g.Click(UIPaths.PoliticsCoppa).Click(UIPaths.PoliticsGdpr).Click(UIPaths.PoliticsPrivacy);
        Assert.Equal((true, false), (g.Data.COPPA, g.Data.GPRDandCCPA));
        Assert.Equal([g.Game.Settings.PrivacyPolicyUrl], g.OpenedUrls);
        Assert.False(g.Data.PoliticsConfirmed);

        g.Click(UIPaths.PoliticsAccept).RunUntilStarted();
        Assert.True(g.Data.PoliticsConfirmed);
        Assert.Equal(1, worldRequests);
        Assert.False(g.IsShown(UIPanelType.Politics));
        Assert.True(moves[^1]);
    }

    [Fact]
    public void Start_up_waits_for_the_world_and_the_player_before_opening_the_game()
    {
        using var g = StartWith(_ => { }, o => { o.WorldStandIn = false; o.PlayerStandIn = false; });
        // The test raises player-ready itself; the real player stays out of it.
        if (g.Scene.FindFirst<PlayerCtrl>() is { } player) player.Enabled = false;
        var order = new List<string>();
        WorldCtrl.InitWorldAction += () => order.Add("initWorld");
        AdManager.InitIronSourceAction += () => order.Add("ads");
        FirebaseManager.InitFirebaseAction += () => order.Add("analytics");
        EnemySpawner.EnemySpawnerStartAction += () => order.Add("spawner");
        UICtrl.ShowUIPanelAdditiveAction += t => order.Add("show " + t);

        g.RunSeconds(2);
        // Start-up requests the world last and then stays there; no panel has been opened yet.
        Assert.Equal(["ads", "analytics", "initWorld"], order);
        Assert.True(g.IsShown(UIPanelType.Loading));

        // The world alone is not enough: a second later the loading panel must still be up.
        GameManager.WorldLoadedAction?.Invoke();
        g.RunSeconds(1);
        Assert.False(g.Manager.StartupDone);
        Assert.True(g.IsShown(UIPanelType.Loading));

        GameManager.PlayerReadyAction?.Invoke();
        g.RunFrames(2);
        Assert.True(g.Manager.StartupDone);
        Assert.False(g.IsShown(UIPanelType.Loading));
        // The whole list is compared, so it also proves that the spawner starts only after the
        // three panels and that nothing was requested twice.
        Assert.Equal(["ads", "analytics", "initWorld", "show Controls", "show Res", "show Tools", "spawner"], order);
    }

    /// <summary>
    /// Steps four and five sit on either side of the limit; Done shows that ads still start once
    /// the tutorial is over.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t4_Open3ConcreteTiles, false)]
    [InlineData(TutorialTaskType.t5_RepairLumberjack, true)]
    [InlineData(TutorialTaskType.Done, true)]
    public void Banner_and_interstitial_start_only_from_tutorial_step_five(TutorialTaskType step, bool adsStart)
    {
        using var g = StartWith(d => d.tutorialTaskType = step);
        var ads = new List<string>();
        AdManager.EnableInterstitialTimerAction += () => ads.Add("interstitial");
        AdManager.ShowBannerAction += () => ads.Add("banner");

        g.RunUntilStarted();

        Assert.Equal(adsStart ? ["interstitial", "banner"] : [], ads);
    }

    /// <summary>
    /// Expected is the requests in order. An unfinished tutorial hides the navigation button and
    /// starts the tutorial. After it, the path is shown unless it is done, and the button is hidden
    /// only when the whole world is unlocked.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, false, false, "hideNav tutorial")]
    [InlineData(TutorialTaskType.Done, false, false, "path")]
    [InlineData(TutorialTaskType.Done, false, true, "")]
    [InlineData(TutorialTaskType.Done, true, true, "hideNav")]
    [InlineData(TutorialTaskType.Done, true, false, "hideNav path")]
    public void Guidance_follows_the_stored_tutorial_step(TutorialTaskType step, bool allWorld, bool navDone, string expected)
    {
        using var g = StartWith(d => { d.tutorialTaskType = step; d.isAllWorldUnlocked = allWorld; d.isNavPathDone = navDone; });
        var seen = new List<string>();
        TutorActorHolder? handed = null;
        UI_ControlsPanel.HideNavBtnAction += () => seen.Add("hideNav");
        UI_PathPanel.SetPathNavAction += (on, h) => { seen.Add(on ? "path" : "path off"); handed = h; };
        UI_TutorPanel.StartTutorialAction += h => { seen.Add("tutorial"); handed = h; };

        g.RunUntilStarted();

        Assert.Equal(expected, string.Join(' ', seen));
        // Hiding the button hands over no holder, so the check applies only when the last request
        // was the path or the tutorial.
        if (seen.Count > 0 && seen[^1] != "hideNav") Assert.Same(g.Scene.FindFirst<TutorActorHolder>(), handed);
    }

    [Fact]
    public void Pause_stops_play_time_and_autosave_but_not_the_internet_check()
    {
        // At a period of two seconds, the five paused seconds below would include two autosaves if
        // the timer ignored the pause.
        using var g = StartWith(_ => { }, o => o.AutoSavePeriod_s = 2f);
        g.RunUntilStarted();
        g.Prefs.DeleteKey("_playerSave");
        GameManager.SetPauseAction?.Invoke(this, true);
        Assert.Equal(0f, g.TimeScale);
        int seconds = g.Data.SecondsInGame;

        g.RunSeconds(5f);
        Assert.Equal(seconds, g.Data.SecondsInGame);
        Assert.Null(g.StoredSave);

        // Game time stands still here, so the connection check has to run on a clock that the
        // pause does not stop.
        g.Online = false;
        g.RunUntil(() => g.IsShown(UIPanelType.NoInternet), 1.05f, "no-internet shown while paused");
        Assert.Equal(seconds, g.Data.SecondsInGame);

        // Two holders now keep the time scale at zero. Releasing one must not start the game while
        // the other remains; it resumes only after the connection returns.
        GameManager.SetPauseAction?.Invoke(this, false);
        Assert.Equal(0f, g.TimeScale); // the no-internet panel still holds game time
        g.RunSeconds(1.05f);
        Assert.Equal(0f, g.TimeScale);

        g.Online = true;
        g.RunSeconds(1.1f);
        Assert.Equal(1f, g.TimeScale);
        // Longer than one autosave period, so a save must have been written since time resumed.
        g.RunSeconds(2.1f);
        Assert.NotNull(g.StoredSave);
        Assert.True(g.Data.SecondsInGame >= seconds + 2);
    }

    [Fact]
    public void Hiding_a_hidden_no_internet_panel_leaves_another_pause_alone()
    {
        using var g = StartWith(_ => { });
        g.RunUntilStarted();
        GameManager.SetPauseAction?.Invoke(this, true);
        // Three seconds cover several connection checks that find the game online and the panel
        // already hidden; none of them may release the pause set here.
        g.RunSeconds(3f);
        Assert.Equal(0f, g.TimeScale);
        Assert.False(g.IsShown(UIPanelType.NoInternet));
    }

    [Fact]
    public void Autosave_writes_every_period_of_game_time_after_start_up()
    {
        using var g = StartWith(_ => { }, o => o.AutoSavePeriod_s = 3f);
        g.RunUntilStarted();
        g.Prefs.DeleteKey("_playerSave");
        // Just short of the period nothing is stored; 0.2 seconds later, at 3.1, the first save is
        // there.
        g.RunSeconds(2.9f);
        Assert.Null(g.StoredSave);
        g.RunSeconds(0.2f);
        Assert.NotNull(g.StoredSave);

        g.Prefs.DeleteKey("_playerSave");
        // The second save must carry a value changed after the first, so the record is written
        // afresh each period.
        g.Data.AddResByType(ResType.Iron, 9);
        g.RunSeconds(3f);
        Assert.Contains("\"iron\":9", g.StoredSave, StringComparison.Ordinal);
    }

    [Fact]
    public void First_error_stops_play_time_reaches_analytics_and_opens_the_log_panel()
    {
        using var g = StartWith(_ => { });
        var analytics = new List<(string, LogSeverity)>();
        FirebaseManager.OnExceptionAction += (c, _, t) => analytics.Add((c, t));
        g.RunUntilStarted().RunSeconds(2.05f);
        int seconds = g.Data.SecondsInGame;
        Assert.True(g.Manager.PlayTimeRunning);

        // Lower severities must neither reach analytics nor open the panel.
        g.Services.Log.Warning("just a warning");
        g.Services.Log.Info("just news");
        Assert.Empty(analytics);
        Assert.False(g.IsShown(UIPanelType.Log));

        g.Services.Log.Error("the forge melted");
        g.RunSeconds(3);

        // Exactly one report is expected, although three seconds have passed since the error.
        Assert.Equal([("the forge melted", LogSeverity.Error)], analytics);
        Assert.True(g.IsShown(UIPanelType.Log));
        Assert.False(g.Manager.PlayTimeRunning);
        Assert.Equal(seconds, g.Data.SecondsInGame);
        var log = g.Panel<UI_LogPanel>();
        Assert.StartsWith("Version: 9.8.7-test\nCondition: the forge melted\n\nStackTrace: ", log.LogText, StringComparison.Ordinal);
        Assert.EndsWith("\n\nLogType: Error", log.LogText, StringComparison.Ordinal);

        // A further problem replaces the ending of the text while the panel is still open.
        g.Services.Log.Exception(new InvalidOperationException("second problem"));
        Assert.Contains("Condition: second problem", log.LogText, StringComparison.Ordinal);
        Assert.EndsWith("LogType: Exception", log.LogText, StringComparison.Ordinal);

        g.Click(UIPaths.LogClose);
        Assert.False(g.IsShown(UIPanelType.Log));
        // The stopped clock belongs to the session, not to the record: after a restart it
        // continues from the saved seconds, and 1.05 seconds add one.
        g.BackgroundAndReturn().Restart().RunUntilStarted().RunSeconds(1.05f);
        Assert.Equal(seconds + 1, g.Data.SecondsInGame);
    }

    [Fact]
    public void No_internet_panel_comes_within_a_second_pauses_and_goes_within_a_second_of_reconnecting()
    {
        using var g = StartWith(_ => { });
        g.RunUntilStarted().RunFrames(5);

        g.Online = false;
        // The check comes once a second; the extra 0.05 leaves room for the frames around it.
        g.RunUntil(() => g.IsShown(UIPanelType.NoInternet), 1.05f, "no-internet shown");
        Assert.Equal(0f, g.TimeScale);
        int seconds = g.Data.SecondsInGame;
        g.RunSeconds(3);
        Assert.Equal(seconds, g.Data.SecondsInGame);

        g.Online = true;
        g.RunUntil(() => !g.IsShown(UIPanelType.NoInternet), 1.05f, "no-internet hidden");
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void Offline_at_start_shows_the_panel_and_start_up_still_finishes_while_paused()
    {
        using var g = StartWith(_ => { }, o => o.Online = false);
        // Start-up completes although the missing connection holds game time at zero, so none of
        // its waits may depend on scaled time.
        g.RunUntilStarted().RunSeconds(0.5f);
        Assert.True(g.IsShown(UIPanelType.NoInternet));
        Assert.Equal(0f, g.TimeScale);
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_and_the_log_panel_says_where()
    {
        // The text lacks its closing brace, so it is not valid JSON. The save is not kept in
        // memory here, because the copy set aside is read back from a file below.
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", "{\"secondsInGame\": \"lots\""));
        g.RunUntil(() => g.IsShown(UIPanelType.Log), 2, "log panel shown");

        var text = g.Panel<UI_LogPanel>().LogText;
        Assert.Contains("could not be read and was kept aside", text, StringComparison.Ordinal);
        Assert.Contains(g.DataSO.SetAsideLocation!, text, StringComparison.Ordinal);
        // The copy must hold the exact original text, so that nothing of the player's save is
        // lost.
        Assert.Equal("{\"secondsInGame\": \"lots\"", File.ReadAllText(g.DataSO.SetAsideLocation!));
        // The game goes on as a new one behind the log panel, which is why consent is asked.
        Assert.True(g.IsShown(UIPanelType.Politics));
    }

    [Fact]
    public void Restart_rebuilds_the_scene_with_the_same_asset_and_runs_start_up_again()
    {
        using var g = StartWith(_ => { });
        g.RunUntilStarted();
        var firstManager = g.Manager;
        var asset = g.DataSO;
        g.Data.AddResByType(ResType.Coin, 5);
        // Saves the five coins before the restart, which reads the stored record again.
        g.BackgroundAndReturn();

        GameManager.RestartSceneAction?.Invoke();
        // One frame is enough for the old scene to be destroyed and the new one to be built.
        g.RunFrames(1);

        Assert.NotSame(firstManager, g.Manager);
        Assert.True(firstManager.SceneObject.IsDestroyed);
        // The data asset outlives the scene, while its manager does not.
        Assert.Same(asset, g.DataSO);
        Assert.Single(g.Scene.FindAll<GameManager>());
        g.RunUntilStarted();
        Assert.Equal(5, g.Data.Coin);
    }

    [Fact]
    public void Wave_mode_turns_the_light_down_over_two_seconds_and_back_after()
    {
        using var g = StartWith(_ => { });
        g.RunUntilStarted();
        var light = g.Scene.Find("Light")!.Transform;
        Assert.Equal(GameManager.TweenCapacity, g.Scene.Tweens.TweenCapacity);
        Assert.Equal(GameManager.SequenceCapacity, g.Scene.Tweens.SequenceCapacity);
        float y = light.EulerAngles.Y;
        Assert.Equal(50f, light.EulerAngles.X, 0.01f);

        EnemySpawner.SetWaveModeAction?.Invoke(true);
        g.RunSeconds(1f);
        // Halfway through, the angle must have left 50 without having reached 15; the wide range
        // leaves the easing curve open.
        Assert.InRange(light.EulerAngles.X, 16f, 49f);
        g.RunSeconds(1.1f);
        Assert.Equal(15f, light.EulerAngles.X, 0.05f);
        // Only the pitch may change; the light keeps its heading.
        Assert.Equal(y, light.EulerAngles.Y, 0.05f);

        // Leaving wave mode takes the same two seconds back to the angle measured at the start.
        EnemySpawner.SetWaveModeAction?.Invoke(false);
        g.RunSeconds(2.1f);
        Assert.Equal(50f, light.EulerAngles.X, 0.05f);
    }
}
