using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Buildings;

/// <summary>
/// A building that turns one resource into another through a queue of ordered units: the sawmill, windmill and
/// fisher. An order pays the input at once and adds units to the queue counter in the save record; one unit is
/// made at a time, each taking <see cref="productionTime_s"/> of game time, and lands straight in the player's
/// stock. Production runs only while the building is intact and no wave is on. Two of a kind share the queue.
/// </summary>
public abstract class CraftingBuilding : Building
{
    // Scene-set.
    public SceneObject? queueUIObj;
    public UISlider? queueSlider;
    public UI_ResCountUnit? queueUnit;
    public int resNeeded = 10;
    public int productionTime_s = 10;
    public int doubleTime_s = 60;

    // Run-time.
    protected Routine? productionRoutine;
    protected int avlQt;

    public abstract ResType InputRes { get; }
    public abstract ResType OutputRes { get; }
    public abstract UIPanelType PanelType { get; }

    /// <summary>The kind's queue counter in the save record.</summary>
    public abstract int TaskCount { get; protected set; }

    protected abstract void RaiseSetUI(int _resNeeded);
    protected abstract void RaiseUpdateUI(int _avlQt);

    public int AvailableQt => avlQt;
    public bool IsProducing => productionRoutine is { IsRunning: true };

    // Each kind takes its orders on channels of its own.
    protected abstract ref Action? ProduceOneOrders { get; }
    protected abstract ref Action? ProduceAllOrders { get; }
    protected abstract ref Action? DoubleTimeOrders { get; }

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref ProduceOneOrders, Produce_1_Reaction);
        links.Link(ref ProduceAllOrders, Produce_All_Reaction);
        links.Link(ref DoubleTimeOrders, DoubleTimeReaction);
    }

    protected override void AnnounceRecord() => RaiseSetUI(resNeeded);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (queueSlider is not null) Scene.Tweens.Kill(queueSlider);
    }

    /// <summary>How many units the player's stock pays for now; tells the panel.</summary>
    public void UpdatePanelUI()
    {
        avlQt = dataSO.Data.GetResValByType(InputRes) / Math.Max(1, resNeeded);
        RaiseUpdateUI(avlQt);
    }

    protected void Produce_1_Reaction() => Order(1);

    protected void Produce_All_Reaction() => Order(avlQt);

    // Buildings of one kind share the panel, its channels and the record's queue: the one the player stands at
    // takes an order (with the player at none, the first of them does), and one of them at a time works the queue.
    private readonly List<CraftingBuilding> kin = [];

    private List<CraftingBuilding> Kin()
    {
        kin.Clear();
        foreach (var t in dataSO.BuildingTargets)
            if (t is CraftingBuilding b && b != this && b.GetType() == GetType() && b.IsActiveAndEnabled) kin.Add(b);
        return kin;
    }

    private bool TakesOrders()
    {
        if (PlayerInZone) return true;
        foreach (var b in Kin())
            if (b.PlayerInZone || b.Id < Id) return false;
        return true;
    }

    private void Order(int units)
    {
        if (!TakesOrders()) return;
        if (avlQt <= 0 || units <= 0 || !dataSO.Data.TryPay(InputRes, units * resNeeded)) return;
        TaskCount = Data.SaturatingAdd(TaskCount, units);
        UpdateQueueUI();
        UpdatePanelUI();
        StartProduction();
    }

    protected void StartProduction()
    {
        // Production runs only while the building is intact and no wave is on; the wave's end resumes it.
        if (productionRoutine is not null || waveMode || IsDamaged) return;
        foreach (var b in Kin()) if (b.IsProducing) return; // it works the shared queue
        productionRoutine = StartRoutine(ProductionRoutine());
    }

    private void StopProduction()
    {
        StopRoutine(productionRoutine);
        productionRoutine = null;
        if (queueSlider is not null) Scene.Tweens.Kill(queueSlider);
    }

    private IEnumerator ProductionRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        while (true)
        {
            UpdateQueueUI();
            UpdatePanelUI();
            if (TaskCount <= 0) break;
            // The time is read as each unit begins: a boost changes the next unit, not the running one.
            int duration = productionTime_s;
            if (queueSlider is not null)
            {
                var slider = queueSlider;
                Scene.Tweens.Kill(slider);
                Scene.Tweens.Value(slider.Value, 0f, duration, v => slider.Value = v).SetEase(Ease.Linear).SetTarget(slider);
            }
            yield return new WaitForSeconds(duration);
            dataSO.Data.AddResByType(OutputRes, 1);
            TaskCount -= 1;
        }
        productionRoutine = null;
    }

    /// <summary>The queue board over the building: the output icon and the units still to make, shown while any are queued.</summary>
    protected void UpdateQueueUI()
    {
        if (TaskCount > 0)
        {
            if (queueSlider is not null) queueSlider.Value = 1f;
            queueUnit?.SetResCountUI(OutputRes, FStr.GetFStr(TaskCount));
            if (queueUIObj is { ActiveSelf: false }) queueUIObj.SetActive(true);
        }
        else
        {
            queueUIObj?.SetActive(false);
        }
    }

    /// <summary>Halves the production time (integer division) for <see cref="doubleTime_s"/> seconds.</summary>
    protected void DoubleTimeReaction() => StartRoutine(DoubleTimeRoutine());

    private IEnumerator DoubleTimeRoutine()
    {
        Host.Services.Log.Info("ad req");
        int memo = productionTime_s;
        productionTime_s /= 2;
        yield return new WaitForSeconds(doubleTime_s);
        productionTime_s = memo;
    }

    protected override void OnPlayerEnterIntact()
    {
        UpdatePanelUI();
        UICtrl.ShowUIPanelAdditiveAction?.Invoke(PanelType);
    }

    protected override void OnPlayerExitIntact() => UICtrl.HideSingleUIPanelAction?.Invoke(PanelType);

    protected override void OnWaveStart()
    {
        queueUIObj?.SetActive(false);
        // The unit in production is abandoned; the queue keeps its count and the unit is made again later.
        StopProduction();
    }

    protected override void OnWaveEnd()
    {
        if (IsDamaged || TaskCount <= 0 || productionRoutine is not null) queueUIObj?.SetActive(false);
        else StartProduction();
    }

    protected override void OnRepaired()
    {
        if (!IsDamaged && TaskCount > 0) StartProduction();
    }
}
