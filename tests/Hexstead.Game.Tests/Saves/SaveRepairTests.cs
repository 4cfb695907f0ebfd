/*
 * Edits the JSON of a real played record, starts the game on it and checks that bad values come
 * back into range under one warning that names the member, while the other progress stays. Played
 * holds the record text for the whole run, and StartWith parses a fresh copy each time, so one
 * test's edits do not reach another. Some checks skip the scene's load and call SaveRepair.Repair
 * or SaveJson directly on a Data object. NumberRangeTests builds on Played and StartWith as well.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Saves;

/// <summary>Stored records with values play cannot produce, loaded by the shipped scene.</summary>
public sealed class SaveRepairTests
{
    internal static readonly Lazy<string> Played = new(() => PlayedGame.Get().Record);

    /// <summary>The shipped scene started on the played record after <paramref name="change"/>.</summary>
    internal static GameHarness StartWith(Action<JsonObject> change)
    {
        var json = JsonNode.Parse(Played.Value)!.AsObject();
        change(json);
        string text = json.ToJsonString();
        // The edited record goes in as stored text before the scene starts, so the game's own load
        // path reads and repairs it. The caller owns the returned harness and disposes it.
        var g = GameHarness.Start(o => { o.InMemory = true; o.Prepare = p => p.SetString("_playerSave", text); });
        g.RunUntilStarted();
        return g;
    }

    /// <summary>
    /// Single fails on two matches as well as on none, so a load that logged one warning per
    /// repaired member would fail here.
    /// </summary>
    private static string RepairWarning(GameHarness g) =>
        Assert.Single(g.Log, l => l.Severity == LogSeverity.Warning && l.Message.Contains("repaired", StringComparison.Ordinal)).Message;

    /// <summary>
    /// The first column picks the case in Mutate and is also the text looked for in the warning;
    /// the second only describes the row. A row without a case in Mutate would leave the record
    /// sound, and RepairWarning would then find nothing and fail.
    /// </summary>
    public static TheoryData<string, string> Mutations => new()
    {
        { "coin", "int.MinValue coins" },
        { "key", "negative keys" },
        { "axeLvl", "a level past the table" },
        { "currentZone", "zone 40" },
        { "tutorialTaskType", "a task with no member" },
        { "tilesUnlockStatus", "ten times the map's tiles" },
        { "tilesUnlockCost", "a closed tile's price gone" },
        { "buildingHpList", "health above full" },
        { "pigFarmTasks", "a thousand farm places" },
    };

    private static void Mutate(JsonObject j, string member)
    {
        switch (member)
        {
            case "coin": j["coin"] = int.MinValue; break;
            case "key": j["key"] = -3; break;
            case "axeLvl": j["axeLvl"] = 99; break;
            case "currentZone": j["currentZone"] = 40; break;
            case "tutorialTaskType": j["tutorialTaskType"] = 77; break;
            case "tilesUnlockStatus":
                var tiles = j["tilesUnlockStatus"]!.AsArray();
                var ten = new JsonArray();
                // The values are copied out one by one because a JSON node that already has a
                // parent cannot be added to a second array.
                for (int k = 0; k < 10; k++) foreach (var t in tiles) ten.Add(t!.GetValue<bool>());
                j["tilesUnlockStatus"] = ten;
                break;
            case "tilesUnlockCost": j["tilesUnlockCost"] = new JsonArray(); break;
            case "buildingHpList": j["buildingHpList"]![0] = 1_000_000; break;
            case "pigFarmTasks": j["pigFarmTasks"] = new JsonArray([.. Enumerable.Range(0, 1000).Select(_ => (JsonNode?)JsonValue.Create(5))]); break;
        }
    }

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_value_out_of_range_is_repaired_with_one_warning_naming_it(string member, string what)
    {
        using var g = StartWith(j => Mutate(j, member));
        var map = g.DataSO.MapShape!;
        var d = g.Data;

        Assert.Contains(member, RepairWarning(g), StringComparison.Ordinal);
        Assert.Null(g.DataSO.SetAsideLocation);
        // PlayedGame left the tutorial at this step, so it must survive the repair of any other
        // member; only the row that breaks the task itself may change it.
        if (member != "tutorialTaskType") Assert.Equal(TutorialTaskType.t7_Sell20Wood, d.TutorialTaskType);
        Assert.True(d.Coin >= 0 && d.Key is >= 0 and <= 7, what);
        // Levels start at 1 and each entry of the cost list allows one more, so a list of 4 costs
        // allows levels 1 to 5. The stored 99 must end inside that range.
        Assert.InRange(d.GetToolLvlByType(ToolType.Axe), 1, g.DataSO.GetToolUpgradeCostList(ToolType.Axe)!.Count + 1);
        Assert.InRange(d.CurrentZone, 1, 8);
        Assert.True(Enum.IsDefined(d.TutorialTaskType));
        Assert.Equal(map.TileCount, d.TilesUnlockStatus!.Length);
        Assert.Equal(map.TileCount, d.TilesUnlockCost!.Length);
        Assert.Equal(map.BuildingMaxHp.Count, d.BuildingHpList.Count);
        // Health and full health are paired by building index, so the planted 1,000,000 must come
        // down to the first building's own maximum.
        Assert.All(d.BuildingHpList.Zip(map.BuildingMaxHp), p => Assert.InRange(p.First, 0, p.Second));
        Assert.True(d.PigFarmTasks!.Length <= map.PigFarmSlots);
        for (int i = 0; i < map.TileCount; i++)
        {
            // Every closed tile the map sells still owes a price the map could ask, so its board shows.
            var price = map.TilePrices[i];
            var owed = d.TilesUnlockCost[i]!.CostUnits;
            // The owed units must match the map's price in kind and order, while each amount may
            // be anything from 0 to the full price, as for a tile partly paid.
            Assert.Equal(price.Select(p => p.ResType), owed.Select(u => u.ResType));
            Assert.All(owed.Zip(price), p => Assert.InRange(p.First.ResAmount, 0, p.Second.ResAmount));
            if (!d.TilesUnlockStatus[i] && price.Count > 0) Assert.Contains(owed, u => u.ResAmount > 0);
        }
    }

    [Fact]
    public void A_position_beyond_float_range_loads_finite_and_the_autosave_and_a_reload_keep_the_game()
    {
        using var g = StartWith(j =>
        {
            // 1e39 fits a double but lies past the float limit of about 3.4e38, so a plain
            // conversion would give infinity.
            j["playerPos"]!["Pos"]!["x"] = JsonValue.Create(1e39);
            j["wood"] = 12;
        });
        Assert.Contains("playerPos", RepairWarning(g), StringComparison.Ordinal);
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        Assert.True(float.IsFinite(player.Transform.Position.X));

        g.RunSeconds(31); // past the first autosave
        string stored = g.StoredSave!;
        Assert.DoesNotContain("Infinity", stored, StringComparison.Ordinal);
        Assert.DoesNotContain("NaN", stored, StringComparison.Ordinal);
        // Wood was set to 12 in the edited record, so finding it here shows that the autosave
        // wrote this game and not a new one.
        Assert.Equal(12, SaveJson.TryRead(stored, out _)!.Wood);
        Assert.DoesNotContain(g.Log, l => l.Severity is LogSeverity.Error or LogSeverity.Exception);
    }

    [Fact]
    public void A_price_of_a_hundred_thousand_units_is_cut_to_the_map_price_and_the_scene_stays_small()
    {
        int baseline;
        // The untouched record gives the object count to compare with. This first game is disposed
        // before the second one starts.
        using (var plain = StartWith(_ => { })) baseline = plain.Scene.ObjectCount;

        using var g = StartWith(j =>
        {
            var costs = j["tilesUnlockCost"]!.AsArray();
            // Picks the first tile that is still closed and still owes something; costs and unlock
            // states share the same tile index.
            int closed = Enumerable.Range(0, costs.Count).First(i => costs[i]!["costUnits"]!.AsArray().Count > 0 && !j["tilesUnlockStatus"]![i]!.GetValue<bool>());
            var units = new JsonArray();
            for (int k = 0; k < 100_000; k++) units.Add(new JsonObject { ["resType"] = k % 13, ["resAmount"] = 5 });
            costs[closed]!["costUnits"] = units;
        });
        Assert.Contains("tilesUnlockCost", RepairWarning(g), StringComparison.Ordinal);
        // One object for each of the 100,000 planted units would go far past this margin of 50.
        Assert.InRange(g.Scene.ObjectCount, baseline - 50, baseline + 50);
    }

    [Fact]
    public void A_record_saved_before_the_second_sawmill_stood_gets_its_health_at_its_place_and_the_others_keep_theirs()
    {
        List<int> saved;
        int added, maxHp;
        using (var plain = StartWith(_ => { }))
        {
            var map = plain.DataSO.MapShape!;
            // The test is written for exactly one added building, and Single stops it here if the
            // map lists another number.
            added = Assert.Single(map.AddedBuildings);
            Assert.Contains(plain.Scene.FindAll<Sawmill>(includeInactive: true), s => s.Id == added && s.addedLater);
            saved = [.. plain.Data.BuildingHpList];
            maxHp = map.BuildingMaxHp[added];
        }
        // The record as the map before it numbered the buildings: one entry fewer, the next building a little hurt.
        using var g = StartWith(j =>
        {
            var list = j["buildingHpList"]!.AsArray();
            // The neighbour is changed before the removal, while its index is still its own. If
            // the added building is number 4, entry 5 loses 7 points and then moves down to index
            // 4. This needs a building after the added one.
            list[added + 1] = saved[added + 1] - 7;
            list.RemoveAt(added);
        });
        Assert.Contains("buildingHpList", RepairWarning(g), StringComparison.Ordinal);
        var expected = new List<int>(saved);
        // Repair has to put full health in at the added index and move the later entries back up,
        // so the hurt neighbour is again at added + 1.
        expected[added] = maxHp;
        expected[added + 1] -= 7;
        Assert.Equal(expected, g.Data.BuildingHpList);
    }

    [Fact]
    public void A_record_without_its_world_but_with_progress_gets_the_map_start_and_keeps_its_progress()
    {
        using var g = StartWith(j =>
        {
            // The world and the id are emptied, while coins and the tutorial step stay as the
            // progress that has to be kept.
            j["tilesUnlockStatus"] = new JsonArray();
            j["buildingHpList"] = new JsonArray();
            j["id"] = "";
        });
        var map = g.DataSO.MapShape!;
        Assert.Contains("tilesUnlockStatus", RepairWarning(g), StringComparison.Ordinal);
        Assert.Equal(map.StartTiles, g.Data.TilesUnlockStatus);
        Assert.Equal(TutorialTaskType.t7_Sell20Wood, g.Data.TutorialTaskType);
        Assert.True(g.Data.Coin >= 40);
        // The empty id must have been replaced by one of ten digits.
        Assert.Matches("^[0-9]{10}$", g.Data.Id);
        Assert.Equal(map.BuildingMaxHp.Count, g.Data.BuildingHpList.Count);
    }

    [Fact]
    public void A_sound_record_is_not_touched_and_repair_twice_changes_nothing_more()
    {
        using var g = StartWith(_ => { });
        Assert.DoesNotContain(g.Log, l => l.Message.Contains("repaired", StringComparison.Ordinal));

        // From here on repair is called directly on records read from text, and the running game
        // only lends its DataSO. An empty result means that nothing had to be changed.
        var ended = SaveJson.TryRead(Played.Value, out _)!;
        ended.savedWaveList![0].Duration_s = -1; // a wave its last kill ended early
        Assert.Empty(SaveRepair.Repair(ended, g.DataSO, new GameRandom(3)));

        // Past the table the last wave is a rising one, with more and stronger enemies than configured: that is
        // its level's wave, kept as it is; one stronger still than its level is cut back.
        var rising = SaveJson.TryRead(Played.Value, out _)!;
        (rising.waveNumber, rising.risingWaves, rising.bestWave) = (30, 12, 29);
        // Level 12 agrees with risingWaves, so repair must leave this wave alone. The level 13
        // wave set further down is one above it and must be cut back to the level 12 wave, which
        // is compared by its enemies' Hp.
        rising.savedWaveList![^1] = RisingWave.Make(g.DataSO.WaveList[^1], 12);
        // Makes sure the wave really is larger than the configured one, or the empty repair after
        // it would prove little.
        Assert.True(rising.savedWaveList[^1].EnemyDataList.Count > g.DataSO.WaveList[^1].EnemyDataList.Count);
        Assert.Empty(SaveRepair.Repair(rising, g.DataSO, new GameRandom(3)));
        rising.savedWaveList[^1] = RisingWave.Make(g.DataSO.WaveList[^1], 13);
        Assert.NotEmpty(SaveRepair.Repair(rising, g.DataSO, new GameRandom(3)));
        Assert.Equal(RisingWave.Make(g.DataSO.WaveList[^1], 12).EnemyDataList.Select(e => e.Hp), rising.savedWaveList[^1].EnemyDataList.Select(e => e.Hp));

        var d = SaveJson.TryRead(Played.Value, out _)!;
        d.playerPos!.Pos = new Vector3(float.NaN, float.PositiveInfinity, 3);
        d.counts[(int)ResType.Coin] = -1;
        d.savedWaveList!.Add(new Wave { Duration_s = -4 });
        // Repair changes the object it is given, so a second call on the same record must find
        // nothing left. The third call goes through text first, to show that a write and a read
        // bring no bad value back.
        Assert.NotEmpty(SaveRepair.Repair(d, g.DataSO, new GameRandom(3)));
        Assert.Empty(SaveRepair.Repair(d, g.DataSO, new GameRandom(3)));
        Assert.Empty(SaveRepair.Repair(SaveJson.TryRead(SaveJson.Write(d), out _)!, g.DataSO, new GameRandom(3)));
    }

    [Fact]
    public void Non_finite_numbers_are_never_written()
    {
        var d = new Data { PlayerPos = new WorldPosition { Pos = new Vector3(float.NaN, float.NegativeInfinity, 1), Rot = new Quaternion(float.NaN, 0, 0, 1) } };
        // A guard's position sits deeper in the record than the player's, so this covers numbers
        // inside a list.
        d.barracksStoredGuards.Add(new GuardData { WorldPos = new WorldPosition { Pos = new Vector3(float.PositiveInfinity, 0, 0) } });
        string json = SaveJson.Write(d);
        var back = SaveJson.TryRead(json, out var problem);
        Assert.Null(problem);
        // Each component is treated by itself: NaN and negative infinity are read back as 0, while
        // the finite 1 is kept.
        Assert.Equal(new Vector3(0, 0, 1), back!.PlayerPos!.Pos);
        Assert.Equal(Vector3.Zero, back.BarracksStoredGuards[0].WorldPos.Pos);
    }
}
