/*
 * Runs the desktop shell and its display check in surroundings that spoil a normal start or exit,
 * and checks the exit status and what reaches the error writer. The save folder cases are picked
 * by name: each prepares a path, runs three headless frames and reads the result. For the full
 * disk, a component inside the scene does the damage after start-up has succeeded. The display
 * check takes its environment lookup and connection test as delegates, so its cases need no real
 * server.
 */
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Platform;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>Start-up and exit in a hostile environment: each case ends with its status and at most one line.</summary>
public sealed class ShellEnvironmentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own folder and Dispose
    /// removes only that.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hexstead-shellenv-" + Guid.NewGuid().ToString("N"));

    public ShellEnvironmentTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A tiny app; when <see cref="FullFile"/> is set its first frame makes every later write hit a full disk.</summary>
    private sealed class TinyApp : IGameApp
    {
        /// <summary>
        /// Null means an ordinary run with no breaker in the scene.
        /// </summary>
        public string? FullFile { get; init; }
        public bool BreakSaves => FullFile is not null;

        public Scene BuildScene(GameHost host)
        {
            var scene = new Scene(host);
            if (FullFile is not null) scene.CreateObject("Breaker").AddComponent(new Breaker(host.Prefs.FilePath!, FullFile));
            return scene;
        }

        public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields) { }
    }

    /// <summary>
    /// Puts a link at the preferences' temporary name that leads to a file on a full disk. A save
    /// that writes there first then runs out of space. Doing it in Start lets the host come up
    /// normally, so the failure belongs to the exit save.
    /// </summary>
    private sealed class Breaker(string prefsPath, string fullFile) : Component
    {
        protected override void Start() => File.CreateSymbolicLink(prefsPath + ".tmp", fullFile);
    }

    /// <summary>
    /// The expected text is only looked at when the status is not 0, which is why the FIFO case can
    /// leave it empty.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "save folder is a file", 3, "is a file, not a folder" },
        { "save folder cannot be created", 3, "cannot be created" },
        { "save folder cannot be written", 3, "cannot be written" },
        { "prefs.json is a FIFO", 0, "" },
        { "the exit save hits a full disk", 3, "could not be saved at exit" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_environment_ends_with_its_status_and_one_line_naming_the_place(string situation, int status, string message)
    {
        string saveDir = Path.Combine(root, "save");
        // The full disk situation has no case here, because its breaker acts once the scene runs.
        switch (situation)
        {
            case "save folder is a file": File.WriteAllText(saveDir, "x"); break;
            // The kernel refuses new entries under /proc even to root, so this case and the next
            // hold whichever user runs the tests.
            case "save folder cannot be created": saveDir = "/proc/hexstead-" + Guid.NewGuid().ToString("N"); break;
            case "save folder cannot be written": saveDir = "/proc/self"; break;
            case "prefs.json is a FIFO":
                Directory.CreateDirectory(saveDir);
                // The wait matters: the FIFO has to exist before the shell looks for its
                // preferences. Opening a FIFO for reading normally blocks until a writer comes, so
                // a shell that simply opened it would hang.
                using (var p = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(saveDir, "prefs.json")])) p.WaitForExit();
                break;
        }
        var error = new StringWriter();
        // A using declaration accepts null, so the other situations have nothing to dispose and
        // their app gets no file.
        using var full = situation == "the exit save hits a full disk" ? SmallDisk.Full() : null;
        var app = new TinyApp { FullFile = full?.FullFile };

        int rc = new DesktopShell(new ShellOptions { Headless = true, Frames = 3, SaveDir = saveDir, ForceOnline = false }, app).Run(error);

        Assert.Equal(status, rc);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (status == 0)
        {
            // The FIFO has to be set aside under a corrupt name and an ordinary preferences file
            // written in its place, all without a word on the error writer.
            Assert.Empty(lines);
            Assert.Single(Directory.GetFileSystemEntries(saveDir, "prefs.json.corrupt-*"));
            Assert.True(File.Exists(Path.Combine(saveDir, "prefs.json")));
            return;
        }
        var line = Assert.Single(lines);
        Assert.StartsWith("Hexstead: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Contains(saveDir, line, StringComparison.Ordinal);
        // The failed save must also clear away its temporary name.
        if (app.BreakSaves) Assert.False(File.Exists(Path.Combine(saveDir, "prefs.json.tmp")));
    }

    [Fact]
    public void A_windowed_start_without_a_display_says_so_and_suggests_headless()
    {
        // The variable belongs to the whole process, so its old value goes back in the finally
        // block even when an assertion fails.
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var error = new StringWriter();
            int rc = new DesktopShell(new ShellOptions { Frames = 3, SaveDir = Path.Combine(root, "w") }, new TinyApp()).Run(error);
            Assert.Equal(DesktopShell.NoDisplayStatus, rc);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("no display", line, StringComparison.Ordinal);
            Assert.Contains("--headless", line, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }

    /// <summary>
    /// The two :57 rows differ only in whether the server answers. The remote display passes
    /// although the connection test says no, so only local displays are reported as unanswered.
    /// </summary>
    [Theory]
    [InlineData(null, false, "DISPLAY is not set")]
    [InlineData("", false, "DISPLAY is not set")]
    [InlineData(":57", false, "nothing answers on DISPLAY :57")]
    [InlineData("unix:57.0", false, "nothing answers")]
    [InlineData(":57", true, null)]
    [InlineData("remote.example:0", false, null)]
    public void The_display_check_reads_DISPLAY_and_the_local_server(string? display, bool serverAnswers, string? problem)
    {
        var found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, _ => serverAnswers);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found, StringComparison.Ordinal);
    }
}
