/*
 * Tests the small display components and the lookup that feeds the camera its zone points. A scene
 * is built in the harness callback, frames are stepped, and the resulting rotations are compared
 * with values worked out independently. The tile lookup is followed through to CamCtrl, to show
 * that an entry without a tile leads to no look at all.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.CameraControl;

public class DisplayHelperTests : ChannelTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_label_faces_the_way_the_camera_looks_once_or_every_frame(bool isStatic)
    {
        Transform cam = null!, label = null!;
        var h = SceneHarness.Create(scene =>
        {
            var c = scene.CreateObject("Camera");
            c.AddComponent<Camera>();
            c.Transform.Position = new Vector3(0, 15, -10);
            c.Transform.LookAt(Vector3.Zero);
            cam = c.Transform;
            var l = scene.CreateObject("Label");
            l.Transform.Position = new Vector3(7, 1, 4);
            l.AddComponent<CanvasLookAtCamera>().IsStatic = isStatic;
            label = l.Transform;
        });
        // Both kinds of label must already be aligned here, before the test steps a frame; they
        // differ only after the camera turns.
        Near(cam.Forward, label.Forward);

        // Kept because the camera is turned next: a static label must still match this old
        // direction, a live one the new.
        var firstForward = cam.Forward;
        cam.LookAt(new Vector3(10, 0, 0));
        h.RunFrames(1);
        Near(isStatic ? firstForward : cam.Forward, label.Forward);
    }

    [Fact]
    public void Rotator_spins_about_its_own_axes_by_axis_times_speed_per_second()
    {
        Transform spun = null!;
        var h = SceneHarness.Create(scene =>
        {
            var o = scene.CreateObject("Spinner");
            // The tilt makes local and world Y differ, so a spin about the world axis would give a
            // different result and fail.
            o.Transform.LocalRotation = MathUtil.Euler(90, 0, 0); // local Y now points along world -Z
            var r = o.AddComponent<Rotator>();
            r.Axis = new Vector3(0, 2, 0);
            r.RotateSpeed = 45;
            spun = o.Transform;
        }, frameTime: 0.05f);
        h.RunSeconds(0.5f); // 2 × 45 × 0.5 = 45 degrees about the local Y axis
        // The spin is the right-hand factor, which applies it first and therefore about the
        // object's own axis; swapping the factors would describe a spin about the parent's.
        var expected = MathUtil.Euler(90, 0, 0) * MathUtil.Euler(0, 45, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spun.LocalRotation)) > 0.9999f, $"was {spun.LocalEulerAngles}");
    }
}

public class CamZoneTargetsTests : ChannelTestBase
{
    [Fact]
    public void Tile_ids_resolve_to_the_tiles_with_those_ids_and_a_missing_tile_shows_nothing()
    {
        CamCtrl cam = null!;
        var tiles = new List<Transform>();
        var h = SceneHarness.Create(scene =>
        {
            var world = scene.CreateObject("World");
            for (int i = 0; i < 4; i++)
            {
                var group = scene.CreateObject($"Group{i}", world);
                var tile = scene.CreateObject($"Tile{i}", group);
                tile.AddComponent<Tile>().Id = 10 + (i * 3) % 4; // ids 10, 13, 12, 11: not the hierarchy order
                tiles.Add(tile.Transform);
            }
            tiles[3].SceneObject.SetActive(false); // locked tiles may sit inactive; they still count
            var c = scene.CreateObject("Camera");
            cam = c.AddComponent<CamCtrl>();
            var targets = c.AddComponent<CamZoneTargets>();
            // Ids 9 and -1 belong to no tile. They must leave null in their places rather than be
            // dropped, because the position in the list decides the zone: closing the gaps would
            // shift 13 from entry 5 to entry 3.
            targets.ZoneUnlockerTileIds = [12, 10, 11, 9, -1, 13];
            targets.Resolve();
        });
        Assert.Equal([tiles[2], tiles[0], tiles[3], null, null, tiles[1]], cam.ZoneUnlockerList);
        Assert.Equal(12, tiles[2].SceneObject.GetComponent<Tile>()!.Id);

        var moves = new List<bool>();
        PlayerCtrl.SetMoveAction += (_, m) => moves.Add(m);
        CamCtrl.SetCameraAction?.Invoke(h.Scene.CreateObject("Player").Transform);
        CamCtrl.ShowNewZoneAction?.Invoke(5); // entry 3: no such tile
        h.RunSeconds(0.5f);
        Assert.Empty(moves);
        // Zone 2 maps to entry 0, id 12, which is tiles[2]. It shows that the earlier request
        // without a tile left the camera able to take the next one.
        CamCtrl.ShowNewZoneAction?.Invoke(2);
        h.RunFrames(1);
        Assert.Equal([false], moves);
        Assert.Same(tiles[2], cam.FollowTarget);
    }
}
