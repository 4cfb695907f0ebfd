/*
 * Fits the shared storage panel to the cabbage and carrot storage. The overrides name its panel
 * and reward types, and pass hire and upgrade requests to static actions on
 * Storage_Cabbage_Carrot; a request raised while no handler is attached is dropped.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The cabbage and carrot storage's panel.</summary>
public partial class UI_Storage_CabbageCarrot_Panel : UI_Storage_Base_Panel
{
    public override UIPanelType UIPanelType => UIPanelType.Storage_cabbage_carrot;
    protected override AdRewardType SpeedReward => AdRewardType.Storage_CabbageCarrot_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Storage_CabbageCarrot_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Storage_CabbageCarrot_UpgradeStorage;

    protected override void RaiseHire() => Storage_Cabbage_Carrot.HireAction?.Invoke();
    protected override void RaiseUpgradeSpeed() => Storage_Cabbage_Carrot.UpgradeSpeedAction?.Invoke();
    protected override void RaiseUpgradeBag() => Storage_Cabbage_Carrot.UpgradeBagAction?.Invoke();
    protected override void RaiseUpgradeStorage() => Storage_Cabbage_Carrot.UpgradeStorageAction?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        // The channel is a static field declared by this class, so updates raised on another
        // storage panel's channel do not arrive here.
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
