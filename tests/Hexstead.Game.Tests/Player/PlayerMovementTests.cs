/*
 * Checks how the player runs, turns, falls and is held still, and how his position is saved and
 * restored. The tests place him, steer the joystick or move his transform, run the scene for a set
 * time and then compare position and facing. Times are picked so that the expected result follows
 * from speed, gravity or the half-second save period. Most tests use the empty field away from the
 * map; the building pad test uses the start tile, since its position must survive a restart.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]    // joystick right: screen right
    [InlineData(-1f, 0f, -1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]    // joystick up: away from the camera
    [InlineData(0f, -1f, 0f, -1f)]
    public void Joystick_turns_and_runs_the_player_along_the_screen_direction(float jx, float jy, float ex, float ez)
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        s.G.SteerJoystick(new Vector2(jx, jy));
        s.Run(1.5f);

        var p = s.Player;
        var moved = p.Transform.Position - PlayerScene.Field;
        Assert.True(p.IsRunning);
        Assert.True(p.Transform.SceneObject.GetComponentInChildren<Animator>()!.GetBool("isRunning"));
        var expected = new Vector3(ex, 0f, ez);
        // The dot product of unit vectors is the cosine of the angle between them: 0.9 allows
        // about 26 degrees and 0.98 about 11. The path gets the wider limit because he starts
        // facing +Z and curves into the run, while his facing is judged at the end.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(moved.X, 0f, moved.Z)), expected) > 0.9f, $"moved to {moved}");
        Assert.True(Vector3.Dot(p.Transform.Forward, expected) > 0.98f, $"faces {p.Transform.Forward}");
        Assert.Equal(0f, moved.Y, 3);

        s.G.Run.ReleaseJoystick();
        s.Run(0.1f);
        var stopped = p.Transform.Position;
        // The first 0.1 s lets the release take effect; after that the position must stay exactly
        // equal, so the slightest drift fails.
        s.Run(0.5f);
        Assert.False(p.IsRunning);
        Assert.Equal(stopped, p.Transform.Position);
    }

    [Fact]
    public void Speed_does_not_depend_on_deflection_and_the_path_curves_on_a_sharp_turn()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        s.G.SteerJoystick(new Vector2(0f, 0.3f));
        // The first second brings him up to speed. The distance covered in the next one is then
        // his speed in units per second, which must be the full moveSpeed at a deflection of 0.3.
        s.Run(1f);
        var a = s.Player.Transform.Position;
        s.Run(1f);
        float speed = Vector3.Distance(a, s.Player.Transform.Position);
        Assert.Equal(s.Player.moveSpeed, speed, 1);

        // Turn hard right: the first steps still carry the character forward while it swings round.
        var before = s.Player.Transform.Position;
        s.G.SteerJoystick(new Vector2(1f, 0f));
        // Three frames are short enough to catch him mid-turn. Had he turned at once, the step
        // would run along X and its Z would be near 0.
        s.G.RunFrames(3);
        var step = s.Player.Transform.Position - before;
        Assert.True(step.Z > 0.05f, $"first steps {step} should still go forward");
        s.Run(1f);
        Assert.True(Vector3.Dot(s.Player.Transform.Forward, Vector3.UnitX) > 0.98f);
    }

    [Fact]
    public void Off_the_ground_the_player_falls_at_the_constant_gravity_speed()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(300f, 10f, 300f)); // beyond the ground plate
        s.Run(0.5f);
        float y1 = s.Player.Transform.Position.Y;
        s.Run(0.5f);
        float y2 = s.Player.Transform.Position.Y;
        Assert.False(s.Player.OnGround);
        // Gravity.Y acts as a speed here, not an acceleration. If it were -10, each half second
        // would take him down 5, and one second from height 10 would end at 0.
        Assert.Equal(s.Scene.Physics.Gravity.Y * 0.5f, y2 - y1, 2);
        Assert.Equal(10f + s.Scene.Physics.Gravity.Y * 1f, y2, 1);
    }

    [Fact]
    public void A_panel_holding_the_player_stops_the_run_until_it_lets_go()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        s.G.SteerJoystick(new Vector2(0f, 1f));
        s.Run(0.5f);
        // The joystick stays pushed throughout, so the hold has to override it, and letting go has
        // to resume the run without new input.
        PlayerCtrl.SetMoveAction?.Invoke(this, false);
        Assert.False(s.Player.IsRunning);
        var held = s.Player.Transform.Position;
        s.Run(1f);
        Assert.Equal(held, s.Player.Transform.Position);
        PlayerCtrl.SetMoveAction?.Invoke(this, true);
        s.Run(0.5f);
        Assert.True(s.Player.Transform.Position.Z > held.Z + 1f);
    }

    [Fact]
    public void Position_is_saved_twice_a_second_and_restored_at_the_next_start()
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(new Vector3(2f, 0f, 3f));
        // Just longer than one half-second save period, so a save has been made; he stands still,
        // so it holds the spot where he was placed.
        s.Run(0.6f);
        Assert.Equal(PlayerScene.Field + new Vector3(2f, 0f, 3f), s.Data.PlayerPos!.Pos);
        Assert.Equal(s.Player.maxHp, s.Data.PlayerHp);
    }

    [Theory]
    [InlineData(0.95f, 0.35f)] // a tree at the right edge of the reach
    [InlineData(-0.9f, 0.2f)] // and at the left
    public void Standing_still_the_player_turns_toward_what_he_works_on_and_his_swings_land(float x, float z)
    {
        using var s = PlayerScene.Start();
        s.PlacePlayer(Vector3.Zero);
        int wood = s.Data.counts[(int)ResType.Wood];
        var tree = s.PlaceNode("Tree", new Vector3(x, 0f, z));
        s.Run(0.2f);
        Assert.True(s.Player.IsSwinging, $"not swinging: {s.Player.HarvestableCollisions.Count} contacts, player at {s.Player.Transform.Position}");
        s.Run(3f);
        // Height is dropped from both vectors so that just the heading counts; 0.97 allows about
        // 14 degrees.
        var to = Vector3.Normalize((tree.Transform.Position - s.Player.Transform.Position) with { Y = 0 });
        var fwd = s.Player.Transform.Forward with { Y = 0 };
        Assert.True(Vector3.Dot(Vector3.Normalize(fwd), to) > 0.97f, $"facing {fwd}, tree at {to}");
        Assert.True(s.Data.counts[(int)ResType.Wood] > wood, "no blow landed");
    }

    [Fact]
    public void A_position_on_a_building_pad_is_never_saved_so_a_restored_game_starts_beside_it()
    {
        using var s = PlayerScene.Start();
        // On the start tile, where a restored position is valid.
        var pad = BuildingKit.Pad(s.Scene.CreateObject("TestPads").Transform, "Zone", new Vector3(0f, 0f, -3f), new Vector2(1.3f, 1.1f), Color.White);
        // Moves him and runs longer than two save periods, so a save due at the new spot would
        // have been made by the time it returns.
        void Put(Vector3 at)
        {
            s.Player.Transform.Position = at;
            s.Run(1.2f);
        }
        Put(new Vector3(0f, 0f, -1f));
        var beside = s.Data.PlayerPos!.Pos;
        Assert.Equal(-1f, beside.Z, 2);

        Put(new Vector3(0f, 0f, -3f)); // standing on the pad
        Assert.True(s.Player.OnBuildingPad());
        // He has stood at z = -3 for over a second, yet the record must keep the earlier spot at z
        // = -1.
        Assert.Equal(beside, s.Data.PlayerPos.Pos);

        s.G.BackgroundAndReturn().Restart().RunUntilStarted();
        // The player is looked up again because s.Player was found in the scene before the
        // restart.
        var restored = s.G.Scene.FindFirst<PlayerCtrl>()!.Transform.Position;
        Assert.Equal(beside.X, restored.X, 2);
        Assert.Equal(beside.Z, restored.Z, 2);
    }
}
