using Hexstead.Engine;

namespace Hexstead.Game.Demo;

/// <summary>Drives the sun's intensity from a slider and the marker's visibility from a toggle.</summary>
public sealed class DemoDaylight : Component
{
    public UISlider? Slider { get; set; }
    public UIToggle? MarkerToggle { get; set; }
    public SceneObject? Marker { get; set; }

    protected override void Update()
    {
        if (Slider is not null && Scene.Sun is { } sun) sun.Intensity = Slider.Value;
        if (MarkerToggle is not null && Marker is not null && Marker.ActiveSelf != MarkerToggle.IsOn) Marker.SetActive(MarkerToggle.IsOn);
    }
}
