/*
 * Redraws the forge's tool lines on UpdateUIAction and on Show, while each unit works out its own
 * price and button state. Show and Hide also switch player movement off and on, passing this panel
 * as the source.
 */
using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>The forge panel: one upgrade line per tool, refreshed on every show and every level change.</summary>
public partial class UI_ForgePanel : Component, IInterfacePanel
{
    public UIPanelType uiPanelType = UIPanelType.Forge;
    public SceneObject container = null!;
    public UIButton? closeBtn;
    public UI_ForgeUnit[] forgeUnits = [];

    public UIPanelType UIPanelType => uiPanelType;
    public bool IsShown => container.ActiveSelf;

    protected override void Channels(ChannelLinks links) => links.Link(ref UpdateUIAction, UpdateUIReaction);

    protected override void Start()
    {
        if (closeBtn is null) return;
        // Removing first keeps one subscription if Start runs again.
        closeBtn.Clicked -= Hide;
        closeBtn.Clicked += Hide;
    }

    public void UpdateUIReaction()
    {
        foreach (var unit in forgeUnits) unit.UpdateForgeUnitUI();
    }

    public void Show()
    {
        // Refreshed before the container turns on, so no outdated prices appear.
        UpdateUIReaction();
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        container.SetActive(true);
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container.SetActive(false);
    }
}
