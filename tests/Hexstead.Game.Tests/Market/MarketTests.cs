/*
 * Drives the market panel through MarketFixture: stock is set, the player enters, sells or leaves,
 * and the tests read the panel, the game data and two recordings. Moves holds the movement
 * switches in order (false holds the player, true frees it), and TutorReports holds the amounts
 * reported to the tutorial. The panel works from the stock it saw at its last refresh, so a test
 * that changes stock or unlocks a building behind its back has to enter again, or sell, before the
 * lines follow.
 */
using Hexstead.Engine;

namespace Hexstead.Game.Tests.Selling;

public class MarketTests
{
    /// <summary>
    /// Adds the difference to what is already held, so the stock ends at exactly the given amount
    /// whatever the data starts with. With 5 held and 40 asked for, it adds 35.
    /// </summary>
    private static Action<Data> Stock(params (ResType Res, int Amount)[] items) => d =>
    {
        foreach (var (res, amount) in items) d.AddResByType(res, amount - d.GetResValByType(res));
    };

    /// <summary>
    /// Wood sells at 1 coin, so the coins offered equal the stock. The rows sit on both sides of
    /// the limits: 9 is too little for Sell10 and 10 is just enough, 99 is too little for Sell100
    /// and 100 is just enough. At 1500 the label switches to the short form.
    /// </summary>
    [Theory]
    [InlineData(9, false, false, "9")]
    [InlineData(10, true, false, "10")]
    [InlineData(99, true, false, "99")]
    [InlineData(100, true, true, "100")]
    [InlineData(1500, true, true, "1.5K")]
    public void The_wood_line_offers_what_the_stock_allows(int wood, bool ten, bool hundred, string allCoins)
    {
        using var f = new MarketFixture(Stock((ResType.Wood, wood)));
        f.Enter();
        Assert.True(f.Shown);
        Assert.Equal(ten, f.OfferShown(ResType.Wood, "Sell10"));
        Assert.Equal(hundred, f.OfferShown(ResType.Wood, "Sell100"));
        Assert.True(f.OfferShown(ResType.Wood, "SellAll"));
        // What the stock cannot cover stays in its column, disabled: the line keeps its shape.
        Assert.All(new[] { "Sell10", "Sell100", "SellAll" }, o => Assert.True(f.OfferInPlace(ResType.Wood, o)));
        Assert.Equal(allCoins, f.OfferCoins(ResType.Wood, "SellAll"));
        if (ten) Assert.Equal("10", f.OfferCoins(ResType.Wood, "Sell10"));
        if (hundred) Assert.Equal("100", f.OfferCoins(ResType.Wood, "Sell100"));
        Assert.False(f.Line(ResType.Iron)!.ActiveSelf); // nothing else is held
    }

    /// <summary>
    /// The coins are the amount sold times the unit price: 37 iron at 2 make 74, and 10 meat at 4
    /// make 40.
    /// </summary>
    [Theory]
    [InlineData(ResType.Wood, 150, "Sell10", 140, 10)]
    [InlineData(ResType.Wood, 150, "Sell100", 50, 100)]
    [InlineData(ResType.Wood, 150, "SellAll", 0, 150)]
    [InlineData(ResType.Iron, 120, "Sell100", 20, 200)]
    [InlineData(ResType.Iron, 37, "SellAll", 0, 74)]
    [InlineData(ResType.Meat, 12, "Sell10", 2, 40)]
    public void A_sale_takes_the_resource_and_pays_its_price(ResType res, int stock, string offer, int left, int coins)
    {
        // The 5 coins prove that a sale adds to the balance instead of replacing it. The 3 boards
        // keep something sellable, so the panel stays open even when the tested resource is sold
        // out.
        using var f = new MarketFixture(Stock((res, stock), (ResType.Coin, 5), (ResType.Board, 3)));
        f.Enter().Sell(res, offer);
        Assert.Equal(left, f.G.Data.GetResValByType(res));
        Assert.Equal(5 + coins, f.G.Data.Coin);
        Assert.Equal(3, f.G.Data.Board);
        Assert.True(f.Shown); // boards are still for sale
        // A line disappears once its stock reaches zero and stays while anything is left.
        Assert.Equal(left > 0, f.Line(res)!.ActiveSelf);
    }

    [Fact]
    public void Walking_in_holds_the_player_and_walking_out_closes_and_frees_it()
    {
        using var f = new MarketFixture(Stock((ResType.Wood, 30)));
        Assert.False(f.Shown);
        f.Enter();
        Assert.True(f.Shown);
        // Comparing the whole list also rules out a second hold or an early release.
        Assert.Equal([false], f.Moves);
        f.Leave();
        Assert.False(f.Shown);
        Assert.Equal([false, true], f.Moves);
    }

    [Fact]
    public void The_close_button_hides_the_panel_and_frees_the_player()
    {
        using var f = new MarketFixture(Stock((ResType.Wood, 30)));
        f.Enter();
        f.G.Click(MarketPanelPrefab.CloseBtnPath);
        Assert.False(f.Shown);
        Assert.Equal([false, true], f.Moves);
    }

    [Fact]
    public void Selling_the_last_sellable_stock_closes_the_panel_and_gives_movement_back()
    {
        using var f = new MarketFixture(Stock((ResType.Wood, 25)));
        f.Enter().Sell(ResType.Wood, "SellAll");
        // The 25 coins just earned cannot be sold, so nothing is left to offer and the panel
        // closes without Leave being called.
        Assert.False(f.Shown);
        Assert.Equal([false, true], f.Moves);
        Assert.Equal(25, f.G.Data.Coin);
    }

