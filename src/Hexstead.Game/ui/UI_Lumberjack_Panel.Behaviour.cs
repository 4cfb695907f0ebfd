using Hexstead.Engine;

namespace Hexstead.Game;

/// <summary>The lumberjack's panel; the tutorial can highlight its hire button.</summary>
public partial class UI_Lumberjack_Panel : UI_Storage_Base_Panel
{
    public SceneObject? hireBtnCutoutObj;

    public override UIPanelType UIPanelType => UIPanelType.Lumberjack;
    protected override AdRewardType SpeedReward => AdRewardType.Lumberjack_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Lumberjack_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Lumberjack_UpgradeStorage;

    protected override void RaiseHire() => Lumberjack.HireAction?.Invoke();
    protected override void RaiseUpgradeSpeed() => Lumberjack.UpgradeSpeedAction?.Invoke();
    protected override void RaiseUpgradeBag() => Lumberjack.UpgradeBagAction?.Invoke();
    protected override void RaiseUpgradeStorage() => Lumberjack.UpgradeStorageAction?.Invoke();

    protected override void SubscribeOwn(bool on)
    {
        if (on)
        {
            UpdateUIAction += UpdateUIReaction;
            SetHireBtnCutoutAction += SetHireBtnCutoutReaction;
        }
        else
        {
            UpdateUIAction -= UpdateUIReaction;
            SetHireBtnCutoutAction -= SetHireBtnCutoutReaction;
        }
    }

    public void SetHireBtnCutoutReaction(bool _set) => hireBtnCutoutObj?.SetActive(_set);
}
