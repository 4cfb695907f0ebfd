using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// A* over the grid's cells: 8 neighbours, no corner cutting (a diagonal step needs both side cells
/// walkable), octile heuristic, ties broken by lower heuristic then lower node id so results are
/// deterministic. Scratch arrays are reused between searches (stamped, never cleared).
/// </summary>
internal sealed class NavSearch(NavGrid grid)
{
    private const float Diagonal = 1.41421356f;
    private static readonly (int Dx, int Dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    private float[] gCost = [];
    private int[] parent = [];
    private int[] openStamp = [];
    private int[] closedStamp = [];
    private int[] cellX = [];
    private int[] cellZ = [];
    private int stamp;
    private readonly NavHeap open = new();
    private readonly List<int> chain = [];
    private readonly List<Vector2> turns = [];

    /// <summary>Nodes expanded by the last search.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Searches from <paramref name="start"/> to <paramref name="goal"/>. Returns the node the path ends at: the goal,
    /// or when the node budget runs out the expanded node nearest the goal. The cell chain is left in <see cref="Chain"/>.
    /// </summary>
    public int Run(int start, int goal, int nodeLimit, out bool reached)
    {
        EnsureCapacity();
        if (++stamp == int.MaxValue) { Array.Clear(openStamp); Array.Clear(closedStamp); stamp = 1; }
        grid.CellOfNode(goal, out int gx, out int gz);
        open.Clear();
        gCost[start] = 0;
        parent[start] = -1;
        openStamp[start] = stamp;
        grid.CellOfNode(start, out int sx, out int sz);
        cellX[start] = sx;
        cellZ[start] = sz;
        float h0 = Octile(sx - gx, sz - gz);
        open.Push(h0, h0, start);
        int best = start;
        float bestH = h0, bestG = 0;
        int expanded = 0;
        reached = false;
        while (open.Count > 0)
        {
            open.Pop(out _, out float h, out int node);
            if (closedStamp[node] == stamp) continue;
            closedStamp[node] = stamp;
            expanded++;
            float g = gCost[node];
            if (h < bestH || (h == bestH && (g < bestG || (g == bestG && node < best)))) { best = node; bestH = h; bestG = g; }
            if (node == goal) { reached = true; best = node; break; }
            if (expanded >= nodeLimit) break;
            int x = cellX[node], z = cellZ[node];
            int sides = 0; // walkable orthogonal neighbours: bit 0 +X, 1 −X, 2 +Z, 3 −Z
            for (int k = 0; k < Steps.Length; k++)
            {
                var (dx, dz) = Steps[k];
                int n = grid.NodeOf(x + dx, z + dz);
                if (n < 0) continue;
                if (k < 4) sides |= 1 << k;
                else if ((sides & (dx > 0 ? 1 : 2)) == 0 || (sides & (dz > 0 ? 4 : 8)) == 0) continue;
                if (closedStamp[n] == stamp) continue;
                float ng = g + (k >= 4 ? Diagonal : 1f);
                if (openStamp[n] == stamp && ng >= gCost[n]) continue;
                openStamp[n] = stamp;
                gCost[n] = ng;
                parent[n] = node;
                cellX[n] = x + dx;
                cellZ[n] = z + dz;
                float nh = Octile(x + dx - gx, z + dz - gz);
                open.Push(ng + nh, nh, n);
            }
        }
        LastExpanded = expanded;
        chain.Clear();
        for (int n = best; n >= 0; n = parent[n]) chain.Add(n);
        chain.Reverse();
        return best;
    }

    public IReadOnlyList<int> Chain => chain;

    /// <summary>
    /// Turns the cell chain into corners: first point <paramref name="from"/>, last point <paramref name="to"/>,
    /// keeping only the turns needed for straight walkable segments between them (string pulling). Only the
    /// chain's turning cells are candidates: cells inside a straight run never become corners.
    /// </summary>
    public void Smooth(Vector2 from, Vector2 to, float y, List<Vector3> corners)
    {
        turns.Clear();
        turns.Add(from);
        int n = chain.Count;
        for (int i = 1; i < n - 1; i++)
        {
            grid.CellOfNode(chain[i - 1], out int ax, out int az);
            grid.CellOfNode(chain[i], out int bx, out int bz);
            grid.CellOfNode(chain[i + 1], out int cx, out int cz);
            if (bx - ax != cx - bx || bz - az != cz - bz) turns.Add(grid.CenterOf(bx, bz));
        }
        turns.Add(to);

        corners.Clear();
        corners.Add(NavMath.Lift(from, y));
        var current = from;
        for (int i = 1; i < turns.Count - 1; i++)
        {
            if (NavQueries.SegmentClear(grid, current, turns[i + 1])) continue;
            current = turns[i];
            corners.Add(NavMath.Lift(current, y));
        }
        corners.Add(NavMath.Lift(to, y));
    }

    private Vector2 Center(int node)
    {
        grid.CellOfNode(node, out int x, out int z);
        return grid.CenterOf(x, z);
    }

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx); dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + Diagonal * lo;
    }

    private void EnsureCapacity()
    {
        int cap = grid.NodeCapacity;
        if (gCost.Length >= cap) return;
        int size = Math.Max(cap, gCost.Length * 2);
        Array.Resize(ref gCost, size);
        Array.Resize(ref parent, size);
        Array.Resize(ref openStamp, size);
        Array.Resize(ref closedStamp, size);
        Array.Resize(ref cellX, size);
        Array.Resize(ref cellZ, size);
    }
}
