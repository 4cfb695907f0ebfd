/*
 * Tests how CharacterController.Move resolves motion against walls, ground, steps and trigger
 * zones. World builds the same small course for each test and stores the player in cc; the tests
 * call Move repeatedly and read the position, flags and grounded state right after. Frames are run
 * only where trigger events or the frame's delta time are needed.
 */
using System.Numerics;
using Hexstead.Testing;
using static Hexstead.Engine.Tests.Physics.PhysicsFixture;

namespace Hexstead.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Shared by the zone and the player, so the order of their trigger events can be checked in
    /// one list.
    /// </summary>
    private readonly List<string> log = [];
    private CharacterController cc = null!;

    /// <summary>Ground top at y = 0, a wall whose face is at x = 2, a trigger zone at z = 6.</summary>
    private SceneHarness World(float wallYaw = 0) => SceneHarness.Create(s =>
    {
        Add<BoxCollider>(s, "ground", new Vector3(0, -0.5f, 0)).Size = new Vector3(40, 1, 40);
        var wall = Add<BoxCollider>(s, "wall", new Vector3(2.5f, 1, 0));
        wall.Size = new Vector3(1, 2, 20);
        wall.Transform.EulerAngles = new Vector3(0, wallYaw, 0);
        Add<BoxCollider>(s, "zone", new Vector3(0, 1, 6), log, trigger: true);
        cc = Add<CharacterController>(s, "player", Vector3.Zero, log);
    }, frameTime: 0.02f);

    [Fact]
    public void Slides_along_a_wall_and_never_passes_it()
    {
        var h = World();
        for (int i = 0; i < 40; i++)
        {
            var flags = cc.Move(new Vector3(0.2f, 0, 0.1f));
            Assert.True(cc.Transform.Position.X <= 1.5f + 1e-3f);
            // X gains 0.2 per move and reaches the limit of 1.5 within 8 moves, so after move 10
            // the wall must be reported.
            if (i > 10) Assert.True((flags & CollisionFlags.Sides) != 0);
        }
        var p = cc.Transform.Position;
        Assert.Equal(1.5f, p.X, 2);
        // 40 moves of 0.1 make 4, so the blocked X part must not slow the Z part.
        Assert.Equal(4f, p.Z, 3); // the motion along the wall is kept in full
        Assert.Equal(0f, p.Y);
        Assert.True(cc.IsGrounded);
        // One long move straight at the wall stops at it too.
        cc.Move(new Vector3(-5, 0, 0));
        cc.Move(new Vector3(10, 0, 0));
        Assert.Equal(1.5f, cc.Transform.Position.X, 2);
        h.RunFrames(1);
    }

    [Fact]
    public void Wall_turned_about_y_blocks_along_its_own_face()
    {
        World(wallYaw: 30);
        for (int i = 0; i < 30; i++) cc.Move(new Vector3(0.2f, 0, 0));
        var wall = cc.Scene.Find("wall")!.GetComponent<BoxCollider>()!;
        var local = wall.Transform.InverseTransformPoint(cc.Transform.Position);
        // In the wall's own space its face is at -0.5, and the controller stays another 0.5 away
        // from it, which makes -1 whatever the yaw.
        Assert.Equal(-0.5f - 0.5f, local.X, 2); // touching the wall's face, not its bounds
    }

    [Fact]
    public void Triggers_do_not_block_and_see_the_controller_as_a_solid()
    {
        var h = World();
        for (int i = 0; i < 30; i++) cc.Move(new Vector3(0, 0, 0.2f));
        Assert.Equal(6f, cc.Transform.Position.Z, 3);
        h.RunFrames(1);
        // Both sides report the contact once, although the player entered through many small
        // moves.
        Assert.Equal(["zone+player", "player+zone"], log);
    }

    [Fact]
    public void Falling_stops_on_the_ground_and_low_steps_are_climbed()
    {
        var h = World();
        cc.Transform.Position = new Vector3(0, 0.5f, 0);
        cc.Move(new Vector3(0, -0.3f, 0));
        Assert.False(cc.IsGrounded);
        Assert.Equal(0.2f, cc.Transform.Position.Y, 4);
        // This move asks for y = -0.1, from 0.2 down by 0.3, and must end on the ground at 0.
        cc.Move(new Vector3(0, -0.3f, 0));
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 4);
        // A 0.2 high step is walked onto; the controller reports the move's velocity.
        Add<BoxCollider>(h.Scene, "step", new Vector3(0, 0.1f, -3)).Size = new Vector3(4, 0.2f, 2);
        // 15 moves of 0.2 end at z = -3, the middle of the step, whose top is at 0.2.
        for (int i = 0; i < 15; i++) cc.Move(new Vector3(0, 0, -0.2f));
        Assert.Equal(0.2f, cc.Transform.Position.Y, 4);
        Assert.Equal(-3f, cc.Transform.Position.Z, 3);
        Assert.True(cc.IsGrounded);
        h.RunFrames(1);
        cc.Move(new Vector3(0, 0, -0.1f));
        Assert.True(h.Time.DeltaTime > 0);
        // Velocity is the move divided by the frame's delta time, so a frame has to run first.
        Assert.Equal(-0.1f / h.Time.DeltaTime, cc.Velocity.Z, 3);
        Assert.Throws<InvalidOperationException>(() => cc.IsTrigger = true);
    }
}
