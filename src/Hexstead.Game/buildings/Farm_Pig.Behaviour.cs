namespace Hexstead.Game.Buildings;

/// <summary>The pig farm: carrots feed pigs that grow meat.</summary>
public partial class Farm_Pig : Farm_Base
{
    public override ResType FeedType => ResType.Carrot;
    public override UIPanelType PanelType => UIPanelType.Farm_pig;

    /// <summary>A destroyed pig farm drops its hurt box to local height −10.</summary>
    protected override float HurtBoxDropHeight => -10f;

    protected override int[]? Tasks
    {
        // May be null or empty: Places in the base then builds an array of −1 entries, one per
        // animal, and stores it through the setter.
        get => dataSO.Data.PigFarmTasks;
        set => dataSO.Data.PigFarmTasks = value;
    }

    protected override void SetUnlockedFlag() => dataSO.IsPigFarmUnlocked = true;

    protected override void RaiseSetUI(int _resNeeded) => UI_Farm_Pig_Panel.SetUIAction?.Invoke(_resNeeded);

    protected override void RaiseUpdateUI(int _avlQt) => UI_Farm_Pig_Panel.UpdateUIAction?.Invoke(_avlQt);

    protected override ref Action? ProduceOneOrders => ref Produce_1_Action;
    protected override ref Action? ProduceAllOrders => ref Produce_All_Action;
    protected override ref Action<int>? ResCollectedOrders => ref ResCollectedAction;
}
