/*
 * Pins down the stored form of the save record and what the reader accepts. Written text is parsed
 * again with JsonDocument, so names, order and value kinds are checked independently of the game's
 * own reader. TryRead is then given older, damaged and out-of-range texts: it returns null with a
 * problem for a refused text, and one overload also lists the members it had to clamp. Full
 * supplies the sample record, with some parts left null on purpose.
 */
using System.Numerics;
using System.Text.Json;
using Hexstead.Game;

namespace Hexstead.Game.Tests.Core;

public class SaveJsonTests
{
    // The stored members of the save record, written out by hand from its field table (not read from the code).
    private static readonly string[] StoredOrder =
    [
        "id", "secondsInGame", "lumberjackFirstUnlock", "tutorialTaskType", "playerHp", "playerPos",
        "isAllWorldUnlocked", "isNavPathDone", "tilesUnlockStatus", "tilesUnlockCost", "currentZone",
        "wood", "board", "iron", "carrot", "meat", "cabbage", "thread", "wheat", "flour", "cannon", "fish", "coin", "key",
        "axeLvl", "pickLvl", "sickleLvl", "swordLvl", "sawmillTaskCount", "windmillTaskCount", "pigFarmTasks",
        "sheepFarmTasks", "fisherTaskCount", "storages", "fisherStoredCount", "barracksStoredGuards", "battleMode",
        "currWaveNum", "savedWaveList", "buildingHpList", "tileEnemyHpList", "politicsConfirmed", "coppa",
        "gprdAndCcpa", "keymen", "coinsEarned", "tutorialWoodSold", "waveNumber", "risingWaves", "bestWave",
    ];

    /// <summary>
    /// EnumerateObject yields members in document order, so comparing these lists checks the order
    /// as well as the names.
    /// </summary>
    private static List<string> Names(JsonElement e) => [.. e.EnumerateObject().Select(p => p.Name)];

    /// <summary>A record with one of every sub-record, some of them absent inside.</summary>
    private static Data Full()
    {
        var d = new Data { PlayerPos = new WorldPosition { Pos = new Vector3(1, 2, 3), Rot = new Quaternion(0, 0.5f, 0, 1) } };
        d.tilesUnlockStatus = [true, false];
        // The first cost is null and the second is real, so the tests see how the writer treats an
        // absent entry beside a present one. WorkerData and the keyman's Cost below are null for
        // the same reason.
        d.tilesUnlockCost = [null, new Cost(new CostUnit(ResType.Wood, 20))];
        d.Storages.Add(new StorageData { StorageType = StorageType.CabbageCarrot, WorkerData = null! });
        d.BarracksStoredGuards.Add(new GuardData { BarrackId = 1, Hp = 9 });
        d.SavedWaveList = [new Wave { Duration_s = 5, EnemyDataList = [new EnemyData { EnemyType = EnemyType.PlantRange, Hp = 3 }] }];
        d.Keymen.Add(new KeymanData { Id = 2, Cost = null! });
        d.TutorialTaskType = TutorialTaskType.t7_Sell20Wood;
        return d;
    }

    [Fact]
    public void Members_are_stored_in_the_record_order_and_sub_records_with_their_fields()
    {
        using var doc = JsonDocument.Parse(SaveJson.Write(Full()));
        var root = doc.RootElement;
        Assert.Equal(StoredOrder, Names(root));
        // The code's own list of names must agree with the handwritten one too, so a new stored
        // member has to be added to StoredOrder at the right place.
        Assert.Equal(StoredOrder, SaveJson.DataMemberNames);
        Assert.Equal(["Pos", "Rot"], Names(root.GetProperty("playerPos")));
        Assert.Equal(["x", "y", "z"], Names(root.GetProperty("playerPos").GetProperty("Pos")));
        Assert.Equal(["x", "y", "z", "w"], Names(root.GetProperty("playerPos").GetProperty("Rot")));
        Assert.Equal(["costUnits"], Names(root.GetProperty("tilesUnlockCost")[1]));
        Assert.Equal(["resType", "resAmount"], Names(root.GetProperty("tilesUnlockCost")[1].GetProperty("costUnits")[0]));
        Assert.Equal(["StorageType", "Res_0_StoredCount", "Res_1_StoredCount", "WorkerHired", "WorkerMoveSpeedLvl", "WorkerBagLvl", "StorageCapacityLvl", "WorkerData"],
            Names(root.GetProperty("storages")[0]));
        // WorkerData is null in the sample, yet its fields are expected: the writer puts an empty
        // record in its place.
        Assert.Equal(["Res_0_StoredCount", "Res_1_StoredCount"], Names(root.GetProperty("storages")[0].GetProperty("WorkerData")));
        Assert.Equal(["GuardType", "BarrackId", "Hp", "Dmg", "WorldPos"], Names(root.GetProperty("barracksStoredGuards")[0]));
        Assert.Equal(["Duration_s", "NextTime_s", "FromTiles", "EnemyDataList"], Names(root.GetProperty("savedWaveList")[0]));
        Assert.Equal(["EnemyType", "Hp", "Dmg", "CoinReward", "WorldPos"], Names(root.GetProperty("savedWaveList")[0].GetProperty("EnemyDataList")[0]));
        Assert.Equal(["Id", "Cost", "KeyDropped", "KeyOnGround"], Names(root.GetProperty("keymen")[0]));
    }

