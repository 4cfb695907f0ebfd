using Hexstead.Engine;

namespace Hexstead.Game.Core;

/// <summary>
/// The configuration asset shared by every component: it owns the live save record and its persistence,
/// holds the designer's tables (loaded from content/config.json by <see cref="ConfigLoader"/>), and the
/// run-time facts components publish for each other. It outlives scene restarts.
/// </summary>
public sealed partial class DataSO
{
    // Save record and key.
    internal Data data = new();
    internal string playerPrefsID = "_playerSave";

    // Run-time facts: not stored, rebuilt by each scene.
    private bool isWindmillUnlocked;
    private bool isPigFarmUnlocked;
    private bool isSheepFarmUnlocked;
    private bool isCabbageFieldUnlocked;
    private bool isCarrotFieldUnlocked;
    private bool isEnemySpawnerUnlocked;
    public bool IsBarrack_0_Damaged;
    public bool IsBarrack_1_Damaged;
    private List<IBuildingTarget> buildingTargets = [];
    private List<IHumanTarget> enemyTargets = [];

    /// <summary>
    /// The player chose to play without the internet: the no-internet panel stays away until the game is
    /// closed. Kept on the asset, so a scene restart (a cloud load or reset) does not ask again.
    /// </summary>
    public bool PlayingOffline;

    // Tutorial targets.
    public int T1_woodCount;
    public int T2_tileId;
    public int T3_monsterId_a;
    public int T3_monsterId_b;
    public int T4_tileId_a;
    public int T4_tileId_b;
    public int T4_tileId_c;
    public int T6_tileId_a;
    public int T6_tileId_b;
    public int T6_tileId_c;
    public int T7_woodCount;
    public int T9_tileId_a;
    public int T9_tileId_b;

    // Tools.
    internal int axeBaseDmg;
    internal int pickBaseDmg;
    internal int sickleBaseDmg;
    internal int swordBaseDmg;
    internal List<Cost> axeUpgradeCostList = [];
    internal List<Cost> pickUpgradeCostList = [];
    internal List<Cost> sickleUpgradeCostList = [];
    internal List<Cost> swordUpgradeCostList = [];
    public int MinerAuraResHarvestBonus;
    public bool IsMinerAuraActive;

    // Workers and storages.
    internal int workerHireCost;
    internal List<StorageUpgradeData> workerMoveSpeedUpgradeList = [];
    internal List<StorageUpgradeData> workerBagUpgradeList = [];
    internal List<StorageUpgradeData> storageCapacityUpgradeList = [];

    // Waves.
    internal List<Wave> waveList = [];

    // Milestones.
    public int Zone4Tile1Id;
    public int GoogleReviewActivateTileID;

    // Outside links.
    internal string tg = "";
    internal string email = "";

    public Data Data => data;

    /// <summary>The bounds the current scene's map sets for a loaded record; null until a world is built.</summary>
    public MapShape? MapShape { get; set; }
    public string PlayerPrefsID => playerPrefsID;

    public bool IsWindmillUnlocked { get => isWindmillUnlocked; set => isWindmillUnlocked = value; }
    public bool IsPigFarmUnlocked { get => isPigFarmUnlocked; set => isPigFarmUnlocked = value; }
    public bool IsSheepFarmUnlocked { get => isSheepFarmUnlocked; set => isSheepFarmUnlocked = value; }
    public bool IsCabbageFieldUnlocked { get => isCabbageFieldUnlocked; set => isCabbageFieldUnlocked = value; }
    public bool IsCarrotFieldUnlocked { get => isCarrotFieldUnlocked; set => isCarrotFieldUnlocked = value; }
    public bool IsEnemySpawnerUnlocked { get => isEnemySpawnerUnlocked; set => isEnemySpawnerUnlocked = value; }
    public List<IBuildingTarget> BuildingTargets { get => buildingTargets; set => buildingTargets = value; }
    public List<IHumanTarget> EnemyTargets { get => enemyTargets; set => enemyTargets = value; }

    public int WorkerHireCost => workerHireCost;
    public List<StorageUpgradeData> WorkerMoveSpeedUpgradeList => workerMoveSpeedUpgradeList;
    public List<StorageUpgradeData> WorkerBagUpgradeList => workerBagUpgradeList;
    public List<StorageUpgradeData> StorageCapacityUpgradeList => storageCapacityUpgradeList;
    public List<Wave> WaveList => waveList;
    public string Tg => tg;
    public string Email => email;

    /// <summary>Damage per hit of a tool at its current level; the miner booster adds to the axe, pick and sickle only.</summary>
    public int GetToolDmg(ToolType tool)
    {
        int level = data.GetToolLvlByType(tool);
        int bonus = IsMinerAuraActive ? MinerAuraResHarvestBonus : 0;
        return tool switch
        {
            ToolType.Axe => level * axeBaseDmg + bonus,
            ToolType.Pick => level * pickBaseDmg + bonus,
            ToolType.Sickle => level * sickleBaseDmg + bonus,
            ToolType.Sword => level * swordBaseDmg,
            _ => 0,
        };
    }

    /// <summary>The price of the tool's next level (the asset's own object: read it, never change it); null when maxed.</summary>
    public Cost? GetToolUpgradeCost(ToolType tool)
    {
        var list = GetToolUpgradeCostList(tool);
        if (list is null || CheckToolMaxed(tool)) return null;
        int index = data.GetToolLvlByType(tool) - 1;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>True when the tool is at its highest level: level N+1 for N upgrade prices.</summary>
    public bool CheckToolMaxed(ToolType tool)
    {
        var list = GetToolUpgradeCostList(tool);
        return list is null || data.GetToolLvlByType(tool) - 1 == list.Count;
    }

    /// <summary>The tool's whole upgrade list; null for <see cref="ToolType.None"/>.</summary>
    public List<Cost>? GetToolUpgradeCostList(ToolType tool) => tool switch
    {
        ToolType.Axe => axeUpgradeCostList,
        ToolType.Pick => pickUpgradeCostList,
        ToolType.Sickle => sickleUpgradeCostList,
        ToolType.Sword => swordUpgradeCostList,
        _ => null,
    };

    /// <summary>Clears the run-time facts (and the miner booster) so a new scene rebuilds them from its own objects.</summary>
    public void ResetRunTimeFacts()
    {
        isWindmillUnlocked = isPigFarmUnlocked = isSheepFarmUnlocked = false;
        isCabbageFieldUnlocked = isCarrotFieldUnlocked = isEnemySpawnerUnlocked = false;
        IsBarrack_0_Damaged = IsBarrack_1_Damaged = false;
        IsMinerAuraActive = false;
        buildingTargets = [];
        enemyTargets = [];
    }
}
