/*
 * Supplies the crafting panel base with the sawmill's resources, reward type and channels: orders
 * go out through Sawmill's static actions, and updates come in through the two linked here.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The sawmill panel: orders Board for Wood; its advertisement grants a batch of Board.</summary>
public partial class UI_SawmillPanel : UI_CraftingPanel
{
    public override UIPanelType UIPanelType => UIPanelType.Sawmill;
    public override ResType InputRes => ResType.Wood;
    public override ResType OutputRes => ResType.Board;
    public override AdRewardType AdPurpose => AdRewardType.Craftable_Board;

    /// <summary>
    /// With no listener attached, the order is silently dropped.
    /// </summary>
    protected override void RaiseProduce_1() => Sawmill.Produce_1_Action?.Invoke();

    protected override void RaiseProduce_All() => Sawmill.Produce_All_Action?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
