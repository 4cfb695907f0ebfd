namespace Hexstead.Game.Buildings;

/// <summary>Turns Wheat into Flour, one unit per order at a time; its queue is the record's <c>windmillTaskCount</c>.</summary>
public partial class Windmill : CraftingBuilding
{
    public override ResType InputRes => ResType.Wheat;
    public override ResType OutputRes => ResType.Flour;
    public override UIPanelType PanelType => UIPanelType.Windmill;

    /// <summary>From its opening on the market stops buying wheat: the mill needs it.</summary>
    protected override void BeforeFrameInit() => dataSO.IsWindmillUnlocked = true;

    public override int TaskCount
    {
        get => dataSO.Data.WindmillTaskCount;
        protected set => dataSO.Data.WindmillTaskCount = value;
    }

    protected override void RaiseSetUI(int _resNeeded) => UI_WindmillPanel.SetUIAction?.Invoke(_resNeeded);

    protected override void RaiseUpdateUI(int _avlQt) => UI_WindmillPanel.UpdateUIAction?.Invoke(_avlQt);

    protected override ref Action? ProduceOneOrders => ref Produce_1_Action;
    protected override ref Action? ProduceAllOrders => ref Produce_All_Action;
    protected override ref Action? DoubleTimeOrders => ref DoubleTimeAction;
}
