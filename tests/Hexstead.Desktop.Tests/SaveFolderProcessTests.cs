/*
 * Runs the game as a separate process on a temporary save folder and checks what it prints, its
 * exit status and the files it leaves. A test spoils something in the folder, either the contents
 * of prefs.json or what kind of thing stands at a file's path, and then plays for some seconds.
 * Progress is measured by secondsInGame in the saved record, read between plays, so the order of
 * plays and reads matters. The folder is new for each test and is deleted with all it holds
 * afterwards.
 */
using System.Text;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>The real executable on save folders a file, the disk or the user damaged: play goes on and no progress is lost.</summary>
public sealed class SaveFolderProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-savefolder-" + Guid.NewGuid().ToString("N"));

    public SaveFolderProcessTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Prefs => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// The invariant culture keeps a decimal point in the seconds whatever the machine's locale.
    /// </summary>
    private (int Status, string Out, string Err) Play(double seconds) =>
        GameProcess.Run("--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save-dir", dir, "--autoplay", "--online");

    private static int SecondsInGame(string prefsFile) => GameProcess.Record(prefsFile).GetProperty("secondsInGame").GetInt32();

    /// <summary>
    /// The raw bytes 0xff and 0xe2 0x82 (the first two of a three-byte sequence) make the file
    /// itself invalid UTF-8. The surrogate cases are plain ASCII, so their fault shows only once
    /// the JSON escape is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> BadTexts => new()
    {
        { "a byte that is not UTF-8", [.. "{\"mute\":\""u8, 0xff, .. "\"}"u8] },
        { "a lone surrogate escape", Encoding.ASCII.GetBytes("{\"mute\":\"\\ud800\"}") },
        { "a lone surrogate in a key", Encoding.ASCII.GetBytes("{\"\\udc00\":\"1\"}") },
        { "a cut UTF-8 sequence in the record", [.. "{\"_playerSave\":\"{\\\"id\\\":\\\""u8, 0xe2, 0x82, .. "\\\"}\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_file_with_bad_text_is_set_aside_with_one_line_and_a_new_game_starts_beside_it(string what, byte[] bytes)
    {
        File.WriteAllBytes(Prefs, bytes);

        var (status, output, error) = Play(3);

        Assert.True(status == 0, $"{what}: exit {status}\n{output}{error}");
        // Both streams are joined, so the one line may come on either, and any further line fails
        // the test.
        var line = Assert.Single(GameProcess.Lines(output + error));
        Assert.Contains("prefs.json.corrupt-", line, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Read before the second start: only a larger number afterwards shows that the new game
        // was loaded and not begun again.
        int played = SecondsInGame(Prefs);
        Assert.Equal(0, Play(3).Status); // and the next start plays on from the new game
        Assert.True(SecondsInGame(Prefs) > played);
    }

    [Theory]
    [InlineData("the file is cut short")]
    [InlineData("the record in the file does not read")]
    public void A_damaged_file_with_a_good_backup_continues_from_the_backup_and_keeps_it_until_the_continued_game_is_saved(string damage)
    {
        // 40 s: the autosave at 30 s and the exit saves leave prefs.json and a backup of the same game.
        Assert.Equal(0, Play(40).Status);
        int inBackup = SecondsInGame(Prefs + ".bak");
        // The backup may trail prefs.json but not be ahead of it, and 29 leaves a second of slack
        // under the 30 s autosave.
        Assert.InRange(inBackup, 29, SecondsInGame(Prefs));
        // The cut keeps the first 1000 bytes. The other text is valid JSON outside, but the record
        // inside its string lacks the closing brace and has a word where a number belongs.
        byte[] damaged = damage == "the file is cut short"
            ? File.ReadAllBytes(Prefs)[..1000]
            : Encoding.UTF8.GetBytes("{\"_playerSave\":\"{\\\"secondsInGame\\\": \\\"lots\\\"\"}");
        File.WriteAllBytes(Prefs, damaged);

        var (status, output, error) = Play(5);

        Assert.Equal(0, status);
        var line = Assert.Single(GameProcess.Lines(output + error));
        Assert.Contains("backup", line, StringComparison.Ordinal);
        int continued = SecondsInGame(Prefs);
        // Five seconds played on from the backup: with 39 in it, 40 to 44 passes, while a new game
        // would end near 5 and fail.
        Assert.InRange(continued, inBackup + 1, inBackup + 5);
        // The backup is the old one or a save of the game continued from it, never a new game.
        Assert.True(SecondsInGame(Prefs + ".bak") >= inBackup);
        var kept = Directory.GetFiles(dir, "*corrupt-*");
        // The cut file must be kept byte for byte; the other is recognised by its word "lots"
        // alone.
        Assert.Contains(kept, f => damage == "the file is cut short" ? File.ReadAllBytes(f).SequenceEqual(damaged) : File.ReadAllText(f).Contains("lots", StringComparison.Ordinal));

        Assert.Equal(0, Play(5).Status);
        Assert.InRange(SecondsInGame(Prefs), continued + 1, continued + 5);
        Assert.True(SecondsInGame(Prefs + ".bak") >= continued);
    }

    public static TheoryData<string, string> SpecialFiles()
    {
        var cases = new TheoryData<string, string>();
        // Six names by three kinds give 18 cases.
        foreach (var name in new[] { "prefs.json.bak", "prefs.json.tmp", "prefs.json.bak.tmp", "analytics.jsonl", "hexstead.lock", "log.txt" })
            foreach (var kind in new[] { "fifo", "folder", "device" })
                cases.Add(name, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_fifo_device_or_folder_at_a_file_of_the_folder_is_moved_aside_with_one_line_and_saving_goes_on(string name, string kind)
    {
        // A first normal play, so the special file lands in a folder that already holds a saved
        // game.
        Assert.Equal(0, Play(3).Status);
        SpecialFile.Make(Path.Combine(dir, name), kind);

        // 40 s: an autosave at 30 s and the exit saves, each writing the backup; a FIFO opened blindly holds the game.
        var (status, output, error) = Play(40);

        Assert.True(status == 0, $"exit {status}: {output}{error}");
        Assert.InRange(SecondsInGame(Prefs), 39, 45);
        Assert.Single(GameProcess.Lines(output + error), l => l.Contains(name, StringComparison.Ordinal));
        Assert.Single(Directory.GetFileSystemEntries(dir, name + ".aside-*"));
        // A temporary file is not expected to remain, so for the .tmp names prefs.json is checked
        // in its place; the others must be regular files again under their own name.
        Assert.Equal(FileKindOf.Regular, FileKind.Of(Path.Combine(dir, name.EndsWith(".tmp", StringComparison.Ordinal) ? "prefs.json" : name)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void A_fifo_or_folder_at_the_start_up_profile_of_a_windowed_start_is_moved_aside_with_one_line(string kind)
    {
        string profile = Path.Combine(dir, "startup-windowed.jitprofile");
        SpecialFile.Make(profile, kind);

        using var game = GameProcess.Start("--xvfb", "--seconds", "3", "--autoplay", "--online", "--save-dir", dir);
        int status = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(status == 0, $"exit {status}: {game.Out}{game.Err}");
        Assert.Single(GameProcess.Lines(game.Out + game.Err), l => l.Contains("startup-windowed.jitprofile", StringComparison.Ordinal));
        Assert.Single(Directory.GetFileSystemEntries(dir, "startup-windowed.jitprofile.aside-*"));
        // No play came before in this folder, so a record that can be read here was saved by this
        // very run.
        Assert.True(GameProcess.Record(Prefs).GetProperty("politicsConfirmed").GetBoolean());
    }
}