    [Fact]
    public void A_market_with_nothing_to_sell_never_opens_and_leaves_the_player_free()
    {
        // Coins and keys are never bought, so this stock is as good as none.
        using var f = new MarketFixture(Stock((ResType.Coin, 40), (ResType.Key, 2)));
        f.Enter();
        Assert.False(f.Shown);
        // Only a hold is ruled out here; a release recorded without a hold would still pass.
        Assert.DoesNotContain(false, f.Moves);
    }

    public enum Reserve { Windmill, PigFarm, SheepFarm }

    [Theory]
    [InlineData(ResType.Wheat, Reserve.Windmill)]
    [InlineData(ResType.Carrot, Reserve.PigFarm)]
    [InlineData(ResType.Cabbage, Reserve.SheepFarm)]
    public void A_resource_kept_for_an_open_production_building_is_not_bought(ResType res, Reserve building)
    {
        // The 5 wood keep the panel open after the reserved resource has lost its line, so the
        // lines can still be inspected.
        using var f = new MarketFixture(Stock((res, 40), (ResType.Wood, 5)));
        f.Enter();
        Assert.True(f.Line(res)!.ActiveSelf);
        // The building is unlocked between two visits, so the second Enter has to take the new
        // flag into account.
        f.Leave();

        switch (building)
        {
            case Reserve.Windmill: f.G.DataSO.IsWindmillUnlocked = true; break;
            case Reserve.PigFarm: f.G.DataSO.IsPigFarmUnlocked = true; break;
            default: f.G.DataSO.IsSheepFarmUnlocked = true; break;
        }
        f.Enter();
        Assert.True(f.Shown);
        Assert.False(f.Line(res)!.ActiveSelf);
        Assert.True(f.Line(ResType.Wood)!.ActiveSelf);
        // The other two reserved resources are still bought.
        foreach (var other in new[] { ResType.Wheat, ResType.Carrot, ResType.Cabbage }.Where(r => r != res))
        {
            // Stock added behind an open panel does not show until the next refresh, hence leave,
            // add and enter again.
            f.Leave();
            f.G.Data.AddResByType(other, 10);
            f.Enter();
            Assert.True(f.Line(other)!.ActiveSelf, $"{other} should still be bought");
        }
    }

    [Fact]
    public void With_only_reserved_stock_the_panel_stays_closed()
    {
        using var f = new MarketFixture(Stock((ResType.Carrot, 40)));
        // The pig farm reserves carrots, and carrots are all there is, so the panel must behave as
        // with an empty stock.
        f.G.DataSO.IsPigFarmUnlocked = true;
        f.Enter();
        Assert.False(f.Shown);
        Assert.DoesNotContain(false, f.Moves);
    }

    /// <summary>
    /// One sale gives one report carrying the amount sold, so SellAll on 35 wood reports 35 in one
    /// go. Iron, or wood sold during another task, reports nothing.
    /// </summary>
    [Theory]
    [InlineData(TutorialTaskType.t7_Sell20Wood, ResType.Wood, "Sell10", new[] { 10 })]
    [InlineData(TutorialTaskType.t7_Sell20Wood, ResType.Wood, "SellAll", new[] { 35 })]
    [InlineData(TutorialTaskType.t7_Sell20Wood, ResType.Iron, "Sell10", new int[0])]
    [InlineData(TutorialTaskType.t6_OpenMarketTile, ResType.Wood, "Sell10", new int[0])]
    [InlineData(TutorialTaskType.t8_HireLumberjackWorker, ResType.Wood, "Sell10", new int[0])]
    public void Wood_sold_during_the_selling_task_counts_for_the_tutorial(TutorialTaskType task, ResType res, string offer, int[] reports)
    {
        using var f = new MarketFixture(Stock((ResType.Wood, 35), (ResType.Iron, 35)));
        f.G.Data.TutorialTaskType = task;
        f.Enter().Sell(res, offer);
        Assert.Equal(reports, f.TutorReports);
    }

    [Fact]
    public void The_coin_display_counts_up_to_the_new_total_over_one_second()
    {
        using var f = new MarketFixture(Stock((ResType.Iron, 150), (ResType.Coin, 20)));
        f.Enter();
        Assert.Equal("20", f.CoinDisplay);
        f.Sell(ResType.Iron, "Sell100");
        Assert.Equal(220, f.G.Data.Coin);
        // The data already holds 220 while the display is still climbing from 20. At 0.45 s an
        // even climb would show about 20 + 200 × 0.45 = 110; the wide range below leaves room for
        // easing and frame steps.
        f.G.RunSeconds(0.45f);
        int mid = int.Parse(f.CoinDisplay, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(mid, 60, 180);
        // This brings the time since the sale to 1.05 s, just past the end of the count.
        f.G.RunSeconds(0.6f);
        Assert.Equal("220", f.CoinDisplay);
    }

    [Fact]
    public void A_sale_uses_the_stock_seen_at_the_last_refresh()
    {
        using var f = new MarketFixture(Stock((ResType.Wood, 40)));
        f.Enter();
        f.G.Data.AddResByType(ResType.Wood, 60); // a worker delivered while the panel was open
        f.Sell(ResType.Wood, "SellAll");
        // The stock is really 100 here, but the offer was made for 40: the sale takes 40, pays 40
        // and leaves 60. The sale then refreshes the panel, so the line now offers those 60.
        Assert.Equal(60, f.G.Data.Wood);
        Assert.Equal(40, f.G.Data.Coin);
        Assert.True(f.Line(ResType.Wood)!.ActiveSelf);
        Assert.Equal("60", f.OfferCoins(ResType.Wood, "SellAll"));
    }
}
