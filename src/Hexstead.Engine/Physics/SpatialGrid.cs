namespace Hexstead.Engine;

/// <summary>The grid cells (on the ground plane) a collider's bounds cover.</summary>
internal struct CellRange
{
    public int MinX, MinZ, MaxX, MaxZ;
    public bool Large;
    public bool Binned;

    public readonly bool SameCells(in CellRange o) =>
        Large == o.Large && (Large || (MinX == o.MinX && MinZ == o.MinZ && MaxX == o.MaxX && MaxZ == o.MaxZ));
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

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly Stack<List<Collider>> pool = [];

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

    public List<Collider>? Cell(int x, int z) => cells.GetValueOrDefault(Key(x, z));

    /// <summary>Puts the collider into the cells of its current bounds (moving it out of its old ones).</summary>
    public void Bin(Collider c)
    {
        var r = RangeOf(c.Shape.Bounds);
        if (c.Cells.Binned && c.Cells.SameCells(r)) return;
        Remove(c);
        r.Binned = true;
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
                if (!cells.TryGetValue(k, out var list))
                {
                    list = pool.Count > 0 ? pool.Pop() : [];
                    cells.Add(k, list);
                }
                list.Add(c);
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
                var list = cells[k];
                list.Remove(c);
                if (list.Count == 0)
                {
                    cells.Remove(k);
                    pool.Push(list);
                }
            }
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
