/*
 * Plays two games headless through a frame driver, with a bot giving input and a replay recorder
 * writing to a temporary file, and reports the recorder's share of the frame time. The recorder is
 * wrapped in a timing observer whose tick total is cleared after the warm-up, so it covers the
 * same frames as the overall stopwatch. Results are yielded one game at a time, and each game is
 * stopped and its file deleted before the next starts.
 */
using System.Diagnostics;
using Hexstead.Engine;

namespace Hexstead.Bench;

/// <summary>
/// What recording a replay costs the frame: the bot plays a new game and then the full-world save headless with the
/// recorder on; the recorder's own time (its work before and after each frame, the checks and the writes included)
/// is timed against the whole frame's, after a warm-up. Also the file's size per hour of game time.
/// </summary>
public sealed class ReplayRecordBenchmark : IBenchmark
{
    private const int Warmup = 3600, Frames = 36_000;

    public string Name => "replay-record";

    /// <summary>Times another observer's work.</summary>
    private sealed class Timed(IFrameObserver inner) : IFrameObserver
    {
        /// <summary>
        /// Sum of both halves of the observer's work, in Stopwatch ticks; it is public so that Run
        /// can zero it after the warm-up.
        /// </summary>
        public long Ticks;

        public void BeforeFrame(GameHost host, double delta)
        {
            long t0 = Stopwatch.GetTimestamp();
            inner.BeforeFrame(host, delta);
            Ticks += Stopwatch.GetTimestamp() - t0;
        }

        public void AfterFrame(GameHost host, double delta)
        {
            long t0 = Stopwatch.GetTimestamp();
            inner.AfterFrame(host, delta);
            Ticks += Stopwatch.GetTimestamp() - t0;
        }
    }

    public IEnumerable<string> Run()
    {
        // Null stands for a new game, which has no bench save to start from.
        foreach (var state in new string?[] { null, BenchStates.FullWorld })
        {
            var run = state is null ? NewGame() : BenchStates.Start(state);
            var path = Path.Combine(Path.GetTempPath(), $"hexstead-bench-{Guid.NewGuid():N}{ReplayFile.Extension}");
            try
            {
                // One instance serves both the recorder, which takes it as an argument, and the
                // driver, which runs it in the input stage.
                var reachability = new ReachabilitySample(run.Host.Services);
                using var writer = new ReplayWriter(path, new ReplayHeader { Version = "bench", Content = "", Seed = 12345, Prefs = new Dictionary<string, string>() });
                var recorder = new Timed(new ReplayRecorder(writer, reachability, run.Game.AddState));
                var driver = new FrameDriver(run.Host, new FixedStepClock(BenchStates.Frame))
                    .With(FrameStage.Input, new Game.Autoplay.AutoPlayer())
                    .With(FrameStage.Input, reachability)
                    .With(FrameStage.Recording, recorder);
                for (int i = 0; i < Warmup; i++) driver.Step();
                // Time, file size and game clock all start from here, which leaves the header and
                // whatever the warm-up has already put in the file out of the hourly rate.
                recorder.Ticks = 0;
                long bytes0 = new FileInfo(path).Length;
                double game0 = run.Host.Time.RealTimeAsDouble;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Frames; i++) driver.Step();
                double totalMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Stopwatch ticks depend on the machine's timer frequency, hence the conversion to
                // milliseconds.
                double recordMs = recorder.Ticks * 1000.0 / Stopwatch.Frequency;
                // The recording must be finished before the file's length is read below.
                writer.Finish();
                // Hours of game time, not of wall time: headless frames run as fast as they can,
                // while the size is wanted per hour of play.
                double hours = (run.Host.Time.RealTimeAsDouble - game0) / 3600;
                double mbPerHour = (new FileInfo(path).Length - bytes0) / (1024.0 * 1024) / hours;
                // Worked through: 360 ms of recording over 36,000 frames is 0.01 ms, printed as
                // 10.0 µs, and 0.060 % of a 60 Hz frame's 16.67 ms.
                yield return $"{state ?? "new game"}, bot playing: frame {totalMs / Frames:F3} ms, the recorder {recordMs / Frames * 1000:F1} µs of it ({100 * recordMs / totalMs:F2} % of the frame; {100 * recordMs / Frames / (1000.0 / 60):F3} % of a 60 Hz frame); {mbPerHour:F2} MB an hour of play";
            }
            finally
            {
                // Runs when the caller asks for the next result or disposes the enumerator. The
                // writer's using scope lies inside the try, so it is disposed before the file is
                // deleted.
                run.Stop();
                File.Delete(path);
            }
        }
    }

    private static BenchStates.Running NewGame()
    {
        var game = new Game.HexsteadGame();
        var host = new GameHost(new AppServices { Random = new GameRandom(12345) });
        // Set before the scene is loaded, so the preference is already there when BuildScene runs.
        host.Prefs.SetString(game.DataSO.PlayerPrefsID, "{\"politicsConfirmed\":true}");
        host.LoadScene(game.BuildScene);
        return new BenchStates.Running(host, game, 0, 0);
    }
}
