

namespace Hexstead.Bench;

/// <summary>
/// The game headless on one shipped bench save: start-up to the first playable frame, then the frame-update
/// cost (median, p95) and the managed bytes allocated per frame. Run both with the filter "state-".
/// </summary>
public abstract class GameStateBenchmark(string state) : IBenchmark
{
    public string Name => "state-" + state;

    public IEnumerable<string> Run()
    {
        var run = BenchStates.Start(state);
        var host = run.Host;
        void Step() => run.Driver.Step();
        yield return $"start-up {run.StartupMs:F0} ms, ready after {run.Frames} frames, {host.Scene!.ObjectCount} objects";
        var (u, f, l) = host.Scene.UpdaterCounts;
        yield return $"updaters: {u} frame, {f} fixed, {l} late; most enabled: " +
                     string.Join(", ", host.Scene.EnabledCounts().Take(8).Select(c => $"{c.Type.Name} {c.Count}"));
        // The first frames after load run partly unoptimised code (the runtime recompiles hot methods later): that
        // figure is printed, then the JIT is left to finish and the same save is loaded again and measured, so the
        // steady figure is the same state as the first, not one that has played on for minutes.
        var (coldMedian, coldP95) = Measure.Samples(0, 1800, Step);
        yield return $"first 1800 frames after load: median {coldMedian:F3} ms, p95 {coldP95:F3} ms";
        int warm = Measure.WarmUntilJitQuiet(Step);
        run.Stop();
        run = BenchStates.Start(state);
        host = run.Host;
        var (median, p95) = Measure.Samples(300, 1800, Step);
        yield return $"frame median {median:F3} ms, p95 {p95:F3} ms (loaded again after {1800 + warm} frames had run, the JIT quiet for 1 s)";
        var scene = host.Scene!;
        var (canvases, widgets) = scene.UI.Counts;
        yield return $"UI: {canvases} active canvases, {widgets} active widgets";
        yield return $"contacts {scene.Physics.ContactCount} among {scene.Physics.ColliderCount} colliders";
        yield return $"allocated per frame {Measure.AllocatedBytesPer(600, Step):F0} bytes";
        yield return SaveCost(run);
        run.Stop();
    }

    /// <summary>
    /// A save of this state's record to a real folder, as the game makes it (serialise the record, then the store):
    /// on the frame when written at once, and on the frame when the write runs in the background.
    /// </summary>
    private static string SaveCost(BenchStates.Running run)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexstead-bench-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = Hexstead.Engine.PreferencesStore.Open(dir, new Hexstead.Engine.LogChannel());
            var data = run.Game.DataSO.Data;
            void SaveOnce()
            {
                store.SetString(run.Game.DataSO.PlayerPrefsID, SaveJson.Write(data));
                store.Save();
            }
            var (direct, directP95) = Measure.Samples(3, 30, SaveOnce);
            store.WriteInBackground = true;
            var (frame, frameP95) = Measure.Samples(3, 30, () => { SaveOnce(); store.WaitForWrites(); });
            // On the frame: the save alone, with the worker idle (the wait for the last write is not timed).
            var onFrameTimes = new double[30];
            for (int i = 0; i < onFrameTimes.Length; i++)
            {
                store.WaitForWrites();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                SaveOnce();
                onFrameTimes[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(onFrameTimes);
            var (onFrame, onFrameP95) = (onFrameTimes[15], onFrameTimes[28]);
            store.WaitForWrites();
            return $"save: written at once median {direct:F2} ms (p95 {directP95:F2}); in the background {onFrame:F2} ms on the frame (p95 {onFrameP95:F2}), {frame:F2} ms to the disk";
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

public sealed class FullWorldBenchmark() : GameStateBenchmark(BenchStates.FullWorld);

public sealed class StressWaveBenchmark() : GameStateBenchmark(BenchStates.StressWave);
