namespace Hexstead.Game.Tests.Startup;

/// <summary>A stored record with no members at all: what a save holds before anything was ever written into it.</summary>
public sealed class EmptyRecordTests
{
    [Fact]
    public void A_stored_empty_record_starts_a_new_game_without_an_error()
    {
        using var g = GameHarness.Start(o => o.Prepare = p => p.SetString("_playerSave", "{}"));
        g.ConfirmConsent().RunUntilStarted().RunFrames(2);

        Assert.DoesNotContain(g.Log, e => e.Severity is Engine.LogSeverity.Error or Engine.LogSeverity.Exception);
        Assert.Null(g.DataSO.LoadProblem);
        Assert.Null(g.DataSO.SetAsideLocation);
        Assert.False(g.IsShown(UIPanelType.Log));
        Assert.Empty(Directory.GetFiles(g.SaveDir!, "playerSave.corrupt-*"));
        // A new game: the start tiles are open, the waves are the configured ones, the player has an id.
        var world = g.Scene.FindFirst<WorldCtrl>()!;
        Assert.Equal(world.allTiles.Select(t => t.SceneObject.CompareTag(GameTags.TileStart)), g.Data.TilesUnlockStatus!);
        Assert.Equal(g.DataSO.WaveList.Count, g.Data.SavedWaveList!.Count);
        Assert.Matches("^[0-9]{10}$", g.Data.Id);
    }
}
