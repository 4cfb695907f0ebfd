using Hexstead.Engine;

namespace Hexstead.Game.Battle;

/// <summary>
/// A barrack: a building that hires guards for a price. A hired guard is only an entry of the stored guards
/// until a wave begins, when the spawner brings it out from <see cref="guardSpawnPt"/>. While the barrack is
/// below full health its damaged flag keeps its guards at home.
/// </summary>
public partial class Barracks
{
    public const int RewardGuards = 3;

    // ---- set in the scene ----
    public int barrackId;
    public List<CostUnit> guardCost = [];
    public int storageCapacity = 5;
    public int guardDmg = 5;
    public int guardMaxHp = 40;
    public UI_ResCountUnit? storageUI;
    public Transform? guardSpawnPt;

    /// <summary>Living guards of this barrack: its entries with health left.</summary>
    public int LivingGuards => dataSO.Data.BarracksStoredGuards.Count(g => g.BarrackId == barrackId && g.Hp > 0);

    public bool IsFull => LivingGuards >= storageCapacity;

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref Produce_1_Action, Produce_1_Reaction);
        links.Link(ref ForceBuy3Action, ForceBuy3Reaction);
    }

    protected override void AnnounceRecord() => AnnouncePrice();

    /// <summary>Tells the panel this barrack's own price and capacity.</summary>
    private void AnnouncePrice() => UI_BarracksPanel.SetUIAction?.Invoke(guardCost, storageCapacity);

    public void Produce_1_Reaction(int _storageId)
    {
        if (!IsActiveAndEnabled || _storageId != barrackId || IsFull || !dataSO.Data.TryPay(guardCost)) return;
        AddGuard();
        FirebaseManager.GuardHiredEventAction?.Invoke(GuardType.Militia.ToString());
        UI_BarracksPanel.UpdateUIAction?.Invoke(barrackId);
        UpdateStorageUI();
    }

    /// <summary>The advertisement reward: three guards for free, without a capacity test.</summary>
    public void ForceBuy3Reaction(int _storageId)
    {
        if (!IsActiveAndEnabled || _storageId != barrackId) return;
        for (int i = 0; i < RewardGuards; i++) AddGuard();
        UI_BarracksPanel.UpdateUIAction?.Invoke(barrackId);
        UpdateStorageUI();
    }

    /// <summary>Reuses the first dead slot of either barrack (removing it), then appends a fresh guard.</summary>
    private void AddGuard()
    {
        var list = dataSO.Data.BarracksStoredGuards;
        int dead = list.FindIndex(g => g.Hp == 0);
        if (dead >= 0) list.RemoveAt(dead);
        int sword = dataSO.Data.GetToolLvlByType(ToolType.Sword);
        list.Add(new GuardData
        {
            GuardType = GuardType.Militia, BarrackId = barrackId,
            Hp = TownArms.GuardValue(guardMaxHp, sword), Dmg = TownArms.GuardValue(guardDmg, sword),
        });
    }

    /// <summary>Tells the spawner whether this barrack's guards stay home (below full health).</summary>
    public void SetDamagedFlag()
    {
        if (barrackId == 0) dataSO.IsBarrack_0_Damaged = IsDamaged;
        else if (barrackId == 1) dataSO.IsBarrack_1_Damaged = IsDamaged;
    }

    protected override void AfterFrameInit() => SetDamagedFlag();

    // Also when the coins run out half way: a barrack still damaged keeps its guards home.
    protected override void OnRepairEnded() => SetDamagedFlag();

    public new void Repair()
    {
        base.Repair();
        SetDamagedFlag();
    }

    protected override void OnPlayerEnterIntact()
    {
        // Two barracks share one panel: the one the player walks into shows its own price and capacity.
        AnnouncePrice();
        UI_BarracksPanel.UpdateUIAction?.Invoke(barrackId);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(UIPanelType.Barracks);
    }

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Barracks);

    protected override void OnWaveStart() => ShowStorageUI(false);

    protected override void OnWaveEnd() => ShowStorageUI(!IsDamaged);

    protected override void UpdateStorageUI() =>
        storageUI?.SetResCountUI(ResType.Coin, FStr.GetFStr(LivingGuards) + "/" + FStr.GetFStr(storageCapacity));

    protected override void ShowStorageUI(bool on)
    {
        if (on) UpdateStorageUI();
        ShowLabel(storageUI, on);
    }
}
