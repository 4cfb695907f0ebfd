using Hexstead.Desktop.Rendering;
using Hexstead.Engine;

namespace Hexstead.Desktop.Tests;

public class CutoutFrameTests
{
    private static readonly Rect Outer = new(0, 0, 100, 80);

    [Theory]
    [InlineData(40, 30, 20, 10, 4)]   // inside: a band on every side
    [InlineData(-10, -10, 30, 30, 2)] // over the top-left corner: clipped, bottom and right remain
    [InlineData(0, 20, 100, 10, 2)]   // full width: top and bottom bands only
    [InlineData(200, 200, 10, 10, 1)] // outside: nothing is cut
    [InlineData(-5, -5, 200, 200, 0)] // covers everything: nothing is drawn
    public void Pieces_cover_exactly_the_outer_rectangle_minus_the_hole(float x, float y, float w, float h, int expected)
    {
        var hole = new Rect(x, y, w, h);
        Span<Rect> pieces = stackalloc Rect[4];
        int n = CutoutFrame.Split(Outer, hole, pieces);
        Assert.Equal(expected, n);

        // Sample a grid of points: each lies in exactly one piece unless it is in the (clipped) hole.
        for (float py = 0.5f; py < Outer.Height; py += 1)
            for (float px = 0.5f; px < Outer.Width; px += 1)
            {
                var p = new System.Numerics.Vector2(px, py);
                int inside = 0;
                for (int i = 0; i < n; i++)
                    if (px > pieces[i].X && px < pieces[i].Right && py > pieces[i].Y && py < pieces[i].Bottom) inside++;
                Assert.Equal(hole.Contains(p) ? 0 : 1, inside);
            }
    }

    [Fact]
    public void No_hole_leaves_the_whole_rectangle()
    {
        Span<Rect> pieces = stackalloc Rect[4];
        Assert.Equal(1, CutoutFrame.Split(Outer, null, pieces));
        Assert.Equal(Outer, pieces[0]);
    }
}
