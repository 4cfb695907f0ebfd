/*
 * Records bot games by running DesktopShell in this process, then plays the files back through
 * ReplayRun and judges the status and the text it gives. Record writes a file under a temporary
 * root and Replay turns a file into status, output and error, so a test is mostly a chain of the
 * two. The tests cover a matching replay, a game whose rules differ, files that must be refused,
 * and the recordings a shell leaves in its save folder when no path is given.
 */
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Replay;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>A run recorded by the shell plays again headless to the same state checks, and anything else is told apart.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Unique to each test, as xUnit makes a new instance of the class per test, so recordings of
    /// one test are not seen by another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hexstead-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The class does not create the root itself, so a test that stops early may leave none,
        // and Directory.Delete throws on a missing folder.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>A bot game of <paramref name="seconds"/> recorded to a file; answers the file.</summary>
    private string Record(string name, double seconds)
    {
        var file = Path.Combine(root, name + ReplayFile.Extension);
        var o = new ShellOptions { Headless = true, Autoplay = true, Seconds = seconds, SaveDir = Path.Combine(root, name), ForceOnline = true, RecordPath = file };
        Assert.Equal(0, QuietConsole.Run(() => new DesktopShell(o, new HexsteadGame()).Run()));
        return file;
    }

    /// <summary>
    /// The replay writes to the two writers passed in, not to the console. Both texts are trimmed
    /// so that a closing newline does not count as a second line.
    /// </summary>
    private static (int Status, string Output, string Error) Replay(string file, HexsteadGame? game = null, bool otherContent = false)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ReplayRun.Run(new ShellOptions { ReplayPath = file, ReplayOtherContent = otherContent }, game ?? new HexsteadGame(), output, error);
        return (status, output.ToString().Trim(), error.ToString().Trim());
    }

    [Fact]
    public void A_bot_game_replays_to_matched_and_a_game_that_plays_otherwise_is_caught_at_a_frame_and_member()
    {
        var file = Record("bot", 40);
        var (status, output, error) = Replay(file);
        Assert.True(status == ReplayRun.Matched, output + error);
        Assert.StartsWith("replay matched: 2400 frames, 40 state checks", output); // one a second and one at the end

        // The same content files but a rule played otherwise: the first tutorial task asks for more wood.
        var config = ConfigLoader.Load();
        // Changed in memory only. The expected status is Differs and not Refused: the replay has
        // to start and then part from the recording at some check.
        config.DataSO.T1_woodCount += 5;
        (status, output, _) = Replay(file, new HexsteadGame(config));
        Assert.Equal(ReplayRun.Differs, status);
        Assert.Matches(@"^replay differs at frame \d+ \(game time [\d.]+ s\): \w+ differs$", output);
    }

    [Fact]
    public void Cut_damaged_foreign_and_other_version_files_are_refused_with_one_line_and_their_status()
    {
        var file = Record("short", 5);
        var bytes = File.ReadAllBytes(file);
        string Write(string name, byte[] content)
        {
            var path = Path.Combine(root, name);
            File.WriteAllBytes(path, content);
            return path;
        }
        // Works on a copy because the cut case below still needs the intact bytes. XOR with a
        // value other than zero is sure to change the byte.
        var flipped = (byte[])bytes.Clone();
        flipped[bytes.Length / 2] ^= 0x5A;
        var otherVersion = Path.Combine(root, "other-version" + ReplayFile.Extension);
        // The header carries the current content hash, so the version alone is wrong; the next
        // file has the current version and wrong content. The using block closes each file before
        // it is replayed.
        using (var w = new ReplayWriter(otherVersion, new ReplayHeader { Version = "0.0.1-old", Content = new HexsteadGame().ContentHash, Seed = 1, Prefs = new Dictionary<string, string>() }))
            w.Finish();
        var otherContent = Path.Combine(root, "other-content" + ReplayFile.Extension);
        using (var w = new ReplayWriter(otherContent, new ReplayHeader { Version = HostFactory.Services(1).Version, Content = "0123456789abcdef", Seed = 1, Prefs = new Dictionary<string, string>() }))
            w.Finish();

        (string File, int Status, string Says)[] cases =
        [
            (Write("cut" + ReplayFile.Extension, bytes[..(bytes.Length * 2 / 3)]), ReplayRun.Unreadable, "cut short"),
            (Write("damaged" + ReplayFile.Extension, flipped), ReplayRun.Unreadable, "damaged"),
            (Write("text.txt", "not a replay"u8.ToArray()), ReplayRun.Unreadable, "is not a replay"),
            (Write("empty" + ReplayFile.Extension, []), ReplayRun.Unreadable, "is not a replay"),
            (Path.Combine(root, "missing" + ReplayFile.Extension), ReplayRun.Unreadable, "cannot read"),
            (otherVersion, ReplayRun.Refused, "version 0.0.1-old"),
            (otherContent, ReplayRun.Refused, "other content"),
        ];
        foreach (var (path, expected, says) in cases)
        {
            var (status, output, error) = Replay(path);
            Assert.True(expected == status, $"{Path.GetFileName(path)}: status {status}, {output} {error}");
            Assert.Contains(says, error);
            // Split gives one element only when the trimmed error holds no newline, which is how
            // the one-line rule is checked.
            Assert.Single(error.Split('\n'));
            Assert.Empty(output);
        }
        // Other content is played when asked (this one has no frames: it matches at once).
        Assert.Equal(ReplayRun.Matched, Replay(otherContent, otherContent: true).Status);
    }

    [Fact]
    public void Every_run_records_into_the_save_folder_and_the_last_five_are_kept()
    {
        var save = Path.Combine(root, "save");
        // All seven runs share one save folder, so the later ones must drop older recordings: 7
        // runs leave RunRecording.Kept files.
        for (int i = 0; i < 7; i++)
        {
            var o = new ShellOptions { Headless = true, Frames = 3, SaveDir = save, ForceOnline = false };
            Assert.Equal(0, QuietConsole.Run(() => new DesktopShell(o, new HexsteadGame()).Run()));
        }
        var kept = Directory.GetFiles(Path.Combine(save, RunRecording.Folder), "*" + ReplayFile.Extension);
        Assert.Equal(RunRecording.Kept, kept.Length);
        // Replay gets the file but no save folder, so a recording has to match without the saves
        // of the run that made it.
        foreach (var file in kept) Assert.Equal(ReplayRun.Matched, Replay(file).Status);
    }
}
