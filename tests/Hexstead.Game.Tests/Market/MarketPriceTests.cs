/*
 * Checks how the JSON price overrides of a placed market merge with the default price list, and
 * how the panel treats a resource that has no price. The first two tests need no scene: Values
 * reads the JSON, and MarketPrices.From turns the result into cost units. The last test pushes a
 * price list into a live panel through the static SetUIAction, then lets the player walk in.
 */
namespace Hexstead.Game.Tests.Selling;

public class MarketPriceTests
{
    private static ContentValues Values(string json) => ContentValues.Read("Market", json);

    [Fact]
    public void A_placed_market_may_override_prices()
    {
        var list = MarketPrices.From(Values("""{"prices": {"Wood": 2, "Fish": 7}}"""));
        Assert.Equal(2, list.Single(u => u.ResType == ResType.Wood).ResAmount);
        Assert.Equal(7, list.Single(u => u.ResType == ResType.Fish).ResAmount);
        // Resources the JSON leaves out must keep their default price.
        foreach (var kept in new[] { ResType.Iron, ResType.Meat, ResType.Wheat })
            Assert.Equal(MarketPrices.Default.Single(p => p.Res == kept).Coins, list.Single(u => u.ResType == kept).ResAmount);
        // The sequences are compared in order, so an override may change an amount but not add,
        // drop or move a line.
        Assert.Equal(MarketPrices.Default.Select(p => p.Res), list.Select(u => u.ResType));
        Assert.Equal(MarketPrices.Default.Select(p => (p.Res, p.Coins)), MarketPrices.From(Values("{}")).Select(u => (u.ResType, u.ResAmount)));
    }

    [Theory]
    [InlineData("""{"prices": {"Key": 50}}""", "prices.Key", "never bought")]
    [InlineData("""{"prices": {"Coin": 1}}""", "prices.Coin", "never bought")]
    [InlineData("""{"prices": {"Gem": 5}}""", "prices.Gem", "not a resource")]
    [InlineData("""{"prices": {"7": 4}}""", "prices.7", "not a resource")]
    [InlineData("""{"prices": {"Iron": "x"}}""", "prices.Iron", "whole number")]
    [InlineData("""{"prices": {"Meat": 0}}""", "prices.Meat", "at least 1")]
    [InlineData("""{"prices": [1]}""", "prices", "object")]
    public void A_price_the_market_cannot_pay_is_an_error_naming_the_entry(string json, string field, string problem)
    {
        // Reading alone must throw. MarketPrices.From is not called here, so a bad price is caught
        // when the content is read.
        var e = Assert.Throws<ContentException>(() => Values(json));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_without_a_price_is_not_shown()
    {
        using var f = new MarketFixture(d => { d.AddResByType(ResType.Wood, 40); d.AddResByType(ResType.Iron, 40); });
        // The list has to arrive before Enter, and it names iron only, so the 40 wood in stock get
        // no line.
        UI_MarketPanel.SetUIAction?.Invoke([new CostUnit(ResType.Iron, 3)]);
        f.Enter();
        Assert.True(f.Shown);
        Assert.False(f.Line(ResType.Wood)!.ActiveSelf);
        // 40 iron at the 3 coins set above make 120; at the default price of 2 it would be 80.
        Assert.Equal("120", f.OfferCoins(ResType.Iron, MarketPanelPrefab.SellAll));
    }
}
