using Hexstead.Engine;

namespace Hexstead.Game.UI;

/// <summary>
/// Sits on a button that asks for a rewarded video. While the internet cannot be reached the button says
/// that it needs the internet and cannot be pressed (the advertising service grants nothing offline either);
/// when the connection returns its own label comes back and it takes the state its panel last gave it.
/// It looks only while the button is shown, once a frame after the panels have set their buttons.
/// </summary>
public sealed class NeedsInternetNotice : Component
{
    public const string Notice = "Needs internet";

    // Scene-set.
    public UIButton? button;
    public UIText? label;
    public string notice = Notice;
    /// <summary>Hidden while the notice shows, so the notice can take the whole button (a cart's resource icon).</summary>
    public SceneObject? hideWhileOffline;
    /// <summary>The notice's font size; 0 keeps the label's.</summary>
    public float noticeFontSize;

    private bool showing;
    private string onlineText = "";
    private float onlineFontSize;
    private System.Numerics.Vector2 onlineAnchorMin, onlineAnchorMax;
    private bool wanted;

    /// <summary>True while the button shows the notice.</summary>
    public bool Showing => showing;

    protected override void LateUpdate()
    {
        if (button is null) return;
        if (Host.Services.IsInternetReachable)
        {
            if (showing) Restore();
            return;
        }
        if (!showing)
        {
            showing = true;
            wanted = button.Interactable;
            if (label is not null)
            {
                onlineText = label.Text;
                onlineFontSize = label.FontSize;
                (onlineAnchorMin, onlineAnchorMax) = (label.AnchorMin, label.AnchorMax);
                (label.AnchorMin, label.AnchorMax) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
                if (noticeFontSize > 0f) label.FontSize = noticeFontSize;
            }
            hideWhileOffline?.SetActive(false);
        }
        // A panel that enabled the button meanwhile wants it pressable once the connection is back.
        if (button.Interactable) wanted = true;
        button.Interactable = false;
        if (label is not null) label.Text = notice;
    }

    protected override void OnDisable()
    {
        if (showing) Restore();
    }

    private void Restore()
    {
        showing = false;
        if (label is not null)
        {
            label.Text = onlineText;
            label.FontSize = onlineFontSize;
            (label.AnchorMin, label.AnchorMax) = (onlineAnchorMin, onlineAnchorMax);
        }
        hideWhileOffline?.SetActive(true);
        if (button is not null) button.Interactable = wanted;
    }
}
