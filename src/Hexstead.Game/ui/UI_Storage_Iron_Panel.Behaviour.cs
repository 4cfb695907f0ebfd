/*
 * Fits the shared storage panel to the iron storage by overriding its hooks: the panel and reward
 * types identify it, and hire and upgrade requests go out through static actions on Storage_Iron.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The iron storage's panel.</summary>
public partial class UI_Storage_Iron_Panel : UI_Storage_Base_Panel
{
    public override UIPanelType UIPanelType => UIPanelType.Storage_iron;
    protected override AdRewardType SpeedReward => AdRewardType.Storage_Iron_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Storage_Iron_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Storage_Iron_UpgradeStorage;

    protected override void RaiseHire() => Storage_Iron.HireAction?.Invoke();
    protected override void RaiseUpgradeSpeed() => Storage_Iron.UpgradeSpeedAction?.Invoke();
    protected override void RaiseUpgradeBag() => Storage_Iron.UpgradeBagAction?.Invoke();
    protected override void RaiseUpgradeStorage() => Storage_Iron.UpgradeStorageAction?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        // This override replaces the base method, so without this call the links made there would
        // be missing from this panel.
        base.Channels(links);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
