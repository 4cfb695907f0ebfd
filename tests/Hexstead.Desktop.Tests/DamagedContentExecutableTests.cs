/*
 * Runs the built game from a private copy of its files with one content file damaged, and checks
 * the exit status, the exact error line and that no save folder appears. The test loads the intact
 * world and resource files as JSON trees, breaks one of them, writes it into the copy and builds
 * the expected message from the same data. It then starts the copy windowed through GameProcess,
 * or headless through a process of its own. Dispose removes the copy after each case.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Hexstead.Game;

namespace Hexstead.Desktop.Tests;

/// <summary>
/// The real executable on a damaged content file: status 1, the one line, no trace, nothing of the game started
/// (windowed too: the content is read before anything of the window's start-up runs beside it).
/// </summary>
public sealed class DamagedContentExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no two share this folder. It exists only once
    /// the test creates the app folder inside it, and Dispose throws if it is missing.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hexstead-badcontent-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("world.json", false)]
    [InlineData("resources.json", false)]
    [InlineData("resources.json", true)]
    public void A_damaged_content_file_exits_1_with_one_line_naming_file_object_and_field(string damaged, bool windowed)
    {
        // A copy of the executable's own files with a content folder of its own (native libraries are not needed
        // before the content is read).
        string app = Path.Combine(root, "app");
        Directory.CreateDirectory(Path.Combine(app, "content"));
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory))
            if (Path.GetFileName(f).StartsWith("Hexstead", StringComparison.Ordinal) || f.EndsWith(".dll", StringComparison.Ordinal))
                File.Copy(f, Path.Combine(app, Path.GetFileName(f)));
        // The damaged file is left out here and written further down, so the rest of the content
        // stays intact and only one error can be reported.
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(ConfigLoader.DefaultPath)!, "*.json"))
            if (Path.GetFileName(f) != damaged) File.Copy(f, Path.Combine(app, "content", Path.GetFileName(f)));
        var world = JsonNode.Parse(File.ReadAllText(WorldLayout.DefaultPath), documentOptions: ContentReader.Options)!.AsObject();
        var tiles = world["tiles"]!.AsArray();
        int tile = Enumerable.Range(0, tiles.Count).First(i => tiles[i]!["content"]?.AsArray().FirstOrDefault()?["kind"]?.GetValue<string>() == "Lumberjack");
        var values = tiles[tile]!["content"]![0]!["values"]!.AsObject();
        // A JSON node can have only one parent, so the value is cloned before it goes under the
        // second key. The new key differs from the old only in letter case, so the case passes
        // only if field names are matched case-sensitively.
        values["maxHP"] = values["maxHp"]!.DeepClone();
        values.Remove("maxHp");
        string expected = $"world.json: tile {tile} '{tiles[tile]!["name"]}', field 'content[0].values.maxHP': not a known field";
        if (damaged == "world.json") File.WriteAllText(Path.Combine(app, "content", "world.json"), world.ToJsonString());
        else
        {
            var rows = JsonNode.Parse(File.ReadAllText(ResRows.DefaultPath))!.AsObject();
            // The expected message names 'Carrot' outright, so the row at index 3 must keep that
            // name for this case to pass.
            rows["resources"]![3]!["colour"] = "orange";
            File.WriteAllText(Path.Combine(app, "content", "resources.json"), rows.ToJsonString());
            expected = "resources.json: resource 3 'Carrot', field 'colour': must be #RRGGBB or #RRGGBBAA, not \"orange\"";
        }
        string saveDir = Path.Combine(root, "save");

        if (windowed)
        {
            var (status, _, err) = GameProcess.RunFrom(Path.Combine(app, "Hexstead.dll"), "--xvfb", "--seconds", "5", "--save-dir", saveDir);
            Assert.Equal(1, status);
            Assert.Equal("Hexstead: " + expected, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.False(Directory.Exists(saveDir));
            return;
        }
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var a in new[] { Path.Combine(app, "Hexstead.dll"), "--headless", "--frames", "5", "--save-dir", saveDir }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string stdout = p.StandardOutput.ReadToEnd(), stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));

        Assert.Equal(1, p.ExitCode);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Hexstead: " + expected, line);
        Assert.False(Directory.Exists(saveDir));
    }
}
