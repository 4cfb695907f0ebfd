/*
 * Makes a background autosave fail on a full disk, then checks that the player is told and that
 * the next autosave clears the failure. Each round runs past the 2 s period, waits for the writer,
 * and runs one frame so the game takes in the outcome.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Saves;

public sealed class BackgroundSaveTests
{
    [Fact]
    public void An_autosave_written_in_the_background_that_fails_tells_the_player_and_recovers()
    {
        using var g = GameHarness.Start(o => o.AutoSavePeriod_s = 2);
        using var full = SmallDisk.Full();
        g.Prefs.WriteInBackground = true;
        g.ConfirmConsent().RunUntilStarted();
        string prefs = Path.Combine(g.SaveDir!, PreferencesStore.FileName);
        // Start-up writes must finish first, or one of them could meet the link meant for the
        // autosave.
        g.Prefs.WaitForWrites();
        File.CreateSymbolicLink(prefs + ".tmp", full.FullFile); // the next write fails with ENOSPC

        g.RunSeconds(2.1f); // an autosave
        g.Prefs.WaitForWrites(); // its write has failed, and the outcome is handed to the game
        g.RunFrames(1);
        Assert.True(g.DataSO.SaveFailing);
        Assert.Contains(g.Log, l => l.Severity == LogSeverity.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal));
        Assert.True(g.IsShown(UIPanelType.Log));
        // A link left behind would send the next save to the full disk again.
        Assert.False(File.Exists(prefs + ".tmp") || new FileInfo(prefs + ".tmp").LinkTarget is not null);

        g.Data.AddResByType(ResType.Wood, 9);
        g.RunSeconds(2.1f);
        g.Prefs.WaitForWrites();
        g.RunFrames(1);
        Assert.False(g.DataSO.SaveFailing);
        Assert.Equal(9, SaveJson.TryRead(PreferencesStore.Open(g.SaveDir!, new LogChannel()).GetString("_playerSave"), out _)!.Wood);
    }
}
