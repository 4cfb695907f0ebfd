/*
 * Checks the look and placement of windows in a started HUD scene. The opacity test gathers window
 * bodies through WindowBodies, which relies on InsideAnotherBody to keep just the outermost ones.
 * The other tests open windows with key presses, run a few frames, and then compare screen
 * rectangles with the screen size and the banner.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Windows;

/// <summary>Windows of the shipped scene cover what is under them and stay clear of the ad banner.</summary>
public sealed class WindowLayoutTests
{
    /// <summary>
    /// Serves both as the lookup path for Get and as the ending matched against the paths from
    /// WindowBodies, so a renamed object on the way breaks both uses.
    /// </summary>
    private const string Settings = "UI/UICtrl/UI_SettingsPanel/container/Window";
    private const string Pause = "UI/UICtrl/UI_PausePanel/container/Window";

    /// <summary>
    /// The bodies of every window above the HUD, and the task card: the outermost filled widgets that take hits
    /// (what lies inside a body is drawn over it and may be translucent).
    /// </summary>
    private static IEnumerable<(string Path, UIImage Image)> WindowBodies(Scene scene)
    {
        foreach (var w in scene.FindAll<ScreenWindow>(includeInactive: true))
        {
            // HUD widgets sit directly over the world and are not held to the opacity rule.
            if (w.Layer == WindowLayer.Hud) continue;
            foreach (var img in w.SceneObject.GetComponentsInChildren<UIImage>(includeInactive: true))
            {
                // Anchors from (0,0) to (1,1) stretch an image over its parent, which marks a
                // dimming layer that is meant to be translucent.
                bool backdrop = img.AnchorMin == Vector2.Zero && img.AnchorMax == Vector2.One;
                // Guidance windows contribute just the image named TaskCard. Elsewhere an image is
                // kept if it takes hits, has no icon and is not stretched over its parent.
                if (w.Layer == WindowLayer.Guidance ? img.SceneObject.Name != "TaskCard" : !img.RaycastTarget || img.Icon is not null || backdrop) continue;
                if (InsideAnotherBody(img, w)) continue;
                yield return (SceneHarnessInput.PathOf(img.SceneObject), img);
            }
        }
    }

    private static bool InsideAnotherBody(UIImage img, ScreenWindow w)
    {
        // Climbs from the parent and stops before the window's own transform, so an image on the
        // window itself does not hide the bodies below it.
        for (var t = img.Transform.Parent; t is not null && t != w.Transform; t = t.Parent)
            if (t.SceneObject.GetComponent<UIImage>() is { RaycastTarget: true, Icon: null }) return true;
        return false;
    }

    [Fact]
    public void Every_window_body_is_opaque()
    {
        using var g = HudScene.Started(d => d.tutorialTaskType = TutorialTaskType.t1_Get10Wood);
        var bodies = WindowBodies(g.Scene).ToList();
        // The windows a player stacks (pause, settings, shop, building panels, dialogs) are all among them.
        Assert.Contains(bodies, b => b.Path.EndsWith(Settings, StringComparison.Ordinal));
        // These presence checks keep the test honest: with an empty list the alpha check below
        // would pass without testing anything.
        Assert.Contains(bodies, b => b.Path.EndsWith(Pause, StringComparison.Ordinal));
        Assert.Contains(bodies, b => b.Path.Contains("UI_Lumberjack_Panel", StringComparison.Ordinal));
        Assert.Contains(bodies, b => b.Path.EndsWith("TaskCard", StringComparison.Ordinal));
        // Gathers the offenders first, so one failure names each of them with its alpha.
        var seeThrough = bodies.Where(b => b.Image.Color.A < 1f).Select(b => $"{b.Path} (alpha {b.Image.Color.A})").ToList();
        Assert.True(seeThrough.Count == 0, "see-through: " + string.Join(", ", seeThrough));
    }

    [Fact]
    public void Modal_windows_dim_the_whole_window_below_them_banner_strip_included()
    {
        using var g = HudScene.Started();
        g.Run.PressKey(Key.Escape);
        g.RunFrames(2);
        var backdrop = g.Get<UIImage>("UI/UICtrl/UI_PausePanel/container/Backdrop");
        Assert.True(backdrop.IsActiveAndEnabled);
        var r = backdrop.ScreenRect;
        var screen = g.Host.Input.ScreenSize;
        // The rectangle may overshoot the screen but must not fall short on a side, which includes
        // the strip where the banner lies.
        Assert.True(r.X <= 0 && r.Y <= 0 && r.Right >= screen.X && r.Bottom >= screen.Y, $"backdrop {r} on {screen}");
        Assert.True(backdrop.Color.A >= 0.4f);
    }

    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1280, 720, 1.3f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(800, 600, 1.5f)]
    [InlineData(1920, 1080, 1.4f)]
    public void Settings_over_the_pause_menu_lay_out_above_the_banner_at_any_ui_scale(int width, int height, float uiScale)
    {
        using var g = HudScene.Started(more: o => o.ScreenSize = new Vector2(width, height));
        g.Host.Settings.UiScale = uiScale;
        var banner = g.Scene.Find(ObjectNames.Banner)!;
        // A hidden banner would make the comparison below meaningless, so its presence is checked
        // first.
        Assert.True(banner.ActiveInHierarchy, "the banner shows once the tutorial is past the lumberjack");
        g.Run.PressKey(Key.Escape);
        g.RunFrames(1);
        // Settings opens on top of the pause window, and both must still be active when they are
        // measured in the loop.
        g.Run.PressKey(Key.F10);
        g.RunFrames(2);
        var b = banner.GetComponent<UIImage>()!.ScreenRect;
        var screen = g.Host.Input.ScreenSize;
        Assert.Equal(screen.Y, b.Bottom, 1f);
        foreach (var path in new[] { Settings, Pause })
        {
            var w = g.Get<UIImage>(path);
            Assert.True(w.IsActiveAndEnabled, path);
            var r = w.ScreenRect;
            // Y grows downwards, so a window ends above the banner when its bottom is at most the
            // banner's top, with half a unit for rounding: a banner at 600 allows 600.5.
            Assert.True(r.Bottom <= b.Y + 0.5f, $"{path} ends at {r.Bottom}, the banner starts at {b.Y}");
            Assert.True(r.Y >= 0 && r.X >= 0 && r.Right <= screen.X, $"{path} {r} leaves the window {screen}");
        }
    }
}
