/*
 * Plays a bot game for 90 seconds, then resumes it from the same save folder for 60 more, each run
 * with its own report folder. The two reports are then compared: the second must start from the
 * clock and tiles the first left behind. The order of the runs matters, since the first creates
 * the save that the second resumes.
 */
using System.Text.Json;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>The pacing report of a bot game played in two runs on one save folder, as the shell writes it.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class PacingResumeTests
{
    [Fact]
    public void A_resumed_game_reports_the_game_time_it_resumed_at_and_times_its_milestones_from_there()
    {
        string root = Path.Combine(Path.GetTempPath(), "hexstead-pacing-" + Guid.NewGuid().ToString("N"));
        string save = Path.Combine(root, "save"), first = Path.Combine(root, "first"), second = Path.Combine(root, "second");
        // Console output is shared by the whole process, so it is put back even when a run fails.
        var previous = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            Assert.Equal(0, Run(save, first, 90));
            Assert.Equal(0, Run(save, second, 60));
        }
        finally
        {
            Console.SetOut(previous);
        }
        try
        {
            string[] newGame = File.ReadAllLines(Path.Combine(first, PacingReport.Table));
            Assert.Equal("1\t0\t0.0", newGame[1]);

            var firstRun = Milestones(first);
            var secondRun = Milestones(second);
            int tilesAtStop = firstRun[^1].GetProperty("tiles").GetInt32();
            var start = secondRun[0];
            Assert.Equal("start", start.GetProperty("kind").GetString());
            Assert.Equal("resumed", start.GetProperty("detail").GetString());
            double resumedAt = start.GetProperty("gameSeconds").GetDouble();
            // The resumed clock comes from the save, which may trail the 90 seconds played by up
            // to 5.
            Assert.InRange(resumedAt, 85, 90);
            // Not an equality: tiles may have opened after the first run's last milestone was
            // written.
            Assert.True(start.GetProperty("tiles").GetInt32() >= tilesAtStop);
            // Milestones stay on the game's clock: resumed at 88 s, for example, they must lie
            // between 88 and 148, not between 0 and 60.
            Assert.All(secondRun.Skip(1), m => Assert.InRange(m.GetProperty("gameSeconds").GetDouble(), resumedAt, resumedAt + 60));

            string[] resumed = File.ReadAllLines(Path.Combine(second, PacingReport.Table));
            Assert.StartsWith($"resumed at {resumedAt:0} s (", resumed[1], StringComparison.Ordinal);
            Assert.EndsWith($"in zone 1 with {start.GetProperty("tiles").GetInt32()} tiles open", resumed[1], StringComparison.Ordinal);
            // A new game's table opens with such a row, as checked above; a resumed one must not
            // claim a start at zero.
            Assert.DoesNotContain(resumed, l => l.StartsWith("1\t0", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static int Run(string save, string report, double seconds) =>
        new DesktopShell(new ShellOptions { Headless = true, Autoplay = true, Seconds = seconds, SaveDir = save, PacingReportDir = report, ForceOnline = true },
            new HexsteadGame()).Run();

    /// <summary>
    /// The file holds one JSON document per line. The documents are left undisposed because the
    /// returned elements still read from them.
    /// </summary>
    private static List<JsonElement> Milestones(string dir) =>
        [.. File.ReadLines(Path.Combine(dir, PacingReport.Lines)).Select(l => JsonDocument.Parse(l).RootElement)];
}
