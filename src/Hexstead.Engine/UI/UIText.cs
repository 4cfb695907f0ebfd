namespace Hexstead.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines split at '\n') of text drawn inside its rectangle, vertically centred.</summary>
public class UIText : UIElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline that keeps text readable over the 3D scene.</summary>
    public bool Shadow { get; set; } = true;
}
