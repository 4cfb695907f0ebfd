/*
 * Makes autosaves fail by planting a link to a full disk where the store writes its temporary
 * file, twice, and then lets one through. The first failure logs an error and opens the log panel,
 * the second adds no error and leaves the panel closed, and the save that works clears SaveFailing
 * and stores the new wood.
 */
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Saves;

public sealed class SaveFailureTests
{
    [Fact]
    public void Saves_that_fail_in_play_tell_the_player_once_keep_trying_and_leave_no_temporary_file()
    {
        using var g = GameHarness.Start(o => o.AutoSavePeriod_s = 2);
        using var full = SmallDisk.Full();
        g.ConfirmConsent().RunUntilStarted();
        string prefs = Path.Combine(g.SaveDir!, PreferencesStore.FileName);
        void DiskFull() => File.CreateSymbolicLink(prefs + ".tmp", full.FullFile); // the next write fails with ENOSPC
        int Errors() => g.Log.Count(l => l.Severity == LogSeverity.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal));

        DiskFull();
        g.RunSeconds(2.1f);
        Assert.Equal(1, Errors());
        Assert.True(g.IsShown(UIPanelType.Log));
        Assert.Contains("could not be saved", g.Panel<UI_LogPanel>().LogText, StringComparison.Ordinal);
        // Asks for the link itself as well as the file, so a link left behind counts too.
        Assert.False(File.Exists(prefs + ".tmp") || new FileInfo(prefs + ".tmp").LinkTarget is not null);
        Assert.True(g.DataSO.SaveFailing);

        g.Click(UIPaths.LogClose);
        // Planted again because the failed save has removed the first link.
        DiskFull();
        g.RunSeconds(2f);
        Assert.Equal(1, Errors());
        Assert.False(g.IsShown(UIPanelType.Log));
        Assert.Contains(g.Log, l => l.Severity == LogSeverity.Warning && l.Message.Contains("could not be saved", StringComparison.Ordinal));

        g.Data.AddResByType(ResType.Wood, 9);
        g.RunSeconds(2f); // the disk has room again
        Assert.False(g.DataSO.SaveFailing);
        Assert.Equal(9, SaveJson.TryRead(PreferencesStore.Open(g.SaveDir!, new LogChannel()).GetString("_playerSave"), out _)!.Wood);
    }
}
