using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Autoplay;

/// <summary>
/// The bot's thumb on the joystick: walks the player along a navigation path to a target by setting the gamepad
/// stick, the way a person steers. When the player stops making progress (a wall, a tree, a building) it tries a
/// detour to one side, then the other; after several failed detours it reports the target as stuck.
/// </summary>
public sealed class AutoSteer(AutoContext c)
{
    public const float StuckWindow_s = 1.2f, StuckDistance = 0.35f, Detour_s = 0.6f;
    public const int DetoursBeforeStuck = 5;

    private readonly NavPath path = new(), probePath = new();
    private object? target;
    private Vector3 targetPos;
    private float pathAge;
    private int corner;
    private float bestDist;
    private float progressSince;
    private float detourUntil;
    private Vector3 detourDir;
    private int detours;
    private float lastWalk = float.NegativeInfinity;

    /// <summary>A walk not stepped for this long was interrupted: it resumes without counting the pause as being stuck.</summary>
    public const float Resume_s = 0.25f;

    /// <summary>Set when the last <see cref="GoTo"/> gave up on its target.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Leaves the stick centred this frame.</summary>
    public void Release() => c.Host.Input.GamepadStick = Vector2.Zero;

    /// <summary>
    /// Walks toward <paramref name="goal"/> (identified by <paramref name="key"/>); true once within
    /// <paramref name="arrive"/> of it (then the stick is released).
    /// </summary>
    public bool GoTo(object key, Vector3 goal, float arrive)
    {
        var player = c.Player!;
        var pos = player.Transform.Position;
        if (!ReferenceEquals(key, target) || Vector3.DistanceSquared(goal, targetPos) > 0.25f) Begin(key, goal, pos);
        else if (c.Now - lastWalk > Resume_s)
        {
            // Walking on after standing still (a pause, a window read): progress counts from here, not from before.
            bestDist = RemainingFrom(pos, goal);
            progressSince = c.Now;
        }
        lastWalk = c.Now;
        Stuck = false;
        float dist = Flat(goal - pos).Length();
        if (dist <= arrive)
        {
            Release();
            bestDist = dist;
            progressSince = c.Now;
            return true;
        }

        if (c.Now < detourUntil)
        {
            Steer(detourDir);
            return false;
        }

        pathAge += c.Dt;
        if (pathAge > 2f || path.Corners.Count == 0) Plan(pos);
        var next = NextCorner(pos, goal);
        Steer(Wander(next - pos, dist));

        // Progress is getting closer to the goal along the path (or at all), not merely moving about.
        float left = RemainingFrom(pos, goal);
        if (left < bestDist - StuckDistance)
        {
            bestDist = left;
            progressSince = c.Now;
        }
        else if (c.Now - progressSince > StuckWindow_s && player.CanMove && player.IsAlive)
        {
            if (++detours > DetoursBeforeStuck)
            {
                Stuck = true;
                Release();
                target = null;
                return false;
            }
            // Sideways to the way we wanted to go, alternating sides, a little backwards.
            var want = Vector3.Normalize(Flat(next - pos) + new Vector3(1e-4f, 0f, 0f));
            var side = new Vector3(want.Z, 0f, -want.X) * (detours % 2 == 0 ? 1f : -1f);
            detourDir = side - 0.3f * want;
            detourUntil = c.Now + Detour_s * (1 + detours / 2);
            progressSince = c.Now;
            bestDist = float.MaxValue; // the detour itself counts as a fresh start
            pathAge = 10f; // re-plan after the detour
            c.Stats.Detours++;
        }
        return false;
    }

    // A person's thumb does not hold a straight line: the way drifts to and fro by up to the profile's angle, less
    // near the goal so the player still arrives. The drift follows two slow waves of game time: no random numbers.
    private Vector3 Wander(Vector3 dir, float left)
    {
        float most = c.Profile.WanderRadians;
        if (most <= 0f) return dir;
        float a = most * MathF.Min(1f, left / 4f) * (0.6f * MathF.Sin(c.Now * 0.9f) + 0.4f * MathF.Sin(c.Now * 2.3f + 1f));
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector3(dir.X * cos - dir.Z * sin, dir.Y, dir.X * sin + dir.Z * cos);
    }

    /// <summary>Turns the player to face <paramref name="point"/> by tapping the stick toward it; true once facing.</summary>
    public bool Face(Vector3 point, float minDot = 0.93f)
    {
        var player = c.Player!;
        var to = Flat(point - player.Transform.Position);
        if (to.LengthSquared() < 1e-6f) return true;
        if (Vector3.Dot(Vector3.Normalize(to), Flat(player.Transform.Forward)) >= minDot) { Release(); return true; }
        Steer(to);
        return false;
    }

    /// <summary>Points the stick so that the player runs along world direction <paramref name="dir"/>.</summary>
    public void Steer(Vector3 dir)
    {
        var d = new Vector2(dir.X, dir.Z);
        if (d.LengthSquared() < 1e-8f) { Release(); return; }
        d = Vector2.Normalize(d);
        // The player turns joystick (x, y) into camera right * x + camera up * y on the ground: invert that map.
        var cam = c.Scene.MainCamera?.Transform;
        var r = cam is null ? Vector2.UnitX : new Vector2(cam.Right.X, cam.Right.Z);
        var u = cam is null ? Vector2.UnitY : new Vector2(cam.Up.X, cam.Up.Z);
        float det = r.X * u.Y - u.X * r.Y;
        Vector2 j = MathF.Abs(det) < 1e-5f ? d : new Vector2((d.X * u.Y - u.X * d.Y) / det, (r.X * d.Y - d.X * r.Y) / det);
        c.Host.Input.GamepadStick = j.LengthSquared() > 0 ? Vector2.Normalize(j) : Vector2.Zero;
    }

    private void Begin(object key, Vector3 goal, Vector3 pos)
    {
        target = key;
        targetPos = goal;
        detours = 0;
        detourUntil = 0f;
        Plan(pos);
        bestDist = RemainingFrom(pos, goal);
        progressSince = c.Now;
    }

    private void Plan(Vector3 pos)
    {
        pathAge = 0f;
        corner = 0;
        c.Scene.Navigation.CalculatePath(pos, targetPos, path);
    }

    /// <summary>Reachability of a point from the player: the navigation path status and its length.</summary>
    public (NavPathStatus Status, float Length, Vector3 End) Probe(Vector3 goal)
    {
        var p = probePath;
        var status = c.Scene.Navigation.CalculatePath(c.Player!.Transform.Position, goal, p);
        return (status, p.Length, p.Corners.Count > 0 ? p.Corners[^1] : c.Player.Transform.Position);
    }

    // Distance still to walk: to the next corner, then along the rest of the path.
    private float RemainingFrom(Vector3 pos, Vector3 goal)
    {
        var corners = path.Corners;
        if (path.Status == NavPathStatus.Invalid || corner >= corners.Count) return Flat(goal - pos).Length();
        float d = Flat(corners[corner] - pos).Length();
        for (int i = corner + 1; i < corners.Count; i++) d += Flat(corners[i] - corners[i - 1]).Length();
        return d + Flat(goal - corners[^1]).Length();
    }

    private Vector3 NextCorner(Vector3 pos, Vector3 goal)
    {
        var corners = path.Corners;
        while (corner < corners.Count && Flat(corners[corner] - pos).Length() < 0.45f) corner++;
        // Past the last corner (or with no path) head straight for the goal.
        return corner < corners.Count && path.Status != NavPathStatus.Invalid ? corners[corner] : goal;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
