using System.Numerics;

namespace Hexstead.Engine;

/// <summary>
/// Walks its object over the scene's walkable area. Paths are planned at once by <see cref="SetDestination"/>;
/// <see cref="PathPending"/> stays true only until the agent's next Update, so "wait while pending" loops wait
/// one frame. Motion happens in Update on game time (time scale 0 freezes agents): the speed along the path
/// ramps with <see cref="Acceleration"/> and, with <see cref="AutoBraking"/>, eases to a stop at
/// <see cref="StoppingDistance"/> from the path end. Agents push apart when closer than the sum of their radii;
/// a stopped agent or one with avoidance None is not pushed (the other agent yields the whole overlap). A walking
/// agent that bumps into agents already standing at (nearly) the same end stops there: a crowd fills in around
/// its goal instead of jostling for one point, so its RemainingDistance can stay above its stopping distance.
/// An agent enabled off the area snaps to the nearest walkable point within the world's snap distance; if there
/// is none its paths are Invalid until it is moved onto the area.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Fraction of the remaining overlap with other agents resolved per second of game time.</summary>
    private const float SeparationRate = 10f;

    private readonly NavPath path = new();
    private float[] suffix = new float[16];
    private int next;
    private float speed;
    private bool arrived;
    private float arrivedRemaining;
    private int seenVersion;
    private Vector3 destination;
    private NavigationWorld? world;

    public float Speed { get; set; } = 3f;
    public float Acceleration { get; set; } = 9f;

    /// <summary>Turn rate toward the direction of travel, degrees per second (with <see cref="UpdateRotation"/>).</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; }
    public float Radius { get; set; } = 0.4f;

    /// <summary>
    /// Room kept between this agent and another agent that keeps room too (the smaller of the two counts), on top of
    /// their radii. A crowd of such agents spreads out instead of packing into one blob; an agent without it (0,
    /// the default) still walks right up to them.
    /// </summary>
    public float Spacing { get; set; }
    public ObstacleAvoidanceQuality ObstacleAvoidanceQuality { get; set; } = ObstacleAvoidanceQuality.Medium;

    /// <summary>Slow down toward the path end. Off: full speed until within stopping distance, then an abrupt halt.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Freezes the agent where it is (velocity zero) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The last target given to <see cref="SetDestination"/> (the agent's position after ResetPath or Warp).</summary>
    public Vector3 Destination => destination;
    public bool HasPath => hasPath;
    public bool PathPending { get; private set; }
    public NavPathStatus PathStatus => path.Status;

    /// <summary>The current path's corners, from the agent's start to its end.</summary>
    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>Velocity along the path this frame (separation pushes excluded).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Distance left along the path (to its end point, also for a Partial path). 0 without a path, so a loop
    /// "while remaining distance &gt; stopping distance" ends when planning failed.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var p = NavMath.Flat(Transform.Position);
            return Vector2.Distance(p, NavMath.Flat(path.CornerList[next])) + suffix[next];
        }
    }

    internal int CrowdIndex { get; set; } = -1;
    internal Vector2 PathEndFlat => hasPath ? pathEnd : NavMath.Flat(Transform.Position);

    // Whether there is a path and where it ends, kept beside the path: the crowd reads them for every agent each frame.
    private bool hasPath;
    private Vector2 pathEnd;

    /// <summary>Called after every change to the path.</summary>
    private void NotePath()
    {
        hasPath = path.Status != NavPathStatus.Invalid;
        pathEnd = hasPath ? NavMath.Flat(path.CornerList[^1]) : default;
    }
    internal bool IsIdle => !HasPath || arrived || IsStopped;
    internal bool IsPushable => ObstacleAvoidanceQuality != ObstacleAvoidanceQuality.None && !IsStopped;

    private NavigationWorld World => world ??= Scene.Navigation;

    /// <summary>Plans a path to <paramref name="target"/> at once. False when the agent is not active or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        destination = target;
        PathPending = true;
        if (TryRetarget(target)) return true;
        return Plan();
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        path.Clear();
        NotePath();
        PathPending = false;
        arrived = false;
        speed = 0;
        Velocity = Vector3.Zero;
        destination = SceneObject.IsDestroyed ? destination : Transform.Position;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> and drops its path. False if none is near.</summary>
    public bool Warp(Vector3 position)
    {
        bool ok = World.SamplePosition(position, World.SnapDistance, out var p);
        Transform.Position = ok ? p : position;
        ResetPath();
        return ok;
    }

    protected override void OnEnable()
    {
        World.Register(this);
        seenVersion = World.Version;
        SnapOntoArea();
        destination = Transform.Position;
    }

    protected override void OnDisable()
    {
        World.Unregister(this);
        CrowdIndex = -1;
        PathPending = false;
        speed = 0;
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        PathPending = false;
        var w = World;
        w.Crowd.EnsureSnapshot(Time.FrameCount);
        if (w.Version != seenVersion) OnAreaChanged();

        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        var p = NavMath.Flat(pos);
        var velocity = Vector2.Zero;

        bool blockedByArrived = false;
        var push = IsPushable ? w.Crowd.Separation(CrowdIndex, out blockedByArrived) : Vector2.Zero;

        if (HasPath && !IsStopped && dt > 0)
        {
            float remaining = RemainingDistance;
            if (arrived && remaining > arrivedRemaining + Radius) arrived = false;
            if (!arrived && blockedByArrived) Arrive(remaining);
            if (!arrived) p = Walk(p, remaining, dt, out velocity);
        }
        else if (IsStopped || !HasPath) speed = 0;

        if (push != Vector2.Zero && dt > 0) p = MoveClamped(p, push * MathF.Min(1f, SeparationRate * dt));

        Velocity = new Vector3(velocity.X, 0, velocity.Y);
        if (p != NavMath.Flat(pos)) Transform.Position = NavMath.Lift(p, pos.Y);
        if (UpdateRotation && velocity.LengthSquared() > 1e-8f && dt > 0)
        {
            var look = MathUtil.LookRotation(Velocity, Vector3.UnitY);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
    }

    private Vector2 Walk(Vector2 p, float remaining, float dt, out Vector2 velocity)
    {
        velocity = Vector2.Zero;
        float left = remaining - StoppingDistance;
        if (left <= 1e-4f) { Arrive(remaining); return p; }
        float target = Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 1e-3f) * left));
        speed = Acceleration > 0 ? MoveToward(speed, target, Acceleration * dt) : target;
        float travel = MathF.Min(speed * dt, left);
        var start = p;
        var dir = Vector2.Zero;
        while (travel > 1e-6f && next < path.CornerList.Count)
        {
            var c = NavMath.Flat(path.CornerList[next]);
            var d = c - p;
            float len = d.Length();
            if (len <= travel)
            {
                p = c;
                travel -= len;
                if (len > 1e-6f) dir = d / len;
                if (next < path.CornerList.Count - 1) next++; else break;
            }
            else
            {
                dir = d / len;
                p += dir * travel;
                travel = 0;
            }
        }
        if (!NavQueries.SegmentClear(World.Grid, start, p))
        {
            // Pushed off the planned line into a corner: slide, and plan again from here next frame.
            p = MoveClamped(start, p - start);
            Replan();
        }
        velocity = dir * speed;
        if (RemainingAt(p) - StoppingDistance <= 1e-4f) Arrive(RemainingAt(p));
        return p;
    }

    private float RemainingAt(Vector2 p) => Vector2.Distance(p, NavMath.Flat(path.CornerList[next])) + suffix[next];

    private void Arrive(float remaining)
    {
        arrived = true;
        arrivedRemaining = remaining;
        speed = 0;
    }

    /// <summary>Moves by <paramref name="delta"/> if that stays on the area, else along one axis, else not at all.</summary>
    private Vector2 MoveClamped(Vector2 p, Vector2 delta)
    {
        var g = World.Grid;
        if (NavQueries.SegmentClear(g, p, p + delta)) return p + delta;
        var dx = new Vector2(delta.X, 0);
        if (NavQueries.SegmentClear(g, p, p + dx)) return p + dx;
        var dz = new Vector2(0, delta.Y);
        if (NavQueries.SegmentClear(g, p, p + dz)) return p + dz;
        return p;
    }

    /// <summary>
    /// A chaser's target moves a little every frame. A new target near the end of a Complete path (within
    /// <see cref="RetargetReach"/>), in a straight clear line from the corner before it, only moves the end point: a crowd
    /// chasing guards and the player would otherwise plan a whole path again each time its target crossed a cell.
    /// </summary>
    public const float RetargetReach = 1.5f;

    private bool TryRetarget(Vector3 target)
    {
        if (path.Status != NavPathStatus.Complete || World.Version != seenVersion) return false;
        var g = World.Grid;
        var end = NavMath.Flat(path.CornerList[^1]);
        var t = NavMath.Flat(target);
        if (Vector2.DistanceSquared(end, t) > RetargetReach * RetargetReach) return false;
        // As a plan would: a target off the area (a guard against a wall) counts at its nearest walkable point.
        if (!g.IsWalkable(g.CellOf(t.X), g.CellOf(t.Y)) && !NavQueries.Nearest(g, t, RetargetReach, out t)) return false;
        int last = path.CornerList.Count - 1;
        var from = last - 1 >= next ? NavMath.Flat(path.CornerList[last - 1]) : NavMath.Flat(Transform.Position);
        if (!NavQueries.SegmentClear(g, from, t)) return false;
        path.CornerList[last] = NavMath.Lift(t, path.CornerList[last].Y);
        NotePath();
        ComputeSuffix();
        if (arrived && RemainingDistance > arrivedRemaining + Radius) arrived = false;
        return true;
    }

    /// <summary>Whole paths planned so far (a retarget that only moves the end point does not count).</summary>
    internal int PlansMade { get; private set; }

    private bool Plan()
    {
        PlansMade++;
        SnapOntoArea();
        World.CalculatePath(Transform.Position, destination, path);
        NotePath();
        seenVersion = World.Version;
        next = path.CornerList.Count > 1 ? 1 : 0;
        arrived = false;
        if (!HasPath) { speed = 0; return false; }
        ComputeSuffix();
        return true;
    }

    private void Replan()
    {
        if (HasPath) Plan();
    }

    private void ComputeSuffix()
    {
        int n = path.CornerList.Count;
        if (suffix.Length < n) suffix = new float[Math.Max(n, suffix.Length * 2)];
        suffix[n - 1] = 0;
        for (int i = n - 2; i >= 0; i--)
            suffix[i] = suffix[i + 1] + Vector2.Distance(NavMath.Flat(path.CornerList[i]), NavMath.Flat(path.CornerList[i + 1]));
    }

    /// <summary>After the area changed: leave a freshly carved spot, and re-plan a path that is partial or now blocked.</summary>
    private void OnAreaChanged()
    {
        seenVersion = World.Version;
        SnapOntoArea();
        if (!HasPath) return;
        if (path.Status != NavPathStatus.Complete || !RemainingPathClear()) Plan();
    }

    private bool RemainingPathClear()
    {
        var g = World.Grid;
        var a = NavMath.Flat(Transform.Position);
        for (int i = next; i < path.CornerList.Count; i++)
        {
            var b = NavMath.Flat(path.CornerList[i]);
            if (!NavQueries.SegmentClear(g, a, b)) return false;
            a = b;
        }
        return true;
    }

    private void SnapOntoArea()
    {
        var pos = Transform.Position;
        if (World.IsWalkable(pos)) return;
        if (World.SamplePosition(pos, World.SnapDistance, out var p)) Transform.Position = p;
    }

    private static float MoveToward(float v, float target, float maxDelta) =>
        v < target ? MathF.Min(v + maxDelta, target) : MathF.Max(v - maxDelta, target);
}
