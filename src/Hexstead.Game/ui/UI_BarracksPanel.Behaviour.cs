/*
 * Shows what one guard costs and whether the chosen barrack has room, and turns clicks into hire
 * requests. SetUIReaction stores price and capacity without drawing; UpdateUIReaction then picks
 * the barrack and redraws rows and buttons, and the id it stores is the one both hire paths send.
 * The advertisement path has two steps: the click sets didCallForReward and asks for the
 * advertisement, and OnRewardReaction later requests the guards and closes the panel.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The barracks panel: the price of one guard (each unit red when short), the hire button, and three guards
/// for a rewarded advertisement when at least three places are free. It shows what the barrack announces and
/// raises the barrack's hire channels with the id of the barrack whose panel is open.
/// </summary>
public partial class UI_BarracksPanel
{
    public const int AdGuards = 3;
    public static readonly Color ShortColor = Color.FromHex("#FF5A4A");

    // ---- set in the scene ----
    public DataSO? dataSO;
    public UIPanelType uiPanelType = UIPanelType.Barracks;
    public SceneObject? container;
    public UIButton? closeBtn, buyBtn, adBtn;
    public UI_ResCountUnit[] resUnits = [];

    // ---- run time ----
    private int storageCapacity;
    private List<CostUnit> guardCost = [];
    private int barrackId;
    private bool canBuy;
    /// <summary>
    /// True from the ad click until a guard reward is taken, so a GuardsHire reward this panel did
    /// not ask for is ignored.
    /// </summary>
    private bool didCallForReward;
    private readonly Dictionary<UIButton, Action> wired = [];

    public UIPanelType UIPanelType => uiPanelType;
    public int BarrackId => barrackId;
    public int StorageCapacity => storageCapacity;
    public bool IsShown => container?.ActiveSelf ?? false;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
        links.Link(ref EnemySpawner.SetWaveModeAction, OnWaveEndReaction);
        links.Link(ref AdManager.RewardSuccessAction, OnRewardReaction);
    }

    protected override void Start()
    {
        Wire(closeBtn, Hide);
        // Reads barrackId at the click, so one wiring in Start serves whichever barrack was last
        // set.
        Wire(buyBtn, () => Barracks.Produce_1_Action?.Invoke(barrackId));
        Wire(adBtn, () =>
        {
            didCallForReward = true;
            AdManager.ShowRewardedAction?.Invoke(AdRewardType.GuardsHire);
        });
    }

    private void Wire(UIButton? button, Action action)
    {
        if (button is null) return;
        if (wired.TryGetValue(button, out var old)) button.Clicked -= old;
        wired[button] = action;
        button.Clicked += action;
    }

    public void Show()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        container?.SetActive(true);
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container?.SetActive(false);
    }

    public void SetUIReaction(List<CostUnit> _guardCost, int _storageCapacity)
    {
        guardCost = _guardCost;
        storageCapacity = _storageCapacity;
    }

    /// <summary>
    /// Counted from the save data on each read: this barrack's records with Hp at 0 or below take
    /// no place, and without a data object the count is 0.
    /// </summary>
    private int LivingGuards => dataSO?.Data.BarracksStoredGuards.Count(g => g.BarrackId == barrackId && g.Hp > 0) ?? 0;

    private bool IsFull => LivingGuards == storageCapacity;

    /// <summary>
    /// True with at least AdGuards places free: at capacity 10, 7 living guards leave 3, which is
    /// above 2, while 8 leave 2 and the ad is not offered.
    /// </summary>
    private bool HasAdRoom => storageCapacity - LivingGuards > AdGuards - 1;

    public void UpdateUIReaction(int _barrackId)
    {
        if (!IsActiveAndEnabled) return;
        barrackId = _barrackId;
        canBuy = true;
        for (int k = 0; k < guardCost.Count; k++)
        {
            var unit = guardCost[k];
            bool shortOf = (dataSO?.Data.GetResValByType(unit.ResType) ?? 0) < unit.ResAmount;
            if (shortOf) canBuy = false;
            if (k >= resUnits.Length) continue;
            resUnits[k].SetResCountUI(unit.ResType, FStr.GetFStr(unit.ResAmount));
            resUnits[k].SceneObject.SetActive(true);
            if (resUnits[k].ResCountTxt is { } t) t.Color = shortOf ? ShortColor : UITheme.Text;
        }
        for (int k = guardCost.Count; k < resUnits.Length; k++) resUnits[k].SceneObject.SetActive(false);
        // Hiring needs both a free place and the full price; the ad button depends on room alone.
        if (buyBtn is not null) buyBtn.Interactable = !IsFull && canBuy;
        if (adBtn is not null) adBtn.Interactable = HasAdRoom;
    }

    public void OnRewardReaction(AdRewardType _type)
    {
        if (!IsActiveAndEnabled || _type != AdRewardType.GuardsHire || !didCallForReward) return;
        // Cleared before the hire request, so one ad click pays out once.
        didCallForReward = false;
        if (adBtn is not null) adBtn.Interactable = false;
        Barracks.ForceBuy3Action?.Invoke(barrackId);
        Hide();
    }

    public void OnWaveEndReaction(bool _set)
    {
        // Only the end of a wave (false) matters here: the room is counted again, as the number of
        // living guards may have changed.
        if (!IsActiveAndEnabled || _set) return;
        if (adBtn is not null) adBtn.Interactable = HasAdRoom;
    }
}
