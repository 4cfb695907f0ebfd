/*
 * Builds the scene once and checks the order of its root objects, the anchors its parts publish
 * for one another, and the camera's starting view.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Startup;

public sealed class SceneBuildTests
{
    [Fact]
    public void Scene_parts_are_built_in_order_and_publish_their_anchors()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var roots = g.Scene.Roots.Select(r => r.SceneObject.Name).Where(n => n != "TestStandIns").ToList();
        string[] mine = ["Light", "Camera", "UI_JoystickCanvas", "UI", "GameManager"];
        // Filtering by name ignores other roots in between and compares only the relative order of
        // these five.
        Assert.Equal(mine, roots.Where(mine.Contains));
        Assert.Equal("GameManager", roots[^1]);

        var anchors = g.Game.LastContext!.Anchors;
        foreach (var name in new[] { SceneAnchors.Light, SceneAnchors.Camera, SceneAnchors.JoystickCanvas, SceneAnchors.Joystick, SceneAnchors.UI, SceneAnchors.UICtrl, SceneAnchors.GameManager })
            Assert.True(anchors.ContainsKey(name), name);
        Assert.NotNull(anchors[SceneAnchors.Joystick].GetComponent<FloatingJoystick>());
        Assert.Same(g.Scene.Sun, anchors[SceneAnchors.Light].GetComponent<DirectionalLight>());
        Assert.Same(g.Scene.MainCamera, anchors[SceneAnchors.Camera].GetComponent<Camera>());
        Assert.Same(anchors[SceneAnchors.Light].Transform, g.Manager.dirLightTr);
        Assert.Equal(g.Game.Settings.AutoSavePeriod_s, g.Manager.autoSavePeriod_s);

        var cam = g.Scene.MainCamera!.Transform;
        Assert.Equal(CamCtrlPart.Distance, cam.Position.Length(), 0.01f);
        // Forward.Y is negative when looking down, so negating it gives a positive angle: a Y of
        // -0.79 is about 52 degrees.
        float pitch = MathF.Asin(-cam.Forward.Y) / MathUtil.Deg2Rad;
        Assert.InRange(pitch, 50f, 55f);
        // The world's origin must land on pixel (640, 360), the middle of a 1280 by 720 view.
        var centre = g.Scene.MainCamera.WorldToScreen(Vector3.Zero);
        Assert.True(Vector2.Distance(new Vector2(640, 360), new Vector2(centre.X, centre.Y)) < 0.01f);
    }
}
