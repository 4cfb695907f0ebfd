using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Shown while the device has no internet; it holds play paused until it is hidden again: when the connection
/// returns, or when the player presses "Play offline", which keeps it away until the game is closed.
/// </summary>
public class UI_NoInternetPanel : Component, IInterfacePanel
{
    public UIPanelType uIPanelType = UIPanelType.NoInternet;
    public DataSO? dataSO;
    public SceneObject? container;
    public UIButton? playOfflineBtn;

    public UIPanelType UIPanelType => uIPanelType;

    protected override void Start()
    {
        if (playOfflineBtn is null) return;
        playOfflineBtn.Clicked -= PlayOffline;
        playOfflineBtn.Clicked += PlayOffline;
    }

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

    public void PlayOffline()
    {
        if (dataSO is not null) dataSO.PlayingOffline = true;
        UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.NoInternet);
    }
}
