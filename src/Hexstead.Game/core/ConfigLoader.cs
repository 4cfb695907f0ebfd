/*
 * Turns the text of the configuration file into a GameConfig. Load picks the path and reads the
 * text, and Parse does the rest, so a text from elsewhere can take the same route. ReadAsset takes
 * its fields from the root object and ReadSettings from the nested "scene" object, while the small
 * Read methods below serve as element readers for the lists. The root reader is ended only after
 * both have run, since it must know by then which fields were read.
 */
namespace Hexstead.Game.Core;

/// <summary>
/// Loads the configuration asset's designer values and the scene settings from content/config.json and
/// validates them; any missing, unknown or wrong field throws a <see cref="ContentException"/> naming file and field.
/// </summary>
public static class ConfigLoader
{
    /// <summary>
    /// Built from the program's own folder, so the directory the game is started from does not
    /// matter.
    /// </summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "config.json");

    public static GameConfig Load(string? path = null)
    {
        // Only null selects the default; an empty path is passed on as it is.
        path ??= DefaultPath;
        return Parse(ContentReader.ReadFile(path), path);
    }

    /// <summary>Parses a configuration text; <paramref name="fileName"/> names it in error messages.</summary>
    public static GameConfig Parse(string text, string fileName)
    {
        string file = Path.GetFileName(fileName);
        // The document must stay open until both reads are done, because the readers look into its
        // elements.
        using var doc = ContentReader.ParseFile(text, file);
        var r = new ContentReader(file, "", "", doc.RootElement);
        var so = ReadAsset(r);
        var settings = ReadSettings(r.Object("scene"));
        r.End();
        return new GameConfig(so, settings);
    }

    /// <summary>
    /// The number after a field's name is the lowest value allowed, or the fewest entries for a
    /// list. Initialisers run from top to bottom, so with several wrong fields the first in this
    /// order is reported. Tile ids are only kept from being negative; nothing here compares them
    /// with the map.
    /// </summary>
    private static DataSO ReadAsset(ContentReader r)
    {
        var so = new DataSO
        {
            T1_woodCount = r.Int("T1_woodCount", 1),
            T2_tileId = r.Int("T2_tileId", 0),
            T3_monsterId_a = r.Int("T3_monsterId_a", 0),
            T3_monsterId_b = r.Int("T3_monsterId_b", 0),
            T4_tileId_a = r.Int("T4_tileId_a", 0),
            T4_tileId_b = r.Int("T4_tileId_b", 0),
            T4_tileId_c = r.Int("T4_tileId_c", 0),
            T6_tileId_a = r.Int("T6_tileId_a", 0),
            T6_tileId_b = r.Int("T6_tileId_b", 0),
            T6_tileId_c = r.Int("T6_tileId_c", 0),
            T7_woodCount = r.Int("T7_woodCount", 1),
            T9_tileId_a = r.Int("T9_tileId_a", 0),
            T9_tileId_b = r.Int("T9_tileId_b", 0),
            axeBaseDmg = r.Int("axeBaseDmg", 1),
            pickBaseDmg = r.Int("pickBaseDmg", 1),
            sickleBaseDmg = r.Int("sickleBaseDmg", 1),
            swordBaseDmg = r.Int("swordBaseDmg", 1),
            axeUpgradeCostList = r.List("axeUpgradeCostList", ReadCost),
            pickUpgradeCostList = r.List("pickUpgradeCostList", ReadCost),
            sickleUpgradeCostList = r.List("sickleUpgradeCostList", ReadCost),
            swordUpgradeCostList = r.List("swordUpgradeCostList", ReadCost),
            MinerAuraResHarvestBonus = r.Int("MinerAuraResHarvestBonus", 0),
            workerHireCost = r.Int("workerHireCost", 0),
            workerMoveSpeedUpgradeList = r.List("workerMoveSpeedUpgradeList", ReadUpgrade, 1),
            workerBagUpgradeList = r.List("workerBagUpgradeList", ReadUpgrade, 1),
            storageCapacityUpgradeList = r.List("storageCapacityUpgradeList", ReadUpgrade, 1),
            waveList = r.List("waveList", ReadWave, 1),
            Zone4Tile1Id = r.Int("Zone4Tile1Id", 0),
            GoogleReviewActivateTileID = r.Int("GoogleReviewActivateTileID", 0),
            tg = r.String("tg", s => s.Length == 0 || IsWebLink(s), "empty or an http(s) link"),
            email = r.String("email", s => s.Contains('@', StringComparison.Ordinal) && !s.Contains(' ', StringComparison.Ordinal), "an e-mail address"),
        };
        return so;
    }

    /// <summary>
    /// Ends its own reader, as the root's check covers the root's fields. The zone list needs at
    /// least six ids, none negative.
    /// </summary>
    private static SceneSettings ReadSettings(ContentReader r)
    {
        var s = new SceneSettings
        {
            AutoSavePeriod_s = r.Float("autoSavePeriod_s", 1f),
            PrivacyPolicyUrl = r.String("privacyPolicyUrl", IsWebLink, "an http(s) link"),
            ZoneUnlockerTileIds = r.IntList("zoneUnlockerTileIds", 6, 0),
        };
        r.End();
        return s;
    }

    private static Cost ReadCost(ContentReader r) => new([.. r.List("costUnits", ReadCostUnit, 1)]);

    /// <summary>
    /// A cost unit asks for at least 1, while the unit in ReadUpgrade may be 0, which allows a free
    /// upgrade.
    /// </summary>
    private static CostUnit ReadCostUnit(ContentReader r) => new(r.Enum<ResType>("resType"), r.Int("resAmount", 1));

    private static StorageUpgradeData ReadUpgrade(ContentReader r)
    {
        int value = r.Int("Value", 1);
        // The nested unit has a reader of its own, so it is ended here as well.
        var unitReader = r.Object("CostUnit");
        var unit = new CostUnit(unitReader.Enum<ResType>("resType"), unitReader.Int("resAmount", 0));
        unitReader.End();
        return new StorageUpgradeData(value, unit);
    }

    /// <summary>
    /// A wave needs at least one enemy entry and a duration of 1 or more, but NextTime_s may be 0.
    /// </summary>
    private static Wave ReadWave(ContentReader r) => new()
    {
        Duration_s = r.Int("Duration_s", 1),
        NextTime_s = r.Int("NextTime_s", 0),
        FromTiles = r.Int("FromTiles", 0),
        EnemyDataList = r.List("EnemyDataList", e => new EnemyData
        {
            EnemyType = e.Enum<EnemyType>("EnemyType"),
            Hp = e.Int("Hp", 1),
            Dmg = e.Int("Dmg", 0),
            CoinReward = e.Int("CoinReward", 0),
        }, 1),
    };

    private static bool IsWebLink(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
