using System.Text.Json.Nodes;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Determinism;

/// <summary>
/// The same seed and the same input give the same game: two autoplay runs end in the same save record (the
/// player id aside) and log the same analytics events in the same order (time stamps aside).
/// </summary>
public sealed class SameRunTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Two_autoplay_runs_of_a_new_game_write_identical_records_and_analytics()
    {
        var a = Run();
        var b = Run();
        Assert.Equal(a.Record, b.Record);
        Assert.NotEmpty(a.Events);
        Assert.Equal(a.Events, b.Events);
    }

    private static (string Record, List<string> Events) Run()
    {
        using var g = GameHarness.Start();
        var bot = new AutoPlayer();
        var driver = new FrameDriver(g.Host, new FixedStepClock(Frame)).With(FrameStage.Input, bot);
        for (int f = 0; f < 40f / Frame; f++) driver.Step();
        Assert.True(bot.Stats.TilesPaid > 0, "the run did something worth comparing");
        var record = JsonNode.Parse(SaveJson.Write(g.Data))!.AsObject();
        Assert.NotNull(record["id"]);
        record.Remove("id");
        var events = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(g.SaveDir!, LocalAnalyticsService.FileName)))
        {
            var e = JsonNode.Parse(line)!.AsObject();
            e.Remove("time");
            events.Add(e.ToJsonString());
        }
        return (record.ToJsonString(), events);
    }
}
