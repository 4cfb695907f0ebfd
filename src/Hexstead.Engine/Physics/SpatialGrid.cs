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
/// The colliders of one cell: all of them (what queries walk), and the same colliders grouped by tag bit, listen mask
/// and layer, so a contact test passes over a whole group at once when the tested collider and the group's members do
/// not hear each other's tags or their layers do not interact (a crowd whose boxes ignore each other). The groups'
/// keys sit side by side in one array, so that test reads one run of memory, not one object a group.
/// <para>Lists are unordered: a collider leaving one swaps the last into its place (a crowded cell would shift hundreds
/// of entries for every walker stepping out of it). Each collider keeps its place in every cell it covers.</para>
/// </summary>
internal sealed class GridCell
{
    // Cells and groups are pooled; lists sized for a crowded cell from the start do not grow (garbage on the frame
    // a crowd first packs a cell tighter than before) in the middle of a fight.
    public readonly List<Collider> All = new(16);
    public GroupKey[] Keys = new GroupKey[16];
    public TagGroup[] Groups = new TagGroup[16];
    public int GroupCount;
}

/// <summary>What the members of one group share: their tag bit, the tags they hear and their layer.</summary>
internal struct GroupKey
{
    public ulong TagBit, ListenMask;
    public uint LayerBit;
    public int Layer;
}

internal sealed class TagGroup
{
    public Member[] Members = new Member[8];
    public int Count;

    public void Add(Collider c, in CellRange r)
    {
        if (Count == Members.Length) Array.Resize(ref Members, Count * 2);
        Members[Count++] = new Member(c, r.MinX, r.MinZ);
    }
}

/// <summary>
/// A collider in a group, with the first cell of its range: a contact test meets a partner in every cell the two share
/// and takes it up only in the first of them, which it tells from these two numbers without fetching the partner.
/// </summary>
internal readonly record struct Member(Collider Collider, int MinX, int MinZ);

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
    private long binSeq;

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
        if (c.Cells.Binned && c.Cells.SameCells(r) && c.Cells.TagBit == c.TagBit && c.Cells.ListenMask == c.Hears && c.Cells.Layer == c.FilterLayer) return;
        Remove(c);
        r.Binned = true;
        r.TagBit = c.TagBit;
        r.ListenMask = c.Hears;
        r.Layer = c.FilterLayer;
        c.Cells = r;
        c.BinSeq = ++binSeq;
        if (r.Large)
        {
            Large.Add(c);
            return;
        }
        OccMinX = Math.Min(OccMinX, r.MinX);
        OccMinZ = Math.Min(OccMinZ, r.MinZ);
        OccMaxX = Math.Max(OccMaxX, r.MaxX);
        OccMaxZ = Math.Max(OccMaxZ, r.MaxZ);
        EnsureSlots(c, r);
        var slots = c.CellSlots;
        int j = 0;
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++, j += 2)
            {
                long k = Key(x, z);
                if (!cells.TryGetValue(k, out var cell))
                {
                    cell = pool.Count > 0 ? pool.Pop() : new GridCell();
                    cells.Add(k, cell);
                }
                slots[j] = cell.All.Count;
                cell.All.Add(c);
                var group = GroupOf(cell, r);
                slots[j + 1] = group.Count;
                group.Add(c, r);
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
        var slots = c.CellSlots;
        int j = 0;
        for (int x = r.MinX; x <= r.MaxX; x++)
        {
            for (int z = r.MinZ; z <= r.MaxZ; z++, j += 2)
            {
                long k = Key(x, z);
                var cell = cells[k];
                TakeOut(cell.All, slots[j], x, z);
                int g = GroupIndex(cell, r);
                var group = cell.Groups[g];
                TakeOut(group, slots[j + 1], x, z);
                if (group.Count == 0) DropGroup(cell, g);
                if (cell.All.Count == 0)
                {
                    cells.Remove(k);
                    pool.Push(cell);
                }
            }
        }
    }

    /// <summary>Removes the entry at <paramref name="slot"/> by moving the last one into it, which learns its new place (in the cell's list, then in its group).</summary>
    private static void TakeOut(List<Collider> list, int slot, int x, int z)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            var moved = list[last];
            list[slot] = moved;
            ref readonly var mr = ref moved.Cells;
            moved.CellSlots[2 * ((x - mr.MinX) * (mr.MaxZ - mr.MinZ + 1) + (z - mr.MinZ))] = slot;
        }
        list.RemoveAt(last);
    }

    private static void TakeOut(TagGroup group, int slot, int x, int z)
    {
        int last = --group.Count;
        if (slot != last)
        {
            var moved = group.Members[last];
            group.Members[slot] = moved;
            ref readonly var mr = ref moved.Collider.Cells;
            moved.Collider.CellSlots[2 * ((x - mr.MinX) * (mr.MaxZ - mr.MinZ + 1) + (z - mr.MinZ)) + 1] = slot;
        }
        group.Members[last] = default;
    }

    /// <summary>Room for the collider's two places in every cell it can cover at its current size, wherever it moves.</summary>
    private void EnsureSlots(Collider c, in CellRange r)
    {
        var size = c.Shape.Bounds.Max - c.Shape.Bounds.Min;
        int most = Math.Max((r.MaxX - r.MinX + 1) * (r.MaxZ - r.MinZ + 1), ((int)(size.X / CellSize) + 2) * ((int)(size.Z / CellSize) + 2));
        most = Math.Min(most, MaxCellsPerCollider);
        if (c.CellSlots.Length < 2 * most) c.CellSlots = new int[2 * most];
    }

    private TagGroup GroupOf(GridCell cell, in CellRange r)
    {
        int g = GroupIndex(cell, r);
        if (g >= 0) return cell.Groups[g];
        if (cell.GroupCount == cell.Keys.Length)
        {
            Array.Resize(ref cell.Keys, cell.GroupCount * 2);
            Array.Resize(ref cell.Groups, cell.GroupCount * 2);
        }
        var n = groupPool.Count > 0 ? groupPool.Pop() : new TagGroup();
        cell.Keys[cell.GroupCount] = new GroupKey { TagBit = r.TagBit, ListenMask = r.ListenMask, Layer = r.Layer, LayerBit = LayerMask.Bit(r.Layer) };
        cell.Groups[cell.GroupCount++] = n;
        return n;
    }

    private static int GroupIndex(GridCell cell, in CellRange r)
    {
        var keys = cell.Keys;
        for (int i = 0; i < cell.GroupCount; i++)
        {
            ref readonly var k = ref keys[i];
            if (k.TagBit == r.TagBit && k.ListenMask == r.ListenMask && k.Layer == r.Layer) return i;
        }
        return -1;
    }

    private void DropGroup(GridCell cell, int g)
    {
        groupPool.Push(cell.Groups[g]);
        int last = --cell.GroupCount;
        cell.Keys[g] = cell.Keys[last];
        cell.Groups[g] = cell.Groups[last];
        cell.Groups[last] = null!;
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
