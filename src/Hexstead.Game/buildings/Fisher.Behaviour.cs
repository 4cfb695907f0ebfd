/*
 * Plugs the coin cost, the fish output, the panel and the saved queue counter into
 * CraftingBuilding, which takes the orders and runs production.
 */
namespace Hexstead.Game.Buildings;

/// <summary>Turns Coin into Fish, one unit per order at a time; its queue is the record's <c>fisherTaskCount</c>.</summary>
public partial class Fisher : CraftingBuilding
{
    public override ResType InputRes => ResType.Coin;
    public override ResType OutputRes => ResType.Fish;
    public override UIPanelType PanelType => UIPanelType.Fisher;

    /// <summary>
    /// Held in the record, not the building, so fishers share one count: Order raises it once the
    /// coins are paid, and ProductionRoutine lowers it by one after each fish is added to stock.
    /// </summary>
    public override int TaskCount
    {
        get => dataSO.Data.FisherTaskCount;
        protected set => dataSO.Data.FisherTaskCount = value;
    }

    protected override void RaiseSetUI(int _resNeeded) => UI_FisherPanel.SetUIAction?.Invoke(_resNeeded);

    protected override void RaiseUpdateUI(int _avlQt) => UI_FisherPanel.UpdateUIAction?.Invoke(_avlQt);

    protected override ref Action? ProduceOneOrders => ref Produce_1_Action;
    protected override ref Action? ProduceAllOrders => ref Produce_All_Action;
    protected override ref Action? DoubleTimeOrders => ref DoubleTimeAction;
}
