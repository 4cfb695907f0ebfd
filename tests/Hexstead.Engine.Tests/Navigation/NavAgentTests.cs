/*
 * Runs NavAgent against small flat scenes and checks where agents end up, what they report on the
 * way and how often they plan. Most tests build a scene with Field, place agents through the spawn
 * delegate it hands out, run a frame, then set destinations and advance the harness. Distances are
 * measured by Flat, on the ground plane. Speeds, tolerances and run times belong together, so
 * changing one of them in a test can invalidate the limits it asserts.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The walkable square is centred on the origin and size is its full width, so the default 30
    /// reaches from -15 to 15 on x and z. The counter n is captured by the delegate and gives
    /// agents of one scene distinct names.
    /// </summary>
    private static SceneHarness Field(out Func<Vector3, NavAgent> spawn, float size = 30f)
    {
        var h = SceneHarness.Create(s => s.Navigation.AddWalkableRect(Vector3.Zero, new Vector2(size, size)));
        var scene = h.Scene;
        int n = 0;
        spawn = pos =>
        {
            var o = scene.CreateObject("agent" + n++);
            // The position is set before the agent is added, because the agent snaps to the
            // walkable area as it is enabled.
            o.Transform.Position = pos;
            return o.AddComponent<NavAgent>();
        };
        return h;
    }

    /// <summary>
    /// Drops Y, so a difference in height does not count towards the distance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Agent_walks_around_an_obstacle_and_stops_within_stopping_distance()
    {
        var h = Field(out var spawn);
        h.Scene.Navigation.AddObstacle(NavShape.Rect(Vector3.Zero, new Vector2(2, 10)));
        var agent = spawn(new Vector3(-6, 0, 0));
        agent.Speed = 4; agent.Acceleration = 12; agent.StoppingDistance = 0.5f;
        h.RunFrames(1);
        var target = new Vector3(6, 0, 0);
        Assert.True(agent.SetDestination(target));
        Assert.True(agent.PathPending);
        float start = agent.RemainingDistance;
        // The straight line from x = -6 to x = 6 is 12 long and the obstacle sits across it, so a
        // longer distance shows that the detour is already counted while the path is still
        // pending.
        Assert.True(start > 12f);

        h.RunFrames(1);
        Assert.False(agent.PathPending);
        var remaining = new List<float>();
        bool everBlocked = false;
        // The condition doubles as a probe: each evaluation stores a distance and remembers
        // whether the agent ever stood on blocked ground. Arrival needs zero velocity as well as a
        // short distance, since an agent may already be inside the stopping distance while it is
        // still slowing down.
        h.RunUntil(() =>
        {
            remaining.Add(agent.RemainingDistance);
            everBlocked |= !h.Scene.Navigation.IsWalkable(agent.Transform.Position);
            return agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;
        }, 10f, "arrival");

        Assert.False(everBlocked);
        for (int i = 1; i < remaining.Count; i++) Assert.True(remaining[i] <= remaining[i - 1] + 1e-4f, $"remaining grew at {i}");
        float d = Flat(agent.Transform.Position, target);
        // With a stopping distance of 0.5 the agent has to halt near that ring, neither running on
        // to the target nor stopping short.
        Assert.InRange(d, 0.4f, 0.51f);
        var rest = agent.Transform.Position;
        h.RunSeconds(1);
        // The comparison is exact: an agent at rest may not drift at all during the extra second.
        Assert.Equal(rest, agent.Transform.Position);
        // Turned to face the way it came in: roughly +X at the end.
        Assert.True(agent.Transform.Forward.X > 0.5f);
    }

    [Fact]
    public void Is_stopped_holds_the_agent_and_keeps_its_path_and_time_scale_zero_freezes_it()
    {
        var h = Field(out var spawn);
        var agent = spawn(new Vector3(-10, 0, 0));
        h.RunFrames(1);
        agent.SetDestination(new Vector3(10, 0, 0));
        h.RunSeconds(1);
        agent.IsStopped = true;
        // One frame passes before the position is sampled, so that the stop has taken hold.
        h.RunFrames(1);
        var held = agent.Transform.Position;
        h.RunSeconds(1);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        // IsStopped is already cleared here, so a zero time scale is the one thing left to hold
        // the agent. The path set at the start is then resumed without a new SetDestination.
        h.Host.Time.TimeScale = 0;
        h.RunSeconds(1);
        Assert.Equal(held, agent.Transform.Position);
        h.Host.Time.TimeScale = 1;
        h.RunSeconds(0.5f);
        Assert.True(agent.Transform.Position.X > held.X + 0.2f);
    }

    [Fact]
    public void Reset_path_and_failed_plans_report_zero_remaining_distance_and_agents_keep_off_carved_cells()
    {
        var h = Field(out var spawn);
        var agent = spawn(new Vector3(0, 0, 0));
        h.RunFrames(1);
        agent.SetDestination(new Vector3(10, 0, 0));
        h.RunSeconds(0.5f);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        // Without a path, Destination reads as the agent's own position.
        Assert.Equal(agent.Transform.Position, agent.Destination);

        var lost = spawn(new Vector3(100, 0, 0)); // far off the area: cannot snap
        h.RunFrames(1);
        Assert.False(lost.SetDestination(Vector3.Zero));
        Assert.Equal(NavPathStatus.Invalid, lost.PathStatus);
        Assert.Equal(0f, lost.RemainingDistance);

        var near = spawn(new Vector3(16, 0, 0)); // 1 unit off the edge: snaps on enable
        // No frame is run between spawning and this check, so the snap has to happen while the
        // component is being added.
        Assert.True(h.Scene.Navigation.IsWalkable(near.Transform.Position));

        h.Scene.Navigation.AddObstacle(NavShape.Circle(agent.Transform.Position, 1f)); // a building placed on it
        // The agent now stands on carved ground with no path, and one frame must be enough to put
        // it back on walkable ground.
        h.RunFrames(1);
        Assert.True(h.Scene.Navigation.IsWalkable(agent.Transform.Position));
    }

    [Fact]
    public void Agents_sent_to_the_same_point_end_apart()
    {
        var h = Field(out var spawn);
        // The small opposite z offsets keep a and b from meeting exactly head-on.
        var a = spawn(new Vector3(-5, 0, 0.1f));
        var b = spawn(new Vector3(5, 0, -0.1f));
        var c = spawn(new Vector3(0, 0, 6));
        h.RunFrames(1);
        foreach (var x in new[] { a, b, c }) Assert.True(x.SetDestination(Vector3.Zero));
        h.RunSeconds(6);
        var agents = new[] { a, b, c };
        // Compares each pair once: (0,1), (0,2), (1,2). Five percent of overlap between the radii
        // is tolerated.
        for (int i = 0; i < 3; i++)
        for (int j = i + 1; j < 3; j++)
            Assert.True(Flat(agents[i].Transform.Position, agents[j].Transform.Position) >= 0.95f * (agents[i].Radius + agents[j].Radius));
        foreach (var x in agents)
        {
            // The agents cannot all stand on the goal, so they must settle close around it and
            // come to rest instead of pushing on.
            Assert.True(Flat(x.Transform.Position, Vector3.Zero) < 1.6f, "agent gave up far from the goal");
            Assert.Equal(Vector3.Zero, x.Velocity);
        }
    }

    [Fact]
    public void Avoidance_none_lets_agents_overlap()
    {
        var h = Field(out var spawn);
        var a = spawn(new Vector3(0, 0, 0));
        var b = spawn(new Vector3(0.2f, 0, 0));
        a.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.None;
        b.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.None;
        h.RunSeconds(1);
        Assert.Equal(0.2f, Flat(a.Transform.Position, b.Transform.Position), 0.001f);
        // Only b gets avoidance back, so b alone has to open the gap, while a must still be
        // exactly at the origin.
        b.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality.Medium;
        h.RunSeconds(1);
        Assert.True(Flat(a.Transform.Position, b.Transform.Position) >= 0.95f * (a.Radius + b.Radius));
        Assert.Equal(Vector3.Zero, a.Transform.Position); // only the pushable one moved
    }

    [Fact]
    public void Obstacle_placed_across_a_path_makes_the_agent_replan_and_an_opening_tile_completes_a_partial_walk()
    {
        var h = SceneHarness.Create(s =>
        {
            // The areas cover x from -10 to 0 and from 5 to 11. The target at x = 9 lies in the
            // second, out of reach across the gap, which makes the first plan Partial.
            s.Navigation.AddWalkableRect(new Vector3(-5, 0, 0), new Vector2(10, 10));
            s.Navigation.AddWalkableRect(new Vector3(8, 0, 0), new Vector2(6, 10));
        });
        var nav = h.Scene.Navigation;
        var o = h.Scene.CreateObject("walker");
        o.Transform.Position = new Vector3(-8, 0, 0);
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = 5;
        h.RunFrames(1);
        var target = new Vector3(9, 0, 0);
        agent.SetDestination(target);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        h.RunSeconds(0.5f);
        // At speed 5 the walker covers at most 2.5 units in half a second, so it is still at x =
        // -5.5 or less and the obstacle lands ahead of it.
        nav.AddObstacle(NavShape.Rect(new Vector3(-2, 0, 0), new Vector2(1, 6)));
        h.RunFrames(1);
        // Each leg between neighbouring corners must be clear, which a path kept from before the
        // obstacle would fail.
        for (int i = 1; i < agent.Corners.Count; i++) Assert.True(nav.IsSegmentClear(agent.Corners[i - 1], agent.Corners[i]));

        h.RunSeconds(1);
        // This strip covers x from 0 to 5 and joins both areas. The status must turn Complete
        // without another SetDestination.
        nav.AddWalkableRect(new Vector3(2.5f, 0, 0), new Vector2(5, 4)); // the gap between the two areas opens
        h.RunFrames(1);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        h.RunUntil(() => agent.RemainingDistance <= agent.StoppingDistance + 0.01f, 10f, "arrival after opening");
        Assert.True(Flat(agent.Transform.Position, target) < 0.05f);
    }

    [Fact]
    public void Agent_chasing_a_moving_target_every_frame_keeps_up_and_without_braking_arrives_at_full_speed()
    {
        var h = Field(out var spawn);
        var chaser = spawn(new Vector3(-10, 0, -10));
        chaser.Speed = 5; chaser.Acceleration = 15; chaser.StoppingDistance = 1f; chaser.AutoBraking = false;
        h.RunFrames(1);
        var target = new Vector3(5, 0, 5);
        float lastSpeed = 0;
        chaser.SetDestination(target);
        h.RunUntil(() =>
        {
            // The target is set again on each pass, so the distance is trusted only when no plan
            // is pending.
            bool caught = chaser.RemainingDistance <= chaser.StoppingDistance && !chaser.PathPending;
            if (caught) return true;
            // Read after the early return, so it keeps the last moving speed from before the
            // catch. With AutoBraking off it must still be the full 5.
            if (chaser.Velocity != Vector3.Zero) lastSpeed = chaser.Velocity.Length();
            target += new Vector3(0.01f, 0, 0); // 0.6 units/s, slower than the chaser
            chaser.SetDestination(target);
            return false;
        }, 10f, "catching up");
        Assert.InRange(Flat(chaser.Transform.Position, target), 0.9f, 1.05f);
        Assert.Equal(5f, lastSpeed, 0.01f);
    }

    [Theory]
    [InlineData(0f)] // the target walks in the open
    [InlineData(4.7f)] // the target walks along a wall, off the walkable area (as a guard against a building)
    public void A_chaser_moves_the_end_of_its_path_with_its_target_instead_of_planning_again(float wallSide)
    {
        var h = Field(out var spawn);
        // The wall is centred on z = 5, so a target at z = 4.7 walks inside it and the path has to
        // end at a reachable place beside it.
        if (wallSide > 0) h.Scene.Navigation.AddObstacle(NavShape.Rect(new Vector3(0, 0, 5), new Vector2(20, 1)));
        var chaser = spawn(new Vector3(-8, 0, -2));
        chaser.Speed = 4;
        h.RunFrames(1);
        var target = new Vector3(-6, 0, wallSide);
        if (wallSide > 0) Assert.False(h.Scene.Navigation.IsWalkable(target));
        chaser.SetDestination(target);
        // The baseline is taken after the first request, so the limit below applies to the 180
        // requests of the loop: at most four of them may lead to a new plan.
        int before = chaser.PlansMade;
        for (int i = 0; i < 180; i++)
        {
            target += new Vector3(2f / 60, 0, 0); // 2 units a second along x: six units, a dozen cells
            chaser.SetDestination(target);
            h.RunFrames(1);
        }
        Assert.InRange(chaser.PlansMade - before, 0, 4);
        Assert.True(Flat(chaser.Transform.Position, target) < 2.5f, "the chaser fell behind");
    }

    [Fact]
    public void Same_run_gives_the_same_positions()
    {
        // Builds a whole new scene per call and, being static, captures nothing, so the two runs
        // share no local state.
        static List<Vector3> Run()
        {
            var h = Field(out var spawn, 40);
            h.Scene.Navigation.AddObstacle(NavShape.Circle(Vector3.Zero, 3));
            var agents = new List<NavAgent>();
            // Sets up a tight block in which agents have to avoid each other: i = 5 gives x =
            // -14.5 and z = -0.5. The circle at the origin lies between the block and the goal.
            for (int i = 0; i < 12; i++) agents.Add(spawn(new Vector3(-15 + (i % 4) * 0.5f, 0, -3 + i * 0.5f)));
            h.RunFrames(1);
            foreach (var a in agents) a.SetDestination(new Vector3(12, 0, 0));
            h.RunSeconds(4);
            return agents.ConvertAll(a => a.Transform.Position);
        }
        // Positions are compared in order and without tolerance, so any difference in update order
        // or arithmetic that moves an agent shows up.
        Assert.Equal(Run(), Run());
    }
}
