/*
 * Checks how a market's price list is built from its map values and how the panel treats a
 * resource missing from that list. MarketPrices.From starts from the defaults and accepts only
 * usable overrides; the panel test goes through MarketFixture.
 */
using System.Text.Json;

namespace Hexstead.Game.Tests.Selling;

public class MarketPriceTests
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays valid on its own.
    /// </summary>
    private static ContentValues Values(string json) => new(JsonDocument.Parse(json).RootElement.Clone());

    [Fact]
    public void A_placed_market_may_override_prices_and_bad_entries_are_ignored()
    {
        var list = MarketPrices.From(Values("""{"prices": {"Wood": 2, "Key": 50, "Coin": 1, "Gem": 5, "7": 4, "Iron": "x", "Meat": 0, "Fish": 7}}"""));
        Assert.Equal(2, list.Single(u => u.ResType == ResType.Wood).ResAmount);
        Assert.Equal(MarketPrices.Default.Single(p => p.Res == ResType.Iron).Coins, list.Single(u => u.ResType == ResType.Iron).ResAmount);
        Assert.Equal(7, list.Single(u => u.ResType == ResType.Fish).ResAmount);
        foreach (var kept in new[] { ResType.Meat, ResType.Wheat })
            Assert.Equal(MarketPrices.Default.Single(p => p.Res == kept).Coins, list.Single(u => u.ResType == kept).ResAmount);
        // Wood and Fish change, while the text price for Iron and the zero for Meat fall back to
        // the defaults. Unknown or unsellable names add no line, and the order stays that of the
        // defaults.
        Assert.Equal(MarketPrices.Default.Select(p => p.Res), list.Select(u => u.ResType));
        Assert.Equal(MarketPrices.Default.Select(p => (p.Res, p.Coins)), MarketPrices.From(ContentValues.Empty).Select(u => (u.ResType, u.ResAmount)));
    }

    [Fact]
    public void A_line_without_a_price_is_not_shown()
    {
        using var f = new MarketFixture(d => { d.AddResByType(ResType.Wood, 40); d.AddResByType(ResType.Iron, 40); });
        // Replaces the prices the fixture's market handed over, so it must come after
        // construction. Iron then offers 40 * 3 = 120, while the 40 wood has no price and stays
        // hidden.
        UI_MarketPanel.SetUIAction?.Invoke([new CostUnit(ResType.Iron, 3)]);
        f.Enter();
        Assert.True(f.Shown);
        Assert.False(f.Line(ResType.Wood)!.ActiveSelf);
        Assert.Equal("120", f.OfferCoins(ResType.Iron, MarketPanelPrefab.SellAll));
    }
}
