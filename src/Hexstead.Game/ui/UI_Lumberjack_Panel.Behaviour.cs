using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The lumberjack's panel; the tutorial can highlight its hire button. The highlight covers every other button of
/// the panel, close included, so it is shown only while the hire can be paid: a player short of coins can still
/// close the panel and go and earn them.
/// </summary>
public partial class UI_Lumberjack_Panel : UI_Storage_Base_Panel
{
    public SceneObject? hireBtnCutoutObj;
    private bool cutoutWanted;

    public override UIPanelType UIPanelType => UIPanelType.Lumberjack;
    protected override AdRewardType SpeedReward => AdRewardType.Lumberjack_UpgradeSpeed;
    protected override AdRewardType BagReward => AdRewardType.Lumberjack_UpgradeBag;
    protected override AdRewardType StorageReward => AdRewardType.Lumberjack_UpgradeStorage;

    protected override void RaiseHire() => Lumberjack.HireAction?.Invoke();
    protected override void RaiseUpgradeSpeed() => Lumberjack.UpgradeSpeedAction?.Invoke();
    protected override void RaiseUpgradeBag() => Lumberjack.UpgradeBagAction?.Invoke();
    protected override void RaiseUpgradeStorage() => Lumberjack.UpgradeStorageAction?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref UpdateUIAction, UpdateLumberjackUIReaction);
        links.Link(ref SetHireBtnCutoutAction, SetHireBtnCutoutReaction);
    }

    public void SetHireBtnCutoutReaction(bool _set)
    {
        cutoutWanted = _set;
        RefreshCutout();
    }

    private void UpdateLumberjackUIReaction(StorageData _sData)
    {
        UpdateUIReaction(_sData);
        RefreshCutout();
    }

    private void RefreshCutout() => hireBtnCutoutObj?.SetActive(cutoutWanted && hireBtn is { Interactable: true });
}
