using Hexstead.Engine;

namespace Hexstead.Game.World;

/// <summary>
/// Zooms the camera from the mouse wheel (a step per notch) and the gamepad shoulders (held: right closer, left
/// farther), within the settings' bounds. The value is the player's setting <see cref="UserSettings.CameraZoom"/>
/// (key "cameraZoom" in prefs.json, beside the save record, never in it), put in the store on each change and
/// written with the next save; the camera control follows it.
/// </summary>
public sealed class CameraZoomControl : Component
{
    /// <summary>Distance factor per wheel notch toward the user (closer); the other way divides by it.</summary>
    public const float WheelStep = 0.9f;

    /// <summary>Distance factor per second while a shoulder button is held.</summary>
    public const float ShoulderRate = 1.8f;

    /// <summary>The next zoom from the current one, a wheel turn (notches, positive: closer) and a shoulder direction (−1 closer, +1 farther).</summary>
    public static float Step(float zoom, float wheel, int shoulder, float dt)
    {
        float z = zoom * MathF.Pow(WheelStep, wheel) * MathF.Pow(ShoulderRate, shoulder * dt);
        return Math.Clamp(z, UserSettings.MinCameraZoom, UserSettings.MaxCameraZoom);
    }

    protected override void Update()
    {
        var input = Host.Input;
        int shoulder = (input.IsKeyDown(Key.PadLeftShoulder) ? 1 : 0) - (input.IsKeyDown(Key.PadRightShoulder) ? 1 : 0);
        float wheel = input.WheelDelta;
        if (wheel == 0 && shoulder == 0) return;
        var settings = Host.Settings;
        // Real time: zooming works the same while a window pauses the game.
        float next = Step(settings.CameraZoom, wheel, shoulder, Time.UnscaledDeltaTime);
        if (next == settings.CameraZoom) return;
        settings.CameraZoom = next;
        settings.Store(Host.Prefs);
    }
}
