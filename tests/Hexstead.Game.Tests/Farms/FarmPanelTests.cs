/*
 * Tests the pig and sheep panels from both ends: fed directly through their static channels, and
 * driven by a real farm when the player walks in. One channel carries the feed per animal and the
 * other how many can be ordered; the panel derives the texts, the button state and the visibility
 * of the all-line from these two. The last tests follow the player through the zone, where a
 * working farm opens its panel and holds movement, while a ruined one spends coins on repair.
 */
using Hexstead.Game.Tests.Core;
using Hexstead.Testing;

namespace Hexstead.Game.Tests.Farms;

/// <summary>The two farm panels: what they show from their farm's channels, their buttons, movement while open.</summary>
public sealed class FarmPanelTests : ChannelTestBase
{
    [Theory]
    // panel, feed per animal, availability, one-line input text, all-line (input, output) or null when hidden
    [InlineData(AnimalType.Pig, 10, 3, "10", "30", "3")]
    [InlineData(AnimalType.Sheep, 12, 100, "12", "1.2K", "100")]
    [InlineData(AnimalType.Pig, 10, 0, "10", null, null)]
    [InlineData(AnimalType.Sheep, 5, 0, "5", null, null)]
    public void The_panel_shows_feed_per_animal_and_the_all_line_only_when_something_can_be_ordered(AnimalType type, int resNeeded,
        int avl, string oneIn, string? allIn, string? allOut)
    {
        // The fixture is not opened, so the yard sleeps and the farms do not compete with the
        // values sent by hand below.
        var f = new FarmFixture();
        UI_Farm_Base_Panel p = type == AnimalType.Pig ? f.PigPanel : f.SheepPanel;
        var (feed, product) = type == AnimalType.Pig ? (ResType.Carrot, ResType.Meat) : (ResType.Cabbage, ResType.Thread);
        // The all-line needs both numbers: 12 feed for each of 100 animals is 1200, shown
        // shortened as 1.2K.
        if (type == AnimalType.Pig) { UI_Farm_Pig_Panel.SetUIAction?.Invoke(resNeeded); UI_Farm_Pig_Panel.UpdateUIAction?.Invoke(avl); }
        else { UI_Farm_Sheep_Panel.SetUIAction?.Invoke(resNeeded); UI_Farm_Sheep_Panel.UpdateUIAction?.Invoke(avl); }

        Assert.Equal((feed, oneIn), (p.prod_1_unit.UpperResCountUnit!.ResType, p.prod_1_unit.UpperResCountUnit.ResCountTxt!.Text));
        Assert.Equal((product, "1"), (p.prod_1_unit.LowerResCountUnit!.ResType, p.prod_1_unit.LowerResCountUnit.ResCountTxt!.Text));
        Assert.Equal(avl > 0, p.prod_1_unit.TradeBtn!.Interactable);
        Assert.Equal(allIn is not null, p.prod_all_unit.SceneObject.ActiveSelf);
        // With the all-line hidden there are no texts left to compare.
        if (allIn is null) return;
        Assert.Equal((feed, allIn), (p.prod_all_unit.UpperResCountUnit!.ResType, p.prod_all_unit.UpperResCountUnit.ResCountTxt!.Text));
        Assert.Equal((product, allOut), (p.prod_all_unit.LowerResCountUnit!.ResType, p.prod_all_unit.LowerResCountUnit.ResCountTxt!.Text));
    }

    [Fact]
    public void The_farm_tells_its_panel_the_feed_per_animal_when_its_tile_opens()
    {
        var f = new FarmFixture(pigValues: ",\"resNeeded\":7", sheepValues: ",\"resNeeded\":4").Open();
        Assert.Equal((7, 4), (f.PigPanel.ResNeeded, f.SheepPanel.ResNeeded));
        Assert.Equal("7", f.PigPanel.prod_1_unit.UpperResCountUnit!.ResCountTxt!.Text);
    }

    [Fact]
    public void Walking_in_opens_the_panel_up_to_date_and_holds_the_player_until_it_is_closed_or_left()
    {
        // Opens with default values, so each animal costs 10 feed: the 25 carrots set next pay for
        // two, and the all-line reads 20 rather than 25.
        var f = new FarmFixture().Open();
        f.SetRes(ResType.Carrot, 25);
        f.StepOnZone(f.Pig);
        Assert.True(f.PigPanel.IsShown);
        Assert.Equal([UIPanelType.Farm_pig], f.Shown);
        // The last recorded move event counts: false holds the player and true lets go again.
        Assert.False(f.MoveEvents[^1]);
        Assert.Equal("20", f.PigPanel.prod_all_unit.UpperResCountUnit!.ResCountTxt!.Text);

        f.H.Click(FarmPanelPrefab.WidgetPath(nameof(UI_Farm_Pig_Panel), "CloseBtn"));
        Assert.False(f.PigPanel.IsShown);
        Assert.True(f.MoveEvents[^1]);

        // The player is still on the pad after closing the panel, so the test walks off and back
        // on to enter the zone afresh.
        f.PlayerAway();
        f.H.RunFrames(2);
        f.StepOnZone(f.Pig);
        Assert.True(f.PigPanel.IsShown);
        f.PlayerAway();
        f.H.RunFrames(2);
        Assert.False(f.PigPanel.IsShown);
        Assert.True(f.MoveEvents[^1]);
    }

    [Theory]
    [InlineData(AnimalType.Pig, -10f)]
    [InlineData(AnimalType.Sheep, -15f)]
    public void A_ruined_farm_drops_its_hurt_box_and_repairs_instead_of_opening_its_panel(AnimalType type, float dropY)
    {
        int id = type == AnimalType.Pig ? 0 : 1;
        // The hit point list is indexed by farm id, so it is padded to two entries before one is
        // set to 0; otherwise the sheep farm's index 1 could lie outside it.
        var f = new FarmFixture().Open(d => { while (d.BuildingHpList.Count < 2) d.BuildingHpList.Add(150); d.BuildingHpList[id] = 0; });
        Farm_Base farm = type == AnimalType.Pig ? f.Pig : f.Sheep;
        UI_Farm_Base_Panel panel = type == AnimalType.Pig ? f.PigPanel : f.SheepPanel;
        // Leaves time for the hurt box to finish dropping before its height is compared.
        f.H.RunSeconds(0.4f);
        Assert.True(farm.IsHurtBoxHidden);
        Assert.Equal(dropY, farm.hurtBox!.LocalPosition.Y, 3);

        f.SetRes(ResType.Coin, 10);
        f.StepOnZone(farm);
        f.H.RunSeconds(0.5f);
        Assert.False(panel.IsShown);
        // Repair is paced over time: the half second on the pad restores two points, each paid for
        // in coins, so this figure depends on the running time above.
        Assert.Equal(2, farm.Hp);
        Assert.Equal(10 - 2 * farm.OneHpRepairCost, f.Data.Coin);
    }
}
