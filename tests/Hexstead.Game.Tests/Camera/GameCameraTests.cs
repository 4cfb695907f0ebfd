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
        float pitch = MathF.Asin(-cam.Transform.Forward.Y) * MathUtil.Rad2Deg;
        Assert.InRange(pitch, CamCtrlPart.Pitch - 0.01f, CamCtrlPart.Pitch + 0.01f);
        // Each zone shows the tile the map names for it.
        var named = WorldLayout.LoadDefault().Milestones.ZoneUnlockerTileIds;
        Assert.Equal(named, g.Game.Settings.ZoneUnlockerTileIds);
        Assert.Equal(6, cam.ZoneUnlockerList.Length);
        for (int i = 0; i < 6; i++) Assert.Equal(named[i], cam.ZoneUnlockerList[i]!.SceneObject.GetComponent<Tile>()!.Id);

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
        var at = player.Transform.Position;
        g.SteerJoystick(new Vector2(0, -1)); // toward the open start tile behind
        g.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.01f, "held during the look");
        Assert.Same(point, cam.FollowTarget);

        g.RunUntil(() => g.Host.Time.Time - started >= 3.05f, 3);
        var released = player.Transform.Position;
        g.RunSeconds(0.3f);
        Assert.True(Vector3.Distance(released, player.Transform.Position) > 0.5f, "walks again once the look is over");
        Assert.Same(player.Transform, cam.FollowTarget);
    }
}
