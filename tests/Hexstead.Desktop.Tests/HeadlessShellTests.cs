/*
 * Runs a whole headless session of DesktopShell with a minimal game and checks what it leaves
 * behind. CountingApp builds a scene with one Counter, which adds to the app's Updates on each
 * update, and records the pause events it hears. After Run returns, the test compares the exit
 * code, these counts, the saved preferences and the JSON summary printed to the console.
 */
using System.Text.Json;
using Hexstead.Desktop.CommandLine;
using Hexstead.Desktop.Shell;
using Hexstead.Engine;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>
/// Console.Out is shared by the whole process, so tests that redirect it sit in one collection,
/// which xUnit does not run in parallel with itself.
/// </summary>
[Collection(ConsoleCollection.Name)]
public class HeadlessShellTests
{
    private sealed class CountingApp : IGameApp
    {
        public int Updates;
        public List<bool> Pauses { get; } = [];

        public Scene BuildScene(GameHost host)
        {
            host.Services.ApplicationPause += Pauses.Add;
            var scene = new Scene(host);
            scene.CreateObject("Counter").AddComponent(new Counter(this));
            // Gives the save at exit something recognisable to write; the test looks for this key
            // in the preferences file.
            host.Prefs.SetString("built", "yes");
            return scene;
        }

        public void AddSummaryFields(GameHost host, IDictionary<string, object?> fields) => fields["updates"] = Updates;
    }

    private sealed class Counter(CountingApp app) : Component
    {
        protected override void Update() => app.Updates++;
    }

    [Fact]
    public void Headless_seconds_run_sixty_frames_each_then_close_saves_and_pauses()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hexstead-shell-" + Guid.NewGuid().ToString("N"));
        try
        {
            var app = new CountingApp();
            var output = new StringWriter();
            var previous = Console.Out;
            Console.SetOut(output);
            int rc;
            try
            {
                rc = new DesktopShell(new ShellOptions { Headless = true, Seconds = 2, SaveDir = dir, Summary = true, ForceOnline = false }, app).Run();
            }
            finally
            {
                Console.SetOut(previous);
            }
            Assert.Equal(0, rc);
            // 2 seconds at 60 frames each make 120 updates.
            Assert.Equal(120, app.Updates);
            // Closing raises the pause event once, with true, and nothing raises it during the
            // run.
            Assert.Equal([true], app.Pauses);
            Assert.Contains("\"built\"", File.ReadAllText(Path.Combine(dir, PreferencesStore.FileName)));

            // Takes the last printed line, so other output before the summary does no harm.
            var line = output.ToString().Trim().Split('\n')[^1];
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.Equal(120, root.GetProperty("frames").GetInt64());
            Assert.Equal(2.0, root.GetProperty("gameSeconds").GetDouble(), 3);
            Assert.Equal(1, root.GetProperty("sceneObjects").GetInt32());
            Assert.Equal(120, root.GetProperty("updates").GetInt32());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
