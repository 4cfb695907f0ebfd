/*
 * Drives the HUD scene with a simulated pointer and checks when a tooltip appears, what it says
 * and where it lands. One harness runs through the whole test, so each step starts from the
 * pointer position and windows the previous step left. Shown reads the tip's text first;
 * AssertClearOfTheHud then measures the tip's rectangle, which has meaning only once a tip is up.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

public sealed class TooltipTests
{
    private const string Tip = "UI_TooltipPanel/Tip";

    /// <summary>
    /// Null stands for both a missing tip object and one that is present but inactive, so callers
    /// need not tell them apart.
    /// </summary>
    private static string? Shown(GameHarness g) =>
        g.Scene.Find(Tip) is { ActiveInHierarchy: true } tip ? tip.Transform.Find("Text")!.SceneObject.GetComponent<UIText>()!.Text : null;

    [Fact]
    public void Resting_on_a_hud_icon_names_it_below_it_but_not_through_a_window()
    {
        using var g = HudScene.Started(d => d.counts[(int)ResType.Wood] = 5);
        var coin = g.Get<UIElement>("UI/UICtrl/UI_ResPanel/container/CoinCounter").ScreenRect;
        g.Run.MovePointer(coin.Center);
        g.RunSeconds(0.2f);
        Assert.Null(Shown(g)); // not at once
        // Makes 0.6 seconds of rest in all; the later hovers wait that long in one go.
        g.RunSeconds(0.4f);
        Assert.Equal("Coin", Shown(g));
        // Below the coin counter lie the tool chips: the tip finds a spot that covers none of the HUD but its own widget.
        AssertClearOfTheHud(g, "UI/UICtrl/UI_ResPanel/container/CoinCounter");

        var pick = g.Scene.FindAll<UITooltip>().First(t => t.Current.StartsWith("Pick", StringComparison.Ordinal)).GetComponent<UIElement>()!;
        g.Run.MovePointer(pick.ScreenRect.Center);
        g.RunSeconds(0.6f);
        Assert.StartsWith("Pick", Shown(g));
        var below = g.Get<UIElement>(Tip).ScreenRect;
        // Screen Y grows downward, so the tip's top edge must lie at or past the widget's bottom
        // edge.
        Assert.True(below.Y >= pick.ScreenRect.Bottom, $"tip {below} under {pick.ScreenRect}");
        AssertClearOfTheHud(g, pick);

        var pause = g.Get<UIElement>(HudScene.PauseBtn).ScreenRect;
        g.Run.MovePointer(pause.Center);
        g.RunSeconds(0.6f);
        Assert.Equal("Pause menu (Esc)", Shown(g));
        AssertClearOfTheHud(g, HudScene.PauseBtn);

        // The pause menu's backdrop covers the HUD: no tip through it.
        g.Run.PressKey(Key.Escape);
        g.Run.MovePointer(coin.Center);
        g.RunSeconds(0.6f);
        Assert.Null(Shown(g));
    }

    private static void AssertClearOfTheHud(GameHarness g, string widget) => AssertClearOfTheHud(g, g.Get<UIElement>(widget));

    /// <summary>The tip is on screen and over no tipped HUD widget but <paramref name="own"/>.</summary>
    private static void AssertClearOfTheHud(GameHarness g, UIElement own)
    {
        var tip = g.Get<UIElement>(Tip).ScreenRect;
        var screen = g.Host.Input.ScreenSize;
        Assert.True(tip.X >= 0 && tip.Y >= 0 && tip.Right <= screen.X && tip.Bottom <= screen.Y, $"tip {tip} leaves the screen");
        foreach (var t in g.Scene.FindAll<UITooltip>())
        {
            if (t.GetComponent<UIElement>() is not { } e || e == own || !e.IsActiveAndEnabled) continue;
            // Only widgets inside a HUD-layer window count; a tooltip in another layer's window,
            // or in none, may be covered.
            if (t.SceneObject.GetComponentInParent<ScreenWindow>() is not { Layer: WindowLayer.Hud }) continue;
            Assert.False(WorldBoardLayout.Overlaps(tip, e.ScreenRect), $"tip {tip} over {e.SceneObject.Name} {e.ScreenRect}");
        }
    }
}
