using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The tool level readouts, and the two rewarded-advertisement offers that pop up over the game (the miner
/// aura and the repair of every damaged building). An offer holds the player from its proposal until it is
/// refused or a reward arrives. The offers sit beside <see cref="container"/>, not inside it, so a proposal
/// is seen even while the readouts are hidden.
/// </summary>
public partial class UI_ToolsPanel : IInterfacePanel
{
    public DataSO? dataSO;
    public UIPanelType uIPanelType = UIPanelType.Tools;
    public SceneObject? container;
    public List<UI_ToolUnit> toolsUnits = [];
    public SceneObject? adMinerBuffPanel;
    public UIButton? adMinerRefuseBtn;
    public UIButton? adMinerShowBtn;
    public SceneObject? adRepairPanel;
    public UIButton? adRepairRefuseBtn;
    public UIButton? adRepairShowBtn;

    private int lvl;

    public UIPanelType UIPanelType => uIPanelType;

    /// <summary>The level shown by the last update.</summary>
    public int Lvl => lvl;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref ProposeMinerBuffAction, ProposeMinerBuffReaction);
        links.Link(ref ProposeRepairAction, ProposeRepairBuffReaction);
        links.Link(ref UpdateToolUIAction, UpdateToolUIReaction);
        links.Link(ref DataSO.DataLoadedAction, OnDataLoadedReaction);
        links.Link(ref AdManager.RewardSuccessAction, OnRewardReaction);
    }

    protected override void Start()
    {
        Wire(adMinerRefuseBtn, RefuseMiner);
        Wire(adMinerShowBtn, ShowMinerAd);
        Wire(adRepairRefuseBtn, RefuseRepair);
        Wire(adRepairShowBtn, ShowRepairAd);
    }

    public void Show() => container?.SetActive(true);

    public void Hide() => container?.SetActive(false);

    public void ProposeMinerBuffReaction() => SetOffer(adMinerBuffPanel, true);

    public void ProposeRepairBuffReaction() => SetOffer(adRepairPanel, true);

    /// <summary>Opens or closes one offer; each offer holds the player by itself, so closing one never frees the other.</summary>
    private void SetOffer(SceneObject? offer, bool open)
    {
        if (offer is null) return;
        offer.SetActive(open);
        PlayerCtrl.SetMoveAction?.Invoke(offer, !open);
    }

    public void OnDataLoadedReaction()
    {
        foreach (var unit in toolsUnits) UpdateToolUIReaction(unit.ToolType);
    }

    public void UpdateToolUIReaction(ToolType _toolType)
    {
        if (dataSO is null) return;
        lvl = dataSO.Data.GetToolLvlByType(_toolType);
        foreach (var unit in toolsUnits)
        {
            if (unit.ToolType != _toolType) continue;
            unit.SetToolLvlUI(lvl);
            break;
        }
    }

    public void OnRewardReaction(AdRewardType _adRewardType)
    {
        if (_adRewardType == AdRewardType.Repair) SetOffer(adRepairPanel, false);
        else if (_adRewardType == AdRewardType.MinerProBooster) SetOffer(adMinerBuffPanel, false);
    }

    private void RefuseMiner() => SetOffer(adMinerBuffPanel, false);

    private static void ShowMinerAd() => AdManager.ShowRewardedAction?.Invoke(AdRewardType.MinerProBooster);

    private void RefuseRepair() => SetOffer(adRepairPanel, false);

    private static void ShowRepairAd() => AdManager.ShowRewardedAction?.Invoke(AdRewardType.Repair);

    private static void Wire(UIButton? button, Action listener)
    {
        if (button is null) return;
        button.Clicked -= listener;
        button.Clicked += listener;
    }
}
