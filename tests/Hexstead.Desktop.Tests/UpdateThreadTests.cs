/*
 * Tests the thread that runs game updates: first that it changes nothing in the outcome, then how
 * it passes on a fault. The first test plays the same seeded game twice, with updates on the main
 * thread and on the update thread, and compares the saved records. In both tests a Start is
 * followed by a Wait before the next update, so two updates never overlap.
 */
using System.Text.Json.Nodes;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public class UpdateThreadTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void The_game_updated_on_the_update_thread_plays_exactly_as_on_the_main_thread()
    {
        // Each call clears the static channels and uses the same seed, clock step and bot, leaving
        // the thread as the only difference.
        string Play(bool onThread)
        {
            StaticChannels.ClearAll(typeof(DataSO).Assembly);
            var game = new HexsteadGame();
            var host = new GameHost(new AppServices { Random = new GameRandom(7) });
            host.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
            host.LoadScene(game.BuildScene);
            var bot = new AutoPlayer();
            var driver = new FrameDriver(host, new FixedStepClock(Frame)).With(FrameStage.Input, bot);
            int mainThread = Environment.CurrentManagedThreadId, updatedOn = mainThread;
            void Update(double dt)
            {
                updatedOn = Environment.CurrentManagedThreadId;
                // The thread about to touch the game claims it first, because the caller changes
                // between the two modes.
                host.Owner.Claim();
                driver.Run(dt);
            }
            using var updater = new UpdateThread(Update);
            // Thirty seconds of game time, about 1800 frames.
            for (int f = 0; f < 30 / Frame; f++)
            {
                // Polling stays on the main thread in both modes; only the update moves.
                double dt = driver.Poll();
                if (!onThread) Update(dt);
                else
                {
                    updater.Start(dt);
                    updater.Wait();
                }
            }
            // Without this the comparison could pass with both runs on one thread.
            Assert.Equal(onThread, updatedOn != mainThread);
            Assert.True(bot.Stats.TilesPaid > 0, "the run did something worth comparing");
            // Back on this thread, the scene is unloaded so none of its channel subscriptions outlive the test.
            host.Owner.Claim();
            host.LoadScene(h => new Scene(h));
            var record = JsonNode.Parse(SaveJson.Write(game.DataSO.Data))!.AsObject();
            // The id is left out, so it may differ between the runs.
            record.Remove("id");
            return record.ToJsonString();
        }

        Assert.Equal(Play(onThread: false), Play(onThread: true));
    }

    [Fact]
    public void A_fault_in_an_update_is_thrown_from_the_wait_and_the_next_update_still_runs()
    {
        var deltas = new List<double>();
        using var updater = new UpdateThread(dt =>
        {
            deltas.Add(dt);
            if (dt < 0) throw new InvalidOperationException("bad frame");
        });

        updater.Wait(); // nothing started: returns at once
        updater.Start(-1);
        // The first update has not been waited for yet, so a second is refused. The list at the
        // end shows that its 0.5 never ran.
        Assert.Throws<InvalidOperationException>(() => updater.Start(0.5f)); // one update at a time
        var fault = Assert.Throws<InvalidOperationException>(updater.Wait);
        Assert.Equal("bad frame", fault.Message);
        // The throwing lambda's stack frame carries this method's name, so finding it shows that
        // the trace still reaches the place of the throw instead of starting at Wait.
        Assert.Contains(nameof(A_fault_in_an_update_is_thrown_from_the_wait_and_the_next_update_still_runs), fault.StackTrace);

        updater.Start(0.25f);
        updater.Wait();
        Assert.Equal([-1, 0.25], deltas);
    }
}
