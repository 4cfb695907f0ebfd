/*
 * Starts the game's launch on damaged and intact copies of the two content files and checks the
 * returned status, the error text and whether the run callback was reached. For the damaged cases,
 * Damage parses both shipped files, breaks one thing, writes the pair into a temporary directory
 * and hands back the world path together with the start of the message to expect. The other tests
 * launch the shipped content, then build a scene after its files are deleted, and read the summary
 * fields of a running game. Tests that write files use a fresh GUID in the path and delete their
 * files in a finally block, so runs do not meet each other's leftovers.
 */
using System.Text.Json.Nodes;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Startup;

public sealed class LaunchTests
{
    [Fact]
    public void A_configuration_with_a_wrong_field_ends_the_launch_with_status_1_naming_file_and_field()
    {
        string path = Path.Combine(Path.GetTempPath(), "hexstead-launch-" + Guid.NewGuid().ToString("N") + ".json");
        // The damage is a plain text replacement, so it needs the shipped file to hold exactly
        // this key, spacing and value. If the shipped period changes, the copy stays intact and
        // the status check below fails.
        File.WriteAllText(path, File.ReadAllText(ConfigLoader.DefaultPath).Replace("\"autoSavePeriod_s\": 30", "\"autoSavePeriod_s\": \"soon\"", StringComparison.Ordinal));
        try
        {
            var error = new StringWriter();
            bool ran = false;
            // The callback would return 0, so a status of 1 can only come from the launch itself,
            // and the flag shows that the callback was not reached.
            int status = HexsteadGame.Launch(_ => { ran = true; return 0; }, error, path);

            Assert.Equal(1, status);
            Assert.False(ran);
            Assert.Contains(Path.GetFileName(path), error.ToString(), StringComparison.Ordinal);
            Assert.Contains("autoSavePeriod_s", error.ToString(), StringComparison.Ordinal);
            // With no paths given the callback does run and its result becomes the status. The 7
            // also proves the type of the app, since anything but a HexsteadGame would give 0.
            Assert.Equal(7, HexsteadGame.Launch(app => app is HexsteadGame ? 7 : 0, error));
        }
        finally
        {
            File.Delete(path);
        }
    }

