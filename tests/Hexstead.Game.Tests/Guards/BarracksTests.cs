/*
 * Checks how barracks hire guards, add reward guards, keep their damaged flags and get their
 * numbers. Apart from the numbering test, each test sets up a GuardScene, changes the record
 * inside Start, and sets coins only afterwards, because Set adds the difference to the amount
 * already loaded. Orders then go in through static actions or by stepping the player onto a
 * barrack, and results are read back from the record, the shared flags and the recorded events.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Guards;

public sealed class BarracksTests : ChannelTestBase
{
    [Theory]
    // capacity, living, dead entries (of the other barrack), coins, price → living after, entries after, coins after
    [InlineData(5, 5, 0, 100, 25, 5, 5, 100)]
    [InlineData(5, 4, 2, 100, 25, 5, 6, 75)]
    [InlineData(5, 0, 0, 24, 25, 0, 0, 24)]
    [InlineData(5, 0, 0, 25, 25, 1, 1, 0)]
    [InlineData(3, 2, 0, 30, 0, 3, 3, 30)]
    public void A_paid_hire_needs_a_free_place_and_the_whole_price_and_reuses_the_first_dead_slot(
        int capacity, int living, int dead, int coins, int price, int livingAfter, int entriesAfter, int coinsAfter)
    {
        var g = new GuardScene([]);
        g.B0.storageCapacity = capacity;
        g.B0.guardCost = [new CostUnit(ResType.Coin, price)];
        g.B0.guardMaxHp = 40;
        g.B0.guardDmg = 7;
        g.Start(d =>
        {
            // The other barrack's dead entries go in first, so a hire by barrack 0 has to reuse a
            // slot across barracks. With 2 dead and 4 living, the 6 entries stay 6 after the hire.
            for (int i = 0; i < dead; i++) d.BarracksStoredGuards.Add(GuardScene.Entry(1, 0));
            for (int i = 0; i < living; i++) d.BarracksStoredGuards.Add(GuardScene.Entry(0, 30));
        });
        g.Set(ResType.Coin, coins);

        Barracks.Produce_1_Action?.Invoke(0);

        Assert.Equal((livingAfter, entriesAfter, coinsAfter), (g.Living(0), g.Data.BarracksStoredGuards.Count, g.Data.Coin));
        bool hired = livingAfter > living;
        Assert.Equal(hired ? ["hired Militia"] : [], g.Events.Where(e => e.StartsWith("hired")).ToArray());
        // Barrack 1 ignores an order for barrack 0.
        Assert.Equal(0, g.Living(1));
        if (hired)
        {
            // The recruit is expected last even when a dead slot was reused: the dead entry leaves
            // the front of the list and the new one stands at the end.
            var fresh = g.Data.BarracksStoredGuards[^1];
            Assert.Equal((0, 40, 7, GuardType.Militia), (fresh.BarrackId, fresh.Hp, fresh.Dmg, fresh.GuardType));
            Assert.Equal(dead > 0 ? dead - 1 : 0, g.Data.BarracksStoredGuards.Count(e => e.Hp == 0));
        }
        // The label must match after a refused order too, for example "0/5" with 24 coins against
        // a price of 25.
        Assert.Equal(g.Living(0) + "/" + capacity, g.B0.storageUI!.ResCountTxt!.Text);
    }

    [Fact]
    public void The_reward_adds_three_living_guards_without_payment_or_capacity_test()
    {
        var g = new GuardScene([]);
        g.B1.storageCapacity = 4;
        // Two living plus three make 5, above the capacity of 4. The dead entry is used up, so 3
        // entries grow to 5 and not 6.
        g.Start(d => d.BarracksStoredGuards.AddRange([GuardScene.Entry(1, 0), GuardScene.Entry(1, 20), GuardScene.Entry(1, 20)]));
        g.Set(ResType.Coin, 0);

        Barracks.ForceBuy3Action?.Invoke(1);

        Assert.Equal(5, g.Living(1));
        Assert.Equal(5, g.Data.BarracksStoredGuards.Count);
        Assert.Equal(0, g.Data.Coin);
        Assert.DoesNotContain(g.Events, e => e.StartsWith("hired"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Each_barrack_sets_its_own_damaged_flag_at_load_and_a_repair_clears_it(bool damaged0, bool damaged1)
    {
        var g = new GuardScene([]);
        g.Start(d =>
        {
            if (damaged0) d.BuildingHpList[0] = g.B0.maxHp - 10;
            if (damaged1) d.BuildingHpList[1] = 0;
        });
        // Full loss and partial loss both count as damage, and an untouched health entry must load
        // as undamaged.
        Assert.Equal((damaged0, damaged1), (g.So.IsBarrack_0_Damaged, g.So.IsBarrack_1_Damaged));

        // The repair reward goes through the building interface.
        foreach (var b in g.So.BuildingTargets.Where(b => b.Hp < b.MaxHp).ToArray()) b.Repair();
        Assert.Equal((false, false), (g.So.IsBarrack_0_Damaged, g.So.IsBarrack_1_Damaged));
    }

    [Fact]
    public void Repairing_with_coins_to_full_health_clears_the_flag()
    {
        var g = new GuardScene([]);
        g.Start(d => d.BuildingHpList[0] = g.B0.maxHp - 2);
        g.Set(ResType.Coin, 1000);
        Assert.True(g.So.IsBarrack_0_Damaged);
        g.StepOn(g.B0);
        // Waits for the repair to stop as well as for full health, so the flag is read once the
        // work has ended.
        g.H.RunUntil(() => !g.B0.IsDamaged && !g.B0.IsRepairing, 5, "repaired");
        Assert.False(g.So.IsBarrack_0_Damaged);
    }

    [Fact]
    public void A_repair_that_runs_out_of_coins_keeps_the_barrack_flagged_damaged()
    {
        var g = new GuardScene([]);
        g.Start();
        // The flag starts false, so the true value at the end can only come from the repair.
        Assert.False(g.So.IsBarrack_0_Damaged);
        // Damage taken in a wave leaves the flag as it was; the repair after it must set it.
        g.Data.BuildingHpList[0] = g.B0.maxHp - 10;
        // Pays for exactly three health points: maxHp - 10 rises to maxHp - 7, then the coins are
        // gone.
        g.Set(ResType.Coin, 3 * g.B0.OneHpRepairCost);
        g.StepOn(g.B0);
        g.H.RunUntil(() => g.Data.Coin < g.B0.OneHpRepairCost && !g.B0.IsRepairing, 5, "coins run out");
        Assert.Equal(g.B0.maxHp - 7, g.B0.Hp);
        Assert.True(g.So.IsBarrack_0_Damaged);
    }

    [Fact]
    public void Barracks_built_on_still_locked_tiles_are_numbered_in_build_order()
    {
        // Uses WaveScene directly because GuardScene places two barracks of its own, which would
        // take ids 0 and 1.
        var w = new Waves.WaveScene([]);
        var locked = w.H.Scene.CreateObject("LockedTile");
        locked.SetActive(false);
        var json = System.Text.Json.JsonDocument.Parse("{}").RootElement;
        var ids = Enumerable.Range(0, 2)
            .Select(_ => PrefabRegistry.GetContent("Barracks")!.Build(w.Ctx, locked.Transform, System.Numerics.Vector3.Zero, ContentValues.Read("Barracks", json)).GetComponent<Barracks>()!.barrackId)
            .ToArray();
        Assert.Equal([0, 1], ids);
    }
}
