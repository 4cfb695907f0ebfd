namespace Hexstead.Engine;

/// <summary>Pointer dispatch and layout for the scene's widgets. (Placeholder: filled in by the UI work.)</summary>
public sealed class UISystem(Scene scene)
{
    public Scene Scene { get; } = scene;
    internal void ProcessInput(InputState input) { _ = input; }
}
