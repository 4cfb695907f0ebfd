using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Tutorial;

public sealed class ArrowPlacementTests
{
    private static readonly Vector2 Screen = new(1080, 720);

    [Theory]
    // On screen: the projected point itself (clamped into the margin).
    [InlineData(500, 300, 10, true, 500, 300)]
    [InlineData(20, 700, 10, true, 54, 666)]
    // Off to the right, level with the centre: the right border, inside the margin (a direction component of
    // exactly 0 counts as 0.01, so the point is a few pixels off the axis).
    [InlineData(3000, 360, 10, false, 1026, 365.4f)]
    // Far above: the top border.
    [InlineData(540, -5000, 10, false, 543.6f, 54)]
    // Behind the camera, projected to the left: pointed at from the right instead.
    [InlineData(100, 360, -10, false, 1026, 365.4f)]
    // Behind the camera, projected on screen low: pointed at from the top.
    [InlineData(540, 600, -10, false, 543.6f, 54)]
    // Off towards a corner: leaves through the nearer border (the right one here), y follows the ray.
    [InlineData(1620, 540, 10, false, 1026, 450)]
    public void Arrows_sit_on_the_target_or_on_the_border_toward_it_and_keep_the_margin(
        float x, float y, float z, bool onScreen, float ex, float ey)
    {
        int margin = (int)(Screen.X * 5 / 100f);
        Assert.Equal(54, margin);

        Assert.True(EdgeArrowPlacement.Place(new Vector3(x, y, z), Screen, margin, out bool on, out var p, out _));

        Assert.Equal(onScreen, on);
        Assert.Equal(ex, p.X, 0.5f);
        Assert.Equal(ey, p.Y, 0.5f);
    }

    [Fact]
    public void A_point_on_the_camera_plane_gives_no_placement()
    {
        Assert.False(EdgeArrowPlacement.Place(new Vector3(10, 10, 0), Screen, 54, out _, out _, out _));
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(1, 0, 90)]
    [InlineData(0, 1, 180)]
    [InlineData(-1, 0, -90)]
    public void The_picture_turns_from_up_toward_the_direction(float dx, float dy, float deg)
    {
        var q = EdgeArrowPlacement.UpTo(new Vector2(dx, dy));
        var up = Vector3.Transform(new Vector3(0, -1, 0), q);
        Assert.Equal(dx, up.X, 1e-4f);
        Assert.Equal(dy, up.Y, 1e-4f);
        Assert.Equal(Math.Abs(deg), Math.Abs(EdgeArrowPlacement.AngleDeg(q)), 0.01f);
    }

    [Fact]
    public void An_off_screen_target_pins_its_arrow_to_the_edge_and_an_on_screen_one_turns_it_down_with_its_caption()
    {
        using var g = TutorScene.Start(TutorialTaskType.t2_OpenConcreteTile);
        var target = g.Holder().T2_trs[0].Position;
        var arrow = g.Tutor().ArrowList[0];

        // Level with the target and looking well to the right of it: it is off the left edge, at mid height.
        g.Aim(target + new Vector3(0, 0, -15), target + new Vector3(40, 0, 0));
        g.RunSeconds(2);
        var c = Centre(arrow);
        Assert.Equal(ArrowState.OutOfScreen, arrow.TutArrowState);
        Assert.Equal(g.Tutor().ArrowScreenOffset, c.X, 2f);
        Assert.Equal(g.Host.Input.ScreenSize.Y / 2, c.Y, 8f);
        Assert.False(arrow.CaptionShown);
        // Its picture points left, toward the target.
        var pointing = Vector3.Transform(new Vector3(0, -1, 0), arrow.ImageTr!.Rotation);
        Assert.True(pointing.X < -0.8f, $"points {pointing}");

        // Looking at it: the arrow stands below it pointing up, its tip on the target, caption shown.
        g.Aim(target + new Vector3(0, 12, -12), target);
        g.RunSeconds(2);
        Assert.Equal(ArrowState.OnScreen, arrow.TutArrowState);
        Assert.False(arrow.Above);
        var aim = g.Scene.UI.WorldToScreen(target + Vector3.UnitY * TutArrowSteering.TipHeight);
        var pic = arrow.arrImg!.ScreenRect;
        Assert.InRange(pic.Center.X - aim.X, -3f, 3f);
        Assert.InRange(pic.Y - aim.Y, -3f, 3f);
        Assert.Equal(0f, Math.Abs(EdgeArrowPlacement.AngleDeg(arrow.ImageTr.LocalRotation)), 0.1f);
        Assert.True(arrow.CaptionShown);
        Assert.Equal("Open", arrow.arrTxt!.Text);
    }

    [Fact]
    public void A_target_behind_the_camera_is_pointed_at_from_the_opposite_edge()
    {
        using var g = TutorScene.Start(TutorialTaskType.t2_OpenConcreteTile);
        var target = g.Holder().T2_trs[0].Position;
        var arrow = g.Tutor().ArrowList[0];
        // The target is behind and a little to the left of the camera: its mirrored projection is to the right.
        var eye = target + new Vector3(6, 2, 20);
        g.Aim(eye, eye + new Vector3(0, 0, 10));
        var raw = g.Scene.MainCamera!.WorldToScreen(target);
        Assert.True(raw.Z < 0);

        g.RunSeconds(2);

        Assert.Equal(ArrowState.OutOfScreen, arrow.TutArrowState);
        float half = g.Host.Input.ScreenSize.X / 2;
        Assert.True((raw.X - half) * (Centre(arrow).X - half) < 0, $"projected x {raw.X}, arrow x {Centre(arrow).X}");
    }

    [Fact]
    public void A_target_on_the_camera_plane_leaves_it_and_every_later_arrow_unmoved()
    {
        using var g = TutorScene.Start(TutorialTaskType.t4_Open3ConcreteTiles);
        g.RunSeconds(1);
        var tutor = g.Tutor();
        var cam = g.Scene.MainCamera!;
        var first = tutor.TargetList[0];
        var keep = first.Position;
        var before = tutor.ArrowList.Select(a => a.Rect!.AnchoredPosition).ToArray();
        if (g.Scene.FindFirst<CamCtrl>() is { } rig) rig.Enabled = false;
        // Swing the camera so every target would move on screen, with the first one on its plane.
        cam.Transform.Position += new Vector3(3, 0, 0);
        first.Position = cam.Transform.Position + cam.Transform.Right * 5f;

        g.RunSeconds(0.5f);
        Assert.Equal(before, tutor.ArrowList.Select(a => a.Rect!.AnchoredPosition).ToArray());

        first.Position = keep;
        g.RunSeconds(0.5f);
        Assert.NotEqual(before[1], tutor.ArrowList[1].Rect!.AnchoredPosition);
    }

    private static Vector2 Centre(UI_TutArrow a) => a.Rect!.ScreenRect.Center;
}
