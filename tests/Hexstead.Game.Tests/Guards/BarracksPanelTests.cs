/*
 * Checks the barracks panel from the player's side: what it shows on entry, what its two buttons
 * do, and how it switches between barracks. Tests set price and capacity on B0 or B1, call Start,
 * then Set the coins, because Start loads the record that Set changes. StepOn and StepAway move
 * the player body and run two frames, which opens and closes the panel. Results are read from the
 * panel, the guard record and the Events log.
 */
using Hexstead.Engine;
using Hexstead.Testing;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Guards;

public sealed class BarracksPanelTests : ChannelTestBase
{
    /// <summary>
    /// Hiring needs one free place and the full price, while the advertisement needs room for three
    /// guards. With 3 living of 5 only two places are left, so the ad is off; with 2 living it is
    /// on even at 10 coins. The full barrack with 99 coins shows that red marks a shortage of
    /// coins, not of room.
    /// </summary>
    [Theory]
    // capacity, living, coins (price 25) → hire clickable, ad clickable, price shown red
    [InlineData(5, 3, 30, true, false, false)]
    [InlineData(5, 2, 30, true, true, false)]
    [InlineData(5, 2, 10, false, true, true)]
    [InlineData(5, 5, 99, false, false, false)]
    public void Entering_the_barrack_opens_its_panel_with_the_price_and_the_buttons_set_by_room_and_stock(
        int capacity, int living, int coins, bool hireOn, bool adOn, bool red)
    {
        var g = new GuardScene([]);
        g.B1.storageCapacity = capacity;
        g.B1.guardCost = [new CostUnit(ResType.Coin, 25)];
        g.Start(d => d.BarracksStoredGuards.AddRange(Enumerable.Range(0, living).Select(_ => GuardScene.Entry(1, 10))));
        g.Set(ResType.Coin, coins);

        g.StepOn(g.B1);
        var p = g.Panel;
        Assert.True(p.IsShown);
        Assert.Equal(1, p.BarrackId);
        Assert.Equal((hireOn, adOn), (p.buyBtn!.Interactable, p.adBtn!.Interactable));
        Assert.Equal("25", p.resUnits[0].ResCountTxt!.Text);
        Assert.Equal(red ? UI_BarracksPanel.ShortColor : UITheme.Text, p.resUnits[0].ResCountTxt!.Color);
        // The cost list has a single entry, so the second price slot must be hidden.
        Assert.False(p.resUnits[1].SceneObject.ActiveSelf);
        Assert.Equal(["hold"], g.Events);

        g.StepAway();
        Assert.False(p.IsShown);
    }

    [Fact]
    public void Hiring_from_the_panel_pays_and_refreshes_and_the_advertisement_reward_adds_three_then_closes()
    {
        var g = new GuardScene([]);
        g.B0.storageCapacity = 5;
        g.B0.guardCost = [new CostUnit(ResType.Coin, 25)];
        g.Start();
        g.Set(ResType.Coin, 30);
        g.StepOn(g.B0);

        g.H.Click(GuardScene.PanelWindow + "/Hire");
        Assert.Equal((1, 5), (g.Living(0), g.Data.Coin));
        // The refresh after the hire: 5 coins cannot pay another.
        Assert.False(g.Panel.buyBtn!.Interactable);
        Assert.Equal(UI_BarracksPanel.ShortColor, g.Panel.resUnits[0].ResCountTxt!.Color);

        // A reward for another purpose, or one this panel did not ask for, is ignored.
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.GuardsHire);
        Assert.Equal(1, g.Living(0));
        g.H.Click(GuardScene.PanelWindow + "/Ad");
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.Repair);
        Assert.Equal(1, g.Living(0));
        AdManager.RewardSuccessAction?.Invoke(AdRewardType.GuardsHire);
        Assert.Equal(4, g.Living(0));
        Assert.False(g.Panel.IsShown);
        // One free place left: no second advertisement.
        Assert.False(g.Panel.adBtn!.Interactable);
        // Four guards joined but one "hired" entry is expected, because the reward guards raise no
        // hire event.
        Assert.Equal(["hold", "hired Militia", "ad GuardsHire", "move"], g.Events);
    }

    [Fact]
    public void Each_barrack_shows_and_charges_its_own_price_and_capacity_whichever_announced_last()
    {
        var g = new GuardScene([]);
        (g.B0.guardCost, g.B0.storageCapacity) = ([new CostUnit(ResType.Coin, 25)], 3);
        (g.B1.guardCost, g.B1.storageCapacity) = ([new CostUnit(ResType.Coin, 30)], 4);
        g.Start();
        g.Set(ResType.Coin, 100);

        // Barrack 0 is visited again after barrack 1 to show that no value is left over from the
        // previous visit. The coins run 100, 75, 45, 20.
        foreach (var (b, price, capacity) in new[] { (g.B0, "25", 3), (g.B1, "30", 4), (g.B0, "25", 3) })
        {
            g.StepOn(b);
            Assert.Equal((b.barrackId, capacity, price), (g.Panel.BarrackId, g.Panel.StorageCapacity, g.Panel.resUnits[0].ResCountTxt!.Text));
            int coins = g.Data.Coin;
            g.H.Click(GuardScene.PanelWindow + "/Hire");
            Assert.Equal(coins - int.Parse(price), g.Data.Coin);
            g.StepAway();
        }
        Assert.Equal((2, 1), (g.Living(0), g.Living(1)));
    }
}
