using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// A building with a store filled by its hired worker and emptied by the player through the give trigger:
/// the lumberjack and the three storages. Adds to the frame the StorageData record, the storage label(s), the
/// panel, hiring and the three upgrades (for coins or a rewarded advertisement).
/// </summary>
public abstract class StorageBuilding : Building, IPlayerResGiver
{
    // Scene-set.
    public StorageType storageType;
    public Worker? worker;

    // Run-time.
    protected StorageData? storageData;
    protected int storageCapacity;
    protected int storageSpaceAvl;
    protected int canGive;

    /// <summary>The resources kept, in the order they are given and taken.</summary>
    public abstract StoredRes[] Stores { get; } // an array: a foreach over it allocates nothing

    public abstract UIPanelType PanelType { get; }
    protected abstract AdRewardType SpeedReward { get; }
    protected abstract AdRewardType BagReward { get; }
    protected abstract AdRewardType StorageReward { get; }

    /// <summary>Raises the class's panel update channel.</summary>
    protected abstract void RaisePanelUpdate(StorageData data);

    public StorageData? StorageData => storageData;
    public int StorageCapacity => storageCapacity;

    // Each kind takes its orders on channels of its own.
    protected abstract ref Action? HireOrders { get; }
    protected abstract ref Action? UpgradeSpeedOrders { get; }
    protected abstract ref Action? UpgradeBagOrders { get; }
    protected abstract ref Action? UpgradeStorageOrders { get; }

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref HireOrders, HireReaction);
        links.Link(ref UpgradeSpeedOrders, UpgradeSpeedReaction);
        links.Link(ref UpgradeBagOrders, UpgradeBagReaction);
        links.Link(ref UpgradeStorageOrders, UpgradeStorageReaction);
        links.Link(ref AdManager.RewardSuccessAction, OnRewardReaction);
    }

    protected override void AnnounceRecord()
    {
        LoadRecord();
        RaisePanelUpdate(storageData!);
    }

    private void LoadRecord()
    {
        storageData = FindOrCreateStorageData(dataSO.Data, storageType);
        storageCapacity = CapacityAt(storageData.StorageCapacityLvl);
    }

    internal static StorageData FindOrCreateStorageData(Data data, StorageType type)
    {
        foreach (var s in data.Storages)
        {
            if (s.StorageType == type) return s;
        }
        var created = new StorageData { StorageType = type, WorkerData = new WorkerData() };
        data.Storages.Add(created);
        return created;
    }

    private int CapacityAt(int level)
    {
        var list = dataSO.StorageCapacityUpgradeList;
        return list.Count == 0 ? 0 : list[Math.Clamp(level, 0, list.Count - 1)].Value;
    }

    private StorageData Record => storageData ??= FindOrCreateStorageData(dataSO.Data, storageType);

    protected override void OnPlayerEnterIntact()
    {
        RaisePanelUpdate(Record);
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(PanelType);
    }

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(PanelType);

    protected override void OnRepaired() => ContinueWork();

    protected override void OnWaveStart()
    {
        ShowStorageUI(false);
        if (storageData is { WorkerHired: true }) worker?.InterruptWork();
    }

    protected override void OnWaveEnd()
    {
        ShowStorageUI(!IsDamaged);
        if (!IsDamaged) ContinueWork();
    }

    /// <summary>Puts the hired worker back to work.</summary>
    protected void ContinueWork()
    {
        if (storageData is { WorkerHired: true }) StartWorker();
    }

    /// <summary>Starts the worker on this building's record (the collector also gets the field flags).</summary>
    protected virtual void StartWorker() => worker?.StartWork(Record);

    protected override void UpdateStorageUI()
    {
        var s = Record;
        foreach (var r in Stores)
            r.StorageUI?.SetResCountUI(r.ResType, FStr.Ratio(r.Stored(s), storageCapacity));
    }

    protected override void ShowStorageUI(bool on)
    {
        if (on) UpdateStorageUI();
        foreach (var r in Stores) ShowLabel(r.StorageUI, on);
    }

    /// <summary>Hands everything stored to the player, unless a wave is on or the building is damaged.</summary>
    public void GiveResToPlayer(Collider other)
    {
        if (waveMode || IsDamaged || !IsInitialised) return;
        var s = Record;
        foreach (var r in Stores)
        {
            int stored = r.Stored(s);
            if (stored == 0) continue;
            dataSO.Data.AddResByType(r.ResType, stored);
            r.SetStored(s, 0);
            r.Pool?.FlyRes(r.Pool.Transform, other.Transform);
        }
        UpdateStorageUI();
    }

    /// <summary>Moves what fits from the worker's bag(s) into the store; the rest stays in the bag.</summary>
    public void GetResFromWorker()
    {
        var s = Record;
        var bag = s.WorkerData;
        foreach (var r in Stores)
        {
            int inBag = r.InBag(bag);
            int stored = r.Stored(s);
            if (inBag <= 0 || stored >= storageCapacity) continue;
            storageSpaceAvl = storageCapacity - stored;
            canGive = Math.Min(storageSpaceAvl, inBag);
            r.SetStored(s, stored + canGive);
            r.SetInBag(bag, inBag - canGive);
            if (r.Pool is not null && worker is not null) r.Pool.FlyRes(worker.Transform, r.Pool.Transform);
        }
        UpdateStorageUI();
        worker?.UpdateUI();
    }

    protected void HireReaction()
    {
        var s = Record;
        if (s.WorkerHired || !dataSO.Data.TryPay(ResType.Coin, dataSO.WorkerHireCost)) return;
        s.WorkerHired = true;
        if (!waveMode) StartWorker();
        RaisePanelUpdate(s);
        OnHired();
        FirebaseManager.WorkerHiredEventAction?.Invoke(storageType.ToString());
    }

    /// <summary>After hiring, before analytics (the lumberjack reports its tutorial task here).</summary>
    protected virtual void OnHired() { }

    protected void UpgradeSpeedReaction() => Upgrade(UpgradeKind.Speed, pay: true);
    protected void UpgradeBagReaction() => Upgrade(UpgradeKind.Bag, pay: true);
    protected void UpgradeStorageReaction() => Upgrade(UpgradeKind.Storage, pay: true);

    public void OnRewardReaction(AdRewardType _adRewardType)
    {
        if (!IsActiveAndEnabled) return;
        if (_adRewardType == SpeedReward) Upgrade(UpgradeKind.Speed, pay: false);
        else if (_adRewardType == BagReward) Upgrade(UpgradeKind.Bag, pay: false);
        else if (_adRewardType == StorageReward) Upgrade(UpgradeKind.Storage, pay: false);
    }

    private enum UpgradeKind { Speed, Bag, Storage }

    private void Upgrade(UpgradeKind kind, bool pay)
    {
        var s = Record;
        var list = kind switch
        {
            UpgradeKind.Speed => dataSO.WorkerMoveSpeedUpgradeList,
            UpgradeKind.Bag => dataSO.WorkerBagUpgradeList,
            _ => dataSO.StorageCapacityUpgradeList,
        };
        int level = kind switch
        {
            UpgradeKind.Speed => s.WorkerMoveSpeedLvl,
            UpgradeKind.Bag => s.WorkerBagLvl,
            _ => s.StorageCapacityLvl,
        };
        // The panel never offers a step past the last level; a stray order (or reward) there changes nothing.
        if (level >= list.Count - 1) return;
        if (pay && !dataSO.Data.TryPay(ResType.Coin, list[level].CostUnit.ResAmount)) return;
        switch (kind)
        {
            case UpgradeKind.Speed:
                s.WorkerMoveSpeedLvl++;
                if (s.WorkerHired) worker?.UpdateSpeed();
                break;
            case UpgradeKind.Bag:
                s.WorkerBagLvl++;
                if (s.WorkerHired) worker?.UpdateBag();
                break;
            default:
                s.StorageCapacityLvl++;
                storageCapacity = CapacityAt(s.StorageCapacityLvl);
                UpdateStorageUI();
                break;
        }
        RaisePanelUpdate(s);
    }
}
