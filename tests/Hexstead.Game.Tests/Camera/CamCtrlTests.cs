/*
 * Checks how CamCtrl follows the announced player and how it turns aside for a while to show a
 * point. Looks are requested through static actions, one each for a new zone, a navigation
 * unlocker and a plain point, and the fixture records each hold (false) and release (true) of the
 * player with its time. A look centres its point for two seconds, hands the target back to the
 * player and releases the player a second later, so the checks are placed just before and after
 * the marks at 2 and 3 seconds. The kinds differ in what a second request does: ignored, replacing
 * or overlapping.
 */
using System.Numerics;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.CameraControl;

public class CamCtrlTests : ChannelTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// A frame is run before the announcement, then the player is placed at the origin with the
    /// camera at the start offset. Tests that use this begin with the camera already centred on the
    /// player.
    /// </summary>
    private static CameraFixture Following()
    {
        var f = new CameraFixture();
        f.H.RunFrames(1);
        f.Announce(Vector3.Zero);
        return f;
    }

    [Fact]
    public void Does_nothing_until_the_player_is_announced()
    {
        var f = new CameraFixture();
        var start = f.Cam.Transform.Position;
        // The player moves far away while nobody has been announced, so any following would show
        // up as a changed camera position.
        f.Player.Position = new Vector3(30, 0, 30);
        f.H.RunSeconds(2);
        Assert.False(f.Cam.IsFollowing);
        Assert.Equal(start, f.Cam.Transform.Position);
    }

    [Fact]
    public void Follow_converges_on_the_moved_player_and_keeps_offset_and_rotation()
    {
        var f = new CameraFixture();
        f.H.RunFrames(1);
        f.Announce(new Vector3(2, 0, 3));
        var rotation = f.Cam.Transform.Rotation;
        Assert.True(f.Cam.IsFollowing);
        Near(CameraFixture.StartOffset, f.Cam.Offset, 1e-4f);

        // The player jumps about 14 units. After one frame more than 5 must still be missing,
        // which rules out a snap; after three seconds the camera must be within 0.01.
        f.Player.Position = new Vector3(12, 0, -7);
        f.H.RunFrames(1);
        Assert.True(Vector3.Distance(f.Cam.Transform.Position, f.Centring(f.Player.Position)) > 5, "the follow is smoothed, not a jump");

        f.H.RunSeconds(3);
        Near(f.Centring(f.Player.Position), f.Cam.Transform.Position, 0.01f);
        Assert.Equal(rotation, f.Cam.Transform.Rotation);
        Near(CameraFixture.StartOffset, f.Cam.Offset, 1e-4f);
    }

    public enum Look { NewZone, NavUnlocker, Point }

    /// <summary>
    /// Requests the look and returns the position the camera is expected to centre, so that one
    /// test body can cover all three kinds.
    /// </summary>
    private static Vector3 Start(CameraFixture f, Look look)
    {
        switch (look)
        {
            case Look.NewZone:
                CamCtrl.ShowNewZoneAction?.Invoke(3); // zone 3 shows entry 1 of the list
                return f.ZonePoints[1].Position;
            case Look.NavUnlocker:
                var u = f.Point("Unlocker", new Vector3(-25, 0, 8));
                CamCtrl.ShowNextNavUnlockerAction?.Invoke(u);
                return u.Position;
            default:
                var p = f.Point("Guide", new Vector3(5, 0, 30));
                CamCtrl.LookAtPtAction?.Invoke(p);
                return p.Position;
        }
    }

    [Theory]
    [InlineData(Look.NewZone)]
    [InlineData(Look.NavUnlocker)]
    [InlineData(Look.Point)]
    public void A_look_holds_the_player_centres_the_point_for_two_seconds_then_returns(Look look)
    {
        var f = Following();
        var point = Start(f, look);
        Assert.Empty(f.Moves); // the hold comes at the end of the frame

        f.H.RunFrames(1);
        Assert.Equal([false], f.Moves.Select(m => m.Move));
        Assert.Equal(look == Look.NavUnlocker, f.Cam.NavInAction);
        Assert.Equal(look == Look.NewZone, f.Cam.IsShowingNewZone);

        // About 1.9 seconds in, the point is centred and the player is still held. At 2.9 the
        // camera is back near the player, yet the hold remains, and by 3.1 the release has been
        // recorded.
        f.H.RunSeconds(1.9f);
        Near(f.Centring(point), f.Cam.Transform.Position, 0.5f);
        Assert.Single(f.Moves);

        f.H.RunSeconds(1f);
        Near(f.Centring(f.Player.Position), f.Cam.Transform.Position, 1f);
        Assert.Single(f.Moves); // still held just before the second after the return ends

        f.H.RunSeconds(0.2f);
        Assert.Equal([false, true], f.Moves.Select(m => m.Move));
        Assert.InRange(f.Moves[1].At - f.Moves[0].At, 3f - 0.02f, 3f + 0.02f);
        Assert.False(f.Cam.NavInAction);
        Assert.False(f.Cam.IsShowingNewZone);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    public void A_zone_past_the_last_only_logs_and_keeps_following(int zone)
    {
        var f = Following();
        CamCtrl.ShowNewZoneAction?.Invoke(zone);
        f.Player.Position = new Vector3(6, 0, 6);
        f.H.RunSeconds(3.5f);
        Assert.Equal([CamCtrl.MaxZoneMessage], f.Log);
        // An empty list matters here: a request that cannot be shown must not hold the player,
        // since no look would follow to release it.
        Assert.Empty(f.Moves);
        Near(f.Centring(f.Player.Position), f.Cam.Transform.Position, 0.05f);
    }

    [Fact]
    public void Zone_seven_shows_the_last_entry()
    {
        var f = Following();
        CamCtrl.ShowNewZoneAction?.Invoke(7);
        f.H.RunSeconds(1.95f);
        Near(f.Centring(f.ZonePoints[5].Position), f.Cam.Transform.Position, 0.5f);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void A_nav_press_during_a_nav_look_is_ignored_and_one_three_seconds_later_shows_the_next()
    {
        var f = Following();
        var first = f.Point("First", new Vector3(-25, 0, 0));
        var second = f.Point("Second", new Vector3(25, 0, 0));
        var guide = f.Point("Guide", new Vector3(0, 0, 40));
        CamCtrl.ShowNextNavUnlockerAction?.Invoke(first);
        f.H.RunSeconds(1);
        CamCtrl.ShowNextNavUnlockerAction?.Invoke(second);
        CamCtrl.LookAtPtAction?.Invoke(guide); // point looks are refused during a nav look too
        f.H.RunSeconds(0.9f);
        // At 1.9 seconds the first point is still centred, so neither of the two requests made at
        // 1 second took the target.
        Near(f.Centring(first.Position), f.Cam.Transform.Position, 0.5f);
        f.H.RunSeconds(1.2f);
        // By 3.1 seconds there is a single hold and release. Had the refused requests been queued
        // or started, further entries would appear here.
        Assert.Equal([false, true], f.Moves.Select(m => m.Move));

        CamCtrl.ShowNextNavUnlockerAction?.Invoke(second);
        f.H.RunSeconds(1.95f);
        Near(f.Centring(second.Position), f.Cam.Transform.Position, 0.5f);
        f.H.RunSeconds(1.2f);
        Assert.Equal([false, true, false, true], f.Moves.Select(m => m.Move));
    }

    [Fact]
    public void A_second_zone_within_three_seconds_replaces_the_look_and_the_player_stays_held_until_it_ends()
    {
        var f = Following();
        CamCtrl.ShowNewZoneAction?.Invoke(2);
        f.H.RunSeconds(1.5f);
        // The first look would release the player at 3 seconds. The second starts at 1.5 and so
        // must end at 4.5: at 4.0 there are two holds and no release, at 4.6 exactly one release.
        // The time is noted before the request because the three seconds count from the
        // replacement.
        float replacedAt = f.H.Time.Time;
        CamCtrl.ShowNewZoneAction?.Invoke(3);
        f.H.RunSeconds(2.5f); // the first look would have released the player here
        Assert.Equal([false, false], f.Moves.Select(m => m.Move));
        f.H.RunSeconds(0.6f);
        Assert.Equal([false, false, true], f.Moves.Select(m => m.Move));
        Assert.InRange(f.Moves[2].At - replacedAt, 3f - 0.02f, 3f + 0.05f);
    }

    [Fact]
    public void Two_point_looks_overlap_and_each_later_assignment_of_the_target_wins()
    {
        // Point looks run side by side. Look a starts at 0, returns the target at 2 and releases
        // at 3; look b starts at 1, returns at 3 and releases at 4. The checks fall at 1.95 (b
        // centred), 2.95 (player centred, because a's return overrode b), 3.15 (a's release) and
        // 4.15 (b's release).
        var f = Following();
        var a = f.Point("A", new Vector3(-20, 0, 0));
        var b = f.Point("B", new Vector3(20, 0, 0));
        CamCtrl.LookAtPtAction?.Invoke(a);
        f.H.RunSeconds(1);
        CamCtrl.LookAtPtAction?.Invoke(b);
        f.H.RunSeconds(0.95f); // b took the target over from a
        Near(f.Centring(b.Position), f.Cam.Transform.Position, 1f);
        f.H.RunSeconds(1f); // a handed the target back to the player after b took it
        Near(f.Centring(f.Player.Position), f.Cam.Transform.Position, 0.5f);
        Assert.Equal([false, false], f.Moves.Select(m => m.Move));
        f.H.RunSeconds(0.2f); // a's release lets the player go while b's look still runs
        Assert.Equal([false, false, true], f.Moves.Select(m => m.Move));
        f.H.RunSeconds(1f);
        Assert.Equal([false, false, true, true], f.Moves.Select(m => m.Move));
    }
}
