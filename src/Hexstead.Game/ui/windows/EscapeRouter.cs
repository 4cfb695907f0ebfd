using Hexstead.Engine;

namespace Hexstead.Game.UI.Windows;

/// <summary>Hands the Esc key to the window stack once a frame (see <see cref="WindowStack.Escape"/>).</summary>
public sealed class EscapeRouter : Component
{
    protected override void Update()
    {
        if (Host.Input.WasKeyPressed(Key.Escape)) WindowStack.Escape(Scene);
    }
}
