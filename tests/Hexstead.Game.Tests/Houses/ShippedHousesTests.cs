/*
 * Starts the full game in memory and checks the cottages placed by its map: their incomes, the 60
 * s interval, and ids that are distinct because each one indexes the saved hit points. It then
 * opens the first cottage's tile and expects that house to earn and to be registered as a building
 * target.
 */
namespace Hexstead.Game.Tests.Houses;

/// <summary>The cottages the shipped map places, in the real game scene.</summary>
public sealed class ShippedHousesTests
{
    [Fact]
    public void Each_cottage_takes_its_income_from_the_map_and_starts_earning_when_its_tile_opens()
    {
        using var g = GameHarness.Start(o => o.InMemory = true);
        g.ConfirmConsent().RunUntilStarted();
        var houses = g.Scene.FindAll<PeasantHouse>(includeInactive: true);
        Assert.Equal([20, 30, 40, 50, 50, 60], houses.Select(h => h.incomeValue));
        Assert.All(houses, h => Assert.Equal(60, h.incomeTime_s));
        Assert.Equal(houses.Count, houses.Select(h => h.Id).Distinct().Count());
        Assert.All(houses, h => Assert.Equal(h.maxHp, g.Data.BuildingHpList[h.Id]));
        // Every cottage is idle at the start, so the earning seen below comes from unlocking the
        // tile.
        Assert.DoesNotContain(houses, h => h.IsEarning);

        var house = houses[0];
        house.GetComponentInParent<Tile>()!.UnlockTile();
        g.RunSeconds(1f);
        Assert.True(house.IsEarning);
        Assert.Contains(house, g.DataSO.BuildingTargets);
        Assert.False(house.interactZonePs!.IsPlaying);
    }
}
