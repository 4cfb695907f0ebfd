/*
 * Adapts the shared crafting panel to the windmill by overriding its type, resources and ad
 * reward, and by forwarding production requests to static Windmill actions.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The windmill panel: orders Flour for Wheat; its advertisement grants a batch of Flour.</summary>
public partial class UI_WindmillPanel : UI_CraftingPanel
{
    public override UIPanelType UIPanelType => UIPanelType.Windmill;
    public override ResType InputRes => ResType.Wheat;
    public override ResType OutputRes => ResType.Flour;
    public override AdRewardType AdPurpose => AdRewardType.Craftable_Flour;

    /// <summary>
    /// With no subscriber the action is null and the request does nothing.
    /// </summary>
    protected override void RaiseProduce_1() => Windmill.Produce_1_Action?.Invoke();

    protected override void RaiseProduce_All() => Windmill.Produce_All_Action?.Invoke();

    protected override void Channels(ChannelLinks links)
    {
        // Delegates are immutable, so adding a handler replaces the field's value; hence ref.
        links.Link(ref SetUIAction, SetUIReaction);
        links.Link(ref UpdateUIAction, UpdateUIReaction);
    }
}
