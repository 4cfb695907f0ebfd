/*
 * Exercises the life of a tile from locked to open: initial prices, payment by standing on an
 * unlocker, opening, zone progress, saving and the wave mode. Most tests create a WorldFixture,
 * give resources, place a player probe on an unlocker and run the harness until the tile state
 * changes; a few call UnlockTile to skip payment. A tile's price is one Cost object shared by the
 * tile, the saved data and the unlockers pointing at the tile, so a payment through one edge shows
 * on the others. Subscriptions to the static actions come after Create, so they record later
 * events alone.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class UnlockingTests : ChannelTestBase
{
    [Fact]
    public void NewGameOpensTheStartTileAndPricesItsNeighbours()
    {
        var w = Create();

        Assert.Equal([true, false, false, false, false, false, false, false], w.Data.TilesUnlockStatus!);
        Assert.Null(w.Data.TilesUnlockCost![Start]);
        // Same instance, not an equal copy: paying the tile's cost down changes the saved data
        // without a separate write.
        Assert.Same(w.Tile(North).Cost, w.Data.TilesUnlockCost[North]);
        Assert.Equal(Enumerable.Range(0, 8), w.World.allTiles.Select(t => t.Id));

        // Only the kept edges with a zone neighbour stay; the open tile shows them, priced or locked by zone.
        Assert.Equal([DirType.U, DirType.UR, DirType.D, DirType.DL], w.Tile(Start).unlockers.Select(u => u.DirType));
        Assert.Equal(["Wood:100"], Shown(w.Own(Start, DirType.U)));
        Assert.Equal(["Wood:10", "Iron:10"], Shown(w.Own(Start, DirType.UR)));
        // Both edges lead to later zones, so they are visible with a lock and show no price at
        // all.
        foreach (var d in new[] { DirType.D, DirType.DL })
        {
            var locked = w.Own(Start, d);
            Assert.True(Visible(locked) && locked.IsLocked && locked.lockedUIObj!.ActiveInHierarchy);
            Assert.Empty(Shown(locked));
        }
        Assert.False(w.Own(Start, DirType.U).lockedUIObj!.ActiveSelf);

        // Closed tiles show ghost and lock box and none of their own unlockers; the open tile shows its ground.
        foreach (var id in new[] { North, East, South, West, Spawner, StubA, StubB })
        {
            var t = w.Tile(id);
            Assert.True(t.phantomGroundObj!.ActiveSelf && t.lockBoxObj!.ActiveSelf, t.Name);
            Assert.False(t.groundObj!.ActiveSelf || t.contentObj!.ActiveSelf, t.Name);
            Assert.All(t.unlockers, u => Assert.False(Visible(u)));
        }
        Assert.True(w.Tile(Start).groundObj!.ActiveSelf && w.Tile(Start).contentObj!.ActiveSelf);
        Assert.False(w.Tile(Start).phantomGroundObj!.ActiveSelf || w.Tile(Start).lockBoxObj!.ActiveSelf);
        // Stubs keep no unlockers and nothing points at them.
        Assert.Empty(w.Tile(StubA).unlockers);
        Assert.Empty(w.Tile(StubA).ExternalUnlockers);
        // North can be opened from Start and from East. East's unlocker counts although East is
        // closed and it is hidden.
        Assert.Equal(new HashSet<Unlocker> { w.Own(Start, DirType.U), w.Own(East, DirType.UL) }, w.Tile(North).ExternalUnlockers.ToHashSet());
    }

    /// <summary>
    /// The price is 100 Wood. With 1000 held, the first ten steps add up to 96 and four steps of 1
    /// finish it. With 20 held, 15 is paid, the next step is cut to the 5 that remain, and 80 stays
    /// owed.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { 15, 13, 12, 11, 9, 9, 8, 7, 6, 6, 1, 1, 1, 1 }, 0)]
    [InlineData(20, new[] { 15, 5 }, 80)]
    public void StandingOnAnUnlockerPaysByTheStepRule(int held, int[] steps, int owed)
    {
        var w = Create();
        w.Give(ResType.Wood, held);
        var paid = new List<int>();
        // Starts at the held amount, and the handler is attached after Give, so the gift is not
        // recorded as a step.
        int last = held;
        UI_ResPanel.UpdateResCountUIAction += (res, count) =>
        {
            if (res != ResType.Wood) return;
            // The action carries the new total, so a step is the drop since the previous total:
            // 1000 to 985 gives 15.
            paid.Add(last - count);
            last = count;
        };
        var player = w.AddPlayerProbe();
        var u = w.Own(Start, DirType.U);

        // Waits for the start separately, because IsPaying is false before the first contact and
        // the next wait would end at once.
        w.Harness.Do(() => w.Stand(player, u)).RunUntil(() => u.IsPaying, 1, "payment starts");
        w.Harness.RunUntil(() => !u.IsPaying || w.Tile(North).IsUnlocked, 5, "payment ends");

        Assert.Equal(steps, paid);
        Assert.Equal(owed, w.Data.TilesUnlockCost![North]!.CostUnits[0].ResAmount);
        // The tile opens exactly when nothing is owed; running out of Wood leaves it closed.
        Assert.Equal(owed == 0, w.Tile(North).IsUnlocked);
        Assert.Equal(held - steps.Sum(), w.Data.Wood);
    }

    [Fact]
    public void LeavingStopsPaymentAndThePartlyPaidPriceIsSharedAndSaved()
    {
        // The in-memory store is shared by both DataSO objects, which is how the second one can
        // read what the first one saved.
        var prefs = PreferencesStore.InMemory(new LogChannel());
        var services = new AppServices();
        var so = new DataSO();
        so.Enable(prefs, services);
        var w = Create(dataSO: so);
        w.Give(ResType.Wood, 1000);
        var player = w.AddPlayerProbe();
        var u = w.Own(Start, DirType.U);

        // The first three steps take 15, 13 and 12, so this waits until Wood is 960 or less.
        w.Harness.Do(() => w.Stand(player, u)).RunUntil(() => w.Data.Wood <= 1000 - 15 - 13 - 12, 3, "three ticks");
        // The player needs a few frames to be seen leaving, and a further step might still fall in
        // them, so the amounts are read afterwards rather than assumed.
        w.Harness.Do(() => w.Leave(player)).RunFrames(3);
        Assert.False(u.IsPaying);
        int owed = w.Data.TilesUnlockCost![North]!.CostUnits[0].ResAmount;
        int wood = w.Data.Wood;
        w.Harness.RunSeconds(1);
        // A full second without change proves that the payment stopped, not merely slowed down.
        Assert.Equal(wood, w.Data.Wood);
        // Neither untouched nor paid off: a partial price is what sharing and saving have to
        // handle.
        Assert.InRange(owed, 1, 99);
        Assert.Equal(owed, w.Tile(North).Cost.CostUnits[0].ResAmount);

        // Every unlocker of the tile shows the same remaining amount, hidden ones included.
        foreach (var ext in w.Tile(North).ExternalUnlockers)
            Assert.Equal(FStr.GetFStr(owed), ext.UICostUnits.Single().ResCountTxt!.Text);

        so.SavePrefsData();
        // A fresh object makes sure the amount comes from the store and not from memory.
        var reloaded = new DataSO();
        reloaded.Enable(prefs, services);
        reloaded.LoadPrefsData();
        Assert.Equal(owed, reloaded.Data.TilesUnlockCost![North]!.CostUnits[0].ResAmount);
        Assert.True(reloaded.Data.TilesUnlockStatus![Start]);
    }

    [Fact]
    public void APaidOffUnitKeepsThePaymentTickingWhileTheOtherCannotBePaid()
    {
        var w = Create();
        w.Give(ResType.Wood, 100);
        var player = w.AddPlayerProbe();
        // East costs 10 Wood and 10 Iron, and no Iron is given, so half of the price can never be
        // met.
        var u = w.Own(Start, DirType.UR);
        var wood = new List<int>();
        UI_ResPanel.UpdateResCountUIAction += (res, count) => { if (res == ResType.Wood) wood.Add(count); };

        w.Harness.Do(() => w.Stand(player, u)).RunSeconds(2);

        // A debt of 10 is paid as 6, 1, 1, 1, 1, which takes Wood from 100 to 94 and then down to
        // 90.
        Assert.Equal([94, 93, 92, 91, 90], wood.Take(5));
        // Still paying after the Wood part is done, as long as the player stands there and Iron is
        // owed.
        Assert.True(u.IsPaying);
        Assert.Equal([0, 10], w.Tile(East).Cost.CostUnits.Select(c => c.ResAmount));
        Assert.Equal(["Iron:10"], Shown(u));
        Assert.False(w.Tile(East).IsUnlocked);
    }

    [Fact]
    public void PayingInFullOpensTheTileAfterItsStubsAndShowsItsOwnUnlockers()
    {
        var w = Create();
        w.Give(ResType.Wood, 1000);
        var zones = new List<int>();
        Tile.TileUnlockedAction += zones.Add;
        var player = w.AddPlayerProbe();
        var u = w.Own(Start, DirType.U);

        w.Harness.Do(() => w.Stand(player, u)).RunUntil(() => w.Tile(North).IsUnlocked, 5, "north opens");

        // Each entry is the zone passed by an opened tile. The two stubs report 0 and come before
        // North's 1, so listeners to North's opening find its stubs open.
        Assert.Equal([0, 0, 1], zones);
        Assert.True(w.Data.TilesUnlockStatus![StubA] && w.Data.TilesUnlockStatus[StubB] && w.Data.TilesUnlockStatus[North]);
        Assert.False(Visible(u));
        var north = w.Tile(North);
        // The opening is animated: the ghost shrinks away, the ground and content grow from almost nothing.
        Assert.True(north.groundObj!.Transform.LocalScale.X < 0.5f);
        w.Harness.RunSeconds(0.7f);
        Assert.False(north.phantomGroundObj!.ActiveSelf || north.lockBoxObj!.ActiveSelf);
        Assert.Equal(1f, north.groundObj.Transform.LocalScale.X, 3);
        Assert.True(w.Tile(StubA).groundObj!.ActiveSelf);
        // North's own unlocker toward closed east grows in priced; the one toward open start goes away.
        var toEast = w.Own(North, DirType.DR);
        Assert.True(Visible(toEast));
        Assert.Equal(1f, toEast.Transform.LocalScale.X, 3);
        Assert.Equal(["Wood:10", "Iron:10"], Shown(toEast));
        // Start is already open, so nothing is left to buy across that edge and the unlocker
        // shrinks to zero.
        Assert.Equal(0f, w.Own(North, DirType.D).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void CompletingAZoneAdvancesItAndUnlocksTheNextZonesUnlockers()
    {
        var w = Create();
        var player = w.AddPlayerProbe();
        var toSouth = w.Own(Start, DirType.D);
        w.Give(ResType.Wood, 1000);

        // Zone 2 is beyond the current zone: the unlocker shows its lock and ignores the player.
        w.Harness.Do(() => w.Stand(player, toSouth)).RunSeconds(1);
        Assert.False(toSouth.IsPaying);
        Assert.Equal(1000, w.Data.Wood);

        // The player steps off and gets frames to do so before the resources and the next unlocker
        // come into play.
        w.Harness.Do(() => w.Leave(player)).RunFrames(2);
        w.Give(ResType.Iron, 100);
        w.Harness.Do(() => w.Stand(player, w.Own(Start, DirType.U))).RunUntil(() => w.Tile(North).IsUnlocked, 5, "north opens");
        // North alone does not complete zone 1; East belongs to it too.
        Assert.Equal(1, w.Data.CurrentZone);
        w.Harness.Do(() => w.Stand(player, w.Own(Start, DirType.UR))).RunUntil(() => w.Tile(East).IsUnlocked, 5, "east opens");

        Assert.Equal(2, w.Data.CurrentZone);
        // The unlocker is released by the zone change itself, with the player elsewhere, and now
        // shows its price.
        Assert.False(toSouth.IsLocked || toSouth.lockedUIObj!.ActiveSelf);
        Assert.Equal(["Wood:20"], Shown(toSouth));
        // The edge toward West stays locked until zone 3, which South's opening brings.
        Assert.True(w.Own(Start, DirType.DL).IsLocked);

        w.Harness.Do(() => w.Stand(player, toSouth)).RunUntil(() => w.Tile(South).IsUnlocked, 5, "south opens");
        Assert.Equal(3, w.Data.CurrentZone);
        Assert.False(w.Own(Start, DirType.DL).IsLocked);
        Assert.Equal(["Wood:5"], Shown(w.Own(South, DirType.UL)));
    }

    [Fact]
    public void OpeningAStubNeverChangesTheZone()
    {
        // The zone is fixed at 1 beforehand, so the check does not depend on the fixture's
        // default.
        var w = Create(d => d.currentZone = 1);
        w.Tile(StubA).UnlockTile();
        Assert.Equal(1, w.Data.CurrentZone);
        Assert.True(w.Tile(StubA).IsUnlocked);
    }

    [Fact]
    public void AStoredGameKeepsItsTileStateAndPrices()
    {
        var w = Create(d =>
        {
            d.tilesUnlockStatus = [true, true, false, false, false, false, true, true];
            // Only East has a stored price, with 3 Wood left of the designed 10 and the Iron part
            // already at 0.
            d.tilesUnlockCost = [null, null, new Cost(new CostUnit(ResType.Wood, 3), new CostUnit(ResType.Iron, 0)), null, null, null, null, null];
        });

        Assert.Equal([true, true, false, false, false, false, true, true], w.Data.TilesUnlockStatus!);
        Assert.False(Visible(w.Own(Start, DirType.U)));
        // East's price comes from the record, not the design; the paid-off unit gets no widget.
        Assert.Equal(["Wood:3"], Shown(w.Own(Start, DirType.UR)));
        // Start and North both border East, so both show the same stored remainder.
        Assert.Equal(["Wood:3"], Shown(w.Own(North, DirType.DR)));
        // A missing stored price stays null; loading does not fill in the 20 Wood a new game would
        // ask.
        Assert.Null(w.Data.TilesUnlockCost![South]);
        Assert.True(w.Tile(North).groundObj!.ActiveSelf && w.Tile(StubA).groundObj!.ActiveSelf);
    }

    [Fact]
    public void TheSpawnerTileStartsTheWavesWhenItOpens()
    {
        var w = Create(d => d.currentZone = 3);
        int starts = 0;
        EnemySpawner.EnemySpawnerStartAction += () => starts++;

        // West opens first as a control, to show that an ordinary tile does not start the waves.
        w.Tile(West).UnlockTile();
        Assert.Equal(0, starts);
        w.Tile(Spawner).UnlockTile();
        Assert.Equal(1, starts);
    }

    [Fact]
    public void UnlockersSinkDuringWavesUnlessLocked()
    {
        var w = Create();
        var priced = w.Own(Start, DirType.U);
        var locked = w.Own(Start, DirType.D);
        // Kept before the signal, since the unlocker must return to exactly this position.
        var home = priced.Transform.LocalPosition;

        w.Harness.Do(() => EnemySpawner.SetWaveModeAction?.Invoke(true)).RunSeconds(0.6f);
        Assert.Equal(-15f, priced.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, priced.Transform.LocalScale.X, 3);
        // A zone-locked unlocker ignores the wave signal and keeps its full size.
        Assert.Equal(1f, locked.Transform.LocalScale.X, 3);

        w.Harness.Do(() => EnemySpawner.SetWaveModeAction?.Invoke(false)).RunSeconds(0.6f);
        Assert.Equal(home, priced.Transform.LocalPosition);
        Assert.Equal(1f, priced.Transform.LocalScale.X, 3);
    }
}
