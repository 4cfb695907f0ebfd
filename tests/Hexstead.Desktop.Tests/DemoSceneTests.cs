/*
 * Drives the demo scene through a headless harness and checks the visible effect of its controls
 * and animations. Each test calls Demo for a fresh host and scene, finds objects by path, sends
 * input or just runs frames, and then reads the state that results, so no test depends on another.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Demo;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>The demo the shell runs with --demo: every control does something visible, headless.</summary>
public class DemoSceneTests
{
    private static SceneHarness Demo()
    {
        var host = new GameHost();
        host.LoadScene(DemoScene.Build);
        // One frame has already run when a test gets the scene, so the starting values it reads
        // are those after that frame.
        return SceneHarness.For(host).RunFrames(1);
    }

    [Fact]
    public void Keyboard_moves_the_player_forward_and_the_camera_follows_from_behind()
    {
        var h = Demo();
        var player = h.Scene.Find("Player")!.Transform;
        var cam = h.Scene.MainCamera!;
        // The key is set down and not released, so it is held for the whole second; the range
        // below therefore amounts to a speed of about 4 units a second.
        h.Do(() => h.Host.Input.SetKey(Key.W, true)).RunSeconds(1);
        Assert.InRange(player.Position.Z, 3.5f, 4.5f);
        Assert.Equal(0, player.Position.X, 3);
        Assert.True(cam.Transform.Position.Z < player.Position.Z, "camera stays behind the player");
        // Z of the screen point is the depth along the view, positive only in front of the camera.
        Assert.True(cam.WorldToScreen(player.Position).Z > 0, "player is in front of the camera");
    }

    [Fact]
    public void A_joystick_drag_steers_the_player_and_stops_on_release()
    {
        var h = Demo();
        Assert.NotNull(h.Scene.Find("UI_JoystickCanvas")!.GetComponent<Canvas>());
        var player = h.Scene.Find("Player")!.Transform;
        h.SteerJoystick(new Vector2(1, 0)).RunSeconds(1);
        Assert.InRange(player.Position.X, 3f, 4.5f);
        Assert.Equal(0, player.Position.Z, 2);
        h.ReleaseJoystick();
        // Taken straight after the release and compared exactly half a second later, so any
        // coasting or drift would fail.
        var stopped = player.Position;
        h.RunSeconds(0.5f);
        Assert.Equal(stopped, player.Position);
    }

    [Fact]
    public void Clicking_the_spotlit_button_swaps_tile_colours_once_and_ends_the_spotlight()
    {
        var h = Demo();
        var tiles = h.Scene.FindFirst<DemoTileColours>()!;
        var before = tiles.Tiles[0].Color;
        var spotlight = h.Scene.Find("HUD/Tutorial")!;
        var hole = spotlight.GetComponent<UICutoutOverlay>()!.HoleScreenRect!.Value;
        var button = h.Scene.Find("HUD/ColourButton")!.GetComponent<UIButton>()!;
        // Both rectangles are axis-aligned, so holding two opposite corners means the hole holds
        // the whole button.
        Assert.True(hole.Contains(button.ScreenRect.Position) && hole.Contains(new Vector2(button.ScreenRect.Right, button.ScreenRect.Bottom)), "the hole frames the button");

        h.Click("HUD/ColourButton");
        Assert.Equal(1, tiles.Toggles);
        Assert.NotEqual(before, tiles.Tiles[0].Color);
        Assert.False(spotlight.ActiveSelf);

        // A press and release elsewhere does nothing.
        h.PointerDown(new Vector2(5, 400)).PointerUp(new Vector2(5, 400));
        Assert.Equal(1, tiles.Toggles);
    }

    [Fact]
    public void The_toggle_hides_the_marker_and_the_slider_sets_the_daylight()
    {
        var h = Demo();
        var marker = h.Scene.Find("Marker")!;
        h.Click("HUD/Panel/MarkerToggle");
        Assert.False(marker.ActiveSelf);
        h.Click("HUD/Panel/MarkerToggle");
        Assert.True(marker.ActiveSelf);

        var slider = h.Scene.Find("HUD/Panel/Daylight")!.GetComponent<UISlider>()!;
        var r = slider.ScreenRect;
        // A press a quarter of the way along should set an intensity near 0.25; the check allows
        // 0.05 either side, while the label must read exactly 25%.
        var quarter = new Vector2(r.X + r.Width * 0.25f, r.Y + r.Height / 2);
        h.PointerDown(quarter).PointerUp(quarter);
        Assert.InRange(h.Scene.Sun!.Intensity, 0.2f, 0.3f);
        Assert.Equal("Daylight 25%", h.Scene.Find("HUD/Panel/DaylightLabel")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_marker_bobs_and_pulses_by_tweens_and_the_chimney_smokes()
    {
        var h = Demo();
        var marker = h.Scene.Find("Marker")!.Transform;
        float y0 = marker.LocalPosition.Y, s0 = marker.LocalScale.X;
        float minY = y0, maxY = y0, maxS = s0;
        // The extremes are gathered frame by frame, because the state after the last frame alone
        // would not show how far the marker travelled.
        for (int i = 0; i < 120; i++)
        {
            h.RunFrames(1);
            minY = MathF.Min(minY, marker.LocalPosition.Y);
            maxY = MathF.Max(maxY, marker.LocalPosition.Y);
            maxS = MathF.Max(maxS, marker.LocalScale.X);
        }
        Assert.InRange(maxY - minY, 0.25f, 0.31f);
        // The peak is measured relative to the starting scale, so the marker's own size does not
        // matter: from 0.5 it must reach between 0.6 and 0.63.
        Assert.InRange(maxS / s0, 1.2f, 1.26f);
        Assert.True(h.Scene.FindFirst<ParticleEffect>()!.ParticleCount > 10);
    }
}
