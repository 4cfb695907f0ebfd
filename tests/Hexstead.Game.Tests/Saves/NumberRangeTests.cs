/*
 * Loads a real played record after one of its numbers has been replaced by a value its member
 * cannot hold, and checks what the game made of it. The theory takes its rows from PastTheirType,
 * plants the number as raw JSON and compares the loaded member with the row's last column. The
 * second test holds play time at int.MaxValue through play, a save and a re-read.
 */
using System.Text.Json.Nodes;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Saves;

/// <summary>Numbers past their type in a stored record, loaded by the shipped scene: clamped, never the whole record lost.</summary>
public sealed class NumberRangeTests
{
    private static Lazy<string> Played => SaveRepairTests.Played;

    private static GameHarness StartWith(Action<JsonObject> change) => SaveRepairTests.StartWith(change);

    /// <summary>
    /// Member, number as JSON text, and the value expected after loading. Fractions are cut (1.5
    /// gives 1, 2.5 gives 2), numbers too large stop at int.MaxValue or at the Done task, and
    /// negative ones stop at 0.
    /// </summary>
    public static TheoryData<string, string, int> PastTheirType => new()
    {
        { "wood", "1.5", 1 },
        { "wood", "2147483648", int.MaxValue },
        { "wood", "1e308", int.MaxValue },
        { "wood", "-1e308", 0 },
        { "tutorialTaskType", "1e308", (int)TutorialTaskType.Done },
        { "sawmillTaskCount", "4294967296", int.MaxValue },
        { "buildingHpList", "2.5", 2 },
        { "coinsEarned", "-5", 0 },
    };

    [Theory]
    [MemberData(nameof(PastTheirType))]
    public void A_number_past_its_type_is_clamped_with_one_warning_and_the_rest_of_the_record_is_kept(string member, string number, int expected)
    {
        var original = JsonNode.Parse(Played.Value)!.AsObject();
        using var g = StartWith(j =>
        {
            // Parsed from text because 1.5, 2147483648 and 1e308 could not be passed as an int.
            var value = JsonNode.Parse(number);
            if (member == "buildingHpList") j["buildingHpList"]![0] = value;
            else j[member] = value;
        });

        Assert.Null(g.DataSO.SetAsideLocation);
        var warning = Assert.Single(g.Log, l => l.Severity == LogSeverity.Warning && l.Message.Contains("repaired", StringComparison.Ordinal)).Message;
        Assert.Contains(member, warning, StringComparison.Ordinal);
        var d = g.Data;
        // The last arm reads CoinsEarned, so a new member in PastTheirType needs its own arm or it
        // is compared with the wrong count.
        int actual = member switch
        {
            "wood" => d.Wood,
            "tutorialTaskType" => (int)d.TutorialTaskType,
            "sawmillTaskCount" => d.SawmillTaskCount,
            "buildingHpList" => d.BuildingHpList[0],
            _ => d.CoinsEarned,
        };
        Assert.Equal(expected, actual);
        // The rest of the game is the stored one: tiles, play time and the other counts.
        Assert.Equal(original["secondsInGame"]!.GetValue<int>(), d.SecondsInGame);
        Assert.Equal(original["tilesUnlockStatus"]!.AsArray().Count(t => t!.GetValue<bool>()), d.TilesUnlockStatus!.Count(t => t));
        if (member != "wood") Assert.Equal(original["wood"]!.GetValue<int>(), d.Wood);
    }

    [Fact]
    public void Play_time_at_the_end_of_its_range_stays_there_through_play_a_save_and_a_load()
    {
        using var g = StartWith(j => j["secondsInGame"] = int.MaxValue);
        g.RunSeconds(3);
        g.DataSO.SavePrefsData();
        Assert.Equal(int.MaxValue, g.Data.SecondsInGame);
        Assert.Equal(int.MaxValue, SaveJson.TryRead(g.StoredSave!, out _)!.SecondsInGame);
        Assert.DoesNotContain(g.Log, l => l.Message.Contains("repaired", StringComparison.Ordinal));
    }
}
