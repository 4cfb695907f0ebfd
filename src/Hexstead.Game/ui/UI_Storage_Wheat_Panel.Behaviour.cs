/*
 * Fits the shared storage panel to the wheat storage: the overrides name its panel and reward
 * types, keep it open on an advertisement click, and send hire and upgrade requests to static
 * actions on Storage_Wheat.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The wheat storage's panel; an advertisement click leaves it open until the reward arrives.</summary>
public partial class UI_Storage_Wheat_Panel : UI_Storage_Base_Panel
{
    public override UIPanelType UIPanelType => UIPanelType.Storage_wheat;
    protected override AdRewardType SpeedReward => AdRewardType.Storage_Wheat_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Storage_Wheat_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Storage_Wheat_UpgradeStorage;

    protected override bool HideOnAdClick => false;

    protected override void RaiseHire() => Storage_Wheat.HireAction?.Invoke();
    protected override void RaiseUpgradeSpeed() => Storage_Wheat.UpgradeSpeedAction?.Invoke();
    protected override void RaiseUpgradeBag() => Storage_Wheat.UpgradeBagAction?.Invoke();
    protected override void RaiseUpgradeStorage() => Storage_Wheat.UpgradeStorageAction?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        // Passed by ref because adding a handler to a delegate yields a new instance, which has to
        // be stored back in the field.
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
