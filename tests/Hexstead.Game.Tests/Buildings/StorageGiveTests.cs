/*
 * Tests how goods move from the worker's bag into a store and from the store to the player on the
 * Give pad. The tests write stock, bag and health straight into the record, then either step the
 * player onto the pad or call GetResFromWorker, so no worker has to walk. LumberjackFirstUnlock is
 * cleared before the lumberjack opens, otherwise it would start as a ruin and refuse to give.
 */
using System.Numerics;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Buildings;

public sealed class StorageGiveTests : ChannelTestBase
{
    [Theory]
    [InlineData(false, 100, 30, 0)]
    [InlineData(true, 100, 0, 30)]
    [InlineData(false, 99, 0, 30)]
    public void The_give_trigger_hands_over_everything_but_not_in_a_wave_or_while_damaged(bool wave, int hp, int woodGiven, int woodLeft)
    {
        Lumberjack l = null!;
        var f = new BuildingFixture(build: b => l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0));
        f.Start(d => d.LumberjackFirstUnlock = false, l);
        // The building is not opened again after this write, so the pad must look at the current
        // health when the player arrives.
        f.Data.BuildingHpList[0] = hp;
        l.StorageData!.Res_0_StoredCount = 30;
        if (wave) f.Wave(true);

        f.StepOn(l, "Give");

        Assert.Equal(woodGiven, f.Data.Wood);
        Assert.Equal(woodLeft, l.StorageData.Res_0_StoredCount);
        // Bursts counts handovers and not pieces, so 30 wood make one burst.
        Assert.Equal(woodGiven > 0 ? 1 : 0, l.wood.Pool!.Bursts);
    }

    [Fact]
    public void Wood_stored_while_the_player_stands_on_the_pad_is_handed_over_on_leaving()
    {
        Lumberjack l = null!;
        var f = new BuildingFixture(build: b => l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0));
        f.Start(d => d.LumberjackFirstUnlock = false, l);
        f.StepOn(l, "Give");
        // No frame runs between this and the player's leaving, so the handover can only come from
        // the frames after the step away.
        l.StorageData!.Res_0_StoredCount = 12;
        f.PlayerAway();
        f.H.RunFrames(4);
        Assert.Equal(12, f.Data.Wood);
    }

    [Theory]
    [InlineData(30, 30, 40, 20)] // 10 free places: 10 move, 20 stay in the bag
    [InlineData(4, 36, 40, 0)]
    [InlineData(10, 40, 40, 10)] // a full store takes nothing
    public void The_store_takes_from_the_bag_what_fits(int bag, int stored, int storedAfter, int bagAfter)
    {
        Lumberjack l = null!;
        var f = new BuildingFixture(build: b => l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0));
        f.Start(d => d.LumberjackFirstUnlock = false, l);
        l.StorageData!.Res_0_StoredCount = stored;
        l.StorageData.WorkerData.Res_0_StoredCount = bag;
        // The amount moved is the smaller of the bag and the free places. With 36 of 40 stored
        // there are 4 places, which take the whole bag of 4.
        l.GetResFromWorker();
        Assert.Equal((storedAfter, bagAfter), (l.StorageData.Res_0_StoredCount, l.StorageData.WorkerData.Res_0_StoredCount));
        Assert.Equal($"{storedAfter}/40", l.wood.StorageUI!.ResCountTxt!.Text);
    }

    [Fact]
    public void The_vegetable_store_keeps_both_crops_against_one_capacity()
    {
        Storage_Cabbage_Carrot s = null!;
        var f = new BuildingFixture(build: b => s = b.Place<Storage_Cabbage_Carrot>("Storage_Cabbage_Carrot", Vector3.Zero, id: 0));
        f.Start(s);
        var d = s.StorageData!;
        Assert.Equal(100, s.Hp); // intact on its first opening
        d.Res_0_StoredCount = 40;
        d.Res_1_StoredCount = 5;
        d.WorkerData.Res_0_StoredCount = 6;
        d.WorkerData.Res_1_StoredCount = 6;
        s.GetResFromWorker();
        // The limit of 40 applies to each crop by itself. Cabbage is full and leaves its 6 in the
        // bag, while carrots go from 5 to 11, although both crops together exceed 40.
        Assert.Equal((40, 11, 6, 0), (d.Res_0_StoredCount, d.Res_1_StoredCount, d.WorkerData.Res_0_StoredCount, d.WorkerData.Res_1_StoredCount));
        Assert.Equal(("40/40", "11/40"), (s.cabbage.StorageUI!.ResCountTxt!.Text, s.carrot.StorageUI!.ResCountTxt!.Text));

        // With the cabbage emptied, the pad has only carrots to give, and an empty crop must not
        // set off a burst.
        d.Res_0_StoredCount = 0;
        f.StepOn(s, "Give");
        Assert.Equal((0, 11), (f.Data.Cabbage, f.Data.Carrot));
        Assert.Equal((0, 2), (s.cabbage.Pool!.Bursts, s.carrot.Pool!.Bursts)); // carrots in from the worker, then out to the player
    }
}
