namespace Hexstead.Game.Tests.Determinism;

/// <summary>The same seed and the same input give the same game: two autoplay runs end in the same save, byte for byte.</summary>
public sealed class SameRunTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Two_autoplay_runs_of_a_new_game_write_identical_save_records()
    {
        Assert.Equal(Run(), Run());
    }

    private static string Run()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var bot = new AutoPlayer();
        for (int f = 0; f < 25f / Frame; f++)
        {
            bot.Step(g.Host, Frame);
            g.Host.Frame(Frame);
        }
        Assert.True(bot.Stats.NodesFelled > 0, "the run did something worth comparing");
        return SaveJson.Write(g.Data);
    }
}
