/*
 * Tests how a world-space Canvas is projected to the screen, and the order in which canvases are
 * drawn and hit. Board builds the common scene: a camera at the origin, a board straight ahead or
 * behind, and a button in its middle. The tests then move or change these objects and read the
 * projection, the button's screen rectangle or the hit test again. Expected sizes come from plain
 * perspective arithmetic on a 1280x720 screen.
 */
using System.Numerics;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.UI;

public class WorldCanvasTests
{
    /// <summary>
    /// A negative distance puts the board behind the camera, which looks along +Z until a test
    /// turns it.
    /// </summary>
    private static (SceneHarness H, Camera Cam, Canvas Board, UIButton Btn) Board(float distance)
    {
        Camera? cam = null;
        Canvas? board = null;
        UIButton? btn = null;
        var h = SceneHarness.Create(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>();
            // The 360 is half the 720-pixel screen height divided by tan 45°, which is 1.
            cam.FieldOfViewDeg = 90f; // one world unit at distance d spans 360/d pixels
            var o = s.CreateObject("board");
            o.Transform.Position = new Vector3(0, 0, distance);
            board = o.AddComponent<Canvas>();
            board.Space = CanvasSpace.World;
            board.WorldSize = new Vector2(200, 100);
            board.UnitsPerWorldUnit = 100;
            btn = s.CreateObject("buy", o).AddComponent<UIButton>();
            btn.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        });
        return (h, cam!, board!, btn!);
    }

    [Fact]
    public void A_board_is_centred_on_its_projected_position_and_scaled_by_distance()
    {
        var (h, _, board, btn) = Board(10);
        var pr = board.Projection;
        Assert.True(pr.Visible);
        Assert.Equal(new Vector2(640, 360), pr.Center);
        Assert.Equal(0.36f, pr.PixelsPerUnit, 4); // 36 px per world unit at 10, 100 units per world unit
        var r = btn.ScreenRect;
        Assert.Equal(640, r.Center.X, 2);
        // 100 canvas units at 0.36 pixels each make 36; at depth 20 below, the scale halves and
        // the width becomes 18.
        Assert.Equal(36, r.Width, 2);

        board.Transform.Position = new Vector3(0, 0, 20);
        Assert.Equal(18, btn.ScreenRect.Width, 2);
        int clicks = 0;
        btn.Clicked += () => clicks++;
        h.Click("board/buy");
        Assert.Equal(1, clicks);
    }

    /// <summary>The projection is kept between reads: every change it depends on must still show at once.</summary>
    [Fact]
    public void A_kept_projection_follows_moves_of_the_board_its_holder_and_the_camera_and_lens_and_type_changes()
    {
        var (h, cam, board, _) = Board(10);
        var holder = h.Scene.CreateObject("holder");
        board.Transform.SetParent(holder.Transform);
        // Compares the projection with a direct WorldToScreen call, so a stale kept value shows as
        // a wrong centre, depth or scale. It is called after each single change, which ties a
        // failure to that change.
        void Fresh(float ppu)
        {
            var pr = board.RawProjection;
            Assert.Equal(pr, board.RawProjection); // a second read agrees
            var p = cam.WorldToScreen(board.Transform.Position);
            Assert.Equal(new Vector2(p.X, p.Y), pr.Center);
            Assert.Equal(p.Z, pr.Depth, 4);
            Assert.Equal(ppu, pr.PixelsPerUnit, 4);
        }
        Fresh(0.36f);
        // The board keeps its local z of 10, so 10 + 10 = 20 and 360 / 20 / 100 = 0.18.
        holder.Transform.Position = new Vector3(2, 1, 10); // board now at depth 20, off centre
        Fresh(0.18f);
        // Scale shrinks the local offset as well: 10 + 10 * 0.5 = 15, and 360 / 15 * 0.5 / 100 =
        // 0.12.
        holder.Transform.LocalScale = new Vector3(0.5f); // half size, and now at depth 15
        Fresh(0.12f);
        cam.Transform.Position = new Vector3(0, 0, 10); // depth 5
        Fresh(0.36f);
        cam.FieldOfViewDeg = 60f;
        // A 60° lens uses tan 30°, giving about 124.7 pixels per world unit at depth 5; the 0.5 is
        // the holder's scale, so the result is about 0.62.
        Fresh(720f / (2f * 5f * MathF.Tan(MathF.PI / 6)) * 0.5f / 100f);
        board.UnitsPerWorldUnit = 50;
        Fresh(720f / (2f * 5f * MathF.Tan(MathF.PI / 6)) * 0.5f / 50f);

        // Type scale: the largest text sets the scale; a changed size shows once the board is told to remeasure.
        var text = h.Scene.CreateObject("label", board.SceneObject).AddComponent<UIText>();
        text.FontSize = 20;
        board.RemeasureText();
        // Depth still matters a little for text boards: the focus depth over the board's depth of
        // 5, held between 0.9 and 1.15. Neither depth changes from here on, so computing it once
        // is enough.
        float cue = Math.Clamp(Canvas.FocusDepth(cam) / 5f, 0.9f, 1.15f);
        // Reads TypeSize and FontSize at each call, so one formula serves all three checks.
        // Dividing by the font size makes the text come out at the type size whatever its own
        // units.
        float TypePpu() => board.TypeSize * Canvas.UIScale(cam.ScreenSize, Canvas.DefaultReferenceSize) * cue / text.FontSize * 0.5f;
        Fresh(TypePpu());
        text.FontSize = 40;
        board.RemeasureText();
        Fresh(TypePpu());
        board.TypeSize *= 2;
        Fresh(TypePpu());
    }

    [Fact]
    public void A_board_behind_the_camera_is_hidden_and_takes_no_hits()
    {
        var (h, cam, board, _) = Board(-10);
        Assert.False(board.Projection.Visible);
        Assert.Null(h.Scene.UI.HitTest(new Vector2(640, 360)));
        Assert.False(h.Scene.UI.TryWorldToScreen(board.Transform.Position, out _));
        // Turning the camera round brings the same point into view, so the failure above came from
        // direction and not from the position itself.
        cam.Transform.LookAt(new Vector3(0, 0, -10));
        Assert.True(h.Scene.UI.TryWorldToScreen(board.Transform.Position, out var p));
        Assert.Equal(640, p.X, 2);
    }

    [Fact]
    public void Screen_canvases_are_above_world_boards_whatever_their_sort_order()
    {
        var (h, _, board, btn) = Board(10);
        board.SortOrder = 100;
        var near = h.Scene.CreateObject("near");
        near.Transform.Position = new Vector3(0, 0, 5);
        var nearBoard = near.AddComponent<Canvas>();
        nearBoard.Space = CanvasSpace.World;
        var nearBtn = h.Scene.CreateObject("b", near).AddComponent<UIButton>();
        nearBtn.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        // Both buttons are centred on the same pixel, so only the ordering rules decide which is
        // hit.
        Assert.Same(btn, h.Scene.UI.HitTest(new Vector2(640, 360))); // higher sort order first
        board.SortOrder = 0;
        Assert.Same(nearBtn, h.Scene.UI.HitTest(new Vector2(640, 360))); // then the nearer board

        var screen = h.Scene.CreateObject("HUD").AddComponent<Canvas>();
        var cover = h.Scene.CreateObject("panel", screen.SceneObject).AddComponent<UIImage>();
        cover.Stretch();
        cover.RaycastTarget = true;
        Assert.Same(cover, h.Scene.UI.HitTest(new Vector2(640, 360)));

        var order = new List<Canvas>();
        h.Scene.UI.GetCanvasesInDrawOrder(order);
        // The draw list runs opposite to hit priority: its last canvas is the first to take a hit.
        Assert.Equal([board, nearBoard, screen], order); // bottom first: far board, near board, screen
        var widgets = new List<UIElement>();
        h.Scene.UI.GetWidgetsInDrawOrder(board, widgets);
        Assert.Equal([btn], widgets);
    }
}
