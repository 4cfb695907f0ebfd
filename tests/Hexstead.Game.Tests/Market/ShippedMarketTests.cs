using System.Numerics;

namespace Hexstead.Game.Tests.Selling;

/// <summary>The market the shipped map places, in the real game scene with the real player.</summary>
public sealed class ShippedMarketTests
{
    [Fact]
    public void Opening_the_market_tile_brings_the_market_to_life_and_the_player_sells_wood_there()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var tile = g.Scene.FindFirst<WorldCtrl>()!.allTiles.Single(t => t.Name == "z1_market");
        var market = tile.GetComponentInChildren<Market>(includeInactive: true)!;
        Assert.False(market.IsActiveAndEnabled); // locked ground keeps its content asleep
        Assert.Equal(MarketPrices.Default.Count, market.marketPriceList.Count);

        tile.UnlockTile();
        g.RunSeconds(1);
        Assert.True(market.IsActiveAndEnabled);

        g.Data.AddResByType(ResType.Wood, 30);
        g.Data.TutorialTaskType = TutorialTaskType.t7_Sell20Wood;
        var reports = new List<int>();
        UI_TutorPanel.TutorialTaskUpdateAction += reports.Add;
        var player = g.Scene.FindFirst<PlayerCtrl>()!;
        player.Transform.Position = market.Transform.TransformPoint(MarketPrefab.ZoneCenter) with { Y = tile.Transform.Position.Y };
        g.RunUntil(() => g.IsShown(UIPanelType.Market), 2, "market panel shown");

        // Pressed in the very frame the panel appears: the window already has its final layout.
        g.Click(MarketPanelPrefab.OfferButtonPath(ResType.Wood, MarketPanelPrefab.Sell10));
        Assert.Equal(20, g.Data.Wood);
        Assert.Equal(10, g.Data.Coin);
        Assert.Equal([10], reports);

        player.Transform.Position = market.Transform.TransformPoint(new Vector3(0, 0, -8f)) with { Y = tile.Transform.Position.Y };
        g.RunUntil(() => !g.IsShown(UIPanelType.Market), 2, "market panel closed on leaving");
    }
}
