using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// A farm: a fixed row of animal places, each free (−1), growing (seconds left) or holding a grown product (0)
/// in the save record's array of the farm. The player orders animals at the panel and pays their feed; an
/// animal grows in its place and leaves its product there; taking the product frees the place. Has the
/// building frame (health, repair, wave mode) but no production routine and no store.
/// </summary>
public abstract class Farm_Base : Building
{
    // Scene-set.
    public Animal[] animals = [];
    public int resNeeded = 10;
    public int productionTime_s = 30;

    // Run-time.
    protected int avlQt;

    /// <summary>How many animals the player can order now (from the last availability update).</summary>
    public int AvlQt => avlQt;

    /// <summary>The feed the farm takes per animal.</summary>
    public abstract ResType FeedType { get; }

    public abstract UIPanelType PanelType { get; }

    /// <summary>The farm's places array in the save record.</summary>
    protected abstract int[]? Tasks { get; set; }

    /// <summary>Sets the configuration flag that tells the market this farm is open.</summary>
    protected abstract void SetUnlockedFlag();

    protected abstract void RaiseSetUI(int _resNeeded);
    protected abstract void RaiseUpdateUI(int _avlQt);

    /// <summary>The places array, created with one free entry per animal when missing or empty.</summary>
    public int[] Places
    {
        get
        {
            var t = Tasks;
            if (t is null || t.Length == 0)
            {
                t = new int[animals.Length];
                Array.Fill(t, -1);
                Tasks = t;
            }
            else if (t.Length < animals.Length)
            {
                // A farm that gained places keeps what its old entries held; the new places start free.
                int old = t.Length;
                Array.Resize(ref t, animals.Length);
                Array.Fill(t, -1, old, t.Length - old);
                Tasks = t;
            }
            return t;
        }
    }

    // Each kind takes its orders on channels of its own.
    protected abstract ref Action? ProduceOneOrders { get; }
    protected abstract ref Action? ProduceAllOrders { get; }
    protected abstract ref Action<int>? ResCollectedOrders { get; }

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref ProduceOneOrders, Produce_1_Reaction);
        links.Link(ref ProduceAllOrders, Produce_All_Reaction);
        links.Link(ref ResCollectedOrders, ResCollectedReaction);
    }

    protected override void AnnounceRecord() => RaiseSetUI(resNeeded);

    protected override void BeforeFrameInit() => SetUnlockedFlag();

    protected override void AfterFrameInit()
    {
        _ = Places;
        if (!IsDamaged) ShowLives();
    }

    /// <summary>
    /// Numbers every animal by its place and, wherever the record holds one, shows the living animal or starts
    /// its life. A farm found damaged at start-up started none, and the repair reward mends it through the
    /// wave-end step, not the repair routine: whichever way it becomes intact, every held place lives again.
    /// </summary>
    private void ShowLives()
    {
        var places = Places;
        for (int i = 0; i < animals.Length && i < places.Length; i++)
        {
            var a = animals[i];
            a.Id = i;
            if (places[i] < 0) continue;
            if (a.IsAlive) a.SetHide(false);
            else a.Born(places[i]);
        }
    }

    protected override void OnWaveStart()
    {
        foreach (var a in animals) a.SetHide(true);
    }

    protected override void OnWaveEnd()
    {
        if (IsDamaged) return; // the animals stay hidden until the farm is mended
        ShowLives();
    }

    protected override void OnRepaired()
    {
        if (!IsDamaged && !waveMode) ShowLives();
    }

    protected override void OnPlayerEnterIntact()
    {
        UpdatePanelUI();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(PanelType);
    }

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(PanelType);

    /// <summary>Feed ÷ feed per animal, lowered to the number of free places; tells the panel.</summary>
    public void UpdatePanelUI()
    {
        int feed = dataSO.Data.GetResValByType(FeedType);
        avlQt = resNeeded > 0 ? Math.Max(0, feed) / resNeeded : 0;
        int free = 0;
        foreach (int e in Places)
        {
            if (e == -1) free++;
        }
        avlQt = Math.Min(avlQt, free);
        RaiseUpdateUI(avlQt);
    }

    private bool CanOrder => avlQt > 0 && !dataSO.Data.BattleMode && !IsDamaged && IsInitialised;

    public void Produce_1_Reaction()
    {
        if (!IsActiveAndEnabled || !CanOrder || !dataSO.Data.TryPay(FeedType, resNeeded)) return;
        FillFreePlaces(1);
        UpdatePanelUI();
    }

    public void Produce_All_Reaction()
    {
        if (!IsActiveAndEnabled || !CanOrder) return;
        int count = avlQt;
        if (!dataSO.Data.TryPay(FeedType, count * resNeeded)) return;
        FillFreePlaces(count);
        UpdatePanelUI();
    }

    private void FillFreePlaces(int count)
    {
        var places = Places;
        for (int i = 0; i < places.Length && i < animals.Length && count > 0; i++)
        {
            if (places[i] >= 0) continue;
            places[i] = productionTime_s;
            animals[i].Id = i;
            animals[i].Born(productionTime_s);
            count--;
        }
    }

    public void ResCollectedReaction(int _id)
    {
        if (!IsActiveAndEnabled) return;
        var places = Places;
        if (_id < 0 || _id >= places.Length) return;
        places[_id] = -1;
        UpdatePanelUI();
    }
}
