/*
 * Ties StorageBuilding to a single wood store, its panel, upgrade rewards and order channels, and
 * adds a one-time ruined start and tutorial progress.
 */
namespace Hexstead.Game.Buildings;

/// <summary>
/// The wood store: its woodcutter fells trees and fills it; it starts as a ruin the first time its tile opens,
/// and its repair and hiring advance the tutorial.
/// </summary>
public partial class Lumberjack : StorageBuilding
{
    public readonly StoredRes wood = new(ResType.Wood, 0);
    private StoredRes[]? stores;

    /// <summary>
    /// A field initializer cannot refer to the instance field wood, so the array is built on first
    /// read and then reused, holding the same store object.
    /// </summary>
    public override StoredRes[] Stores => stores ??= [wood];
    public override UIPanelType PanelType => UIPanelType.Lumberjack;
    protected override AdRewardType SpeedReward => AdRewardType.Lumberjack_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Lumberjack_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Lumberjack_UpgradeStorage;

    protected override void RaisePanelUpdate(StorageData data) => UI_Lumberjack_Panel.UpdateUIAction?.Invoke(data);

    protected override ref Action? HireOrders => ref HireAction;
    protected override ref Action? UpgradeSpeedOrders => ref UpgradeSpeedAction;
    protected override ref Action? UpgradeBagOrders => ref UpgradeBagAction;
    protected override ref Action? UpgradeStorageOrders => ref UpgradeStorageAction;

    protected override void FirstOpening()
    {
        // The flag lives in the record and is cleared along with the drop to zero health, so a
        // later opening returns here and leaves the health alone.
        if (!dataSO.Data.LumberjackFirstUnlock) return;
        dataSO.Data.LumberjackFirstUnlock = false;
        Hp = 0;
    }

    protected override void OnRepaired()
    {
        // Counts only while this task is the current one; the base repair step runs either way.
        if (dataSO.Data.TutorialTaskType == TutorialTaskType.t5_RepairLumberjack) UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);
        base.OnRepaired();
    }

    protected override void OnHired()
    {
        if (dataSO.Data.TutorialTaskType == TutorialTaskType.t8_HireLumberjackWorker) UI_TutorPanel.TutorialTaskUpdateAction?.Invoke(1);
    }
}
