using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>Shown while the device has no internet; it holds play paused until it is hidden again.</summary>
public class UI_NoInternetPanel : Component, IInterfacePanel
{
    public UIPanelType uIPanelType = UIPanelType.NoInternet;
    public SceneObject? container;

    public UIPanelType UIPanelType => uIPanelType;

    public void Show()
    {
        GameManager.SetPauseAction?.Invoke(this, true);
        container?.SetActive(true);
    }

    /// <summary>Resumes play only if the panel was showing, so a pause made by anything else is left alone.</summary>
    public void Hide()
    {
        if (container is { ActiveSelf: true }) GameManager.SetPauseAction?.Invoke(this, false);
        container?.SetActive(false);
    }
}
