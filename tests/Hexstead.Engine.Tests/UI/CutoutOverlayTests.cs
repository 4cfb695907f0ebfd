/*
 * Checks the overlay that covers the screen except for one hole, where pointer input passes
 * through to whatever lies beneath. The hole is set in three ways: from a target widget, from a
 * fixed rectangle, or from a world point seen through the camera. Each test reads Hole and then
 * hit-tests points inside and outside it.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.UI.UIFixture;

namespace Hexstead.Engine.Tests.UI;

public class CutoutOverlayTests
{
    [Fact]
    public void Hits_in_the_hole_reach_the_control_beneath_and_others_are_swallowed()
    {
        UIButton? target = null, other = null;
        UICutoutOverlay? cut = null;
        int clicks = 0, otherClicks = 0;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            target = Widget<UIButton>(s, c.Transform, "target", new(100, 100), new(100, 60));
            other = Widget<UIButton>(s, c.Transform, "other", new(400, 100), new(100, 60));
            // A higher sort order puts the overlay above both buttons, so only the hole can let a
            // press through.
            var top = ScreenCanvas(s, "Tutorial", sortOrder: 10);
            cut = s.CreateObject("cutout", top.Transform).AddComponent<UICutoutOverlay>();
            cut.TargetWidget = target;
        });
        target!.Clicked += () => clicks++;
        other!.Clicked += () => otherClicks++;
        h.Resize(new Vector2(2560, 1440)); // the hole follows the target through scaling

        // The target's rectangle grown by 8 units on each side: 100 - 8 = 92 and 100 + 16 = 116.
        // Hole is in canvas units, so doubling the window leaves these numbers alone.
        Assert.Equal(new Rect(92, 92, 116, 76), cut!.Hole);
        h.Click("UI/target");
        Assert.Equal(1, clicks);
        // Click refuses a covered control, so the raw press and release below are needed to show
        // that the overlay swallows real input.
        Assert.Throws<InvalidOperationException>(() => h.Click("UI/other"));
        var otherCentre = other.ScreenRect.Center;
        h.PointerDown(otherCentre).PointerUp(otherCentre);
        Assert.Equal(0, otherClicks);
        Assert.Same(cut, h.Scene.UI.HitTest(otherCentre));

        // A fixed hole in canvas units.
        cut.TargetWidget = null;
        cut.HoleRect = new Rect(400, 100, 100, 60);
        h.Click("UI/other");
        Assert.Equal(1, otherClicks);
        Assert.Same(cut, h.Scene.UI.HitTest(target.ScreenRect.Center));
    }

    [Fact]
    public void A_hole_on_a_world_point_follows_the_camera_and_vanishes_behind_it()
    {
        UICutoutOverlay? cut = null;
        Camera? cam = null;
        var h = SceneHarness.Create(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>();
            cut = s.CreateObject("cutout", ScreenCanvas(s).Transform).AddComponent<UICutoutOverlay>();
            cut.TargetWorldPoint = new Vector3(0, 0, 10);
            cut.HoleSize = new Vector2(100, 100);
        });
        var hole = cut!.Hole!.Value;
        Assert.Equal(640, hole.Center.X, 2);
        Assert.Equal(360, hole.Center.Y, 2);
        // Nothing lies beneath the hole here, so a hit that passes through it finds no widget.
        Assert.Null(h.Scene.UI.HitTest(new Vector2(640, 360)));
        Assert.Same(cut, h.Scene.UI.HitTest(new Vector2(100, 100)));
        cam!.Transform.LookAt(new Vector3(0, 0, -10));
        // With the point behind the camera there is no hole, and the overlay blocks even the spot
        // that was open before.
        Assert.Null(cut.Hole);
        Assert.Same(cut, h.Scene.UI.HitTest(new Vector2(640, 360)));
    }
}
