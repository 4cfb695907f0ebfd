/*
 * Tests how boards crowded on screen are moved apart, collapsed or hidden. The first tests feed
 * hand-made rectangles to WorldBoardLayout.Arrange and read one placement per board, matched by
 * index, so they need no scene. The later ones build a camera and world canvases in a SceneHarness
 * and check what reaches Canvas.Placement, Canvas.Projection and hit testing. Those scenes must
 * run a frame before a placement is read, since it is the frame that lays the boards out.
 */
using System.Numerics;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.UI;

public class WorldBoardLayoutTests
{
    /// <summary>
    /// Builds a 120x40 board with a 26x26 marker centred in it: 47 + 26 + 47 = 120 across and 7 +
    /// 26 + 7 = 40 down. Tests can therefore work out both rectangles from x and y alone.
    /// </summary>
    private static WorldBoardLayout.Item Board(float x, float y, float distance, bool collapsible = true, bool far = false, bool icon = true) =>
        new(new Rect(x, y, 120, 40), new Rect(x + 47, y + 7, 26, 26), distance, collapsible, far, icon);

    /// <summary>
    /// Runs one layout with a new PlacedBoards, so no call sees what an earlier one placed. A
    /// missing hud or keepClear counts as no obstacles, and result[i] belongs to items[i].
    /// </summary>
    private static List<BoardPlacement> Arrange(IReadOnlyList<WorldBoardLayout.Item> items, Rect[]? hud = null, Rect[]? keepClear = null)
    {
        var result = new List<BoardPlacement>();
        WorldBoardLayout.Arrange(items, hud ?? [], keepClear ?? [], result, [], new PlacedBoards());
        return result;
    }

    /// <summary>The rectangle each shown board takes on screen after the layout.</summary>
    private static List<Rect> Shown(IReadOnlyList<WorldBoardLayout.Item> items, List<BoardPlacement> placed) =>
        [.. items.Select((it, i) => placed[i] switch
        {
            { Mode: BoardMode.Full } p => it.Full with { X = it.Full.X + p.Offset.X, Y = it.Full.Y + p.Offset.Y },
            { Mode: BoardMode.Marker } => it.Marker,
            _ => new Rect(-1e6f, -1e6f, 0, 0),
        })];

    [Fact]
    public void A_heap_of_boards_is_spread_apart_or_collapsed_with_the_nearest_keeping_its_spot()
    {
        // Eight boards around one windmill, all within a few pixels of each other.
        var items = Enumerable.Range(0, 8).Select(i => Board(300 + i * 9, 200 + (i % 3) * 6, distance: 8 - i)).ToList();
        // Before the layout each pair overlaps, as x differs by at most 63 of 120 and y by at most
        // 12 of 40. Distance is 8 - i, which makes the last board, index 7, the nearest at 1.
        var placed = Arrange(items);
        var rects = Shown(items, placed);
        // Compares each pair once, using the marker's rectangle for a collapsed board. Hidden
        // boards get an empty rectangle far off screen, which keeps them clear of the shown ones.
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                Assert.False(WorldBoardLayout.Overlaps(rects[a], rects[b]), $"boards {a} and {b} overlap");
        Assert.Equal(new BoardPlacement(BoardMode.Full, Vector2.Zero, false), placed[7]); // nearest: untouched
        // Screen y grows downward, so a negative offset is a step up.
        Assert.Contains(placed, p => p.Mode == BoardMode.Full && p.Offset.Y < 0); // some stepped up
        Assert.Contains(placed, p => p.Mode != BoardMode.Full); // and the rest gave way
    }

    [Theory]
    [InlineData(true, true, true, BoardMode.Marker)] // far unlocker: its marker
    [InlineData(true, true, false, BoardMode.Hidden)] // far and no icon to show
    [InlineData(false, true, true, BoardMode.Full)] // not collapsible: full even when far
    [InlineData(true, false, true, BoardMode.Full)] // near: full price
    public void Far_collapsible_boards_become_markers(bool collapsible, bool far, bool icon, BoardMode expected)
    {
        // A single board with no HUD and no player has nothing to avoid, so its three flags alone
        // decide the mode.
        var placed = Arrange([Board(100, 100, 5, collapsible, far, icon)]);
        Assert.Equal(expected, placed[0].Mode);
    }

