/*
 * Checks which widget the UI reports under a screen point, and that the rectangles used for this
 * match where widgets are placed. Each test builds overlapping or nested widgets in a scene
 * callback, then calls HitTest and changes sort order, activity, scale or window size between
 * calls. Except for the window resize, these changes are made without running a frame, so the
 * answers must come from current state.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.UI.UIFixture;

namespace Hexstead.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(150, 150);

    [Fact]
    public void Higher_sort_order_wins_over_hierarchy_order()
    {
        UIButton? low = null, high = null;
        var h = SceneHarness.Create(s =>
        {
            var top = ScreenCanvas(s, "Top", sortOrder: 5);
            var bottom = ScreenCanvas(s, "Bottom", sortOrder: 1); // later in the hierarchy, but lower order
            high = Widget<UIButton>(s, top.Transform, "high", new(100, 100), new(100, 100));
            low = Widget<UIButton>(s, bottom.Transform, "low", new(100, 100), new(100, 100));
        });
        Assert.Same(high, h.Scene.UI.HitTest(Centre));
        // Dropping from 5 to 0 puts this canvas below the other one at 1, so the winner must
        // change at once.
        high!.Canvas!.SortOrder = 0;
        Assert.Same(low, h.Scene.UI.HitTest(Centre));
    }

    [Fact]
    public void At_equal_order_the_later_widget_or_canvas_is_on_top()
    {
        UIButton? first = null, second = null, child = null, other = null;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            first = Widget<UIButton>(s, c.Transform, "first", new(100, 100), new(100, 100));
            second = Widget<UIButton>(s, c.Transform, "second", new(100, 100), new(100, 100));
            // Created after the second button but parented to the first, so it is drawn and hit
            // with the first one's branch. Creation order does not count, only place in the
            // hierarchy.
            child = Widget<UIButton>(s, first.Transform, "child", new(0, 0), new(20, 20));
            var c2 = ScreenCanvas(s, "Later");
            other = Widget<UIButton>(s, c2.Transform, "other", new(400, 400), new(50, 50));
        });
        Assert.Same(second, h.Scene.UI.HitTest(Centre));
        // The child of the first widget lies under the second one; it is reached once the second is gone.
        second!.SceneObject.SetActive(false);
        // The child covers 100 to 120 on both axes, so (110, 110) lands on it while (150, 150)
        // misses it and falls to its parent.
        Assert.Same(child, h.Scene.UI.HitTest(new(110, 110)));
        Assert.Same(first, h.Scene.UI.HitTest(new(150, 150)));
        // Same sort order: the later canvas is above.
        other!.Place(Vector2.Zero, new(100, 100), new(100, 100));
        Assert.Same(other, h.Scene.UI.HitTest(Centre));
    }

    [Fact]
    public void Hits_land_where_a_nested_scaled_widget_is_drawn_through_a_plain_object_between()
    {
        UIButton? button = null;
        UIImage? panel = null;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            panel = Widget<UIImage>(s, c.Transform, "panel", new(200, 100), new(400, 400));
            // With the panel out of hit testing, a miss on the button gives null instead of the
            // panel.
            panel.RaycastTarget = false;
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var plain = s.CreateObject("plain", panel.Transform); // no widget: its children sit in the panel's frame
            button = Widget<UIButton>(s, plain.Transform, "button", new(100, 100), new(100, 100));
        });
        var r = button!.ScreenRect;
        Assert.Same(button, h.Scene.UI.HitTest(r.Center));
        // Two pixels past the scaled right edge. If the panel's half scale were ignored in hit
        // testing, the button would reach further and still be hit here.
        Assert.Null(h.Scene.UI.HitTest(new Vector2(r.Right + 2, r.Center.Y)));
        panel!.Transform.LocalScale = Vector3.One;
        Assert.Same(button, h.Scene.UI.HitTest(button.ScreenRect.Center));
        // Guards the test itself: the rectangle must really have changed when the scale did, or
        // the second hit would prove nothing.
        Assert.NotEqual(r, button.ScreenRect);
    }

    [Fact]
    public void Inactive_disabled_and_non_raycast_widgets_take_no_hits()
    {
        UIButton? under = null;
        UIImage? over = null;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            under = Widget<UIButton>(s, c.Transform, "under", new(100, 100), new(100, 100));
            over = Widget<UIImage>(s, c.Transform, "over", new(100, 100), new(100, 100));
        });
        Assert.Same(under, h.Scene.UI.HitTest(Centre)); // a plain image does not stop hits
        over!.RaycastTarget = true;
        Assert.Same(over, h.Scene.UI.HitTest(Centre));
        over.Enabled = false;
        Assert.Same(under, h.Scene.UI.HitTest(Centre));
        // Deactivating the canvas takes out both widgets under it, so nothing is left to hit.
        under!.Canvas!.SceneObject.SetActive(false);
        Assert.Null(h.Scene.UI.HitTest(Centre));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(1920, 720, 1f)]
    [InlineData(1280, 1440, 1.3333333f)] // a tall window: scaled by width against three quarters of the reference
    [InlineData(800, 600, 0.8333333f)] // the smallest window: scaled by its height, not shrunk to its width
    public void Screen_rects_scale_with_the_window_and_edge_anchors_stay_on_edges(float w, float hgt, float scale)
    {
        UIElement? corner = null, centre = null, bar = null;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            corner = s.CreateObject("corner", c.Transform).AddComponent<UIButton>();
            corner.Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50)); // bottom-right, 10 units in
            centre = s.CreateObject("centre", c.Transform).AddComponent<UIButton>();
            centre.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
            bar = s.CreateObject("bar", c.Transform).AddComponent<UIImage>();
            // Anchors at x 0 and 1 span the full width, so a SizeDelta.X of 0 adds nothing to it,
            // and Y gives the height alone.
            bar.AnchorMin = new Vector2(0, 0);
            bar.AnchorMax = new Vector2(1, 0);
            bar.Pivot = new Vector2(0.5f, 0);
            bar.SizeDelta = new Vector2(0, 40); // stretched along the top
        });
        h.Resize(new Vector2(w, hgt));
        // Each expected scale is the smaller of w / 960 and h / 720, where 960 is three quarters
        // of 1280. For 1280 x 1440 that is min(1.333, 2) = 1.333, and for 1920 x 720 it is min(2,
        // 1) = 1.
        Assert.Equal(scale, corner!.Canvas!.ScreenScale, 4);
        var r = corner.ScreenRect;
        // Offsets and sizes grow with the scale, but the anchor stays on the window's edge. At
        // scale 2 in a 2560 wide window the right side is at 2560 - 20 = 2540.
        Assert.Equal(w - 10 * scale, r.Right, 3);
        Assert.Equal(hgt - 10 * scale, r.Bottom, 3);
        Assert.Equal(100 * scale, r.Width, 3);
        Assert.Equal(w / 2, centre!.ScreenRect.Center.X, 3);
        Assert.Equal(hgt / 2, centre.ScreenRect.Center.Y, 3);
        var top = bar!.ScreenRect;
        Assert.Equal((0f, 0f), (top.X, top.Y));
        Assert.Equal(w, top.Width, 3);
        Assert.Equal(40 * scale, top.Height, 3);
        // The button starts 10 units in from the corner, so a point 15 units in is 5 units inside
        // it at any scale.
        Assert.Same(corner, h.Scene.UI.HitTest(new Vector2(w - 15 * scale, hgt - 15 * scale)));
    }

    [Fact]
    public void Transform_scale_shrinks_a_widget_and_its_children_about_its_pivot()
    {
        UIElement? panel = null, child = null;
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            panel = Widget<UIButton>(s, c.Transform, "panel", new(100, 100), new(200, 100));
            // The pivot is the point that position refers to, so the position has to change with
            // it to keep the rectangle in place.
            panel.Pivot = new Vector2(0.5f); // keeps the same rect: centre (200,150)
            panel.AnchoredPosition = new Vector2(200, 150);
            child = Widget<UIButton>(s, panel.Transform, "child", new(0, 0), new(20, 20));
        });
        panel!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Halving 200 x 100 about the centre (200, 150) leaves 100 x 50 starting at (150, 125).
        // The child keeps to the panel's top-left corner and shrinks from 20 to 10.
        Assert.Equal(new Rect(150, 125, 100, 50), panel.CanvasRect);
        Assert.Equal(new Rect(150, 125, 10, 10), child!.CanvasRect);
        Assert.Equal(0.5f, child.DrawScale);
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.Null(h.Scene.UI.HitTest(new Vector2(200, 150))); // scale 0 hides it from the pointer too
    }
}
