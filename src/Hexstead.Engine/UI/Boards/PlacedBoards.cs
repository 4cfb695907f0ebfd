namespace Hexstead.Engine;

/// <summary>
/// The rectangles the board layout has placed so far this frame, bucketed in a coarse screen grid: asking
/// whether a rectangle overlaps any of them looks only at those in the cells it covers, not at all of them.
/// Rectangles beyond the grid fall into its edge cells, so every overlap is still found.
/// </summary>
public sealed class PlacedBoards
{
    private const float CellSize = 64f;
    private const int Cols = 64, Rows = 40;

    private readonly List<Rect> rects = [];
    private readonly int[] head = new int[Cols * Rows]; // each cell's newest entry, -1 for none
    private readonly List<(int Rect, int Next)> entries = [];
    private readonly List<int> usedCells = [];

    public PlacedBoards() => Array.Fill(head, -1);

    /// <summary>Every placed rectangle, in placing order.</summary>
    public IReadOnlyList<Rect> Rects => rects;

    public void Clear()
    {
        foreach (var c in usedCells) head[c] = -1;
        usedCells.Clear();
        entries.Clear();
        rects.Clear();
    }

    public void Add(Rect r)
    {
        int index = rects.Count;
        rects.Add(r);
        Cells(r, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int c = y * Cols + x;
                if (head[c] < 0) usedCells.Add(c);
                entries.Add((index, head[c]));
                head[c] = entries.Count - 1;
            }
    }

    /// <summary>Whether <paramref name="r"/> overlaps a placed rectangle (<see cref="WorldBoardLayout.Overlaps"/>).</summary>
    public bool Overlaps(Rect r)
    {
        Cells(r, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int e = head[y * Cols + x]; e >= 0; e = entries[e].Next)
                    if (WorldBoardLayout.Overlaps(r, rects[entries[e].Rect])) return true;
        return false;
    }

    /// <summary>
    /// The cells a rectangle's span touches, edges included. Taken between the smaller and larger of each side's
    /// two ends, so that a rectangle of negative size still lands in every cell where it can overlap another.
    /// </summary>
    private static void Cells(Rect r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(MathF.Min(r.X, r.Right), Cols);
        x1 = Cell(MathF.Max(r.X, r.Right), Cols);
        y0 = Cell(MathF.Min(r.Y, r.Bottom), Rows);
        y1 = Cell(MathF.Max(r.Y, r.Bottom), Rows);
    }

    // A NaN end overlaps nothing (every comparison fails); it becomes cell 0, which is as good as any.
    private static int Cell(float v, int count) => (int)Math.Clamp(MathF.Floor(v / CellSize), 0f, count - 1);
}
