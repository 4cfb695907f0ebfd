namespace Hexstead.Engine;

/// <summary>How a <see cref="UILayoutGroup"/> places its children.</summary>
public enum LayoutKind
{
    Vertical,
    Horizontal,
    Grid,
}
