/*
 * Drives the cloud save through key changes and the pause panel, and checks what reaches the slot,
 * the stored local record and the restarted scene. Each test starts from a prepared record through
 * one of two helpers: one keeps the local services, which write slot files under the save folder,
 * the other swaps in scripted services whose answers can fail, stall or come late. Tests that
 * expect a restart remember the current scene, wait until another takes its place and then run
 * that start to its end before they read the data.
 */
using System.Globalization;
using System.Text;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Cloud;

/// <summary>The cloud save on the local games services (slot files in the save folder) and on scripted ones.</summary>
public sealed class CloudSaveTests
{
    /// <summary>
    /// The record is put in the preferences before the game starts, so the start finds a save and
    /// the tests need no consent step. With no change given, the plain record is used.
    /// </summary>
    private static GameHarness StartedOnDisk(Action<Data>? change = null)
    {
        var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(change))));
        g.RunUntilStarted().RunFrames(1);
        return g;
    }

    private static string SlotPath(GameHarness g) => Path.Combine(g.SaveDir!, "cloud", "playerCloudSave");

    /// <summary>
    /// The cast holds only while the game has its own local services; on a game from
    /// StartedScripted it would throw.
    /// </summary>
    private static LocalGamesServices Local(GameHarness g) => (LocalGamesServices)g.Scene.FindFirst<GPGS>()!.gamesServices!;

    /// <summary>Builds the game with scripted games services in place of the local ones.</summary>
    private static GameHarness StartedScripted(ScriptedGamesServices games, Action<Data>? change = null)
    {
        var g = GameHarness.Start(o =>
        {
            o.InMemory = true;
            o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(change)));
        });
        // The swap has to come after Start, which creates the scene and its GPGS, and before
        // RunUntilStarted, so that the rest of the start already talks to the scripted services.
        g.Scene.FindFirst<GPGS>()!.gamesServices = games;
        g.RunUntilStarted().RunFrames(1);
        return g;
    }

    [Fact]
    public void A_key_change_writes_the_whole_live_record_to_the_slot_file_with_its_save_time()
    {
        using var g = StartedOnDisk(d => d.counts[(int)ResType.Wood] = 12);
        Assert.False(File.Exists(SlotPath(g)));
        Assert.Contains(g.Log, e => e.Message == "SignIn: Success");

        // The coin change must not write the slot by itself, but the coins must be in the file
        // once the key change writes it. The exact three-message list at the end proves this: a
        // second write would log its messages again.
        g.Data.AddResByType(ResType.Coin, 3);
        g.Data.AddResByType(ResType.Key, 1);

        Assert.Equal(SaveJson.Write(g.Data), Encoding.ASCII.GetString(File.ReadAllBytes(SlotPath(g))));
        string description = File.ReadAllText(SlotPath(g) + ".description");
        Assert.StartsWith("SaveTime: ", description);
        // The description is written as local time in the current culture, so the fixed clock is
        // converted and the text parsed the same way.
        Assert.Equal(GameHarness.FixedNow.ToLocalTime().DateTime, DateTime.Parse(description["SaveTime: ".Length..], CultureInfo.CurrentCulture));
        Assert.Equal(["Authenticated: True", "OpenCloudSave: Success", "DoCloudSave: Success"],
            g.Log.Select(e => e.Message).Where(m => m.StartsWith("Authenticated") || m.StartsWith("OpenCloudSave") || m.StartsWith("DoCloud")));
    }

    [Fact]
    public void Cloud_load_makes_the_slot_the_game_that_the_restart_loads()
    {
        using var g = StartedOnDisk(d => d.counts[(int)ResType.Wood] = 5);
        g.Data.AddResByType(ResType.Key, 1);
        string slot = Encoding.ASCII.GetString(File.ReadAllBytes(SlotPath(g)));
        // The slot keeps 5 wood and 1 key, while the local record goes on to 50 wood and is
        // stored. Finding 5 wood after the restart therefore proves that the slot replaced the
        // local record.
        g.Data.AddResByType(ResType.Wood, 45);
        g.DataSO.SavePrefsData();
        var before = g.Scene;

        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad).Click(HudScene.ConfirmYes);
        g.RunUntil(() => g.Scene != before, 3, "scene restarted").RunUntilStarted().RunFrames(1);

        Assert.Equal(slot, g.StoredSave);
        Assert.Equal((5, 1), (g.Data.Wood, g.Data.Key));
        Assert.Equal("1/7", g.Text(HudScene.KeyTxt));
        // The pause panel stops time, so the restart has to set the scale back to 1 and come up
        // without the panel.
        Assert.Equal(1f, g.TimeScale);
        Assert.False(g.IsShown(UIPanelType.Pause));
    }

    [Fact]
    public void Cloud_load_of_an_empty_slot_keeps_the_local_record_and_still_restarts()
    {
        // No key is added here, so the slot is never written and the load reads an empty one.
        using var g = StartedOnDisk(d => d.counts[(int)ResType.Wood] = 5);
        g.DataSO.SavePrefsData();
        string stored = g.StoredSave!;
        // These 100 wood are live only. The restart reads the stored record, so wood is 5 again
        // and not 105.
        g.Data.AddResByType(ResType.Wood, 100);
        var before = g.Scene;

        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad).Click(HudScene.ConfirmYes);
        g.RunUntil(() => g.Scene != before, 3, "scene restarted").RunUntilStarted();

        Assert.Equal(stored, g.StoredSave);
        Assert.Equal(5, g.Data.Wood);
        Assert.Contains(g.Log, e => e.Message == "DoCloudLoad: Success");
    }

    [Fact]
    public void Reset_deletes_the_local_record_and_the_slot_and_the_restart_begins_a_new_game()
    {
        using var g = StartedOnDisk(d => { d.counts[(int)ResType.Wood] = 5; d.axeLvl = 3; });
        g.Data.AddResByType(ResType.Key, 1);
        Assert.True(File.Exists(SlotPath(g)));
        string oldId = g.Data.Id!;
        var before = g.Scene;

        g.Click(HudScene.PauseBtn).Click(HudScene.DataReset).Click(HudScene.ConfirmYes);
        // Checked before any further frame runs: the local services answer within the click, and
        // the restarted game could store a record of its own.
        Assert.Null(g.StoredSave);
        g.RunUntil(() => g.Scene != before, 3, "scene restarted");

        Assert.False(File.Exists(SlotPath(g)) || File.Exists(SlotPath(g) + ".description"));
        // Filtering the log to these three messages checks their order: the request first, then
        // the local record, then the slot.
        Assert.Equal(["DoCloudReset", "PrefsCleared", "CloudSaveCleared"], g.Log.Select(e => e.Message).Where(m => m is "DoCloudReset" or "PrefsCleared" or "CloudSaveCleared"));
        // With the record gone the restart is a first start, which waits for consent before it can
        // finish. The axe is back at level 1 from the prepared 3.
        g.ConfirmConsent().RunUntilStarted();
        Assert.Equal((0, 0, 1), (g.Data.Wood, g.Data.Key, g.Data.GetToolLvlByType(ToolType.Axe)));
        Assert.Matches("^[0-9]{10}$", g.Data.Id);
        Assert.NotEqual(oldId, g.Data.Id);
    }

    [Theory]
    [InlineData(GPGSActionType.Load)]
    [InlineData(GPGSActionType.Reset)]
    public void Without_a_signed_in_player_a_request_ends_at_once_and_the_scene_restarts_from_the_local_record(GPGSActionType type)
    {
        using var g = StartedOnDisk(d => d.counts[(int)ResType.Wood] = 5);
        g.DataSO.SavePrefsData();
        string stored = g.StoredSave!;
        Local(g).SignOut();
        // This key comes after the local save and after the sign-out. It reaches neither the slot
        // nor the stored record, which is why the restarted game has 5 wood and 0 keys.
        g.Data.AddResByType(ResType.Key, 1);
        Assert.False(File.Exists(SlotPath(g)));
        var before = g.Scene;

        g.Click(HudScene.PauseBtn).Click(type == GPGSActionType.Load ? HudScene.CloudLoad : HudScene.DataReset).Click(HudScene.ConfirmYes);
        g.RunUntil(() => g.Scene != before, 3, "scene restarted").RunUntilStarted();

        // This holds for the reset too: without a signed-in player it leaves the local record in
        // place, and the slot is not even opened.
        Assert.Equal(stored, g.StoredSave);
        Assert.Equal((5, 0), (g.Data.Wood, g.Data.Key));
        Assert.Contains(g.Log, e => e.Message == "Authenticated: False");
        Assert.DoesNotContain(g.Log, e => e.Message.StartsWith("OpenCloudSave", StringComparison.Ordinal));
    }

    [Fact]
    public void Cloud_load_disables_the_buttons_until_the_cloud_answers()
    {
        // A null ReadStatus makes the scripted read hold its completion until Answer is called,
        // while opening succeeds at once. The slot has 77 wood against 5 locally, so the final
        // count tells which record was loaded.
        var games = new ScriptedGamesServices { ReadStatus = null, Bytes = Encoding.ASCII.GetBytes(SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 77))) };
        using var g = StartedScripted(games, d => d.counts[(int)ResType.Wood] = 5);
        var before = g.Scene;
        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad).Click(HudScene.ConfirmYes).RunSeconds(3);

        // Three seconds without an answer must neither free the buttons nor restart the scene, and
        // the panel stays open.
        string[] buttons = [HudScene.Continue, HudScene.CloudLoad, HudScene.DataReset];
        Assert.All(buttons, b => Assert.False(g.Get<UIButton>(b).Interactable));
        Assert.Same(before, g.Scene);
        Assert.True(g.IsShown(UIPanelType.Pause));

        // The platform answers late: the panel notices within a second of real time and restarts.
        games.Answer();
        g.RunUntil(() => g.Scene != before, 1.1f, "scene restarted").RunUntilStarted();
        Assert.Equal(77, g.Data.Wood);
    }

    [Theory]
    [InlineData("open")]
    [InlineData("read")]
    public void A_failed_cloud_load_gives_the_buttons_back_and_changes_nothing(string failing)
    {
        // Only the step named by the case fails. The slot bytes are a valid record with 77 wood,
        // so an unchanged local record is due to the failed step and not to unusable data.
        var games = new ScriptedGamesServices
        {
            OpenStatus = failing == "open" ? SavedGameStatus.InternalError : SavedGameStatus.Success,
            ReadStatus = failing == "read" ? SavedGameStatus.TimeoutError : SavedGameStatus.Success,
            Bytes = Encoding.ASCII.GetBytes(SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 77))),
        };
        using var g = StartedScripted(games, d => d.counts[(int)ResType.Wood] = 5);
        var before = g.Scene;
        g.DataSO.SavePrefsData();
        string stored = g.StoredSave!;

        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad).Click(HudScene.ConfirmYes).RunSeconds(2);

        Assert.Same(before, g.Scene);
        Assert.Equal(stored, g.StoredSave);
        Assert.True(g.IsShown(UIPanelType.Pause));
        Assert.True(g.Get<UIButton>(HudScene.CloudLoad).Interactable);
        // The log names the step that failed: a failed open never gets as far as the read, so its
        // status appears under OpenCloudSave and not under DoCloudLoad.
        Assert.Contains(g.Log, e => e.Message == (failing == "open" ? "OpenCloudSave: InternalError" : "DoCloudLoad: TimeoutError"));
        g.Click(HudScene.Continue);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void A_request_that_never_completes_gives_the_buttons_back_after_the_time_limit()
    {
        var games = new ScriptedGamesServices { OpenStatus = null };
        using var g = StartedScripted(games);
        var before = g.Scene;

        // With a null OpenStatus the open never calls back, so the panel's own time limit alone
        // can end the wait. One second before the limit the buttons are still off.
        g.Click(HudScene.PauseBtn).Click(HudScene.DataReset).Click(HudScene.ConfirmYes).RunSeconds(UI_PausePanel.CloudTimeout_s - 1);
        Assert.False(g.Get<UIButton>(HudScene.Continue).Interactable);
        // This ends 1.1 seconds past the limit, which leaves room for a panel that checks about
        // once a second.
        g.RunSeconds(2.1f);
        Assert.True(g.Get<UIButton>(HudScene.Continue).Interactable);
        Assert.Same(before, g.Scene);
        // The reset deletes nothing before the slot has opened, so the local record survives the
        // timeout. The panel is still open, hence the time scale of 0.
        Assert.NotNull(g.StoredSave);
        Assert.Equal(0f, g.TimeScale);
    }

    [Fact]
    public void A_failed_commit_is_logged_and_not_reported_done()
    {
        var games = new ScriptedGamesServices { CommitStatus = SavedGameStatus.InternalError };
        using var g = StartedScripted(games);
        int done = 0, failed = 0;
        GPGS.GpgsDoneAction += () => done++;
        GPGS.GpgsFailedAction += () => failed++;

        g.Data.AddResByType(ResType.Key, 1);
        // The scripted commit stores bytes only on success, so a failed one leaves the slot empty
        // and raises the failed action alone.
        Assert.Equal((0, 1), (done, failed));
        Assert.Empty(games.Bytes);
        Assert.Contains(g.Log, e => e.Message == "DoCloudSave: InternalError");

        // The next key change tries again and writes the whole record, so the key whose commit
        // failed reaches the slot as well. The failed count stays at 1.
        games.CommitStatus = SavedGameStatus.Success;
        g.Data.AddResByType(ResType.Key, 1);
        Assert.Equal((1, 1), (done, failed));
        Assert.Equal(SaveJson.Write(g.Data), Encoding.ASCII.GetString(games.Bytes));
    }
}
