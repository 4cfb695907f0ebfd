using System.Globalization;
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// One synthetic click for unattended windowed runs (screenshots of a state reached by a button, e.g. the
/// pause menu over an open panel): the environment variable <see cref="Variable"/> holds "fx,fy" (fractions of
/// the window) and the pointer presses there at <see cref="At"/> seconds and releases a few frames later.
/// <see cref="KeysVariable"/> holds key names ("PadStart,PadDown"), pressed one every half second from then on.
/// </summary>
public sealed class ScriptedClick(Vector2? fraction, Key[] keys)
{
    public const string Variable = "HEXSTEAD_SCRIPTED_CLICK";
    public const string KeysVariable = "HEXSTEAD_SCRIPTED_KEYS";
    public const float At = 1.5f, Hold = 0.1f;

    private float time;
    private int nextKey;

    public static ScriptedClick? FromEnvironment()
    {
        var parts = Environment.GetEnvironmentVariable(Variable)?.Split(',');
        Vector2? at = parts is { Length: 2 }
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) ? new Vector2(x, y) : null;
        var keys = (Environment.GetEnvironmentVariable(KeysVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(k => Enum.TryParse<Key>(k.Trim(), out var key) ? key : Key.None).Where(k => k != Key.None).ToArray();
        return at is null && keys.Length == 0 ? null : new ScriptedClick(at, keys);
    }

    /// <summary>Advances by <paramref name="dt"/> and, around the click, overrides the pointer of <paramref name="input"/>.</summary>
    public void Apply(InputState input, float dt)
    {
        time += dt;
        // Each key is down for one frame only: the platform's own mapping lets it up again on the next.
        while (nextKey < keys.Length && time >= At + 0.5f * nextKey) input.SetKey(keys[nextKey++], true);
        if (fraction is not { } f || time < At || time > At + Hold + 0.2f) return;
        input.SetPointer(input.ScreenSize * f, time < At + Hold);
    }
}
