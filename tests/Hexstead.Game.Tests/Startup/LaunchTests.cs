using Hexstead.Engine;

namespace Hexstead.Game.Tests.Startup;

public sealed class LaunchTests
{
    [Fact]
    public void A_configuration_with_a_wrong_field_ends_the_launch_with_status_1_naming_file_and_field()
    {
        string path = Path.Combine(Path.GetTempPath(), "hexstead-launch-" + Guid.NewGuid().ToString("N") + ".json");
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
            Assert.Equal(7, HexsteadGame.Launch(app => app is HexsteadGame ? 7 : 0, error));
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
        Assert.All(new[] { "wood", "board", "iron", "carrot", "meat", "cabbage", "thread", "wheat", "flour", "cannon", "fish", "coin", "key" },
            name => Assert.IsType<int>(fields[name]));
    }
}
