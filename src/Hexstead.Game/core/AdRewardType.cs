/*
 * Gives each purpose of a rewarded advertisement an explicit number, from 0 to 25 without gaps, so
 * that moving a line does not change a stored value; a new purpose needs an unused number.
 */
namespace Hexstead.Game.Core;

/// <summary>The purpose of a rewarded advertisement. Values are stored as integers and never change.</summary>
public enum AdRewardType
{
    Buff_DeathAura = 0,
    Buff_ProtectiveAura = 1,
    Buff_Vampirism = 2,
    Craftable_Board = 3,
    Craftable_Flour = 4,
    Craftable_Fish = 5,
    Gatherable_Wood = 6,
    Gatherable_Iron = 7,
    Gatherable_Carrot = 8,
    Gatherable_Cabbage = 9,
    Gatherable_Wheat = 10,
    /// <summary>
    /// From 11 to 22 the names come in threes: speed, bag, storage.
    /// </summary>
    Lumberjack_UpgradeSpeed = 11,
    Lumberjack_UpgradeBag = 12,
    Lumberjack_UpgradeStorage = 13,
    Storage_Iron_UpgradeSpeed = 14,
    Storage_Iron_UpgradeBag = 15,
    Storage_Iron_UpgradeStorage = 16,
    Storage_CabbageCarrot_UpgradeSpeed = 17,
    Storage_CabbageCarrot_UpgradeBag = 18,
    Storage_CabbageCarrot_UpgradeStorage = 19,
    Storage_Wheat_UpgradeSpeed = 20,
    Storage_Wheat_UpgradeBag = 21,
    Storage_Wheat_UpgradeStorage = 22,
    MinerProBooster = 23,
    GuardsHire = 24,
    Repair = 25,
}