    [Fact]
    public void Enumerations_are_integers_and_nothing_is_null()
    {
        string json = SaveJson.Write(new Data());
        using var doc = JsonDocument.Parse(SaveJson.Write(Full()));
        var root = doc.RootElement;
        // The values follow from the sample: t7_Sell20Wood is 7, CabbageCarrot 3, PlantRange 5 and
        // Wood 0. Renumbering one of these enumerations would change the meaning of stored saves.
        Assert.Equal(7, root.GetProperty("tutorialTaskType").GetInt32());
        Assert.Equal(3, root.GetProperty("storages")[0].GetProperty("StorageType").GetInt32());
        Assert.Equal(5, root.GetProperty("savedWaveList")[0].GetProperty("EnemyDataList")[0].GetProperty("EnemyType").GetInt32());
        Assert.Equal(0, root.GetProperty("tilesUnlockCost")[1].GetProperty("costUnits")[0].GetProperty("resType").GetInt32());
        Assert.DoesNotContain("null", json, StringComparison.Ordinal);
        Assert.DoesNotContain("null", root.GetRawText(), StringComparison.Ordinal);
        Assert.Equal("", root.GetProperty("id").GetString());
        // The null cost at index 0 is stored as a record with an empty list, not as null.
        Assert.Equal(0, root.GetProperty("tilesUnlockCost")[0].GetProperty("costUnits").GetArrayLength());
    }

    [Fact]
    public void An_older_text_loads_with_constructor_defaults_and_unknown_members_ignored()
    {
        // Mixes three cases: known members, a member the record does not know, and a sub-record
        // that is explicitly null.
        const string old = """{"secondsInGame":77,"wood":12,"futureMember":{"a":[1,2]},"playerPos":null}""";
        var d = SaveJson.TryRead(old, out var problem);
        Assert.Null(problem);
        Assert.NotNull(d);
        Assert.Equal((77, 12), (d.SecondsInGame, d.Wood));
        // Members missing from the text keep what the constructor gave them, such as zone 1 and
        // PlayerHp -1, instead of falling to zero.
        Assert.Equal((1, -1, true, 1), (d.CurrentZone, d.PlayerHp, d.LumberjackFirstUnlock, d.GetToolLvlByType(ToolType.Sword)));
        Assert.NotNull(d.PlayerPos);
        Assert.Equal(Vector3.Zero, d.PlayerPos.Pos);
        // The default quaternion has all four parts zero, which is not the identity rotation,
        // whose W is 1.
        Assert.Equal(default, d.PlayerPos.Rot);
        Assert.Empty(d.PigFarmTasks!);
        Assert.Empty(d.SheepFarmTasks!);
        Assert.Empty(d.SavedWaveList!);
        Assert.Empty(d.Storages);
    }

