/*
 * Ties the shared farm panel to the sheep farm, sending orders out through Farm_Sheep's channels
 * and handing incoming figures to the inherited reactions.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The sheep farm's panel: cabbage in, thread out.</summary>
public partial class UI_Farm_Sheep_Panel : UI_Farm_Base_Panel
{
    public override UIPanelType UIPanelType => UIPanelType.Farm_sheep;
    public override ResType InputType => ResType.Cabbage;
    public override ResType OutputType => ResType.Thread;

    protected override void RaiseProduce_1() => Farm_Sheep.Produce_1_Action?.Invoke();

    protected override void RaiseProduce_All() => Farm_Sheep.Produce_All_Action?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        // Must be raised before UpdateUIAction, which multiplies by the stored feed: 3 per animal
        // and availability 4 show 12 cabbage.
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
