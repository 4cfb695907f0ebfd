using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Demo;
using Hexstead.Testing;

namespace Hexstead.Desktop.Tests;

/// <summary>The demo the shell runs until the game scene exists: steering and the colour button work headless.</summary>
public class DemoSceneTests
{
    private static SceneHarness Demo()
    {
        var host = new GameHost();
        host.LoadScene(DemoScene.Build);
        return SceneHarness.For(host);
    }

    [Fact]
    public void Keyboard_moves_the_player_forward_and_the_camera_follows_from_behind()
    {
        var h = Demo();
        var player = h.Scene.Find("Player")!.Transform;
        var cam = h.Scene.MainCamera!;
        h.Do(() => h.Host.Input.SetKey(Key.W, true)).RunSeconds(1);
        Assert.InRange(player.Position.Z, 3.5f, 4.5f);
        Assert.Equal(0, player.Position.X, 3);
        Assert.True(cam.Transform.Position.Z < player.Position.Z, "camera stays behind the player");
        Assert.True(cam.WorldToScreen(player.Position).Z > 0, "player is in front of the camera");
    }

    [Fact]
    public void Releasing_the_pointer_over_the_button_swaps_tile_colours_once()
    {
        var h = Demo();
        h.RunFrames(1);
        var tiles = h.Scene.FindFirst<DemoTileColours>()!;
        var before = tiles.Tiles[0].Color;
        var button = h.Scene.Find("HUD/ColourButton")!.GetComponent<UIButton>()!;
        var centre = button.CanvasRect.Center * button.Canvas!.ScreenScale;
        h.Do(() => h.Host.Input.SetPointer(centre, true)).RunFrames(1);
        h.Do(() => h.Host.Input.SetPointer(centre, false)).RunFrames(1);
        Assert.Equal(1, tiles.Toggles);
        Assert.NotEqual(before, tiles.Tiles[0].Color);

        // A release elsewhere does nothing.
        h.Do(() => h.Host.Input.SetPointer(new Vector2(5, 400), true)).RunFrames(1);
        h.Do(() => h.Host.Input.SetPointer(new Vector2(5, 400), false)).RunFrames(1);
        Assert.Equal(1, tiles.Toggles);
    }
}