    [Fact]
    public void Boards_never_touch_the_HUD_and_step_out_of_the_player()
    {
        // The first board covers x 10 to 130 and y 10 to 50, wholly inside the 300x80 HUD strip,
        // as is its marker at (57, 17). The second may not collapse, so moving is its only way off
        // the player.
        var items = new List<WorldBoardLayout.Item> { Board(10, 10, 3), Board(400, 300, 1, collapsible: false) };
        var hud = new[] { new Rect(0, 0, 300, 80) };
        var player = new[] { new Rect(430, 290, 40, 90) };
        var placed = Arrange(items, hud, player);
        Assert.Equal(BoardMode.Hidden, placed[0].Mode); // under the HUD strip, and its marker too
        Assert.Equal(BoardMode.Full, placed[1].Mode);
        Assert.False(placed[1].BehindKeepClear);
        var moved = Shown(items, placed)[1];
        Assert.False(WorldBoardLayout.Overlaps(moved, player[0]));
        // The board's bottom starts at 340 and the player's top is at 290, so it has to rise by at
        // least 50 pixels to pass.
        Assert.True(moved.Bottom <= player[0].Y);
    }

    [Fact]
    public void A_board_that_cannot_leave_the_player_is_drawn_behind_him()
    {
        // The player is taller than every step the board may take.
        var player = new[] { new Rect(380, -1000, 200, 2000) };
        // The player spans x 380 to 580 and y -1000 to 1000 around a board at x 400 to 520. With
        // no free step the board keeps its own spot, at zero offset, and only the flag changes.
        var placed = Arrange([Board(400, 300, 1)], keepClear: player);
        Assert.Equal(BoardMode.Full, placed[0].Mode);
        Assert.Equal(Vector2.Zero, placed[0].Offset);
        Assert.True(placed[0].BehindKeepClear);
    }

    [Fact]
    public void Text_boards_follow_the_type_scale_at_any_zoom_and_the_window_size()
    {
        Canvas? board = null;
        UIText? text = null;
        Camera? cam = null;
        var h = SceneHarness.Create(s =>
        {
            cam = s.CreateObject("cam").AddComponent<Camera>();
            cam.Transform.EulerAngles = new Vector3(50, 0, 0);
            // Backing away from the origin along its own forward axis keeps the camera aimed at
            // the board, which stands at the origin.
            cam.Transform.Position = -cam.Transform.Forward * 20;
            var o = s.CreateObject("board");
            board = o.AddComponent<Canvas>();
            board.Space = CanvasSpace.World;
            board.WorldSize = new Vector2(200, 60);
            text = s.CreateObject("t", o).AddComponent<UIText>();
            text.Stretch();
            text.FontSize = 40;
        });
        // Text height on screen: the font size in canvas units times the pixels each unit takes.
        // It is read anew on each call, so it follows the camera and window changes below.
        float Px() => text!.FontSize * board!.Projection.PixelsPerUnit;
        Assert.Equal(TypeScale.Body, Px(), 2); // at the focus: exactly the type size
        cam!.Transform.Position = -cam.Transform.Forward * 40; // zoomed out: the same size
        Assert.Equal(TypeScale.Body, Px(), 2);
        h.Resize(new Vector2(2560, 1440));
        // 2560x1440 is twice 1280x720 on both axes, so the text doubles too.
        Assert.Equal(TypeScale.Body * 2, Px(), 2);
        h.Resize(new Vector2(800, 600)); // the smallest window: scaled by its height
        // 600/720 is about 0.833; scaling by width would have given 800/1280 = 0.625.
        Assert.Equal(TypeScale.Body * 600 / 720, Px(), 2);
    }

