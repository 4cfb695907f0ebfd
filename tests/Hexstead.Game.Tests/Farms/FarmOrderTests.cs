/*
 * Places orders at the farms and checks what they cost, which places they fill and when they are
 * refused. Tests set feed and stored places, step onto the farm's zone so that the panel opens,
 * then click a trade button or raise the order channel directly. The number that can be ordered is
 * the smaller of the free places and the animals the feed pays for, at 10 feed each by default. A
 * newly ordered animal starts at 30 in the record.
 */
using Hexstead.Testing;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Farms;

/// <summary>Ordering animals at the pig farm's panel: payment, places filled in order, availability, refusals.</summary>
public sealed class FarmOrderTests : ChannelTestBase
{
    private const string Panel = nameof(UI_Farm_Pig_Panel);

    /// <summary>
    /// In the first row 25 carrots pay for two animals although three places are free: 20 are
    /// spent, 5 remain, and those buy nothing more. In the second row feed is plentiful but only
    /// the middle place is -1, since the 0 is a waiting product and still occupies its place.
    /// </summary>
    [Theory]
    // carrots, places before, button, availability shown on entry, carrots left, places after, availability after
    [InlineData(25, new[] { -1, -1, -1 }, "OrderAll", 2, 5, new[] { 30, 30, -1 }, 0)]
    [InlineData(100, new[] { 12, -1, 0 }, "OrderAll", 1, 90, new[] { 12, 30, 0 }, 0)]
    [InlineData(35, new[] { -1, -1, -1 }, "Order1", 3, 25, new[] { 30, -1, -1 }, 2)]
    [InlineData(40, new[] { 7, -1, -1 }, "Order1", 2, 30, new[] { 7, 30, -1 }, 1)]
    public void Ordering_pays_the_feed_and_fills_the_first_free_places(int carrots, int[] before, string button, int shownAvl,
        int carrotsLeft, int[] after, int avlAfter)
    {
        // The spread makes a new array, so the farm's writes cannot reach the test's own array,
        // which is compared again after the order.
        var f = new FarmFixture().Open(d => d.PigFarmTasks = [.. before]);
        f.SetRes(ResType.Carrot, carrots);
        f.StepOnZone(f.Pig);
        Assert.True(f.PigPanel.IsShown);
        Assert.Equal(shownAvl, f.Pig.AvlQt);

        f.H.Click(FarmPanelPrefab.WidgetPath(Panel, button + "/TradeBtn"));

        Assert.Equal(carrotsLeft, f.Data.Carrot);
        Assert.Equal(after, f.Data.PigFarmTasks!);
        Assert.Equal(avlAfter, f.Pig.AvlQt);
        // A place is alive if the order filled it or if it was taken before; a stored 0 counts as
        // taken, so the place with a waiting product is expected to be alive too.
        for (int i = 0; i < after.Length; i++)
            Assert.Equal(after[i] == 30 || before[i] >= 0, f.Pig.animals[i].IsAlive);
        Assert.Equal(avlAfter > 0, f.PigPanel.prod_all_unit.SceneObject.ActiveSelf);
    }

    public enum Refusal { Wave, Damaged, NoFeed }

    [Theory]
    [InlineData(Refusal.Wave)]
    [InlineData(Refusal.Damaged)]
    [InlineData(Refusal.NoFeed)]
    public void Orders_are_refused_in_a_wave_on_a_damaged_farm_and_without_feed(Refusal why)
    {
        var f = new FarmFixture().Open();
        // 9 is one short of the price of a single animal, the closest case that must still be
        // refused.
        f.SetRes(ResType.Carrot, why == Refusal.NoFeed ? 9 : 50);
        // The player enters while ordering is still possible; the wave or the damage comes
        // afterwards, so the refusal has to come from the state at the moment of the order.
        f.StepOnZone(f.Pig);
        if (why == Refusal.Wave) f.Wave(true);
        if (why == Refusal.Damaged) f.Data.BuildingHpList[f.Pig.id] = 10;

        // Raises the channels directly instead of clicking, so the farm itself must refuse,
        // whatever state the panel's buttons are in.
        Farm_Pig.Produce_1_Action?.Invoke();
        Farm_Pig.Produce_All_Action?.Invoke();

        Assert.Equal(why == Refusal.NoFeed ? 9 : 50, f.Data.Carrot);
        Assert.Equal([-1, -1, -1], f.Data.PigFarmTasks!);
        Assert.All(f.Pig.animals, a => Assert.False(a.IsAlive));
    }

    [Fact]
    public void The_sheep_farm_takes_cabbage_and_leaves_the_pig_farm_alone()
    {
        var f = new FarmFixture().Open();
        f.SetRes(ResType.Cabbage, 20);
        f.SetRes(ResType.Carrot, 20);
        f.StepOnZone(f.Sheep);
        Assert.True(f.SheepPanel.IsShown);
        Assert.False(f.PigPanel.IsShown);

        f.H.Click(FarmPanelPrefab.WidgetPath(nameof(UI_Farm_Sheep_Panel), "Order1/TradeBtn"));

        Assert.Equal((10, 20), (f.Data.Cabbage, f.Data.Carrot));
        Assert.Equal([30, -1, -1], f.Data.SheepFarmTasks!);
        Assert.Equal([-1, -1, -1], f.Data.PigFarmTasks!);
        // Two places are free, but the 10 cabbage left pay for one animal.
        Assert.Equal(1, f.Sheep.AvlQt);
    }

    [Theory]
    [InlineData("Farm_Pig", "")]
    [InlineData("Farm_Sheep", "")]
    [InlineData("Farm_Pig", ",\"animals\":5")]
    public void Opening_a_farm_sets_its_flag_and_creates_its_free_places(string kind, string values)
    {
        bool pig = kind == "Farm_Pig";
        var f = new FarmFixture(pigValues: pig ? values : "", sheepValues: pig ? "" : values);
        // Does the steps of Open by hand, so the unlock flags can be checked between loading the
        // record and opening the tile.
        f.So.LoadPrefsData();
        Assert.False(f.So.IsPigFarmUnlocked || f.So.IsSheepFarmUnlocked);

        Farm_Base farm = pig ? f.Pig : f.Sheep;
        // The yard starts inactive, so it must be woken before InitContent, in the order a tile
        // uses.
        f.Wake();
        farm.InitContent(true);

        Assert.Equal((pig, !pig), (f.So.IsPigFarmUnlocked, f.So.IsSheepFarmUnlocked));
        var places = pig ? f.Data.PigFarmTasks : f.Data.SheepFarmTasks;
        Assert.Equal(Enumerable.Repeat(-1, farm.animals.Length), places!);
        Assert.Equal(values == "" ? 3 : 5, farm.animals.Length);
        Assert.Contains(farm, f.So.BuildingTargets);
    }
}
