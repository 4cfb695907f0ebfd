/*
 * Checks how a launch reports bad input files and what the run summary contains. The launch tests
 * write a damaged copy of a shipped file to a temporary path, pass that path to Launch and read
 * the exit status and the error text. The callback given to Launch stands for running the game, so
 * a flag set in it shows whether the launch got that far. The summary test uses a started game
 * instead.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Startup;

public sealed class LaunchTests
{
    [Fact]
    public void A_configuration_with_a_wrong_field_ends_the_launch_with_status_1_naming_file_and_field()
    {
        string path = Path.Combine(Path.GetTempPath(), "hexstead-launch-" + Guid.NewGuid().ToString("N") + ".json");
        // Only this one value changes from a number to a string, so the rest of the configuration
        // stays valid and the error can only come from this field.
        File.WriteAllText(path, File.ReadAllText(ConfigLoader.DefaultPath).Replace("\"autoSavePeriod_s\": 30", "\"autoSavePeriod_s\": \"soon\"", StringComparison.Ordinal));
        try
        {
            var error = new StringWriter();
            bool ran = false;
            int status = HexsteadGame.Launch(_ => { ran = true; return 0; }, error, path);

            Assert.Equal(1, status);
            Assert.False(ran);
            Assert.Contains(Path.GetFileName(path), error.ToString(), StringComparison.Ordinal);
            Assert.Contains("autoSavePeriod_s", error.ToString(), StringComparison.Ordinal);
            // With the shipped configuration the callback runs, and its return value becomes the
            // exit status: 7 if it was handed a HexsteadGame.
            Assert.Equal(7, HexsteadGame.Launch(app => app is HexsteadGame ? 7 : 0, error));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The second value is text the error line must contain: a description when the file cannot be
    /// read or parsed, the field's name when a value is wrong.
    /// </summary>
    [Theory]
    [InlineData("missing", "cannot read the world file")]
    [InlineData("truncated", "not a valid world file")]
    [InlineData("radius", "tileRadius")]
    [InlineData("infinite radius", "tileRadius")]
    [InlineData("milestone", "milestones.tiles.T2_tileId")]
    public void A_damaged_world_file_ends_the_launch_with_status_1_and_one_line_naming_file_and_field(string damage, string field)
    {
        string path = Path.Combine(Path.GetTempPath(), "hexstead-world-" + Guid.NewGuid().ToString("N") + ".json");
        string shipped = File.ReadAllText(WorldLayout.DefaultPath);
        // Null means that no file is written. 1e39 is valid JSON but above the largest float,
        // about 3.4e38, so it turns infinite as a float. The last arm serves the "milestone" case.
        string? text = damage switch
        {
            "missing" => null,
            "truncated" => shipped[..(shipped.Length / 2)],
            "radius" => shipped.Replace("\"tileRadius\": 5.0", "\"tileRadius\": -1", StringComparison.Ordinal),
            "infinite radius" => shipped.Replace("\"tileRadius\": 5.0", "\"tileRadius\": 1e39", StringComparison.Ordinal),
            _ => shipped.Replace("\"T2_tileId\": \"z1_first_clearing\"", "\"T2_tileId\": \"no_such_tile\"", StringComparison.Ordinal),
        };
        // Replace returns the text unchanged when it finds nothing, and the case would then test
        // an undamaged file.
        Assert.NotEqual(shipped, text);
        if (text is not null) File.WriteAllText(path, text);
        try
        {
            var error = new StringWriter();
            bool ran = false;
            int status = HexsteadGame.Launch(_ => { ran = true; return 0; }, error, worldPath: path);

            Assert.Equal(1, status);
            Assert.False(ran);
            // Empty entries are dropped so that the closing line break does not count; the file
            // and the field must share the one remaining line.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(Path.GetFileName(path), line, StringComparison.Ordinal);
            Assert.Contains(field, line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Summary_has_the_tutorial_step_zone_play_time_and_every_resource_by_name()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted().RunSeconds(2.05f);
        g.Data.AddResByType(ResType.Wood, 12);
        g.Data.AddResByType(ResType.Coin, 3);
        var fields = new Dictionary<string, object?>();

        g.Game.AddSummaryFields(g.Host, fields);

        Assert.Equal("t0_Movement", fields["tutorialTaskType"]);
        Assert.Equal(1, fields["currentZone"]);
        Assert.Equal(2, fields["secondsInGame"]);
        Assert.Equal(12, fields["wood"]);
        Assert.Equal(3, fields["coin"]);
        Assert.Equal(0, fields["key"]);
        // Resources never collected must be present too, as the integer zero; a missing name makes
        // the indexer throw.
        Assert.All(new[] { "wood", "board", "iron", "carrot", "meat", "cabbage", "thread", "wheat", "flour", "cannon", "fish", "coin", "key" },
            name => Assert.IsType<int>(fields[name]));
    }
}
