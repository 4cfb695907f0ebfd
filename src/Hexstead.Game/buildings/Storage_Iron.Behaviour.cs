/*
 * Fits StorageBuilding to a single resource: the base runs hiring, upgrades, delivery and
 * hand-over, and asks this class which store, panel, rewards and order channels to use.
 */
namespace Hexstead.Game.Buildings;

/// <summary>The iron store: its miner breaks rocks and fills it.</summary>
public partial class Storage_Iron : StorageBuilding
{
    public readonly StoredRes iron = new(ResType.Iron, 0);
    private StoredRes[]? stores;

    public override StoredRes[] Stores => stores ??= [iron];
    public override UIPanelType PanelType => UIPanelType.Storage_iron;
    /// <summary>
    /// StorageBuilding listens on one common reward channel, so these three values decide whether a
    /// reward upgrades this store.
    /// </summary>
    protected override AdRewardType SpeedReward => AdRewardType.Storage_Iron_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Storage_Iron_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Storage_Iron_UpgradeStorage;

    protected override void RaisePanelUpdate(StorageData data) => UI_Storage_Iron_Panel.UpdateUIAction?.Invoke(data);

    /// <summary>
    /// Channels passes this on by ref, so the handler is linked to the static field itself.
    /// </summary>
    protected override ref Action? HireOrders => ref HireAction;
    protected override ref Action? UpgradeSpeedOrders => ref UpgradeSpeedAction;
    protected override ref Action? UpgradeBagOrders => ref UpgradeBagAction;
    protected override ref Action? UpgradeStorageOrders => ref UpgradeStorageAction;
}
