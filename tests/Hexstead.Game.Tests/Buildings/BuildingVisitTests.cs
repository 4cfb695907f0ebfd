/*
 * Checks how battles interrupt a visit to an iron store, and how that store answers orders it gets
 * with too few coins. Visit builds the store, opens it, sets the coins and then steps the player
 * onto its zone, so the tests begin with the visit under way. They then drive the game through
 * static actions and read the result from the panel, the zone's height, the recorded move events
 * and the saved record.
 */
using System.Numerics;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Buildings;

/// <summary>What a wave or a fight does to the player's visit of a building, and orders the stock cannot pay.</summary>
public sealed class BuildingVisitTests : ChannelTestBase
{
    private static (BuildingFixture F, Storage_Iron B) Visit(int coins)
    {
        // Placing happens inside the build callback, which the fixture's constructor runs before
        // it puts the town to sleep, so the local is set by the time Start opens the store.
        Storage_Iron b = null!;
        var f = new BuildingFixture(build: x => b = x.Place<Storage_Iron>("Storage_Iron", Vector3.Zero, id: 0));
        f.Start(b);
        f.SetCoins(coins);
        f.StepOn(b, "Zone");
        return (f, b);
    }

    [Fact]
    public void A_wave_closes_the_open_panel_at_once_sinks_the_zone_and_its_end_brings_both_back()
    {
        var (f, b) = Visit(coins: 0);
        var p = f.Panel(UIPanelType.Storage_iron);
        var zone = b.Transform.Find("Zone")!;
        float y = zone.LocalPosition.Y;
        Assert.True(p.IsShown);

        f.Wave(true);
        Assert.False(p.IsShown);
        // The opening sent false and the closing sent true, so the player can move again as soon
        // as the wave starts.
        Assert.Equal([false, true], f.MoveEvents);
        f.H.RunSeconds(0.4f);
        Assert.Equal(-15f, zone.LocalPosition.Y, 3);
        Assert.Equal([false, true], f.MoveEvents); // the zone sinking away is no second leave

        f.Wave(false);
        f.H.RunSeconds(0.4f);
        Assert.Equal(y, zone.LocalPosition.Y, 3);
        Assert.True(p.IsShown); // the player still stands on it
    }

    [Fact]
    public void A_fight_outside_a_wave_sinks_the_zone_and_the_panel_closes_as_the_player_leaves_it()
    {
        var (f, b) = Visit(coins: 0);
        var p = f.Panel(UIPanelType.Storage_iron);
        // BattleMode stays untouched here, so the panel is checked only after the zone has had 0.4
        // s to sink.
        PlayerCtrl.PlayerInFightAction?.Invoke(true, false);
        f.H.RunSeconds(0.4f);
        Assert.Equal(-15f, b.Transform.Find("Zone")!.LocalPosition.Y, 3);
        Assert.False(p.IsShown);
    }

    /// <summary>
    /// Each lambda reads its static action when the order runs, after the store exists. The orders
    /// bypass the panel's buttons, so the store itself has to refuse them.
    /// </summary>
    public static TheoryData<string, Action> ShortOrders => new()
    {
        { "hire", () => Storage_Iron.HireAction?.Invoke() },
        { "speed upgrade", () => Storage_Iron.UpgradeSpeedAction?.Invoke() },
        { "bag upgrade", () => Storage_Iron.UpgradeBagAction?.Invoke() },
        { "storage upgrade", () => Storage_Iron.UpgradeStorageAction?.Invoke() },
    };

    [Theory]
    [MemberData(nameof(ShortOrders))]
    public void An_order_the_stock_cannot_pay_changes_nothing(string _, Action order)
    {
        var (f, b) = Visit(coins: 1);
        var before = f.Data.Storages.Single(s => s.StorageType == StorageType.Iron);
        // The tuple copies the values, while the record stays live, so reading the record again
        // after the order reveals a change.
        var levels = (before.WorkerHired, before.WorkerMoveSpeedLvl, before.WorkerBagLvl, before.StorageCapacityLvl);
        order();
        f.H.RunFrames(2);
        Assert.Equal(1, f.Data.Coin);
        Assert.Equal(levels, (before.WorkerHired, before.WorkerMoveSpeedLvl, before.WorkerBagLvl, before.StorageCapacityLvl));
        Assert.Same(before, b.StorageData);
    }
}
