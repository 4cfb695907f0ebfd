/*
 * Plays the game for 1800 fixed steps on a host made with windowed options, without opening a
 * window, and checks how its shape table was kept up to date. The preparation stage updates that
 * table in each step. Afterwards a new table reads the same scene from scratch and serves as the
 * reference. A headless host is made at the end to show that it does not track shape changes.
 */
using System.Numerics;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Rendering;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Game.Autoplay;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>The host a run makes, as the window and a headless run use it.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class WindowedHostTests
{
    [Fact]
    public void The_window_reads_every_shape_of_the_game_once_then_only_what_the_frames_change()
    {
        StaticChannels.ClearAll(typeof(DataSO).Assembly);
        var dir = Directory.CreateTempSubdirectory("hexstead-windowed-host-").FullName;
        var host = HostFactory.Create(new ShellOptions { SaveDir = dir }, dir, out var log);
        try
        {
            host.Input.ScreenSize = new Vector2(1280, 720);
            host.LoadScene(new HexsteadGame().BuildScene);
            var preparation = new FramePreparation();
            var driver = new FrameDriver(host, new FixedStepClock(1 / 60.0))
                .With(FrameStage.Input, new AutoPlayer())
                .With(FrameStage.Preparation, preparation);
            for (int i = 0; i < 1800; i++) driver.Step();
            // Only the first step may read the whole scene; a second full read would mean that
            // changes were lost on the way.
            Assert.Equal(1, preparation.Table.FullReads);

            // What the frames' changes kept is what reading every shape now gives.
            var fresh = new ShapeTable();
            fresh.Update(host.Scene!);
            // Shapes are matched by identity, because slot numbers may differ between the two
            // tables.
            var kept = new Dictionary<ShapeRenderer, ShapeTable.Entry>(ReferenceEqualityComparer.Instance);
            foreach (var e in preparation.Table.Entries)
                if (e.Shape is not null) kept[e.Shape] = e;
            var read = fresh.Entries.ToArray();
            Assert.True(read.Length > 100, $"only {read.Length} shapes");
            Assert.Equal(read.Length, kept.Count);
            foreach (var e in read)
            {
                var k = kept[e.Shape!];
                // The comparison is exact, with no tolerance, so an entry kept from frame changes
                // must equal a newly read one to the last bit.
                Assert.True(k.Data.Model == e.Data.Model && k.Data.Color == e.Data.Color && k.Data.Params == e.Data.Params
                    && k.TopHole == e.TopHole && k.ShowThrough == e.ShowThrough, $"{e.Shape!.SceneObject.Name}: kept entry differs from the scene");
            }

            // Headless nothing draws, so its scenes keep no changes for a renderer.
            Assert.False(HostFactory.Create(new ShellOptions { Headless = true, SaveDir = dir }, dir, out var headlessLog).TrackShapeChanges);
            headlessLog?.Dispose();
        }
        finally
        {
            // The scene is unloaded while its log is still open, and the folder goes last, once
            // the log is closed.
            host.LoadScene(h => new Scene(h));
            log?.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }
}
