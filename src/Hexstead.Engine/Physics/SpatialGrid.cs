namespace Hexstead.Engine;

/// <summary>The grid cells (on the ground plane) a collider's bounds cover.</summary>
internal struct CellRange
{
    public int MinX, MinZ, MaxX, MaxZ;
    public bool Large;
    public bool Binned;

    /// <summary>The collider's tag bit, listen mask and layer when it was binned: its group in each cell.</summary>
    public ulong TagBit, ListenMask;
    public int Layer;

    public readonly bool SameCells(in CellRange o) =>
        Large == o.Large && (Large || (MinX == o.MinX && MinZ == o.MinZ && MaxX == o.MaxX && MaxZ == o.MaxZ));
}

/// <summary>
/// The colliders of one cell: all of them in binning order (what queries walk), and the same colliders grouped by
/// tag bit, listen mask and layer, so a contact test passes over a whole group at once when the tested collider and
/// the group's members do not hear each other's tags or their layers do not interact (a crowd whose boxes ignore
/// each other).
/// </summary>
internal sealed class GridCell
{
    // Cells and groups are pooled; lists sized for a crowded cell from the start do not grow (garbage on the frame
    // a crowd first packs a cell tighter than before) in the middle of a fight.
    public readonly List<Collider> All = new(16);
    public readonly List<TagGroup> Groups = [];
}

internal sealed class TagGroup
{
    public ulong TagBit, ListenMask;
    public int Layer;
    public readonly List<Collider> Members = new(8);
}

/// <summary>
/// Uniform spatial hash on the XZ plane: each collider is listed in every cell its bounds cover. The world
/// is wide and flat, so height is left to the narrow phase. Colliders covering more than
/// <see cref="MaxCellsPerCollider"/> cells (or with non-finite bounds) go to one shared list of large ones.
/// </summary>
internal sealed class SpatialGrid(float cellSize)
{
    public const int MaxCellsPerCollider = 256;
    private const float CoordLimit = 1e8f;

    private readonly Dictionary<long, GridCell> cells = [];
    private readonly Stack<GridCell> pool = [];
    private readonly Stack<TagGroup> groupPool = [];

    public float CellSize { get; } = cellSize;
    public List<Collider> Large { get; } = [];

    /// <summary>Cell span ever occupied, so rays without an end know where to stop.</summary>
    public int OccMinX { get; private set; } = int.MaxValue;
    public int OccMinZ { get; private set; } = int.MaxValue;
    public int OccMaxX { get; private set; } = int.MinValue;
    public int OccMaxZ { get; private set; } = int.MinValue;

    public int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v, -CoordLimit, CoordLimit) / CellSize);

    public CellRange RangeOf(in Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        if (!float.IsFinite(min.X + min.Z + max.X + max.Z)) return new CellRange { Large = true };
        var r = new CellRange { MinX = CellOf(min.X), MinZ = CellOf(min.Z), MaxX = CellOf(max.X), MaxZ = CellOf(max.Z) };
        long count = (long)(r.MaxX - r.MinX + 1) * (r.MaxZ - r.MinZ + 1);
        r.Large = count > MaxCellsPerCollider;
        return r;
    }

    public List<Collider>? Cell(int x, int z) => cells.GetValueOrDefault(Key(x, z))?.All;

    public GridCell? CellAt(int x, int z) => cells.GetValueOrDefault(Key(x, z));

    /// <summary>Puts the collider into the cells of its current bounds (moving it out of its old ones).</summary>
    public void Bin(Collider c)
    {
        var r = RangeOf(c.Shape.Bounds);
        if (c.Cells.Binned && c.Cells.SameCells(r) && c.Cells.TagBit == c.TagBit && c.Cells.ListenMask == c.Hears && c.Cells.Layer == c.Layer) return;
        Remove(c);
        r.Binned = true;
        r.TagBit = c.TagBit;
        r.ListenMask = c.Hears;
        r.Layer = c.Layer;
        c.Cells = r;
        if (r.Large)
        {
            Large.Add(c);
            return;
        }
        OccMinX = Math.Min(OccMinX, r.MinX);
        OccMinZ = Math.Min(OccMinZ, r.MinZ);
        OccMaxX = Math.Max(OccMaxX, r.MaxX);
        OccMaxZ = Math.Max(OccMaxZ, r.MaxZ);
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                long k = Key(x, z);
                if (!cells.TryGetValue(k, out var cell))
                {
                    cell = pool.Count > 0 ? pool.Pop() : new GridCell();
                    cells.Add(k, cell);
                }
                cell.All.Add(c);
                GroupOf(cell, r, create: true)!.Members.Add(c);
            }
        }
    }

    public void Remove(Collider c)
    {
        var r = c.Cells;
        if (!r.Binned) return;
        c.Cells = default;
        if (r.Large)
        {
            Large.Remove(c);
            return;
        }
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++)
            {
                long k = Key(x, z);
                var cell = cells[k];
                cell.All.Remove(c);
                var group = GroupOf(cell, r, create: false)!;
                group.Members.Remove(c);
                if (group.Members.Count == 0)
                {
                    cell.Groups.Remove(group);
                    groupPool.Push(group);
                }
                if (cell.All.Count == 0)
                {
                    cells.Remove(k);
                    pool.Push(cell);
                }
            }
        }
    }

    private TagGroup? GroupOf(GridCell cell, in CellRange r, bool create)
    {
        var groups = cell.Groups;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.TagBit == r.TagBit && g.ListenMask == r.ListenMask && g.Layer == r.Layer) return g;
        }
        if (!create) return null;
        var n = groupPool.Count > 0 ? groupPool.Pop() : new TagGroup();
        n.TagBit = r.TagBit;
        n.ListenMask = r.ListenMask;
        n.Layer = r.Layer;
        groups.Add(n);
        return n;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
