/*
 * Tests path planning and walkability queries directly on a NavigationWorld, with no agents and no
 * frames. Tests add walkable shapes and obstacles, ask for a path or a sample point, and check the
 * status, the corners and the length. Changes to the area must show in the very next query.
 * Expected numbers come from the geometry of the shapes, with small margins for the planner's
 * cells.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Engine.Tests.Navigation;

public class NavigationWorldTests
{
    private static NavigationWorld NewWorld() => new(new Scene(new GameHost()));

    private static NavigationWorld Field(float size = 20f)
    {
        var w = NewWorld();
        w.AddWalkableRect(Vector3.Zero, new Vector2(size, size));
        return w;
    }

    /// <summary>
    /// Checks the stretches between corners, not just the corners, since two walkable corners can
    /// still have a wall between them. A path with fewer than two corners passes unchecked, so
    /// callers assert the status as well.
    /// </summary>
    private static void AssertCornersWalkable(NavigationWorld w, NavPath path)
    {
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(w.IsSegmentClear(path.Corners[i - 1], path.Corners[i]), $"segment {i} crosses the blocked area");
    }

    [Fact]
    public void Path_goes_around_an_obstacle_and_is_smoothed()
    {
        var w = Field();
        // The wall covers x -2 to 2 and z -6 to 6, so a path has to go round one end.
        w.AddObstacle(NavShape.Rect(Vector3.Zero, new Vector2(4, 12)));
        var path = new NavPath();
        var from = new Vector3(-6, 0, 0);
        var to = new Vector3(6, 0, 0);

        Assert.Equal(NavPathStatus.Complete, w.CalculatePath(from, to, path));
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        AssertCornersWalkable(w, path);
        // Around the wall: past one of its ends (|z| ≥ 6) and far shorter than a staircase of cells would be.
        Assert.Contains(path.Corners, c => MathF.Abs(c.Z) >= 6f);
        Assert.InRange(path.Corners.Count, 3, 5);
        // From x = -6 to the corner at (-2, 6) is √(4² + 6²) ≈ 7.21. Twice that plus 4 along the
        // end gives about 18.42, and up to 1 more is allowed.
        float shortest = 2 * MathF.Sqrt(6 * 6 + 4 * 4) + 4; // through the wall's exact corners
        Assert.InRange(path.Length, shortest - 0.01f, shortest + 1.0f);
        Assert.False(w.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Target_across_a_gap_gives_partial_path_then_complete_once_the_area_grows()
    {
        var w = NewWorld();
        w.AddWalkableRect(new Vector3(-6, 0, 0), new Vector2(8, 8));
        w.AddWalkableRect(new Vector3(6, 0, 0), new Vector2(8, 8)); // island: x 2..10, gap −2..2
        var path = new NavPath();
        var target = new Vector3(6, 0, 0);

        Assert.Equal(NavPathStatus.Partial, w.CalculatePath(new Vector3(-6, 0, 0), target, path));
        Assert.InRange(path.Corners[^1].X, -2.01f, -1.99f); // the reachable edge nearest the target
        Assert.Equal(0f, path.Corners[^1].Z, 0.01f);

        // The hex reaches x = ±2.4 at its corners, so it overlaps both areas by 0.4 and bridges
        // the gap.
        w.AddWalkableHex(Vector3.Zero, 2.4f);
        Assert.Equal(NavPathStatus.Complete, w.CalculatePath(new Vector3(-6, 0, 0), target, path));
        Assert.Equal(target, path.Corners[^1]);
        AssertCornersWalkable(w, path);
    }

    [Fact]
    public void Start_off_the_area_is_invalid_and_target_inside_a_building_snaps_to_its_edge()
    {
        var w = Field();
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Invalid, w.CalculatePath(new Vector3(50, 0, 0), Vector3.Zero, path));
        // A failed plan must leave no corners behind.
        Assert.Empty(path.Corners);

        var building = new Vector3(5, 0, 0);
        w.AddObstacle(NavShape.Circle(building, 1.5f));
        // A blocked target still counts as complete; the path's last corner moves to walkable
        // ground nearby.
        Assert.Equal(NavPathStatus.Complete, w.CalculatePath(new Vector3(-5, 0, 0), building, path));
        Assert.True(w.IsWalkable(path.Corners[^1]));
        Assert.InRange(Vector3.Distance(path.Corners[^1], building), 1.3f, 1.6f); // at the footprint's edge
        AssertCornersWalkable(w, path);
    }

    [Fact]
    public void Removing_an_obstacle_reopens_its_cells_and_overlaps_are_counted()
    {
        var w = Field();
        int a = w.AddObstacle(NavShape.Rect(Vector3.Zero, new Vector2(2, 2)));
        int b = w.AddObstacle(NavShape.Circle(Vector3.Zero, 0.8f));
        Assert.True(w.RemoveObstacle(a));
        Assert.False(w.IsWalkable(Vector3.Zero)); // still under the circle
        // (0.9, 0.9) is about 1.27 from the centre: inside the removed square but outside the
        // circle of 0.8, so it opens at once.
        Assert.True(w.IsWalkable(new Vector3(0.9f, 0, 0.9f)));
        Assert.True(w.RemoveObstacle(b));
        // Removing the same id twice returns false, and the count of overlaps must not be upset by
        // it.
        Assert.False(w.RemoveObstacle(b));
        Assert.True(w.IsWalkable(Vector3.Zero));
    }

    /// <summary>
    /// For the last case, the slanted edge at x = 0.7 lies at z = √3 · 0.3 ≈ 0.52, so 0.6 is
    /// outside although it is below the inradius.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, true)]    // inside, near the corner along X
    [InlineData(1.1f, 0f, false)]
    [InlineData(0f, 0.8f, true)]    // inradius √3/2 ≈ 0.866 along Z
    [InlineData(0f, 0.95f, false)]
    [InlineData(0.7f, 0.6f, false)] // outside a slanted edge
    public void Hex_is_flat_topped(float x, float z, bool inside)
    {
        Assert.Equal(inside, NavShape.Hex(Vector3.Zero, 1f).Contains(new Vector2(x, z)));
    }

    [Fact]
    public void Adjacent_hex_tiles_join_without_a_seam()
    {
        var w = NewWorld();
        const float r = 3f;
        var a = Vector3.Zero;
        // With r = 3 this is (4.5, 0, 2.6), which is √3 · 3 ≈ 5.2 from a, or twice the inradius,
        // so the two tiles share a full edge.
        var b = new Vector3(1.5f * r, 0, MathF.Sqrt(3f) * r / 2); // the neighbour across the upper-right edge
        w.AddWalkableHex(a, r);
        w.AddWalkableHex(b, r);
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Complete, w.CalculatePath(a, b, path));
        Assert.Equal(2, path.Corners.Count); // straight across the shared edge
        Assert.False(w.IsWalkable(new Vector3(0, 0, MathF.Sqrt(3f) * r / 2 + 0.3f))); // above tile a, outside both
    }

    [Fact]
    public void Sample_position_finds_the_nearest_walkable_point_within_reach()
    {
        var w = NewWorld();
        w.AddWalkableRect(Vector3.Zero, new Vector2(4, 4));
        // A point already over the area comes back unchanged, including its height of 2.
        Assert.True(w.SamplePosition(new Vector3(1, 2, 1), 1f, out var same));
        Assert.Equal(new Vector3(1, 2, 1), same);
        Assert.True(w.SamplePosition(new Vector3(3, 0, 0.3f), 2f, out var near));
        Assert.Equal(2f, near.X, 0.01f);
        Assert.Equal(0.3f, near.Z, 0.01f);
        // The nearest edge is at x = 2, which is 4 away and beyond the reach of 2.
        Assert.False(w.SamplePosition(new Vector3(6, 0, 0), 2f, out _));
    }

    [Fact]
    public void Node_limit_turns_a_long_search_into_a_partial_path_toward_the_target()
    {
        var w = Field(60);
        w.NodeLimit = 50;
        var path = new NavPath();
        Assert.Equal(NavPathStatus.Partial, w.CalculatePath(new Vector3(-25, 0, 0), new Vector3(25, 0, 0), path));
        // Even when cut short, the search must end more than 5 units closer along X than where it
        // started.
        Assert.True(path.Corners[^1].X > -25f + 5f);
        AssertCornersWalkable(w, path);
    }

    [Fact]
    public void Paths_are_deterministic()
    {
        static List<Vector3> Run()
        {
            var w = Field(40);
            // Even walls span z -10 to 20 and odd ones -20 to 10, in an area from -20 to 20. The
            // openings alternate between the two sides and force a zigzag.
            for (int i = 0; i < 8; i++) w.AddObstacle(NavShape.Rect(new Vector3(-14 + i * 4, 0, i % 2 == 0 ? 5 : -5), new Vector2(1.5f, 30)));
            var path = new NavPath();
            w.CalculatePath(new Vector3(-18, 0, -1), new Vector3(18, 0, 1), path);
            return [.. path.Corners];
        }
        var first = Run();
        // Guards against a trivial match: two empty or straight paths would be equal too.
        Assert.True(first.Count > 4);
        Assert.Equal(first, Run());
    }
}
