using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Shows the latest error message with the application version. It opens whenever an error is logged; the
/// close button (ours) lets the player dismiss it and move on.
/// </summary>
public partial class UI_LogPanel : IInterfacePanel
{
    /// <summary>Characters per line and lines that fit the panel's text area at its font size.</summary>
    public const int WrapChars = 98, WrapLines = 14;

    public UIPanelType uiPanelType = UIPanelType.Log;
    public SceneObject? container;
    public UIText? logTxt;
    public UIButton? closeBtn;

    public UIPanelType UIPanelType => uiPanelType;

    /// <summary>The whole message text; the label shows it wrapped to the panel.</summary>
    public string LogText { get; private set; } = "";

    protected override void Channels(ChannelLinks links) => links.Link(ref UpdateUIAction, UpdateUIReaction);

    protected override void Start()
    {
        if (closeBtn is null) return;
        closeBtn.Clicked -= Close;
        closeBtn.Clicked += Close;
    }

    public void UpdateUIReaction(string _condition, string _stackTrace, LogSeverity _type)
    {
        LogText = "Version: " + Host.Services.Version + "\n"
                  + "Condition: " + _condition + "\n\n"
                  + "StackTrace: " + _stackTrace + "\n\n"
                  + "LogType: " + _type;
        if (logTxt is not null) logTxt.Text = UIKit.Wrap(LogText, WrapChars, WrapLines);
    }

    public void Show()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        container?.SetActive(true);
    }

    public void Hide()
    {
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        container?.SetActive(false);
    }

    private static void Close() => UICtrl.HideSingleUIPanelAction?.Invoke(UIPanelType.Log);
}
