/*
 * Checks how world setup gives ids to buildings and tile fighters, and where their health lists
 * come from. Place puts stub components under the tiles' content objects through the beforeInit
 * hook, so they exist when numbering runs. A new game appends health entries in id order, while a
 * stored game is numbered the same way but keeps its lists.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class NumberingTests : ChannelTestBase
{
    private sealed class House : Component, IBuildingTarget
    {
        public int MaxHpValue;
        /// <summary>
        /// Starts at -7, a value no test expects, so a target that numbering skipped is noticed.
        /// </summary>
        public int Id { get; set; } = -7;
        public int Hp => MaxHpValue;
        public int MaxHp => MaxHpValue;
        public Transform BeaconTr => Transform;
        public void Repair() { }
    }

    private sealed class Monster : Component, IHumanTarget
    {
        public int Id { get; set; } = -7;
        public Transform BeaconTr => Transform;
        public int Damage => 1;
        public int Health => 1;
    }

    private static (House[] Houses, Monster[] Monsters) Place(WorldCtrl world)
    {
        // Placed out of id order on purpose: numbers follow the hierarchy (tile by tile), closed tiles included.
        var scene = world.Scene;
        House H(int tile, int hp)
        {
            var h = scene.CreateObject("House", world.allTiles[tile].contentObj!.Transform).AddComponent<House>();
            h.MaxHpValue = hp;
            return h;
        }
        Monster M(int tile) => scene.CreateObject("Monster", world.allTiles[tile].contentObj!.Transform).AddComponent<Monster>();
        var east = H(East, 30);
        var start = H(Start, 10);
        var south = H(South, 20);
        var m2 = M(West);
        var m1 = M(North);
        // Returned in the expected id order, not in creation order: East was created first but
        // comes second, after Start.
        return ([start, east, south], [m1, m2]);
    }

    [Fact]
    public void ANewGameNumbersBuildingsAndFightersByHierarchyAndAppendsTheirHealth()
    {
        (House[] Houses, Monster[] Monsters) placed = ([], []);
        // The hook has to fill placed before the assertions, since the arrays are empty until it
        // runs.
        var w = Create(beforeInit: world => placed = Place(world));
        Assert.Equal([0, 1, 2], placed.Houses.Select(h => h.Id));
        Assert.Equal([0, 1], placed.Monsters.Select(m => m.Id));
        // Start, East and South contribute their MaxHp of 10, 30 and 20 in id order; each fighter
        // adds -1 instead of its Health of 1.
        Assert.Equal([10, 30, 20], w.Data.BuildingHpList);
        Assert.Equal([-1, -1], w.Data.TileEnemyHpList);
    }

    [Fact]
    public void AStoredGameIsNumberedButItsHealthListsAreReadAsStored()
    {
        (House[] Houses, Monster[] Monsters) placed = ([], []);
        var w = Create(d =>
        {
            d.tilesUnlockStatus = [true, false, false, false, false, false, false, false];
            d.tilesUnlockCost = new Cost?[8];
            // These differ from the houses' 10, 30 and 20, so refilling or appending would show up
            // at once.
            d.BuildingHpList = [4, 5, 6];
            d.TileEnemyHpList = [0, 9];
        }, beforeInit: world => placed = Place(world));
        Assert.Equal([0, 1, 2], placed.Houses.Select(h => h.Id));
        Assert.Equal([4, 5, 6], w.Data.BuildingHpList);
        Assert.Equal([0, 9], w.Data.TileEnemyHpList);
    }
}
