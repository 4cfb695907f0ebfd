/*
 * Runs the headless shell on a tiny scene whose one component logs and throws on demand, then
 * reads the log files left in the save folder. The runs of a test share that folder, which is what
 * makes the shell rotate its logs from one run to the next. The run number is written into the
 * fault and the lines, so a file's content tells which run wrote it.
 */
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Platform;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>The save folder's log.txt: the start-up facts, every message and fault with its stack, the last three runs, a size cap.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance keeps earlier logs from being rotated in. The folder itself
    /// is made by the shell's run, so Dispose checks that it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private sealed class NoisyApp(int run, int linesPerFrame) : IGameApp
    {
        public Scene BuildScene(GameHost host)
        {
            var scene = new Scene(host);
            scene.CreateObject("Noise").AddComponent(new Noise(run, linesPerFrame));
            return scene;
        }

        public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields) { }
    }

    private sealed class Noise(int run, int linesPerFrame) : Component
    {
        private int frame;

        protected override void Update()
        {
            // Throws before logging, and just once, as the counter passes 2 a single time per
            // scene. In a run of 10 frames that leaves 9 that log: at 1000 lines a frame, 9000
            // lines of a little over 1000 characters.
            if (++frame == 2) throw new InvalidOperationException($"fault of run {run}");
            for (int i = 0; i < linesPerFrame; i++) Host.Services.Log.Info($"run {run} line {i} " + new string('x', 1000));
        }
    }

    /// <summary>
    /// Answers the shell's exit status, which the tests expect to be 0 although the scene throws: a
    /// fault in an Update is caught and does not fail the run.
    /// </summary>
    private int Run(int run, int linesPerFrame = 0) => QuietConsole.Run(() =>
        new DesktopShell(new ShellOptions { Headless = true, Frames = 10, SaveDir = dir, ForceOnline = false }, new NoisyApp(run, linesPerFrame)).Run());

    [Fact]
    public void Each_run_writes_its_facts_and_faults_and_the_last_three_runs_are_kept()
    {
        for (int run = 1; run <= 4; run++) Assert.Equal(0, Run(run));
        var files = Directory.GetFiles(dir, "log*.txt").Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["log.1.txt", "log.2.txt", "log.txt"], files);
        // Newest first: log.txt is run 4, log.2.txt run 2; run 1 is gone.
        foreach (var (file, run) in new[] { ("log.txt", 4), ("log.1.txt", 3), ("log.2.txt", 2) })
        {
            var text = File.ReadAllText(Path.Combine(dir, file));
            Assert.Contains("version: ", text);
            Assert.Contains("system: ", text);
            Assert.Contains($"save folder: {dir}", text);
            Assert.Matches($"exception: .*fault of run {run}", text);
            Assert.Contains("Noise.Update()", text); // the fault's stack
        }
    }

    [Fact]
    public void A_run_that_logs_more_than_the_cap_stops_its_file_there_and_says_so()
    {
        Assert.Equal(0, Run(1, linesPerFrame: 1000)); // about 9 MB of lines
        var path = Path.Combine(dir, LogFile.FileName);
        // The closing notice counts towards the cap too: the file may end up to 4096 bytes short
        // of it but not a byte over.
        Assert.InRange(new FileInfo(path).Length, LogFile.MaxBytes - 4096, LogFile.MaxBytes);
        Assert.EndsWith("the rest of this run is not written", File.ReadAllLines(path)[^1]);
    }
}
