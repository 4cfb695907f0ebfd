/*
 * Gives the crafting panel its fisher settings: the resources, the advertisement's purpose, and
 * the Fisher channels that carry its orders.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The fisher panel: orders Fish for Coin; its advertisement grants a batch of Fish.</summary>
public partial class UI_FisherPanel : UI_CraftingPanel
{
    public override UIPanelType UIPanelType => UIPanelType.Fisher;
    public override ResType InputRes => ResType.Coin;
    public override ResType OutputRes => ResType.Fish;
    public override AdRewardType AdPurpose => AdRewardType.Craftable_Fish;

    protected override void RaiseProduce_1() => Fisher.Produce_1_Action?.Invoke();

    protected override void RaiseProduce_All() => Fisher.Produce_All_Action?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        // The ref arguments are this class's own static channels, so figures raised for another
        // panel's channels do not reach this one.
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
