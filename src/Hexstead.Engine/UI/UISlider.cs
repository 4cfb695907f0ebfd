namespace Hexstead.Engine;

/// <summary>
/// A horizontal bar with a value between <see cref="Min"/> and <see cref="Max"/>; dragging sets it, snapped to
/// whole multiples of <see cref="Step"/> when one is set, and <see cref="Nudge"/> moves it a step at a time.
/// </summary>
public class UISlider : UIImage
{
    private float value;

    public UISlider() => RaycastTarget = true;

    public event Action<float>? ValueChanged;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = Color.Green;

    /// <summary>Values a drag lands on are whole multiples of this (0: any value).</summary>
    public float Step { get; set; }

    /// <summary>The value snapped to <see cref="Step"/> (kept in range).</summary>
    public float Snap(float v) => Step > 0 ? Math.Clamp(MathF.Round(v / Step) * Step, Min, Max) : v;

    /// <summary>Moves the value by <paramref name="steps"/> steps (a hundredth of the range when no step is set).</summary>
    public void Nudge(int steps)
    {
        float step = Step > 0 ? Step : (Max - Min) / 100f;
        Value = Snap(value + steps * step);
    }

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
