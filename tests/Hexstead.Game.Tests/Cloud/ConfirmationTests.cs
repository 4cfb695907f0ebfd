/*
 * Checks the question that the pause panel asks before a reset or a cloud load, and the copy of
 * the preferences file that confirming leaves in the save folder. Each test gives the local record
 * and the slot known contents, opens the dialog and reads its text, then confirms and compares the
 * copy with what the restarted game holds.
 */
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Cloud;

/// <summary>Reset and cloud load ask first, say what is lost, and keep a dated copy of the save before they act.</summary>
public sealed class ConfirmationTests
{
    private static GameHarness Started(Action<Data> change)
    {
        var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(change))));
        g.RunUntilStarted().RunFrames(1);
        return g;
    }

    /// <summary>
    /// Unpacks two layers: the preferences file is JSON, and its _playerSave value is a string that
    /// holds the record as JSON again.
    /// </summary>
    private static Data SavedIn(string prefsFile)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefsFile));
        return SaveJson.TryRead(doc.RootElement.GetProperty("_playerSave").GetString()!, out _)!;
    }

    private static UI_ConfirmDialog Dialog(GameHarness g) => g.Panel<UI_PausePanel>().confirmDialog!;

    /// <summary>
    /// Matches by reason and leaves the time stamp open, so an empty result means that no copy was
    /// made for that reason.
    /// </summary>
    private static string[] Copies(GameHarness g, string why) => Directory.GetFiles(g.SaveDir!, $"prefs.json.{why}-*");

    [Fact]
    public void Reset_asks_what_will_be_lost_cancel_changes_nothing_and_confirm_keeps_a_dated_copy_first()
    {
        // These values feed the question's text: 600 seconds must read as 10 minutes, and the 77
        // coins must be named.
        using var g = Started(d => { d.counts[(int)ResType.Wood] = 5; d.counts[(int)ResType.Coin] = 77; d.secondsInGame = 600; });
        g.Data.AddResByType(ResType.Key, 1); // writes the cloud slot
        g.DataSO.SavePrefsData();
        string stored = g.StoredSave!;
        string slot = Path.Combine(g.SaveDir!, "cloud", "playerCloudSave");

        g.Click(HudScene.PauseBtn).Click(HudScene.DataReset);
        Assert.True(Dialog(g).IsShown);
        Assert.Contains("cloud copy", Dialog(g).Body, StringComparison.Ordinal);
        Assert.Contains("77 coins", Dialog(g).Body, StringComparison.Ordinal);
        Assert.Contains("10 min played", Dialog(g).Body, StringComparison.Ordinal);

        // The two seconds give a wrongly started reset time to show before the record, the slot
        // and the folder are checked.
        g.Click(HudScene.ConfirmNo).RunSeconds(2);
        Assert.False(Dialog(g).IsShown);
        Assert.Equal(stored, g.StoredSave);
        Assert.True(File.Exists(slot));
        Assert.Empty(Copies(g, "before-reset"));
        Assert.True(g.IsShown(UIPanelType.Pause));

        var before = g.Scene;
        // The panel stayed open after the cancel, so no second click on pause is needed.
        g.Click(HudScene.DataReset).Click(HudScene.ConfirmYes);
        var copy = Assert.Single(Copies(g, "before-reset"));
        Assert.Equal("prefs.json.before-reset-20260304-050607", Path.GetFileName(copy));
        // The copy still holds the 5 wood, so it was taken before the reset cleared the stored
        // record.
        Assert.Equal(5, SavedIn(copy).Wood);
        g.RunUntil(() => g.Scene != before, 3, "scene restarted");
        Assert.False(File.Exists(slot));
    }

    [Fact]
    public void Load_shows_the_cloud_copy_time_beside_this_devices_and_keeps_a_dated_copy_before_loading()
    {
        using var g = Started(d => d.counts[(int)ResType.Wood] = 5);
        g.Data.AddResByType(ResType.Key, 1); // the cloud copy: 5 wood, 1 key
        // The local record now has 50 wood and the slot 5, so each later count shows which of the
        // two it came from.
        g.Data.AddResByType(ResType.Wood, 45);
        g.DataSO.SavePrefsData();

        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad);
        string body = Dialog(g).Body;
        string when = GameHarness.FixedNow.ToLocalTime().DateTime.ToString(System.Globalization.CultureInfo.CurrentCulture);
        Assert.Contains("Cloud copy: SaveTime: " + when, body, StringComparison.Ordinal);
        Assert.Contains("This device: saved ", body, StringComparison.Ordinal);
        Assert.Equal(50, g.Data.Wood); // nothing loaded yet

        var before = g.Scene;
        g.Click(HudScene.ConfirmYes);
        var copy = Assert.Single(Copies(g, "before-load"));
        // The copy must hold the 50 wood that the load is about to replace; the restarted game
        // then has the slot's 5.
        Assert.Equal(50, SavedIn(copy).Wood);
        g.RunUntil(() => g.Scene != before, 3, "scene restarted").RunUntilStarted();
        Assert.Equal(5, g.Data.Wood);
    }
}
