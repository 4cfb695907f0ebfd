using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// A question before something that cannot be undone: a title, what will be lost, a confirm button with the
/// action's name and a cancel button. <see cref="Ask"/> shows it; either button closes it, and only confirm
/// runs the action. The text can be updated while it is shown (an answer that arrives later).
/// </summary>
public class UI_ConfirmDialog : Component
{
    public SceneObject? container;
    public UIText? titleTxt;
    public UIText? bodyTxt;
    public UIButton? confirmBtn;
    public UIText? confirmTxt;
    public UIButton? cancelBtn;

    /// <summary>Characters a line of the body holds before it wraps, and the most lines shown.</summary>
    public int lineChars = 46, maxLines = 7;

    private Action? onConfirm;
    private string body = "";

    public bool IsShown => container is { ActiveSelf: true };

    /// <summary>The body text as given (the widget shows it wrapped).</summary>
    public string Body => body;

    protected override void Start()
    {
        if (confirmBtn is not null)
        {
            confirmBtn.Clicked -= Confirm;
            confirmBtn.Clicked += Confirm;
        }
        if (cancelBtn is not null)
        {
            cancelBtn.Clicked -= Hide;
            cancelBtn.Clicked += Hide;
        }
    }

    /// <summary>Whether the confirm button acts (false while the answer it depends on is not in, or says no).</summary>
    public bool Confirmable { get; private set; } = true;

    public void SetConfirmable(bool on)
    {
        Confirmable = on;
        if (confirmBtn is not null) confirmBtn.Interactable = on;
    }

    public void Ask(string title, string body, string confirmLabel, Action confirm)
    {
        SetConfirmable(true);
        if (titleTxt is not null) titleTxt.Text = title;
        SetBody(body);
        if (confirmTxt is not null) confirmTxt.Text = confirmLabel;
        onConfirm = confirm;
        container?.SetActive(true);
    }

    public void SetBody(string text)
    {
        body = text;
        if (bodyTxt is not null) bodyTxt.Text = UIKit.Wrap(text, lineChars, maxLines);
    }

    public void Hide()
    {
        onConfirm = null;
        container?.SetActive(false);
    }

    private void Confirm()
    {
        if (!Confirmable) return;
        var action = onConfirm;
        Hide();
        action?.Invoke();
    }
}
