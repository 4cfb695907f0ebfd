using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// The panel controller: holds every panel (one per direct child of its object, in child order) and opens and
/// closes them by type in answer to its four channels. Nothing else calls a panel's Show or Hide.
/// </summary>
public partial class UICtrl
{
    private readonly List<IInterfacePanel> interfacePanels = [];

    /// <summary>The panels in child order.</summary>
    public IReadOnlyList<IInterfacePanel> InterfacePanels => interfacePanels;

    protected override void Channels(ChannelLinks links)
    {
        links.Link(ref ShowUIPanelsAction, ShowUIPanelsReaction);
        links.Link(ref ShowUIPanelAdditiveAction, ShowUIPanelAdditiveReaction);
        links.Link(ref HideSingleUIPanelAction, HideSingleUIPanelReaction);
        links.Link(ref HideAllUIPanelsAction, HideAllUIPanelsReaction);
    }

    protected override void OnEnable()
    {
        GetUIPanels();
    }

    private void GetUIPanels()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var panel = Transform.GetChild(i).SceneObject.GetComponent<IInterfacePanel>();
            if (panel is not null) interfacePanels.Add(panel);
        }
    }

    /// <summary>Hides every panel, then shows each panel whose type is listed (once per listing).</summary>
    public void ShowUIPanelsReaction(UIPanelType[] _panels)
    {
        HideAllUIPanelsReaction();
        foreach (var panel in interfacePanels)
        {
            foreach (var type in _panels)
            {
                if (panel.UIPanelType == type) panel.Show();
            }
        }
    }

    public void ShowUIPanelAdditiveReaction(UIPanelType _panel) => Find(_panel)?.Show();

    public void HideSingleUIPanelReaction(UIPanelType _panel) => Find(_panel)?.Hide();

    /// <summary>Runs every panel's Hide, showing or not.</summary>
    public void HideAllUIPanelsReaction()
    {
        foreach (var panel in interfacePanels) panel.Hide();
    }

    private IInterfacePanel? Find(UIPanelType type)
    {
        foreach (var panel in interfacePanels)
        {
            if (panel.UIPanelType == type) return panel;
        }
        return null;
    }
}
