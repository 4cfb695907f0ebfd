using Hexstead.Engine;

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
        get => dataSO.Data.PigFarmTasks;
        set => dataSO.Data.PigFarmTasks = value;
    }

    protected override void SetUnlockedFlag() => dataSO.IsPigFarmUnlocked = true;

    protected override void RaiseSetUI(int _resNeeded) => UI_Farm_Pig_Panel.SetUIAction?.Invoke(_resNeeded);

    protected override void RaiseUpdateUI(int _avlQt) => UI_Farm_Pig_Panel.UpdateUIAction?.Invoke(_avlQt);

    protected override void Channels(ChannelLinks links)
    {
        base.Channels(links);
        links.Link(ref Produce_1_Action, Produce_1_Reaction);
        links.Link(ref Produce_All_Action, Produce_All_Reaction);
        links.Link(ref ResCollectedAction, ResCollectedReaction);
    }
}
