namespace Hexstead.Engine;

/// <summary>An on/off box; a click flips it and raises <see cref="ValueChanged"/>.</summary>
public class UIToggle : UIImage
{
    private bool isOn;

    public UIToggle() => RaycastTarget = true;

    public event Action<bool>? ValueChanged;

    public bool Interactable { get; set; } = true;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            try
            {
                ValueChanged?.Invoke(value);
            }
            catch (Exception e) when (SceneObjectOrNull is not null)
            {
                Scene.Host.Services.Faults.Report(Scene.Place("toggle change", this), e);
            }
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (for loading state into the widget).</summary>
    public void SetWithoutNotify(bool value) => isOn = value;

    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        IsOn = !IsOn;
        Scene.UI.NotifyClicked(this);
    }
}
