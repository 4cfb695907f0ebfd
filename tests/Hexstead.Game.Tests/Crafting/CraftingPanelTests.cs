/*
 * Covers what the crafting panels show and how they affect the player and the market. Each test
 * places real prefabs in a CraftFixture, opens them through Start, and moves the player onto a
 * zone pad so that the panel opens by itself. Texts, icons and buttons are then read by scene
 * path, and clicks go through the harness.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Crafting;

public sealed class CraftingPanelTests : ChannelTestBase
{
    private static string Text(CraftFixture f, string path) => f.H.Scene.Find(path)!.GetComponent<UIText>()!.Text;

    private static string Icon(CraftFixture f, string path) => f.H.Scene.Find(path)!.GetComponent<UIImage>()!.Icon!;

    /// <summary>
    /// With a price of 10 and a stock of 35, three units are affordable, so the panel shows 30 in
    /// and 3 out. A stock of 24 against a price of 25 pays for none: the null row expects a
    /// disabled button and a hidden MakeAll block.
    /// </summary>
    [Theory]
    [InlineData("Sawmill", 10, 35, "30", "3")]
    [InlineData("Windmill", 4, 9, "8", "2")]
    [InlineData("Fisher", 25, 24, null, null)]
    public void The_panel_shows_the_price_of_one_unit_and_everything_the_stock_pays_for(string kind, int resNeeded, int stock, string? allIn, string? allOut)
    {
        CraftingBuilding b = null!;
        var f = new CraftFixture(build: x => b = x.Place<CraftingBuilding>(kind, 0, $",\"resNeeded\":{resNeeded}"));
        f.Start(null, b);
        // The stock must be set before stepping on the pad, because the affordable amount is
        // worked out when the panel opens.
        f.Set(b.InputRes, stock);
        f.StepOn(b);
        var w = CraftFixture.Window("UI_" + kind + "Panel");

        Assert.Equal((resNeeded.ToString(System.Globalization.CultureInfo.InvariantCulture), "1"), (Text(f, w + "/Make1/Upper/Count"), Text(f, w + "/Make1/Lower/Count")));
        Assert.Equal((ResIcons.Name(b.InputRes), ResIcons.Name(b.OutputRes)), (Icon(f, w + "/Make1/Upper/Icon"), Icon(f, w + "/Make1/Lower/Icon")));
        bool any = allIn is not null;
        Assert.Equal(any, f.H.Scene.Find(w + "/Make1/TradeBtn")!.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(any, f.H.Scene.Find(w + "/MakeAll")!.ActiveSelf);
        if (any) Assert.Equal((allIn, allOut), (Text(f, w + "/MakeAll/Upper/Count"), Text(f, w + "/MakeAll/Lower/Count")));
    }

    [Fact]
    public void Open_panels_hold_the_player_and_the_advertisement_closes_the_panel_before_it_is_asked_for()
    {
        Windmill b = null!;
        var f = new CraftFixture(build: x => b = x.Place<Windmill>("Windmill", 0));
        f.Start(null, b);
        var panel = f.PanelOf<UI_WindmillPanel>();

        f.StepOn(b);
        Assert.True(panel.IsShown);
        f.PlayerAway();
        Assert.False(panel.IsShown);

        f.StepOn(b);
        f.H.Click(CraftFixture.Window("UI_WindmillPanel") + "/CloseBtn");
        Assert.False(panel.IsShown);

        f.PlayerAway();
        f.StepOn(b);
        f.H.Click(CraftFixture.Window("UI_WindmillPanel") + "/AdBtn");
        Assert.False(panel.IsShown);
        // Closing by button gives a move, and walking off the pad afterwards gives another, hence
        // the two in a row. At the end, the move precedes the advertisement request.
        Assert.Equal(["hold", "move", "hold", "move", "move", "hold", "move", "ad Craftable_Flour"], f.Events);
    }

    [Fact]
    public void Opening_the_windmill_stops_the_market_buying_wheat()
    {
        Windmill mill = null!;
        Market market = null!;
        var f = new CraftFixture(build: x =>
        {
            mill = x.Place<Windmill>("Windmill", 0);
            market = x.Place<Market>("Market", 2);
        });
        // Only the market is opened here. The mill is placed but stays closed, so wheat is still
        // on offer during the first visit.
        f.Start(d =>
        {
            d.AddResByType(ResType.Wheat, 50);
            d.AddResByType(ResType.Wood, 50);
        }, market);
        var wheatLine = f.H.Scene.Find(MarketPanelPrefab.LinesPath + "/Wheat")!;
        var zone = market.Transform.Position + MarketPrefab.ZoneCenter with { Y = 0 };

        f.MovePlayer(zone);
        f.H.RunFrames(3);
        Assert.True(wheatLine.ActiveSelf);
        // Leaving first makes the next step a new visit, made after the mill has opened. Wood
        // serves as the control: its line must remain while wheat's goes.
        f.PlayerAway();

        mill.InitContent(true);
        Assert.True(f.So.IsWindmillUnlocked);
        f.MovePlayer(zone);
        f.H.RunFrames(3);
        Assert.False(wheatLine.ActiveSelf);
        Assert.True(f.H.Scene.Find(MarketPanelPrefab.LinesPath + "/Wood")!.ActiveSelf);
    }
}
