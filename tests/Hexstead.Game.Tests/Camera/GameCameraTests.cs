/*
 * Runs the full game instead of a small fixture, to check that the camera is wired to the map, the
 * player and the settings as the game builds them. Each run has to get past consent and start-up
 * before the camera is examined. The first two tests use the static CamCtrl actions; the zoom
 * tests cover the step calculation alone and then the path from the mouse wheel through the
 * settings to the camera distance and the next start.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.CameraControl;

public class GameCameraTests
{
    [Fact]
    public void The_game_camera_looks_down_on_the_player_and_follows_it_once_announced()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var cam = g.Scene.MainCamera!.GetComponent<CamCtrl>()!;
        Assert.NotNull(cam);
        // The forward vector has length one, so the arcsine of its downward part is the pitch: 0
        // for a level view, 90 for straight down.
        float pitch = MathF.Asin(-cam.Transform.Forward.Y) * MathUtil.Rad2Deg;
        Assert.InRange(pitch, CamCtrlPart.Pitch - 0.01f, CamCtrlPart.Pitch + 0.01f);
        // Each zone shows the tile the map names for it.
        var named = WorldLayout.LoadDefault().Milestones.ZoneUnlockerTileIds;
        // The same ids are followed in three places: the map's milestones, the game settings and
        // the tiles the camera ended up with.
        Assert.Equal(named, g.Game.Settings.ZoneUnlockerTileIds);
        Assert.Equal(6, cam.ZoneUnlockerList.Length);
        for (int i = 0; i < 6; i++) Assert.Equal(named[i], cam.ZoneUnlockerList[i]!.SceneObject.GetComponent<Tile>()!.Id);

        // A plain object replaces the player as the target, so its position is set by the test
        // alone. Standing at the set distance along the view line, it makes the offset's length
        // equal to that distance.
        var stand = g.Scene.CreateObject("Walker").Transform;
        stand.Position = cam.Transform.Position + cam.Transform.Forward * CamCtrlPart.Distance;
        CamCtrl.SetCameraAction?.Invoke(stand);
        Assert.Equal(CamCtrlPart.Distance, cam.Offset.Length(), 3);

        stand.Position += new Vector3(8, 0, 5);
        g.RunSeconds(2);
        Assert.True(Vector3.Distance(stand.Position + cam.Offset, cam.Transform.Position) < 0.01f);
    }

    [Fact]
    public void During_a_look_the_real_player_stands_still_and_walks_again_three_seconds_after_it_began()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        var cam = g.Scene.MainCamera!.GetComponent<CamCtrl>()!;
        Assert.Same(player.Transform, cam.PlayerTarget);

        var point = g.Scene.CreateObject("GuidePoint").Transform;
        point.Position = new Vector3(30, 0, 30);
        CamCtrl.LookAtPtAction?.Invoke(point);
        float started = g.Host.Time.Time;
        g.RunFrames(1);
        // Taken after one frame, since the hold is applied at the end of the frame in which the
        // look is requested.
        var at = player.Transform.Position;
        g.SteerJoystick(new Vector2(0, -1)); // toward the open start tile behind
        g.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.01f, "held during the look");
        Assert.Same(point, cam.FollowTarget);

        // The stick stays pushed throughout. Waiting until 3.05 seconds puts the start of the
        // measurement just past the release, and movement must then begin without new input.
        g.RunUntil(() => g.Host.Time.Time - started >= 3.05f, 3);
        var released = player.Transform.Position;
        g.RunSeconds(0.3f);
        Assert.True(Vector3.Distance(released, player.Transform.Position) > 0.5f, "walks again once the look is over");
        Assert.Same(player.Transform, cam.FollowTarget);
    }

    [Theory]
    [InlineData(1f, 1f, 0, 0.9f)] // one notch closer
    [InlineData(1f, -2f, 0, 1.2345679f)] // two notches farther
    [InlineData(0.62f, 3f, 0, UserSettings.MinCameraZoom)] // never closer than the bound
    [InlineData(1.5f, -5f, 0, UserSettings.MaxCameraZoom)] // never farther
    [InlineData(1f, 0f, 1, 1.8f)] // a second of the left shoulder: farther, clamped below
    [InlineData(1f, 0f, -1, 0.6f)] // a second of the right shoulder: closer, to the bound
    public void Zoom_steps_stay_within_their_bounds(float zoom, float wheel, int shoulder, float expected)
    {
        // Rows may state the unbounded result, such as 1.8; it is clamped here before the
        // comparison.
        float bounded = Math.Clamp(expected, UserSettings.MinCameraZoom, UserSettings.MaxCameraZoom);
        Assert.Equal(bounded, CameraZoomControl.Step(zoom, wheel, shoulder, 1f), 4);
    }

    [Fact]
    public void The_wheel_zooms_the_following_camera_and_the_zoom_is_kept_in_prefs_not_in_the_save()
    {
        // A fresh folder keeps runs from seeing each other's settings, and the finally block
        // removes it even when a check fails.
        string dir = Path.Combine(Path.GetTempPath(), "hexstead-zoom-" + Guid.NewGuid().ToString("N"));
        try
        {
            float before;
            // The inner block disposes of the first game before a second one opens the same
            // folder.
            using (var g = GameHarness.Start(o => o.SaveDir = dir))
            {
                g.ConfirmConsent().RunUntilStarted().RunSeconds(1);
                var cam = g.Scene.MainCamera!.GetComponent<CamCtrl>()!;
                var player = g.Scene.FindFirst<PlayerCtrl>()!.Transform;
                before = Vector3.Distance(cam.Transform.Position, player.Position);
                g.Host.Input.WheelDelta = 2; // two notches toward the screen: closer
                g.RunFrames(1).RunSeconds(1);
                // Two notches give 0.9 × 0.9 = 0.81, and the distance to the player must shrink by
                // the same factor.
                Assert.Equal(0.81f, g.Host.Settings.CameraZoom, 3);
                Assert.Equal(before * 0.81f, Vector3.Distance(cam.Transform.Position, player.Position), 1);
                g.BackgroundAndReturn();
                Assert.DoesNotContain("cameraZoom", g.StoredSave!);
            }
            using (var g = GameHarness.Start(o => o.SaveDir = dir))
            {
                g.RunUntilStarted();
                Assert.Equal(0.81f, g.Host.Settings.CameraZoom, 3); // the next start keeps it
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
