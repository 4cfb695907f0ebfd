/*
 * Supplies the Wood-to-Board recipe, panel and queue that CraftingBuilding works with; orders come
 * in on static channels shared by the whole class.
 */
namespace Hexstead.Game.Buildings;

/// <summary>Turns Wood into Board, one unit per order at a time; its queue is the record's <c>sawmillTaskCount</c>.</summary>
public partial class Sawmill : CraftingBuilding
{
    public override ResType InputRes => ResType.Wood;
    public override ResType OutputRes => ResType.Board;
    public override UIPanelType PanelType => UIPanelType.Sawmill;

    public override int TaskCount
    {
        // The count lives only in the game data, so there is no second copy to keep in step.
        get => dataSO.Data.SawmillTaskCount;
        protected set => dataSO.Data.SawmillTaskCount = value;
    }

    protected override void RaiseSetUI(int _resNeeded) => UI_SawmillPanel.SetUIAction?.Invoke(_resNeeded);

    protected override void RaiseUpdateUI(int _avlQt) => UI_SawmillPanel.UpdateUIAction?.Invoke(_avlQt);

    /// <summary>
    /// Returned by ref so the base reaches the static field itself, not a copy of its delegate.
    /// </summary>
    protected override ref Action? ProduceOneOrders => ref Produce_1_Action;
    protected override ref Action? ProduceAllOrders => ref Produce_All_Action;
    protected override ref Action? DoubleTimeOrders => ref DoubleTimeAction;
}