    [Fact]
    public void The_frame_places_boards_apart_and_hit_tests_where_they_are_drawn()
    {
        var boards = new List<Canvas>();
        var h = SceneHarness.Create(s =>
        {
            var cam = s.CreateObject("cam").AddComponent<Camera>();
            cam.Transform.EulerAngles = new Vector3(50, 0, 0);
            cam.Transform.Position = -cam.Transform.Forward * 20;
            for (int i = 0; i < 4; i++)
            {
                var o = s.CreateObject("board" + i);
                // Boards 0.1 world units apart and 2 units wide at the default scale would cover
                // one another if the layout left them alone.
                o.Transform.Position = new Vector3(i * 0.1f, 1, 0);
                var c = o.AddComponent<Canvas>();
                c.Space = CanvasSpace.World;
                c.WorldSize = new Vector2(200, 60);
                c.Collapsible = true;
                var t = s.CreateObject("t", o).AddComponent<UIText>();
                t.Stretch();
                t.FontSize = 40;
                var b = s.CreateObject("buy", o).AddComponent<UIButton>();
                b.Stretch();
                boards.Add(c);
            }
        });
        h.RunFrames(2);
        var full = boards.Where(b => b.Placement.Mode == BoardMode.Full).ToList();
        // With fewer than two full boards the pair loop below would compare nothing and pass.
        Assert.True(full.Count >= 2);
        var rects = full.Select(b => b.CanvasToScreen(new Rect(0, 0, b.WorldSize.X, b.WorldSize.Y))).ToList();
        for (int a = 0; a < rects.Count; a++)
            for (int b = a + 1; b < rects.Count; b++)
                Assert.False(WorldBoardLayout.Overlaps(rects[a], rects[b]));
        // A stepped board takes clicks where it is drawn; a collapsed one takes none.
        var stepped = full.First(b => b.Placement.Offset.Y < 0);
        // The button fills its board, so the centre of the drawn rectangle must hit it, and the
        // hit widget's parent tells which board answered.
        var hit = h.Scene.UI.HitTest(stepped.CanvasToScreen(new Rect(0, 0, 200, 60)).Center);
        Assert.Same(stepped.SceneObject, hit?.SceneObject.Transform.Parent?.SceneObject);
        foreach (var b in boards.Where(b => b.Placement.Mode != BoardMode.Full)) Assert.False(b.Projection.Visible);
    }

    [Fact]
    public void A_far_board_shows_its_marker_only_while_it_holds_an_icon_as_its_content_changes()
    {
        Canvas? board = null;
        UIImage? image = null;
        var h = SceneHarness.Create(s =>
        {
            var cam = s.CreateObject("cam").AddComponent<Camera>();
            cam.Transform.EulerAngles = new Vector3(50, 0, 0);
            cam.Transform.Position = -cam.Transform.Forward * 20;
            var o = s.CreateObject("board");
            o.Transform.Position = new Vector3(0, 1, 30); // beyond the far distance from the view's focus
            board = o.AddComponent<Canvas>();
            board.Space = CanvasSpace.World;
            board.WorldSize = new Vector2(200, 60);
            board.Collapsible = true;
            image = s.CreateObject("icon", o).AddComponent<UIImage>();
            image.Stretch();
        });
        // Runs exactly one frame before reading, so each change below has to show in the very next
        // layout.
        BoardMode Mode() { h.RunFrames(1); return board!.Placement.Mode; }
        Assert.Equal(BoardMode.Hidden, Mode()); // no icon: nothing to show as a marker
        image!.Icon = "coin";
        Assert.Equal(BoardMode.Marker, Mode());
        image.SceneObject.SetActive(false);
        Assert.Equal(BoardMode.Hidden, Mode());
        image.SceneObject.SetActive(true);
        Assert.Equal(BoardMode.Marker, Mode());
        image.Enabled = false;
        Assert.Equal(BoardMode.Hidden, Mode());
        image.Enabled = true;
        // Under another parent the image is no longer the board's content, though it is still
        // active and enabled.
        var elsewhere = h.Scene.CreateObject("elsewhere");
        image.Transform.SetParent(elsewhere.Transform);
        Assert.Equal(BoardMode.Hidden, Mode());
        image.Transform.SetParent(board!.Transform);
        Assert.Equal(BoardMode.Marker, Mode());
        // The image now sits on a nested Canvas, so its icon stops counting for the outer board.
        // This comes last because it is not undone.
        image.SceneObject.AddComponent(new Canvas { Enabled = false }); // a board of its own, even while disabled
        Assert.Equal(BoardMode.Hidden, Mode());
    }
}
