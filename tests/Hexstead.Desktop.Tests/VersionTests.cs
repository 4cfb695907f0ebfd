/*
 * Checks the version text's form, then starts the real program twice to see the same text in the
 * version output, the log and the JSON summary. The second run uses a save folder of its own.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hexstead.Desktop.Tests;

[Collection(ConsoleCollection.Name)]
public sealed class VersionTests
{
    [Fact]
    public void The_version_names_the_release_and_the_commit_and_is_the_same_in_version_the_log_and_the_summary()
    {
        // Accepts 1.2.3+0a1b2c3 or 1.2.3-beta.1+0a1b2c3: an optional pre-release part, then
        // exactly seven lower-case hex digits.
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?\+[0-9a-f]{7}$"), Shell.BuildVersion.Text);

        var (status, output, _) = GameProcess.Run("--version");
        Assert.Equal(0, status);
        Assert.Equal($"Hexstead {Shell.BuildVersion.Text}", output.Trim());

        var dir = Path.Combine(Path.GetTempPath(), "hexstead-version-" + Guid.NewGuid().ToString("N"));
        try
        {
            (status, output, _) = GameProcess.Run("--headless", "--frames", "2", "--save-dir", dir, "--summary");
            Assert.Equal(0, status);
            Assert.Contains($"[Info] Hexstead {Shell.BuildVersion.Text}", output);
            // The summary is the last line printed, so trailing line ends are trimmed before
            // splitting.
            var summary = JsonDocument.Parse(output.Trim().Split('\n')[^1]);
            Assert.Equal(Shell.BuildVersion.Text, summary.RootElement.GetProperty("version").GetString());
        }
        finally
        {
            // The folder may be missing if the program failed early, and deleting it then would
            // throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
