/*
 * Checks that the joystick can be dragged only while no modal panel covers it, with the consent
 * panel as the cover.
 */
using System.Numerics;
using Hexstead.Engine;

namespace Hexstead.Game.Tests.UI;

public sealed class JoystickLayerTests
{
    [Fact]
    public void Joystick_takes_drags_on_the_open_screen_and_modal_panels_cover_it()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        var joystick = g.Scene.FindFirst<FloatingJoystick>()!;
        Assert.Equal("UI_JoystickCanvas", joystick.Transform.Parent!.SceneObject.Name);

        g.RunUntil(() => g.IsShown(UIPanelType.Politics), 2);
        // The steering helper throws when the joystick does not take the drag, so the exception
        // itself proves that the panel is on top.
        Assert.Throws<InvalidOperationException>(() => g.SteerJoystick(new Vector2(1, 0)));
        g.Host.Input.SetPointer(new Vector2(640, 700), false);
        g.RunFrames(1);

        g.ConfirmConsent().RunUntilStarted();
        g.SteerJoystick(new Vector2(0, 1));
        Assert.True(joystick.IsDragging);
        Assert.True(joystick.Direction.Y > 0.9f);
        g.ReleaseJoystick();
        Assert.False(joystick.IsDragging);
    }
}
