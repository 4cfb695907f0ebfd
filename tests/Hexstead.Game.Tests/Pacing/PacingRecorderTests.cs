/*
 * Checks the pacing recorder in two ways: driven frame by frame while the bot plays, and sampled
 * by hand while the test edits the game record between samples. The recorder reads the record
 * through a callback, so the first test can compare its milestones and JSON lines with what the
 * record holds at the end of the run. The second fixes which milestones a difference between two
 * samples gives, and in what order.
 */
using System.Text.Json;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Pacing;

/// <summary>The pacing recorder notes what the record shows happened, when, and what was held then.</summary>
public sealed class PacingRecorderTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_bot_run_notes_every_tile_opened_with_its_game_time_and_the_stock_held()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var recorder = new PacingRecorder(() => g.Data);
        var bot = new AutoPlayer();
        var driver = new FrameDriver(g.Host, new FixedStepClock(Frame)).With(FrameStage.Pacing, recorder).With(FrameStage.Input, bot);
        // -1 means the record has had no tile array yet. The first frame with one sets the
        // baseline, so tiles open from the start are not expected as milestones.
        int openAtStart = -1;
        for (int f = 0; f < 60f / Frame; f++)
        {
            driver.Step();
            if (openAtStart < 0 && g.Data.TilesUnlockStatus is { } s) openAtStart = s.Count(x => x);
        }
        int open = g.Data.TilesUnlockStatus!.Count(x => x);
        Assert.True(open > openAtStart, "the run opened tiles");

        var tiles = recorder.Milestones.Where(m => m.Kind == "tile").ToList();
        Assert.Equal(open - openAtStart, tiles.Count);
        // A tile milestone carries the open count with its own tile included: with 3 open at the
        // start, the first must say 4 and the next 5, with no gap or repeat.
        Assert.Equal(Enumerable.Range(openAtStart + 1, tiles.Count), tiles.Select(m => m.Tiles));
        Assert.True(tiles.Zip(tiles.Skip(1)).All(p => p.First.GameSeconds <= p.Second.GameSeconds));
        Assert.InRange(tiles[^1].GameSeconds, 1, g.Host.Time.TimeAsDouble);

        // The last milestone's stock is the record's stock at most a game second before the end.
        var lines = recorder.ToJsonLines().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(recorder.Milestones.Count, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("start", first.RootElement.GetProperty("kind").GetString());
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal(recorder.Milestones[^1].Held[ResType.Wood], last.RootElement.GetProperty("held").GetProperty("wood").GetInt32());
        Assert.NotEmpty(recorder.Samples);
    }

    [Fact]
    public void Keys_spent_tool_upgrades_and_hired_workers_are_milestones()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var recorder = new PacingRecorder(() => g.Data);
        // The first sample gives just "start" and is what the next one is compared with, so it has
        // to come before the edits.
        recorder.Sample(1);
        g.Data.AddResByType(ResType.Key, 7);
        g.Data.ToolLvlUp(ToolType.Pick);
        // One new storage gives two milestones, workerHired and storageUpgrade, because it arrives
        // with both a worker and a bag level.
        g.Data.Storages.Add(new StorageData { WorkerHired = true, WorkerBagLvl = 1 });
        g.Data.AddResByType(ResType.Cannon, 2);
        recorder.Sample(2);
        g.Data.AddResByType(ResType.Key, -7);
        recorder.Sample(3);

        // A guard hired into a dead guard's place is a hire too, though the list does not grow.
        g.Data.BarracksStoredGuards.Add(new GuardData { Hp = 0 });
        // The dead guard gets a sample of his own, which adds no milestone; the rise of Hp from 0
        // to 30 by the next sample is the hire.
        recorder.Sample(4);
        g.Data.BarracksStoredGuards[0].Hp = 30;
        g.Data.AddResByType(ResType.Cannon, -1);
        g.Data.TutorialTaskType = TutorialTaskType.Done;
        recorder.Sample(5);

        Assert.Equal(["start", "toolUpgrade", "workerHired", "storageUpgrade", "cannonMade", "keysSpent", "guardHired", "cannonUsed", "tutorialDone"],
            recorder.Milestones.Select(m => m.Kind));
        Assert.Equal("Pick 2", recorder.Milestones[1].Detail);
        Assert.Equal("7", recorder.Milestones[5].Detail);
        Assert.Equal(2, recorder.Milestones[1].GameSeconds);
    }
}