    [Fact]
    public void Absent_members_round_trip_as_empty_records_and_lists()
    {
        var back = SaveJson.TryRead(SaveJson.Write(new Data()), out _)!;
        Assert.NotNull(back.PlayerPos);
        Assert.Equal(Vector3.Zero, back.PlayerPos.Pos);
        Assert.Empty(back.PigFarmTasks!);
        Assert.Empty(back.SheepFarmTasks!);
        Assert.Empty(back.SavedWaveList!);

        var full = SaveJson.TryRead(SaveJson.Write(Full()), out _)!;
        Assert.Equal(new Vector3(1, 2, 3), full.PlayerPos!.Pos);
        Assert.Equal(new Quaternion(0, 0.5f, 0, 1), full.PlayerPos.Rot);
        // This entry was null before writing and comes back as a cost without units, so null does
        // not survive a round trip.
        Assert.Empty(full.TilesUnlockCost![0]!.CostUnits);
        Assert.Equal(20, full.TilesUnlockCost[1]!.CostUnits[0].ResAmount);
        Assert.NotNull(full.Storages[0].WorkerData);
        Assert.NotNull(full.Keymen[0].Cost);
        Assert.Equal(TutorialTaskType.t7_Sell20Wood, full.TutorialTaskType);
        // Compares texts, since the first trip has already filled in the absent parts. From then
        // on another write and read must change nothing.
        Assert.Equal(SaveJson.Write(full), SaveJson.Write(SaveJson.TryRead(SaveJson.Write(full), out _)!));
    }

    /// <summary>
    /// Being valid JSON is not enough: an object with no known member is refused, as is one known
    /// member of the wrong kind. A null is refused for a number such as wood, though the older text
    /// above may hold null for playerPos. The second value only labels a failure.
    /// </summary>
    [Theory]
    [InlineData("{\"secondsInGame\":12", "truncated")]
    [InlineData("not json at all", "not JSON")]
    [InlineData("[1,2,3]", "an array")]
    [InlineData("\"text\"", "a string")]
    [InlineData("null", "null")]
    [InlineData("{}", "no members")]
    [InlineData("{\"name\":\"other game\",\"level\":3}", "another shape")]
    [InlineData("{\"secondsInGame\":\"many\"}", "text for a number")]
    [InlineData("{\"tutorialTaskType\":\"Done\"}", "enumeration by name")]
    [InlineData("{\"lumberjackFirstUnlock\":1}", "number for a bool")]
    [InlineData("{\"wood\":null}", "null for a number")]
    [InlineData("{\"storages\":{}}", "object for a list")]
    [InlineData("{\"playerPos\":{\"Pos\":{\"x\":\"1\"}}}", "text for a coordinate")]
    public void Texts_that_are_not_a_save_record_are_refused(string text, string why)
    {
        Assert.True(SaveJson.TryRead(text, out var problem) is null, why);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Theory]
    [InlineData("not json at all", "the text is not valid JSON (line 1, character ")]
    [InlineData("{\n\"secondsInGame\":12", "the text is not valid JSON (line 2")]
    [InlineData("{\"secondsInGame\":\"many\"}", "the member secondsInGame holds a value of the wrong kind")]
    [InlineData("{\"playerPos\":{\"Pos\":{\"x\":\"1\"}}}", "the member playerPos.Pos holds a value of the wrong kind")]
    public void A_refused_text_says_where_it_went_wrong_in_plain_words(string text, string expected)
    {
        SaveJson.TryRead(text, out var problem);
        Assert.StartsWith(expected, problem);
        // These two fragments are typical of raw serializer messages, with their position suffix
        // and .NET type names, which must not reach the reader of the problem.
        Assert.DoesNotContain("LineNumber", problem);
        Assert.DoesNotContain("System.", problem);
    }

    /// <summary>
    /// 99999999999 is past the int limit of 2147483647 and reads as that limit. Fractions are cut
    /// toward zero, so -1.5 gives -1 and not -2, and they are listed as clamped as well. 1e400 is
    /// too large even for a double and still ends at the limit.
    /// </summary>
    [Theory]
    [InlineData("{\"wood\":99999999999}", int.MaxValue)]
    [InlineData("{\"wood\":-99999999999}", int.MinValue)]
    [InlineData("{\"wood\":1.5}", 1)]
    [InlineData("{\"wood\":-1.5}", -1)]
    [InlineData("{\"wood\":1e400}", int.MaxValue)]
    public void A_whole_number_past_its_type_reads_clamped_and_is_named(string text, int wood)
    {
        var record = SaveJson.TryRead(text, out _, out var clamped);
        Assert.Equal(wood, record!.Wood);
        Assert.Equal(["wood"], clamped);
    }
}
