using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Sparse walkability grid on the XZ plane: square cells grouped in 16×16 chunks, allocated only where
/// something was added. A small dense directory maps chunk coordinates to chunks. A cell is walkable when a
/// walkable shape covers its centre and no obstacle does. Every chunk gets a slot number, so a cell has a
/// dense node id (slot × 256 + local index) for the path search's scratch arrays.
/// </summary>
internal sealed class NavGrid
{
    public const int ChunkShift = 4;
    public const int ChunkSize = 1 << ChunkShift;
    public const int ChunkCells = ChunkSize * ChunkSize;
    private const int ChunkMask = ChunkSize - 1;

    internal sealed class Chunk(int slot, int cx, int cz)
    {
        public readonly int Slot = slot;
        public readonly int Cx = cx;
        public readonly int Cz = cz;
        public readonly bool[] Base = new bool[ChunkCells];
        public readonly ushort[] Blocked = new ushort[ChunkCells];
        public readonly int[] Region = new int[ChunkCells];
    }

    private Chunk?[] directory = [];
    private int dirMinX, dirMinZ, dirW, dirH;
    private readonly List<Chunk> chunks = [];
    private int regionVersion = -1;

    public NavGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; }
    public int Version { get; private set; }
    public IReadOnlyList<Chunk> Chunks => chunks;
    public int NodeCapacity => chunks.Count * ChunkCells;

    public int CellOf(float v) => (int)MathF.Floor(v / CellSize);
    public Vector2 CenterOf(int x, int z) => new((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public Chunk? ChunkAt(int x, int z)
    {
        int cx = (x >> ChunkShift) - dirMinX, cz = (z >> ChunkShift) - dirMinZ;
        if ((uint)cx >= (uint)dirW || (uint)cz >= (uint)dirH) return null;
        return directory[cz * dirW + cx];
    }

    public static int Local(int x, int z) => (x & ChunkMask) | ((z & ChunkMask) << ChunkShift);

    public bool IsWalkable(int x, int z)
    {
        var c = ChunkAt(x, z);
        if (c is null) return false;
        int i = Local(x, z);
        return c.Base[i] && c.Blocked[i] == 0;
    }

    /// <summary>Node id of a walkable cell, or -1.</summary>
    public int NodeOf(int x, int z)
    {
        var c = ChunkAt(x, z);
        if (c is null) return -1;
        int i = Local(x, z);
        return c.Base[i] && c.Blocked[i] == 0 ? c.Slot * ChunkCells + i : -1;
    }

    public void CellOfNode(int node, out int x, out int z)
    {
        var c = chunks[node / ChunkCells];
        int i = node % ChunkCells;
        x = (c.Cx << ChunkShift) + (i & ChunkMask);
        z = (c.Cz << ChunkShift) + (i >> ChunkShift);
    }

    /// <summary>Connected-area label of a walkable cell (0 when not walkable); labels are rebuilt lazily after changes.</summary>
    public int RegionOf(int x, int z)
    {
        EnsureRegions();
        var c = ChunkAt(x, z);
        return c is null ? 0 : c.Region[Local(x, z)];
    }

    /// <summary>Marks the cells whose centre is inside <paramref name="shape"/> walkable. Returns the number of cells changed.</summary>
    public int AddWalkable(in NavShape shape)
    {
        int changed = 0;
        foreach (var (c, i) in Cover(shape, 0f, create: true))
        {
            if (c.Base[i]) continue;
            c.Base[i] = true;
            changed++;
        }
        if (changed > 0) Version++;
        return changed;
    }

    /// <summary>Adds (+1) or removes (−1) one obstacle layer on the cells covered by <paramref name="shape"/>.</summary>
    public void Block(in NavShape shape, float grow, int delta)
    {
        bool any = false;
        foreach (var (c, i) in Cover(shape, grow, create: delta > 0))
        {
            c.Blocked[i] = (ushort)Math.Max(0, c.Blocked[i] + delta);
            any = true;
        }
        if (any) Version++;
    }

    private IEnumerable<(Chunk, int)> Cover(NavShape shape, float grow, bool create)
    {
        var (min, max) = shape.GetBounds(grow);
        int x0 = CellOf(min.X), x1 = CellOf(max.X), z0 = CellOf(min.Y), z1 = CellOf(max.Y);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            if (!shape.Contains(CenterOf(x, z), grow)) continue;
            var c = create ? GetOrCreate(x, z) : ChunkAt(x, z);
            if (c is not null) yield return (c, Local(x, z));
        }
    }

    private Chunk GetOrCreate(int x, int z)
    {
        var c = ChunkAt(x, z);
        if (c is not null) return c;
        int cx = x >> ChunkShift, cz = z >> ChunkShift;
        if (dirW == 0) { dirMinX = cx; dirMinZ = cz; dirW = dirH = 1; directory = new Chunk?[1]; }
        else if (cx < dirMinX || cz < dirMinZ || cx >= dirMinX + dirW || cz >= dirMinZ + dirH) GrowDirectory(cx, cz);
        c = new Chunk(chunks.Count, cx, cz);
        chunks.Add(c);
        directory[(cz - dirMinZ) * dirW + (cx - dirMinX)] = c;
        return c;
    }

    private void GrowDirectory(int cx, int cz)
    {
        // Grow with some slack so a map opening tile by tile does not reallocate every time.
        int minX = Math.Min(dirMinX, cx - 2), minZ = Math.Min(dirMinZ, cz - 2);
        int maxX = Math.Max(dirMinX + dirW - 1, cx + 2), maxZ = Math.Max(dirMinZ + dirH - 1, cz + 2);
        int w = maxX - minX + 1, h = maxZ - minZ + 1;
        var dir = new Chunk?[w * h];
        foreach (var c in chunks) dir[(c.Cz - minZ) * w + (c.Cx - minX)] = c;
        directory = dir;
        dirMinX = minX; dirMinZ = minZ; dirW = w; dirH = h;
    }

    private void EnsureRegions()
    {
        if (regionVersion == Version) return;
        regionVersion = Version;
        foreach (var c in chunks) Array.Clear(c.Region);
        int label = 0;
        var stack = new Stack<(int, int)>();
        foreach (var c in chunks)
        {
            for (int i = 0; i < ChunkCells; i++)
            {
                if (c.Region[i] != 0 || !c.Base[i] || c.Blocked[i] != 0) continue;
                label++;
                c.Region[i] = label;
                stack.Push(((c.Cx << ChunkShift) + (i & ChunkMask), (c.Cz << ChunkShift) + (i >> ChunkShift)));
                while (stack.Count > 0)
                {
                    var (x, z) = stack.Pop();
                    Visit(x + 1, z, label, stack);
                    Visit(x - 1, z, label, stack);
                    Visit(x, z + 1, label, stack);
                    Visit(x, z - 1, label, stack);
                }
            }
        }
    }

    private void Visit(int x, int z, int label, Stack<(int, int)> stack)
    {
        var c = ChunkAt(x, z);
        if (c is null) return;
        int i = Local(x, z);
        if (c.Region[i] != 0 || !c.Base[i] || c.Blocked[i] != 0) return;
        c.Region[i] = label;
        stack.Push((x, z));
    }
}
