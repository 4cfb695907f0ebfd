namespace Hexstead.Engine;

/// <summary>A horizontal bar with a value between <see cref="Min"/> and <see cref="Max"/>; dragging sets it.</summary>
public class UISlider : UIImage
{
    private float value;

    public UISlider() => RaycastTarget = true;

    public event Action<float>? ValueChanged;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = Color.Green;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, Min, Max);
            if (v == this.value) return;
            this.value = v;
            try
            {
                ValueChanged?.Invoke(v);
            }
            catch (Exception e) when (SceneObjectOrNull is not null)
            {
                Scene.Host.Services.Faults.Report(Scene.Place("slider change", this), e);
            }
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float Normalized => Max > Min ? (value - Min) / (Max - Min) : 0f;
}
