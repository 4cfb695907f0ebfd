namespace Hexstead.Game.Core;

/// <summary>
/// One storage building's saved state, found by its <see cref="StorageType"/>. The three levels start at 0 and
/// index the configuration's upgrade lists; only the cabbage/carrot storage uses the second resource.
/// </summary>
public sealed class StorageData
{
    public StorageType StorageType { get; set; }
    public int Res_0_StoredCount { get; set; }
    public int Res_1_StoredCount { get; set; }
    public bool WorkerHired { get; set; }
    public int WorkerMoveSpeedLvl { get; set; }
    public int WorkerBagLvl { get; set; }
    public int StorageCapacityLvl { get; set; }
    public WorkerData WorkerData { get; set; } = new();
}
