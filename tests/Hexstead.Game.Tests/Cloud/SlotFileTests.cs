using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Cloud;

/// <summary>What stands at the cloud slot's file names in the save folder never holds the game or stops the cloud save.</summary>
public sealed class SlotFileTests
{
    private static void Make(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (kind == "folder")
        {
            Directory.CreateDirectory(Path.Combine(path, "inside"));
            return;
        }
        using var p = System.Diagnostics.Process.Start("mkfifo", [path])!;
        p.WaitForExit();
    }

    [Theory]
    [InlineData("playerCloudSave", "folder")]
    [InlineData("playerCloudSave", "fifo")]
    [InlineData("playerCloudSave.tmp", "fifo")]
    [InlineData("playerCloudSave.description", "folder")]
    [InlineData("playerCloudSave.description.tmp", "fifo")]
    public void A_fifo_or_folder_at_a_slot_file_is_moved_aside_with_one_line_when_the_slot_is_written(string name, string kind)
    {
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 5))));
        string cloud = Path.Combine(g.SaveDir!, "cloud");
        Make(Path.Combine(cloud, name), kind);
        g.RunUntilStarted().RunFrames(1);

        g.Data.AddResByType(ResType.Key, 1); // writes the slot: a FIFO opened for writing would wait here for ever

        Assert.Contains(g.Log, e => e.Message == "DoCloudSave: Success");
        Assert.Equal(SaveJson.Write(g.Data), File.ReadAllText(Path.Combine(cloud, "playerCloudSave")));
        Assert.Single(Directory.GetFileSystemEntries(cloud, name + ".aside-*"));
        Assert.Single(g.Log, e => e.Message.Contains(name, StringComparison.Ordinal));
    }
}
