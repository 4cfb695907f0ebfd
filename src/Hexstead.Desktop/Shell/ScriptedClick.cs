using System.Globalization;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// One synthetic click for unattended windowed runs (screenshots of a state reached by a button, e.g. the
/// pause menu over an open panel): the environment variable <see cref="Variable"/> holds "fx,fy" (fractions of
/// the window) and the pointer presses there at <see cref="At"/> seconds and releases a few frames later.
/// </summary>
public sealed class ScriptedClick(Vector2 fraction)
{
    public const string Variable = "HEXSTEAD_SCRIPTED_CLICK";
    public const float At = 1.5f, Hold = 0.1f;

    private float time;

    public static ScriptedClick? FromEnvironment()
    {
        var parts = Environment.GetEnvironmentVariable(Variable)?.Split(',');
        if (parts is not { Length: 2 }
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return null;
        return new ScriptedClick(new Vector2(x, y));
    }

    /// <summary>Advances by <paramref name="dt"/> and, around the click, overrides the pointer of <paramref name="input"/>.</summary>
    public void Apply(InputState input, float dt)
    {
        time += dt;
        if (time < At || time > At + Hold + 0.2f) return;
        input.SetPointer(input.ScreenSize * fraction, time < At + Hold);
    }
}
