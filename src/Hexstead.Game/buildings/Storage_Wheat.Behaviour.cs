/*
 * Gives StorageBuilding one wheat store with its panel, rewards and channels; the base moves the
 * wheat and handles hiring and upgrades.
 */
namespace Hexstead.Game.Buildings;

/// <summary>The wheat store: its reaper cuts the wheat field and fills it.</summary>
public partial class Storage_Wheat : StorageBuilding
{
    /// <summary>
    /// Slot 0 selects the Res_0 counters in both records: with capacity 20, 18 stored and 5 in the
    /// bag, delivery stores 2 and leaves 3.
    /// </summary>
    public readonly StoredRes wheat = new(ResType.Wheat, 0);
    private StoredRes[]? stores;

    /// <summary>
    /// Built on first read and then reused, so the base's loops do not allocate an array each time.
    /// </summary>
    public override StoredRes[] Stores => stores ??= [wheat];
    public override UIPanelType PanelType => UIPanelType.Storage_wheat;
    protected override AdRewardType SpeedReward => AdRewardType.Storage_Wheat_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Storage_Wheat_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Storage_Wheat_UpgradeStorage;

    protected override void RaisePanelUpdate(StorageData data) => UI_Storage_Wheat_Panel.UpdateUIAction?.Invoke(data);

    protected override ref Action? HireOrders => ref HireAction;
    protected override ref Action? UpgradeSpeedOrders => ref UpgradeSpeedAction;
    protected override ref Action? UpgradeBagOrders => ref UpgradeBagAction;
    protected override ref Action? UpgradeStorageOrders => ref UpgradeStorageAction;
}
