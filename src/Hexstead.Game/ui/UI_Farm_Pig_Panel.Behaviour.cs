/*
 * Ties the shared farm panel to the pig farm: order clicks go out through Farm_Pig's channels, and
 * the figures to show come in through this class's own two static channels.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The pig farm's panel: carrot in, meat out.</summary>
public partial class UI_Farm_Pig_Panel : UI_Farm_Base_Panel
{
    public override UIPanelType UIPanelType => UIPanelType.Farm_pig;
    public override ResType InputType => ResType.Carrot;
    public override ResType OutputType => ResType.Meat;

    /// <summary>
    /// With no listener on the channel, the click does nothing.
    /// </summary>
    protected override void RaiseProduce_1() => Farm_Pig.Produce_1_Action?.Invoke();

    protected override void RaiseProduce_All() => Farm_Pig.Produce_All_Action?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
