/*
 * Checks the configuration loader against the shipped file and against damaged copies of it. The
 * first test loads the file from its default path and asserts on the values. The others expect a
 * ContentException that names the file and, for a bad field, its path and the problem. Edit makes
 * each damaged copy by changing the parsed shipped text, so the rest of the content stays as
 * shipped.
 */
using System.Text.Json.Nodes;
using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public class ConfigTests
{
    private static string Shipped => File.ReadAllText(ConfigLoader.DefaultPath);

    [Fact]
    public void The_shipped_configuration_loads_with_a_full_first_set()
    {
        var (so, settings) = ConfigLoader.Load();
        Assert.True(so.WaveList.Count >= 10);
        var sizes = so.WaveList.Select(w => w.EnemyDataList.Sum(e => e.Hp)).ToList();
        // Order sorts ascending, so equality with the unsorted list means the total Hp never falls
        // from one wave to the next; equal totals would pass.
        Assert.Equal(sizes.Order(), sizes); // waves grow
        foreach (var tool in new[] { ToolType.Axe, ToolType.Pick, ToolType.Sickle, ToolType.Sword })
            Assert.NotEmpty(so.GetToolUpgradeCostList(tool)!);
        Assert.Equal(1, so.GetToolDmg(ToolType.Axe));
        Assert.Equal(so.WorkerMoveSpeedUpgradeList.Count, so.WorkerBagUpgradeList.Count);
        Assert.NotEmpty(so.StorageCapacityUpgradeList);
        Assert.Contains("@", so.Email, StringComparison.Ordinal);
        Assert.StartsWith("https://", so.Tg, StringComparison.Ordinal);
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.Equal(6, settings.ZoneUnlockerTileIds.Count);
        Assert.True(settings.AutoSavePeriod_s > 0);
        Assert.Equal("_playerSave", so.PlayerPrefsID);
    }

    private static string Edit(Action<JsonObject> change)
    {
        // The parser refuses trailing commas by default, so they are allowed here for the shipped
        // text.
        var root = JsonNode.Parse(Shipped, documentOptions: new() { AllowTrailingCommas = true })!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Each row holds the kind that picks a change in the switch below, the field path the
    /// exception must carry, and a fragment of its message. A new row needs its own case, or the
    /// text stays unchanged and nothing is thrown.
    /// </summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "missing", "T2_tileId", "missing" },
        { "wrong type", "axeBaseDmg", "must be a whole number" },
        { "negative", "workerHireCost", "at least" },
        { "unknown", "axeBaseDamage", "not a known field" },
        { "nested missing", "waveList[3].EnemyDataList[0].Hp", "missing" },
        { "bad enum", "axeUpgradeCostList[1].costUnits[0].resType", "ResType" },
        { "bad link", "email", "e-mail" },
        { "settings", "scene.autoSavePeriod_s", "missing" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_is_named_with_the_file(string kind, string field, string problem)
    {
        string text = Edit(root =>
        {
            switch (kind)
            {
                case "missing": root.Remove("T2_tileId"); break;
                case "wrong type": root["axeBaseDmg"] = "one"; break;
                case "negative": root["workerHireCost"] = -5; break;
                // The correctly named axeBaseDmg stays in place, so the extra member is the only
                // thing wrong.
                case "unknown": root["axeBaseDamage"] = 2; break;
                case "nested missing": root["waveList"]![3]!["EnemyDataList"]![0]!.AsObject().Remove("Hp"); break;
                case "bad enum": root["axeUpgradeCostList"]![1]!["costUnits"]![0]!["resType"] = 13; break;
                case "bad link": root["email"] = "nobody"; break;
                case "settings": root["scene"]!.AsObject().Remove("autoSavePeriod_s"); break;
            }
        });
        // The path only labels the text being parsed. The exception must reduce it to the bare
        // file name, without /some/dir.
        var e = Assert.Throws<ContentException>(() => ConfigLoader.Parse(text, "/some/dir/config.json"));
        Assert.Equal("config.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"config.json: field '{field}'", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_json_or_missing_is_named()
    {
        // The text breaks off after the colon, so it fails as JSON before any field can be
        // checked.
        var e = Assert.Throws<ContentException>(() => ConfigLoader.Parse("{ \"T1_woodCount\": ", "config.json"));
        Assert.Contains("config.json", e.Message, StringComparison.Ordinal);
        var missing = Assert.Throws<ContentException>(() => ConfigLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-hexstead", "config.json")));
        Assert.Contains("config.json", missing.Message, StringComparison.Ordinal);
    }
}
