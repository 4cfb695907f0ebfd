namespace Hexstead.Engine;

/// <summary>A clickable rectangle; its look comes from a <see cref="UIImage"/> and <see cref="UIText"/> on itself or its children.</summary>
public class UIButton : UIImage
{
    public UIButton() => RaycastTarget = true;

    /// <summary>Raised when the pointer is pressed and released over the button while it is interactable.</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is pressed over the button (drawn darker).</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Clicks the button as the pointer would: does nothing unless it is interactable and active.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        try
        {
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Scene.Host.Services.Faults.Report(Scene.Place("click", this), e);
        }
        Scene.UI.NotifyClicked(this);
    }
}
