using Hexstead.Engine;
using Hexstead.Testing;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Cloud;

/// <summary>What stands at the cloud slot's file names in the save folder never holds the game or stops the cloud save.</summary>
public sealed class SlotFileTests
{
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
        SpecialFile.Make(Path.Combine(cloud, name), kind);
        g.RunUntilStarted().RunFrames(1);

        g.Data.AddResByType(ResType.Key, 1); // writes the slot: a FIFO opened for writing would wait here for ever

        Assert.Contains(g.Log, e => e.Message == "DoCloudSave: Success");
        Assert.Equal(SaveJson.Write(g.Data), File.ReadAllText(Path.Combine(cloud, "playerCloudSave")));
        Assert.Single(Directory.GetFileSystemEntries(cloud, name + ".aside-*"));
        Assert.Single(g.Log, e => e.Message.Contains(name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fifo_at_the_slot_file_is_not_read_and_the_load_says_the_copy_cannot_be_reached()
    {
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", SaveJson.Write(HudScene.Record(d => d.counts[(int)ResType.Wood] = 5))));
        SpecialFile.Make(Path.Combine(g.SaveDir!, "cloud", "playerCloudSave"), "fifo");
        g.RunUntilStarted().RunFrames(1);
        var before = g.Scene;

        g.Click(HudScene.PauseBtn).Click(HudScene.CloudLoad); // a FIFO opened for reading would wait here for ever

        Assert.Contains("cannot be reached", g.Panel<UI_PausePanel>().confirmDialog!.Body, StringComparison.Ordinal);
        g.Click(HudScene.ConfirmYes).RunSeconds(2);
        Assert.Same(before, g.Scene);
        Assert.Equal(5, g.Data.Wood);
    }
}
