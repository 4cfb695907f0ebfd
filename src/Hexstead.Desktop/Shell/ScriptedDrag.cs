using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// A synthetic pointer drag that stands in for the mouse, so an unattended windowed run (a screenshot under a
/// virtual display) shows touch controls such as the floating joystick: after a short pause the pointer presses
/// in the lower left and circles around the press point, held down until the run ends. Enabled by setting the
/// environment variable <see cref="Variable"/> to 1.
/// </summary>
public sealed class ScriptedDrag
{
    public const string Variable = "HEXSTEAD_SCRIPTED_DRAG";

    /// <summary>Seconds before the press.</summary>
    public const float Delay = 0.5f;

    private float time;

    public static ScriptedDrag? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) == "1" ? new ScriptedDrag() : null;

    /// <summary>Advances by <paramref name="dt"/> and overrides the pointer of <paramref name="input"/>.</summary>
    public void Apply(InputState input, float dt)
    {
        time += dt;
        var size = input.ScreenSize;
        var press = new Vector2(size.X * 0.22f, size.Y * 0.68f);
        if (time < Delay)
        {
            input.SetPointer(press, false);
            return;
        }
        float t = time - Delay;
        // Sweep out to the rim over half a second, then circle slowly.
        float reach = MathF.Min(1, t * 2) * 0.12f * size.Y;
        var offset = new Vector2(MathF.Cos(2.2f * t - 0.6f), MathF.Sin(2.2f * t - 0.6f)) * reach;
        input.SetPointer(press + offset, true);
    }
}