    // The shipped lumberjack: the first object of its tile, with maxHp and maxRepairCost set.
    private static (int Tile, string Name) Lumberjack(JsonObject world)
    {
        var tiles = world["tiles"]!.AsArray();
        // The null-conditional chain passes over tiles that have no content or an empty list. Only
        // the first object is looked at, so a lumberjack standing second on a tile is not found.
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i]!["content"]?.AsArray().FirstOrDefault()?["kind"]?.GetValue<string>() == "Lumberjack") return (i, tiles[i]!["name"]!.GetValue<string>());
        throw new InvalidOperationException("the shipped map has no lumberjack");
    }

    /// <summary>
    /// Index 0 is right because Lumberjack matches on the first object only. The result is a live
    /// node of the world tree, so edits to it end up in the file that Damage writes.
    /// </summary>
    private static JsonObject LumberjackValues(JsonObject world) => world["tiles"]![Lumberjack(world).Tile]!["content"]![0]!["values"]!.AsObject();

    /// <summary>
    /// Looks at each object of a tile, not just the first, and builds the location text in the
    /// launch's own wording: a monster that is second on tile 4 gives "tile 4 'name', field
    /// 'content[1].values.range'".
    /// </summary>
    private static JsonObject FirstTileEnemyValues(JsonObject world, out string where)
    {
        var tiles = world["tiles"]!.AsArray();
        for (int i = 0; i < tiles.Count; i++)
        {
            var content = tiles[i]!["content"]?.AsArray() ?? [];
            for (int k = 0; k < content.Count; k++)
                if (content[k]!["kind"]!.GetValue<string>() == "TileEnemy")
                {
                    where = $"tile {i} '{tiles[i]!["name"]}', field 'content[{k}].values.range'";
                    return content[k]!["values"]!.AsObject();
                }
        }
        throw new InvalidOperationException("the shipped map has no tile monster");
    }

    /// <summary>Damage done to a copy of the shipped files, and the line the launch must print (after "Hexstead: ").</summary>
    public static TheoryData<string> Damages => new()
    {
        "lumberjack maxHp as text", "misspelt maxHP", "monster without range", "unknown tile field", "tile zone as text",
        "empty waveList", "config wrong type", "config unknown field", "world missing", "world truncated", "world radius",
        "world milestone", "config not an object", "config tile not the map's", "config tile off the map", "config zone view not the map's",
    };

    /// <summary>
    /// Edits are made on the parsed trees, and the expected text is only the beginning of the line
    /// because the test compares with StartsWith. The config path is not returned: the caller
    /// relies on config.json lying beside world.json in the same directory.
    /// </summary>
    private static string Damage(string damage, string dir, out string expected)
    {
        var world = JsonNode.Parse(File.ReadAllText(WorldLayout.DefaultPath), documentOptions: ContentReader.Options)!.AsObject();
        var config = JsonNode.Parse(File.ReadAllText(ConfigLoader.DefaultPath), documentOptions: ContentReader.Options)!.AsObject();
        var (lj, ljName) = Lumberjack(world);
        // Null means that the edited tree is written. A case that needs text no tree can give,
        // such as cut-off JSON, sets one of these instead.
        string? worldText = null, configText = null;
        switch (damage)
        {
            case "lumberjack maxHp as text":
                LumberjackValues(world)["maxHp"] = "30";
                expected = $"world.json: tile {lj} '{ljName}', field 'content[0].values.maxHp': must be a whole number, not string";
                break;
            case "misspelt maxHP":
                var v = LumberjackValues(world);
                // A JsonNode can have only one parent, so assigning the existing node under a
                // second key would throw; the clone avoids that.
                v["maxHP"] = v["maxHp"]!.DeepClone();
                v.Remove("maxHp");
                // The old key is gone as well, yet the message must name the unknown maxHP and not
                // the missing maxHp.
                expected = $"world.json: tile {lj} '{ljName}', field 'content[0].values.maxHP': not a known field";
                break;
            case "monster without range":
                // The call fills the location before the expected text below uses it.
                FirstTileEnemyValues(world, out string where).Remove("range");
                expected = $"world.json: {where}: missing";
                break;
            case "unknown tile field":
                world["tiles"]![lj]!["colour"] = "red";
                expected = $"world.json: tile {lj} '{ljName}', field 'colour': not a known field";
                break;
            case "tile zone as text":
                world["tiles"]![lj]!["zone"] = "1";
                expected = $"world.json: tile {lj} '{ljName}', field 'zone': must be a whole number, not string";
                break;
            case "empty waveList":
                config["waveList"] = new JsonArray();
                expected = "config.json: field 'waveList': must not be empty";
                break;
            case "config wrong type":
                config["scene"]!["autoSavePeriod_s"] = "soon";
                expected = "config.json: field 'scene.autoSavePeriod_s': must be a number, not string";
                break;
            case "config unknown field":
                config["waveList"]![0]!["EnemyDataList"]![0]!["HP"] = 3;
                expected = "config.json: field 'waveList[0].EnemyDataList[0].HP': not a known field";
                break;
            case "world missing":
                // This matches the check before the last write, so world.json is not created while
                // the directory and config.json still are.
                worldText = "";
                expected = $"world.json: could not be read from {Path.Combine(dir, "world.json")}";
                break;
            case "world truncated":
                string shipped = File.ReadAllText(WorldLayout.DefaultPath);
                // The first half lacks the closing brace of the outer object, so it cannot parse.
                // The expected text stops at "(line " because the position depends on the length
                // of the shipped file.
                worldText = shipped[..(shipped.Length / 2)];
                expected = "world.json: is not valid JSON (line ";
                break;
            case "world radius":
                world["tileRadius"] = -1;
                expected = "world.json: field 'tileRadius': -1 must be above 0";
                break;
            case "world milestone":
                world["milestones"]!["tiles"]!["T2_tileId"] = "no_such_tile";
                expected = "world.json: field 'milestones.tiles.T2_tileId': unknown tile 'no_such_tile'";
                break;
            case "config tile not the map's":
                // The next index is still a tile on the map, so the mismatch between the files is
                // reported and not a range error. If the config holds 5, it now says 6 and the
                // message must add that world.json names tile 5.
                int t2 = config["T2_tileId"]!.GetValue<int>() + 1;
                config["T2_tileId"] = t2;
                expected = $"config.json: field 'T2_tileId': tile {t2} '{world["tiles"]![t2]!["name"]}', but world.json names tile {t2 - 1} ";
                break;
            case "config tile off the map":
                config["GoogleReviewActivateTileID"] = 100000;
                expected = "config.json: field 'GoogleReviewActivateTileID': tile 100000 is not on the map";
                break;
            case "config zone view not the map's":
                var views = config["scene"]!["zoneUnlockerTileIds"]!.AsArray();
                // GetValue yields a plain int and the sum becomes a new node, so no clone is
                // needed here.
                views[2] = views[2]!.GetValue<int>() + 1;
                expected = "config.json: field 'scene.zoneUnlockerTileIds[2]': tile ";
                break;
            // Serves "config not an object": the text is valid JSON, but its root is an array. A
            // name added to Damages without its own case would land here too.
            default:
                configText = "[1, 2]";
                expected = "config.json: must hold one JSON object";
                break;
        }
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "config.json"), configText ?? config.ToJsonString());
        if (worldText != "") File.WriteAllText(Path.Combine(dir, "world.json"), worldText ?? world.ToJsonString());
        return Path.Combine(dir, "world.json");
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_content_ends_the_launch_with_status_1_and_one_line_naming_file_object_and_field(string damage)
    {
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            string worldPath = Damage(damage, dir, out string expected);
            var error = new StringWriter();
            bool ran = false;
            int status = HexsteadGame.Launch(_ => { ran = true; return 0; }, error, Path.Combine(dir, "config.json"), worldPath);

            Assert.Equal(1, status);
            Assert.False(ran);
            // Dropping empty entries removes the piece after the final newline. Single then fails
            // on a second message or a stack trace as well as on no output.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Hexstead: " + expected, line, StringComparison.Ordinal);
        }
        finally
        {
            // Damage can throw before it creates the directory, and deleting a missing one would
            // throw here and hide the first failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_content_launches_and_is_read_once()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.Copy(ConfigLoader.DefaultPath, Path.Combine(dir, "config.json"));
            File.Copy(WorldLayout.DefaultPath, Path.Combine(dir, "world.json"));
            HexsteadGame? game = null;
            // The callback only keeps the game object and returns, so no scene has been started by
            // the time the files are deleted.
            Assert.Equal(7, HexsteadGame.Launch(app => { game = (HexsteadGame)app; return 7; }, new StringWriter(), Path.Combine(dir, "config.json"), Path.Combine(dir, "world.json")));
            // The files are gone: the scene is built from what the launch read.
            Directory.Delete(dir, recursive: true);
            // The harness gets the very instance that the launch made, so a second read of the
            // files would fail here.
            using var g = GameHarness.Start(o => { o.InMemory = true; o.Game = game; });
            g.ConfirmConsent().RunUntilStarted();
            Assert.Equal(game!.World.Tiles.Count, g.Data.TilesUnlockStatus!.Length);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Summary_has_the_tutorial_step_zone_play_time_and_every_resource_by_name()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        // The extra 0.05 s carries the clock safely past the second whole second, which the
        // summary must give as 2.
        g.ConfirmConsent().RunUntilStarted().RunSeconds(2.05f);
        // Wood and coin get different amounts so that swapped names would show, while key stays at
        // 0 to prove that a resource the player lacks is still listed.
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
        // The values are boxed objects, so this checks that each is really an int; a missing name
        // throws at the lookup.
        Assert.All(new[] { "wood", "board", "iron", "carrot", "meat", "cabbage", "thread", "wheat", "flour", "cannon", "fish", "coin", "key" },
            name => Assert.IsType<int>(fields[name]));
    }
}
