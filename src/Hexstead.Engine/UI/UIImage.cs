namespace Hexstead.Engine;

/// <summary>
/// A filled rectangle, optionally showing an icon by name (icons are drawn by the platform's icon set),
/// and optionally filled only partly from the left (bars).
/// </summary>
public class UIImage : UIElement
{
    public Color Color { get; set; } = Color.White;

    private string? icon;

    /// <summary>Icon name, or null for a plain rectangle.</summary>
    public string? Icon
    {
        get => icon;
        set
        {
            if (icon == value) return;
            icon = value;
            if (SceneObjectOrNull is { } o) o.Scene.BoardContentChanged();
        }
    }

    /// <summary>Fraction 0..1 of the width that is drawn, from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding as a fraction 0..1 of the shorter side.</summary>
    public float Roundness { get; set; }

    /// <summary>Outline drawn around the rectangle (alpha 0: none).</summary>
    public Color Outline { get; set; } = Color.Clear;
}
