using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Drives the sun's intensity from a slider (shown as a percentage) and the marker's visibility from a toggle.</summary>
public sealed class DemoDaylight : Component
{
    public UISlider? Slider { get; set; }
    public UIText? SliderLabel { get; set; }
    public UIToggle? MarkerToggle { get; set; }
    public SceneObject? Marker { get; set; }

    protected override void Start()
    {
        if (Slider is not null) Slider.ValueChanged += _ => Apply();
        if (MarkerToggle is not null) MarkerToggle.ValueChanged += _ => Apply();
        Apply();
    }

    private void Apply()
    {
        if (Slider is not null)
        {
            if (Scene.Sun is { } sun) sun.Intensity = Slider.Value;
            if (SliderLabel is not null) SliderLabel.Text = $"Daylight {MathF.Round(Slider.Value * 100):0}%";
        }
        if (MarkerToggle is not null && Marker is not null) Marker.SetActive(MarkerToggle.IsOn);
    }
}
