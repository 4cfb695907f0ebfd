/*
 * Provokes two kinds of fault in headless runs and inspects the report folder each leaves under
 * the save folder. The first is injected into the real game, which catches it and plays on; the
 * report's replay is then run and must meet the same fault at the same frame. The second comes
 * from a small app whose scene cannot be rebuilt, so it ends the run, and a further start on the
 * same folder must point to the report.
 */
using System.Text.RegularExpressions;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Platform;
using Hexstead.Desktop.Replay;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>A fault writes a report folder by itself, and the replay in it raises the same fault at the same frame.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ProblemReportTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// With no report folder the answer is empty, so a missing report fails as a wrong count and
    /// not as an exception about a missing directory.
    /// </summary>
    private string[] Reports() => Directory.Exists(Path.Combine(dir, ProblemReport.Folder))
        ? Directory.GetDirectories(Path.Combine(dir, ProblemReport.Folder)) : [];

    [Fact]
    public void A_caught_fault_leaves_a_report_whose_replay_raises_it_again_at_the_same_frame()
    {
        // The fault falls at 5 s of 8, so the run has to carry on past it and still end with
        // status 0.
        var o = new ShellOptions { Headless = true, Autoplay = true, Seconds = 8, SaveDir = dir, ForceOnline = true, FaultAt = 5 };
        Assert.Equal(0, QuietConsole.Run(() => new DesktopShell(o, new HexsteadGame()).Run()));
        var report = Assert.Single(Reports());
        foreach (var file in new[] { "replay" + ReplayFile.Extension, LogFile.FileName, "prefs-at-start.json", "settings.json", "README.txt" })
            Assert.True(File.Exists(Path.Combine(report, file)), file);
        var readme = File.ReadAllText(Path.Combine(report, "README.txt"));
        Assert.Contains("the game caught a fault", readme);
        Assert.Contains("a fault injected at 5 s", File.ReadAllText(Path.Combine(report, LogFile.FileName)));
        // The README is the source of the expected frame, so the replay is checked against what
        // the report tells its reader. If the sentence is reworded and the pattern finds nothing,
        // the parse throws.
        long frame = long.Parse(Regex.Match(readme, @"frame (\d+)\.").Groups[1].Value);

        var output = new StringWriter();
        // The replay path is the one option set: neither the save folder nor the fault time is
        // passed in, so the fault has to come from the recording.
        int status = ReplayRun.Run(new ShellOptions { ReplayPath = Path.Combine(report, "replay" + ReplayFile.Extension) }, new HexsteadGame(), output, TextWriter.Null);
        Assert.Equal(ReplayRun.Matched, status);
        var said = output.ToString();
        // The frame of the fault is also the replay's length, so the recording in the report ends
        // where the fault happened.
        Assert.True(said.StartsWith($"replay matched: {frame} frames", StringComparison.Ordinal), said);
        Assert.True(said.Contains($"1 fault caught, the first at frame {frame}: InvalidOperationException in Update of InjectedFault on 'InjectedFault': a fault injected at 5 s", StringComparison.Ordinal), said);
    }

    private sealed class FailingRestart(bool fail) : IGameApp
    {
        private int builds;

        public Scene BuildScene(GameHost host)
        {
            // The first build brings the count to 1 and passes; the restart brings it to 2 and
            // throws. With fail false the count is not touched and any number of builds succeeds.
            if (fail && ++builds > 1) throw new InvalidOperationException("the scene could not be built again");
            var scene = new Scene(host);
            scene.CreateObject("Restarter").AddComponent(new Restarter());
            return scene;
        }

        public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields) { }
    }

    private sealed class Restarter : Component
    {
        protected override void Update()
        {
            // Frame 10 lies well inside the 30-frame run, so the scene is rebuilt before the run
            // would end by itself.
            if (Time.FrameCount == 10) Host.RequestSceneRestart();
        }
    }

    [Fact]
    public void A_fault_that_ends_the_game_leaves_a_report_and_the_next_start_says_where_it_is()
    {
        var o = new ShellOptions { Headless = true, Frames = 30, SaveDir = dir, ForceOnline = false };
        // Unlike a fault in an Update, this one leaves Run as an exception, after the report has
        // been written.
        var fault = Assert.Throws<InvalidOperationException>(() => QuietConsole.Run(() => new DesktopShell(o, new FailingRestart(fail: true)).Run()));
        Assert.Equal("the scene could not be built again", fault.Message);
        var report = Assert.Single(Reports());
        Assert.Contains("the game stopped with a fault", File.ReadAllText(Path.Combine(report, "README.txt")));
        Assert.True(File.Exists(Path.Combine(report, "replay" + ReplayFile.Extension)));

        // The same save folder is used again, since that is where the note about the last run is
        // found. The log read next is this second run's, and the note must be gone once it has
        // been told.
        Assert.Equal(0, QuietConsole.Run(() => new DesktopShell(o, new FailingRestart(fail: false)).Run()));
        Assert.Contains($"The last run stopped with a fault; its problem report is in {report}", File.ReadAllText(Path.Combine(dir, LogFile.FileName)));
        Assert.False(File.Exists(Path.Combine(dir, ProblemReport.Folder, ProblemReport.NoteFile))); // said once
    }
}
