using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.UI;

public sealed class TooltipTests
{
    private const string Tip = "UI_TooltipPanel/Tip";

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
        g.RunSeconds(0.4f);
        Assert.Equal("Coin", Shown(g));
        var tip = g.Get<UIElement>(Tip).ScreenRect;
        Assert.True(tip.Y >= coin.Bottom && tip.X >= 0, $"tip {tip} under {coin}");

        var pause = g.Get<UIElement>(HudScene.PauseBtn).ScreenRect;
        g.Run.MovePointer(pause.Center);
        g.RunSeconds(0.6f);
        Assert.Equal("Pause menu (Esc)", Shown(g));
        var tipRect = g.Get<UIElement>(Tip).ScreenRect;
        Assert.True(tipRect.Right <= g.Host.Input.ScreenSize.X, $"tip {tipRect} leaves the screen");

        // The pause menu's backdrop covers the HUD: no tip through it.
        g.Run.PressKey(Key.Escape);
        g.Run.MovePointer(coin.Center);
        g.RunSeconds(0.6f);
        Assert.Null(Shown(g));
    }
}
