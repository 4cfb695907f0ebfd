/*
 * Starts the real executable with an output path it cannot use and checks the exit status, the
 * single line printed and that no save folder appeared. The constructor lays out the obstacles in
 * a temporary folder, and each row of the table points an option at one of them or at /proc. The
 * tests need a Unix-like system for /proc and the fifo.
 */
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>Outputs the command line asks for that cannot be written: the real executable says so in one line at start and runs nothing.</summary>
public sealed class OutputPathProcessTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hexstead-outputs-" + Guid.NewGuid().ToString("N"));

    public OutputPathProcessTests()
    {
        // The obstacles carry the extensions the options ask for, so the refusal comes from what
        // is at the path and not from the parser's check of its ending.
        Directory.CreateDirectory(Path.Combine(dir, "a-folder.wav"));
        Directory.CreateDirectory(Path.Combine(dir, "a-folder.png"));
        File.WriteAllText(Path.Combine(dir, "a-file"), "x");
        SpecialFile.Make(Path.Combine(dir, "a-fifo.wav"), "fifo");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string, string> Outputs => new()
    {
        // Even root cannot create files in /proc.
        { "--audio-out", "a-folder.wav", "is a folder" },
        { "--audio-out", "a-fifo.wav", "not a regular file" },
        { "--audio-out", "/proc/hexstead.wav", "cannot be written" },
        { "--audio-out", "a-file/sound.wav", "is a file, not a folder" },
        { "--pacing-report", "a-file", "is a file, not a folder" },
        { "--pacing-report", "/proc/hexstead-pacing", "cannot be written" },
        { "--screenshot", "/proc/hexstead.png", "cannot be written" },
        { "--screenshot", "a-folder.png", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(Outputs))]
    public void An_output_that_cannot_be_written_exits_2_with_one_line_naming_it_before_anything_runs(string option, string path, string reason)
    {
        // Deliberately not created here: its absence after the run is the proof that the game
        // never got as far as saving.
        string saveDir = Path.Combine(dir, "save");
        string target = path.StartsWith('/') ? path : Path.Combine(dir, path);
        // The parser refuses --screenshot together with --headless, so those rows leave --headless
        // out.
        string[] mode = option == "--screenshot" ? [] : ["--headless"];

        var (status, output, error) = GameProcess.Run([.. mode, "--seconds", "2", "--save-dir", saveDir, option, target]);

        Assert.Equal(2, status);
        // Both streams are joined, so a second message on either one fails the test.
        var line = Assert.Single(GameProcess.Lines(output + error));
        Assert.StartsWith($"Hexstead: {option}", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(saveDir)); // nothing ran
    }
}
