using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// The walkable area of one scene and its agents. The area is a grid of square cells on the XZ plane, grown
/// from walkable shapes (tiles) and carved by obstacle footprints (buildings); both can change at any time
/// and agents re-plan when their path is affected. Navigation is planar: heights are carried through
/// unchanged and distances are measured on the ground plane.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Dictionary<int, (NavShape Shape, float Grow)> obstacles = [];
    private readonly List<NavAgent> agents = [];
    private NavGrid grid;
    private NavSearch search;
    private int nextObstacleId = 1;

    public NavigationWorld(Scene scene)
    {
        Scene = scene;
        grid = new NavGrid(0.5f);
        search = new NavSearch(grid);
        Crowd = new NavCrowd(this);
    }

    public Scene Scene { get; }

    /// <summary>Edge length of a grid cell. Can be changed only while the area is empty.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value));
            if (grid.Chunks.Count > 0) throw new InvalidOperationException("cell size must be set before the area is built");
            grid = new NavGrid(value);
            search = new NavSearch(grid);
        }
    }

    /// <summary>Obstacle footprints added from now on are grown by this much, so agents keep their bodies off buildings.</summary>
    public float ObstacleMargin { get; set; }

    /// <summary>How far a point off the area (an agent's start, a target inside a building) is moved onto it.</summary>
    public float SnapDistance { get; set; } = 3f;

    /// <summary>A path search expands at most this many cells; beyond that it returns a Partial path.</summary>
    public int NodeLimit { get; set; } = 40000;

    /// <summary>Bumped whenever the walkable area changes.</summary>
    public int Version => grid.Version;

    /// <summary>Cells expanded by the last path search (diagnostics).</summary>
    public int LastSearchExpanded => search.LastExpanded;

    public IReadOnlyList<NavAgent> Agents => agents;
    internal NavCrowd Crowd { get; }
    internal NavGrid Grid => grid;

    public void AddWalkable(in NavShape shape) => grid.AddWalkable(shape);
    public void AddWalkableHex(Vector3 center, float cornerRadius) => AddWalkable(NavShape.Hex(center, cornerRadius));
    public void AddWalkableRect(Vector3 center, Vector2 size, float yawDeg = 0f) => AddWalkable(NavShape.Rect(center, size, yawDeg));
    public void AddWalkableCircle(Vector3 center, float radius) => AddWalkable(NavShape.Circle(center, radius));

    /// <summary>Carves <paramref name="footprint"/> out of the area (also where the area does not exist yet). Returns its id.</summary>
    public int AddObstacle(in NavShape footprint)
    {
        int id = nextObstacleId++;
        obstacles.Add(id, (footprint, ObstacleMargin));
        grid.Block(footprint, ObstacleMargin, +1);
        return id;
    }

    /// <summary>Gives the carved cells back. False if the id is unknown (already removed).</summary>
    public bool RemoveObstacle(int id)
    {
        if (!obstacles.Remove(id, out var o)) return false;
        grid.Block(o.Shape, o.Grow, -1); // the margin it was carved with, even if the setting changed since
        return true;
    }

    public bool IsWalkable(Vector3 pos) => grid.IsWalkable(grid.CellOf(pos.X), grid.CellOf(pos.Z));

    /// <summary>The walkable point nearest <paramref name="pos"/> within <paramref name="maxDistance"/> (pos itself if walkable).</summary>
    public bool SamplePosition(Vector3 pos, float maxDistance, out Vector3 nearest)
    {
        bool ok = NavQueries.Nearest(grid, NavMath.Flat(pos), maxDistance, out var p);
        nearest = NavMath.Lift(p, pos.Y);
        return ok;
    }

    /// <summary>True when the straight segment stays on walkable cells.</summary>
    public bool IsSegmentClear(Vector3 a, Vector3 b) => NavQueries.SegmentClear(grid, NavMath.Flat(a), NavMath.Flat(b));

    /// <summary>
    /// Plans a path. A start off the area is moved onto it (within <see cref="SnapDistance"/>), else the path is Invalid.
    /// A target off the area counts as reached at its nearest walkable point within SnapDistance. An unreachable target
    /// gives a Partial path to the reachable cell nearest it. Corners carry the start's height.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        var a = NavMath.Flat(from);
        if (!NavQueries.Nearest(grid, a, SnapDistance, out a)) return NavPathStatus.Invalid;
        int sx = grid.CellOf(a.X), sz = grid.CellOf(a.Y);
        int region = grid.RegionOf(sx, sz);

        var b = NavMath.Flat(to);
        bool complete = false;
        if (NavQueries.Nearest(grid, b, SnapDistance, out var snapped) && grid.RegionOf(grid.CellOf(snapped.X), grid.CellOf(snapped.Y)) == region)
        {
            b = snapped;
            complete = true;
        }
        int gx, gz;
        if (complete) { gx = grid.CellOf(b.X); gz = grid.CellOf(b.Y); }
        else
        {
            NavQueries.NearestInRegion(grid, b, region, out gx, out gz);
            b = NavQueries.ClampIntoCell(grid, gx, gz, b);
        }

        int end = search.Run(grid.NodeOf(sx, sz), grid.NodeOf(gx, gz), Math.Max(1, NodeLimit), out bool reached);
        if (!reached)
        {
            grid.CellOfNode(end, out int ex, out int ez);
            b = NavQueries.ClampIntoCell(grid, ex, ez, b);
            complete = false;
        }
        search.Smooth(a, b, from.Y, path.CornerList);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return path.Status;
    }

    internal void Register(NavAgent agent) => agents.Add(agent);
    internal void Unregister(NavAgent agent) => agents.Remove(agent);
}
