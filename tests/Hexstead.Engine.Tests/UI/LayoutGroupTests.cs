/*
 * Checks that a layout group places its active children in sibling order and measures its content,
 * for vertical, horizontal and grid layouts. Group builds a list of four items, and the tests
 * change items and run a frame, because arranging happens as part of the frame.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.UI.UIFixture;

namespace Hexstead.Engine.Tests.UI;

public class LayoutGroupTests
{
    private static (SceneHarness H, UILayoutGroup G, List<UIImage> Items) Group(LayoutKind kind)
    {
        UILayoutGroup? g = null;
        var items = new List<UIImage>();
        var h = SceneHarness.Create(s =>
        {
            var c = ScreenCanvas(s);
            g = Widget<UILayoutGroup>(s, c.Transform, "list", new(100, 50), new(600, 600));
            g.Kind = kind;
            g.CellSize = new Vector2(40, 20);
            g.Spacing = 5;
            g.Padding = new Vector2(10, 8);
            g.Columns = 2;
            for (int i = 0; i < 4; i++) items.Add(s.CreateObject($"item{i}", g.Transform).AddComponent<UIImage>());
        });
        return (h, g!, items);
    }

    [Theory]
    [InlineData(LayoutKind.Vertical, new float[] { 110, 58, 110, 83, 110, 108 }, 60, 86)]
    [InlineData(LayoutKind.Horizontal, new float[] { 110, 58, 155, 58, 200, 58 }, 150, 36)]
    [InlineData(LayoutKind.Grid, new float[] { 110, 58, 155, 58, 110, 83 }, 105, 61)]
    public void Active_children_are_placed_in_sibling_order_skipping_inactive(LayoutKind kind, float[] xy, float cw, float ch)
    {
        // Items start at (100 + 10, 50 + 8) = (110, 58) and step by cell plus spacing: 45 across,
        // 25 down. The content size includes padding on both sides, so three vertical items are 8
        // + 3 * 20 + 2 * 5 + 8 = 86 high.
        var (h, g, items) = Group(kind);
        items[1].SceneObject.SetActive(false);
        h.RunFrames(1);
        var shown = new[] { items[0], items[2], items[3] };
        // The expected positions are a flat list of x, y pairs, one pair per shown item.
        for (int i = 0; i < 3; i++)
            Assert.Equal(new Rect(xy[2 * i], xy[2 * i + 1], 40, 20), shown[i].CanvasRect);
        Assert.Equal(3, g.ArrangedCount);
        Assert.Equal(new Vector2(cw, ch), g.ContentSize);
    }

    /// <summary>Runs an action in its Update, as game code changing a list mid-frame would.</summary>
    private sealed class InUpdate : Component
    {
        public Action? Once { get; set; }
        protected internal override void Update()
        {
            Once?.Invoke();
            // Cleared after the call so that it runs in one frame only; the test also reads the
            // null as proof that Update ran.
            Once = null;
        }
    }

    [Fact]
    public void Reordering_and_deactivating_during_a_frame_is_arranged_by_the_end_of_it()
    {
        var (h, _, items) = Group(LayoutKind.Vertical);
        h.RunFrames(1);
        h.Scene.CreateObject("changer").AddComponent<InUpdate>().Once = () =>
        {
            items[3].Transform.SiblingIndex = 0;
            items[0].SceneObject.SetActive(false);
        };
        h.RunFrames(1); // starts the component and runs its Update; nothing after the late update re-arranges
        Assert.Null(h.Scene.Find("changer")!.GetComponent<InUpdate>()!.Once);
        // The order is now 3, 0, 1, 2 with 0 inactive, so item 3 takes the first slot and item 1
        // the second, 25 lower.
        Assert.Equal(58, items[3].CanvasRect.Y);
        Assert.Equal(83, items[1].CanvasRect.Y);
    }
}
