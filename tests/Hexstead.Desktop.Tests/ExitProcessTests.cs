/*
 * Starts the real game on a temporary save folder, ends it by a signal or by running out its
 * seconds, and compares what it printed with the record left on disk. Two tests also make a final
 * output impossible to write while the game is running, then expect status 5, one line for each
 * failed output and a completed save. Waiting until the game is under way before interfering
 * matters in each test: earlier, a start-up failure could be mistaken for the exit behaviour.
 */
using System.Text.Json;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>How the real executable ends when the system stops it or its last frame fails: the save is always written.</summary>
public sealed class ExitProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-exit-" + Guid.NewGuid().ToString("N"));

    public ExitProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Prefs => Path.Combine(dir, "save", "prefs.json");

    /// <summary>
    /// Takes the last line that starts with a brace, since log lines may come before it, and throws
    /// if there is none. Clone detaches the element from its document.
    /// </summary>
    private static JsonElement Summary(string output) =>
        JsonDocument.Parse(output.Split('\n', StringSplitOptions.TrimEntries).Last(l => l.StartsWith('{'))).RootElement.Clone();

    [Theory]
    [InlineData(2)] // SIGINT: Ctrl+C
    [InlineData(15)] // SIGTERM: logout, systemd, kill, launchers
    [InlineData(1)] // SIGHUP: the terminal went away
    public void A_stop_signal_saves_the_game_as_it_is_and_exits_0(int signal)
    {
        using var game = GameProcess.Start("--headless", "--autoplay", "--online", "--seconds", "100000", "--summary", "--save-dir", Path.Combine(dir, "save"));
        while (!File.Exists(Prefs) && !game.HasExited) Thread.Sleep(20); // the first autosave: the game is playing
        // Lets play run on past the first autosave, so that the record on disk falls behind the
        // game and only a save made at exit can catch up.
        Thread.Sleep(300);

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        int played = Summary(game.Out).GetProperty("secondsInGame").GetInt32();
        Assert.True(played > 30, game.Out);
        // Equality proves the exit save: had the game stopped at 45 seconds with only an autosave
        // from 30, this would fail.
        Assert.Equal(played, GameProcess.Record(Prefs).GetProperty("secondsInGame").GetInt32());
        Assert.Empty(GameProcess.Lines(game.Err));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_at_the_end_is_one_line_after_the_save()
    {
        string shots = Path.Combine(dir, "shots");
        Directory.CreateDirectory(shots);
        using var game = GameProcess.Start("--xvfb", "--seconds", "4", "--autoplay", "--online", "--save-dir", Path.Combine(dir, "save"),
            "--screenshot", Path.Combine(shots, "last.png"));
        game.WaitForOutput("SignIn", TimeSpan.FromSeconds(60));
        // This works only while the folder is empty, so it must come before the screenshot is
        // taken. The file then put under the same name also prevents the folder from being created
        // again.
        Directory.Delete(shots);
        File.WriteAllText(shots, "a file where the screenshot's folder was");

        int status = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(status == 5, $"exit {status}: {game.Out}{game.Err}");
        // Lines of the game's log ("[Warning] …") and of xvfb-run itself aside.
        var line = Assert.Single(GameProcess.Lines(game.Err), l => l.StartsWith("Hexstead:", StringComparison.Ordinal));
        Assert.StartsWith("Hexstead: the screenshot could not be written", line, StringComparison.Ordinal);
        Assert.True(GameProcess.Record(Prefs).GetProperty("politicsConfirmed").GetBoolean()); // the exit save ran
    }

    [Fact]
    public void A_sound_file_and_log_that_fill_the_disk_and_a_pacing_report_that_cannot_be_written_are_one_line_each_after_the_save()
    {
        // Declared before the game, so it is disposed after it: using declarations unwind in
        // reverse order.
        using var disk = new SmallDisk("256k"); // about a second and a half of sound
        string report = Path.Combine(dir, "report");
        using var game = GameProcess.Start("--headless", "--autoplay", "--online", "--seconds", "100000", "--save-dir", Path.Combine(dir, "save"),
            "--audio-out", Path.Combine(disk.Folder, "run.wav"), "--pacing-report", report);
        while (!File.Exists(Prefs) && !game.HasExited) Thread.Sleep(20);
        // The path must still be free at this point, so this also relies on the game not creating
        // the report folder at start-up.
        File.WriteAllText(report, "a file where the report's folder was to be");
        game.Signal(15);

        int status = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(status == 5, $"exit {status}: {game.Out}{game.Err}");
        var lines = GameProcess.Lines(game.Err).Where(l => l.StartsWith("Hexstead:", StringComparison.Ordinal)).ToArray();
        // Exactly three lines, with each of the three messages found below, means that no failure
        // is reported twice and none hides another.
        Assert.Equal(3, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("Hexstead: the sound could not be written", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Hexstead: the sound log could not be written", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Hexstead: the pacing report could not be written", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", game.Err, StringComparison.Ordinal);
        Assert.InRange(GameProcess.Record(Prefs).GetProperty("secondsInGame").GetInt32(), 29, int.MaxValue); // the exit save, after the autosave
    }
}
