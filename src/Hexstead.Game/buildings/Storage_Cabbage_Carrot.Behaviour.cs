namespace Hexstead.Game.Buildings;

/// <summary>
/// The cabbage and carrot store: its collector picks both crops on their fields, one bag at a time; each crop
/// has its own store of the shared capacity, its own label and token pool.
/// </summary>
public partial class Storage_Cabbage_Carrot : StorageBuilding
{
    public readonly StoredRes cabbage = new(ResType.Cabbage, 0);
    public readonly StoredRes carrot = new(ResType.Carrot, 1);
    private StoredRes[]? stores;

    public override StoredRes[] Stores => stores ??= [cabbage, carrot];
    public override UIPanelType PanelType => UIPanelType.Storage_cabbage_carrot;
    protected override AdRewardType SpeedReward => AdRewardType.Storage_CabbageCarrot_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Storage_CabbageCarrot_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Storage_CabbageCarrot_UpgradeStorage;

    protected override void RaisePanelUpdate(StorageData data) => UI_Storage_CabbageCarrot_Panel.UpdateUIAction?.Invoke(data);

    /// <summary>The collector also learns which fields are open.</summary>
    protected override void StartWorker()
    {
        if (storageData is null) return;
        if (worker is Worker_Collector collector) collector.StartWork(storageData, dataSO.IsCabbageFieldUnlocked, dataSO.IsCarrotFieldUnlocked);
        else worker?.StartWork(storageData);
    }

    protected override ref Action? HireOrders => ref HireAction;
    protected override ref Action? UpgradeSpeedOrders => ref UpgradeSpeedAction;
    protected override ref Action? UpgradeBagOrders => ref UpgradeBagAction;
    protected override ref Action? UpgradeStorageOrders => ref UpgradeStorageAction;
}
