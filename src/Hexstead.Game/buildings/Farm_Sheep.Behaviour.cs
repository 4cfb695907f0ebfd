/*
 * Supplies Farm_Base with the sheep's feed type, save array, panel and order channels; the base
 * class runs ordering, growing and collecting through these overrides.
 */
namespace Hexstead.Game.Buildings;

/// <summary>The sheep farm: cabbages feed sheep that grow thread.</summary>
public partial class Farm_Sheep : Farm_Base
{
    public override ResType FeedType => ResType.Cabbage;
    public override UIPanelType PanelType => UIPanelType.Farm_sheep;

    protected override int[]? Tasks
    {
        get => dataSO.Data.SheepFarmTasks;
        // Reached from Places when the record's array is null, empty or shorter than the animal
        // row, so the filled or lengthened array replaces it.
        set => dataSO.Data.SheepFarmTasks = value;
    }

    protected override void SetUnlockedFlag() => dataSO.IsSheepFarmUnlocked = true;

    protected override void RaiseSetUI(int _resNeeded) => UI_Farm_Sheep_Panel.SetUIAction?.Invoke(_resNeeded);

    protected override void RaiseUpdateUI(int _avlQt) => UI_Farm_Sheep_Panel.UpdateUIAction?.Invoke(_avlQt);

    protected override ref Action? ProduceOneOrders => ref Produce_1_Action;
    protected override ref Action? ProduceAllOrders => ref Produce_All_Action;
    protected override ref Action<int>? ResCollectedOrders => ref ResCollectedAction;
}
