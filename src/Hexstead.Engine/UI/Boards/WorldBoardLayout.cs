namespace Hexstead.Engine;

/// <summary>
/// Places world boards so that they do not pile up: nearest to the view's focus first, each board keeps its
/// spot if free, else steps upward a few times (then down a little); a collapsible board that is far away or finds no free spot
/// becomes a compact marker (or is hidden when it has no icon); anything over the HUD is hidden; a board that
/// still overlaps a kept-clear object (the player) is drawn behind it. Pure: rectangles in, placements out.
/// </summary>
public static class WorldBoardLayout
{
    /// <summary>Upward steps a board may take, each a fraction of its height.</summary>
    public const int MaxSteps = 4;
    public const float StepFraction = 0.55f;

    /// <summary>Downward steps a board may take once no upward one is free.</summary>
    public const int DownSteps = 2;

    /// <summary>One board as the layout sees it, in screen pixels.</summary>
    public readonly record struct Item(Rect Full, Rect Marker, float Distance, bool Collapsible, bool Far, bool HasIcon);

    /// <summary>
    /// Fills <paramref name="result"/> (one per item, same order). <paramref name="hud"/>: screen rectangles no
    /// board may touch. <paramref name="keepClear"/>: rectangles boards step out of, or are drawn behind.
    /// <paramref name="order"/> is a scratch list; <paramref name="placed"/> is cleared here and ends with every rectangle shown.
    /// </summary>
    public static void Arrange(IReadOnlyList<Item> items, IReadOnlyList<Rect> hud, IReadOnlyList<Rect> keepClear,
        List<BoardPlacement> result, List<(float Distance, int Index)> order, PlacedBoards placed)
    {
        result.Clear();
        order.Clear();
        placed.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            result.Add(BoardPlacement.AsIs);
            order.Add((items[i].Distance, i));
        }
        // Nearest first; equal distances keep list order. A static comparison: no allocation per frame.
        order.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));

        foreach (var (_, i) in order)
        {
            var it = items[i];
            result[i] = Place(it, hud, keepClear, placed);
        }
    }

    private static BoardPlacement Place(in Item it, IReadOnlyList<Rect> hud, IReadOnlyList<Rect> keepClear, PlacedBoards placed)
    {
        if (!(it.Collapsible && it.Far))
        {
            // First a spot clear of the player too; failing that one clear of other boards, drawn behind him.
            if (TryStep(it.Full, hud, placed, keepClear, out var dy)) return Accept(it.Full, dy, false, placed);
            if (TryStep(it.Full, hud, placed, null, out dy)) return Accept(it.Full, dy, Hits(Shift(it.Full, dy), keepClear), placed);
            if (!it.Collapsible)
            {
                // Nowhere free: it stays where it stands, under the HUD rule and behind the player.
                if (Hits(it.Full, hud)) return new BoardPlacement(BoardMode.Hidden, default, false);
                return Accept(it.Full, 0, Hits(it.Full, keepClear), placed);
            }
        }
        if (!it.HasIcon || Hits(it.Marker, hud) || placed.Overlaps(it.Marker)) return new BoardPlacement(BoardMode.Hidden, default, false);
        placed.Add(it.Marker);
        return new BoardPlacement(BoardMode.Marker, default, Hits(it.Marker, keepClear));
    }

    private static BoardPlacement Accept(Rect full, float dy, bool behind, PlacedBoards placed)
    {
        placed.Add(Shift(full, dy));
        return new BoardPlacement(BoardMode.Full, new System.Numerics.Vector2(0, dy), behind);
    }

    /// <summary>
    /// The first shift at which the board touches none of the given rectangles: none, then upward steps, then a few
    /// downward ones (a board just under another, such as a pad's sign under its price, clears it best downward).
    /// </summary>
    private static bool TryStep(Rect full, IReadOnlyList<Rect> hud, PlacedBoards placed, IReadOnlyList<Rect>? keepClear, out float dy)
    {
        float step = full.Height * StepFraction;
        for (int k = 0; k <= MaxSteps + DownSteps; k++)
        {
            dy = k <= MaxSteps ? -step * k : step * (k - MaxSteps);
            var r = Shift(full, dy);
            if (k > 0 && k <= MaxSteps && r.Y < 0) continue; // stepping off the top of the screen helps nobody
            if (Hits(r, hud) || placed.Overlaps(r) || (keepClear is not null && Hits(r, keepClear))) continue;
            return true;
        }
        dy = 0;
        return false;
    }

    private static Rect Shift(Rect r, float dy) => r with { Y = r.Y + dy };

    private static bool Hits(Rect r, IReadOnlyList<Rect> others)
    {
        for (int i = 0; i < others.Count; i++)
            if (Overlaps(r, others[i])) return true;
        return false;
    }

    /// <summary>Strict overlap: rectangles that only touch do not overlap.</summary>
    public static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
