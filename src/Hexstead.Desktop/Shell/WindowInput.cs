using Hexstead.Engine;
using Raylib_cs;

namespace Hexstead.Desktop.Shell;

/// <summary>
/// The player at the window, as the frame driver's input: on the main thread it reads the window (minimised, the
/// fullscreen key) and the devices into the host's input; just before the frame it tells the game when the window
/// went to the background or came back.
/// </summary>
public sealed class WindowInput : IFrameObserver
{
    private readonly ScriptedDrag? drag = ScriptedDrag.FromEnvironment();
    private readonly ScriptedClick? click = ScriptedClick.FromEnvironment();
    private bool background, fullscreen;

    public void Poll(GameHost host, double delta)
    {
        // Only a minimised window is in the background: focus alone is unreliable without a window manager, and a
        // game beside another window keeps running.
        background = Raylib.IsWindowMinimized();
        host.Audio.Silenced = background;
        InputMapper.Apply(host.Input);
        FollowFullscreen(host.Settings, host.Input);
        drag?.Apply(host.Input, (float)delta);
        click?.Apply(host.Input, (float)delta);
    }

    public void BeforeFrame(GameHost host, double delta) => host.Services.FollowBackground(background);

    /// <summary>F11 flips the fullscreen setting; the window follows the setting (also when the settings window changes it).</summary>
    private void FollowFullscreen(UserSettings settings, InputState input)
    {
        if (input.WasKeyPressed(Key.F11)) settings.Fullscreen = !settings.Fullscreen;
        if (settings.Fullscreen == fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullscreen = settings.Fullscreen;
    }
}

/// <summary>The window's frame time, as raylib measured the last frame.</summary>
public sealed class WindowClock : IFrameClock
{
    public double NextDelta() => Raylib.GetFrameTime();
}
