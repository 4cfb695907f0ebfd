namespace Hexstead.Game.UI;

/// <summary>A screen element that the panel controller opens and closes by its type.</summary>
public interface IInterfacePanel
{
    UIPanelType UIPanelType { get; }

    /// <summary>Makes the panel visible and runs its opening side effects.</summary>
    void Show();

    /// <summary>Makes the panel invisible and runs its closing side effects; harmless on a hidden panel.</summary>
    void Hide();
}
