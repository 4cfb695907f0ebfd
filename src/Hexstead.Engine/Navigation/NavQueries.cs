using System.Numerics;

namespace Hexstead.Engine;

/// <summary>Geometric queries on the grid: straight-line walkability and nearest walkable points.</summary>
internal static class NavQueries
{
    /// <summary>
    /// True when every cell the segment passes through is walkable. Passing exactly through a cell corner
    /// needs both side cells walkable, matching the search's no-corner-cutting rule.
    /// </summary>
    public static bool SegmentClear(NavGrid grid, Vector2 a, Vector2 b)
    {
        float cs = grid.CellSize;
        int x = grid.CellOf(a.X), z = grid.CellOf(a.Y);
        int xe = grid.CellOf(b.X), ze = grid.CellOf(b.Y);
        if (!grid.IsWalkable(x, z)) return false;
        float dx = b.X - a.X, dz = b.Y - a.Y;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0 ? cs / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? cs / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0 ? ((x + 1) * cs - a.X) / dx : dx < 0 ? (x * cs - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = dz > 0 ? ((z + 1) * cs - a.Y) / dz : dz < 0 ? (z * cs - a.Y) / dz : float.PositiveInfinity;
        int guard = Math.Abs(xe - x) + Math.Abs(ze - z) + 2;
        while ((x != xe || z != ze) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += stepX; tMaxX += tDeltaX; }
            else { z += stepZ; tMaxZ += tDeltaZ; }
            if (!grid.IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>The point of cell (x, z) nearest <paramref name="p"/>, kept just inside the cell.</summary>
    public static Vector2 ClampIntoCell(NavGrid grid, int x, int z, Vector2 p)
    {
        float cs = grid.CellSize, inset = cs * 0.001f;
        return new Vector2(Math.Clamp(p.X, x * cs + inset, (x + 1) * cs - inset), Math.Clamp(p.Y, z * cs + inset, (z + 1) * cs - inset));
    }

    /// <summary>Nearest walkable point within <paramref name="maxDistance"/>, searched ring by ring around the point's cell.</summary>
    public static bool Nearest(NavGrid grid, Vector2 p, float maxDistance, out Vector2 nearest)
    {
        int px = grid.CellOf(p.X), pz = grid.CellOf(p.Y);
        nearest = p;
        if (grid.IsWalkable(px, pz)) return true;
        float cs = grid.CellSize;
        int rings = (int)MathF.Ceiling(maxDistance / cs) + 1;
        float best = float.PositiveInfinity;
        for (int k = 1; k <= rings; k++)
        {
            // Every cell of ring k is at least (k − 1) cells away.
            if ((k - 1) * cs > best) break;
            for (int z = pz - k; z <= pz + k; z++)
            {
                bool edgeRow = z == pz - k || z == pz + k;
                for (int x = px - k; x <= px + k; x += edgeRow ? 1 : 2 * k)
                {
                    if (!grid.IsWalkable(x, z)) continue;
                    var q = ClampIntoCell(grid, x, z, p);
                    float d = Vector2.Distance(p, q);
                    if (d < best) { best = d; nearest = q; }
                }
            }
        }
        if (best <= maxDistance) return true;
        nearest = p;
        return false;
    }

    /// <summary>The walkable cell of <paramref name="region"/> nearest <paramref name="p"/> (first found on ties), or false.</summary>
    public static bool NearestInRegion(NavGrid grid, Vector2 p, int region, out int bx, out int bz)
    {
        bx = bz = 0;
        float best = float.PositiveInfinity;
        float cs = grid.CellSize, span = NavGrid.ChunkSize * cs;
        grid.RegionOf(0, 0); // make sure labels are current
        foreach (var c in grid.Chunks)
        {
            var min = new Vector2(c.Cx * span, c.Cz * span);
            var q = Vector2.Clamp(p, min, min + new Vector2(span));
            if (Vector2.DistanceSquared(p, q) >= best) continue;
            for (int i = 0; i < NavGrid.ChunkCells; i++)
            {
                if (c.Region[i] != region) continue;
                int x = (c.Cx << NavGrid.ChunkShift) + (i & (NavGrid.ChunkSize - 1)), z = (c.Cz << NavGrid.ChunkShift) + (i >> NavGrid.ChunkShift);
                var cellMin = new Vector2(x * cs, z * cs);
                float d = Vector2.DistanceSquared(p, Vector2.Clamp(p, cellMin, cellMin + new Vector2(cs)));
                if (d < best) { best = d; bx = x; bz = z; }
            }
        }
        return best < float.PositiveInfinity;
    }
}
