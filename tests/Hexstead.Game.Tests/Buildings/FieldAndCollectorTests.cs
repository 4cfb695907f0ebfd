/*
 * Follows the vegetable store's hired collector between a cabbage field and a carrot field, and
 * checks when the plants of a field are hidden. Build places the store and both fields, opens the
 * chosen ones and hires the worker, and the tests then run the scene until the stock or the
 * worker's target changes. Damage is set by writing into BuildingHpList at the field's id, either
 * during a wave or before the field opens. A damaged field keeps its plants hidden until it is
 * repaired, and the collector depends on that.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Buildings;

public sealed class FieldAndCollectorTests : ChannelTestBase
{
    private sealed record Town(BuildingFixture F, Storage_Cabbage_Carrot S, Field_Cabbage Cabbages, Field_Carrot Carrots, Worker_Collector W);

    /// <summary>The vegetable store with a cabbage field on its left and a carrot field on its right.</summary>
    private static Town Build(bool openCabbage, bool openCarrot)
    {
        // All three buildings are placed even when a field is to stay closed, so that a test can
        // still open it later through InitContent.
        Storage_Cabbage_Carrot s = null!;
        Field_Cabbage cab = null!;
        Field_Carrot car = null!;
        var f = new BuildingFixture(build: b =>
        {
            s = b.Place<Storage_Cabbage_Carrot>("Storage_Cabbage_Carrot", Vector3.Zero, id: 0);
            cab = b.Place<Field_Cabbage>("Field_Cabbage", new Vector3(-5, 0, -5), id: 1);
            car = b.Place<Field_Carrot>("Field_Carrot", new Vector3(5, 0, -5), id: 2);
        });
        var open = new List<IContent> { s };
        if (openCabbage) open.Add(cab);
        if (openCarrot) open.Add(car);
        f.Start([.. open]);
        // The store must be open before the order is sent, and the coins cover exactly one hire.
        f.SetCoins(f.So.WorkerHireCost);
        Storage_Cabbage_Carrot.HireAction?.Invoke();
        return new Town(f, s, cab, car, (Worker_Collector)s.worker!);
    }

    [Fact]
    public void The_collector_fills_its_cabbage_bag_then_its_carrot_bag_delivering_each()
    {
        var t = Build(openCabbage: true, openCarrot: true);
        var d = t.S.StorageData!;
        Assert.True(t.W.CabbageFieldUnlocked && t.W.CarrotFieldUnlocked);
        Assert.Equal(ResType.Cabbage, t.W.GatheringRes);

        // The wait stops on the first full load, so the zero carrots checked next prove that the
        // cabbage bag came first.
        t.F.H.RunUntil(() => d.Res_0_StoredCount == 5, 30f, "cabbages delivered");
        Assert.Equal(0, d.Res_1_StoredCount);
        t.F.H.RunUntil(() => t.W.GatheringRes == ResType.Carrot, 3f, "turns to carrots");
        t.F.H.RunUntil(() => d.Res_1_StoredCount == 5, 30f, "carrots delivered");
        // The cabbage stock has not moved while the carrots were gathered, so one bag of each crop
        // has been delivered.
        Assert.Equal(5, d.Res_0_StoredCount);
        Assert.Equal(("5/40", "5/40"), (t.S.cabbage.StorageUI!.ResCountTxt!.Text, t.S.carrot.StorageUI!.ResCountTxt!.Text));
    }

    [Fact]
    public void A_locked_cabbage_field_is_skipped_and_opening_it_later_sends_the_collector_there()
    {
        var t = Build(openCabbage: false, openCarrot: true);
        var d = t.S.StorageData!;
        Assert.False(t.F.So.IsCabbageFieldUnlocked);
        t.F.H.RunSeconds(1f);
        Assert.Equal(ResType.Carrot, t.W.GatheringRes);
        t.F.H.RunUntil(() => d.Res_1_StoredCount == 5, 30f, "carrots delivered");
        // The extra time lets the worker choose its next crop after the delivery. It must stay
        // with carrots as long as the cabbage field is closed.
        t.F.H.RunSeconds(1.5f);
        Assert.Equal(0, d.Res_0_StoredCount);
        Assert.Equal(ResType.Carrot, t.W.GatheringRes);

        t.Cabbages.InitContent(true); // its tile opens: the running collector hears of it
        Assert.True(t.F.So.IsCabbageFieldUnlocked && t.W.CabbageFieldUnlocked);
        t.F.H.RunUntil(() => d.Res_0_StoredCount == 5, 40f, "cabbages delivered");
    }

    [Fact]
    public void Hidden_cabbages_of_a_damaged_field_are_not_walked_to_and_its_repair_brings_the_collector()
    {
        var t = Build(openCabbage: true, openCarrot: true);
        t.F.Wave(true);
        // The health has to change before the wave ends, because the end of the wave is when the
        // field decides whether its plants come back.
        t.F.Data.BuildingHpList[t.Cabbages.id] = 30; // the cabbage field was hit
        t.F.Wave(false);
        Assert.All(t.Cabbages.cltbls, c => Assert.True(c.HideMode));
        // The worker gets time to come to rest before its position is noted. The target is then
        // checked in each of 180 frames, so even a short walk towards a hidden plant would fail
        // the test.
        t.F.H.RunSeconds(1.5f);
        var stood = t.W.Transform.Position;
        for (int i = 0; i < 180; i++)
        {
            Assert.Equal(Worker.NoTarget, t.W.TargetPosition);
            t.F.H.RunFrames(1);
        }
        Assert.True(Vector3.Distance(stood, t.W.Transform.Position) < 0.1f);
        Assert.Equal(ResType.Cabbage, t.W.GatheringRes); // the cabbage bag is filled before carrots

        // The repair needs both coins and the player on the zone, and once it is done the plants
        // are there to be gathered again.
        t.F.SetCoins(1000);
        t.F.StepOn(t.Cabbages, "Zone");
        t.F.H.RunUntil(() => t.Cabbages.Hp == t.Cabbages.maxHp, 20f, "repaired");
        t.F.H.RunSeconds(0.35f); // the routine ends one step after the last point
        t.F.PlayerAway();
        t.F.H.RunUntil(() => t.S.StorageData!.Res_0_StoredCount == 5, 30f, "cabbages delivered");
    }

    [Fact]
    public void Plants_hide_in_a_wave_and_stay_hidden_on_a_damaged_field_until_its_repair()
    {
        var t = Build(openCabbage: true, openCarrot: true);
        var cabbage = t.Cabbages.cltbls[0];
        t.F.Wave(true);
        Assert.True(cabbage.HideMode);
        Assert.True(t.Cabbages.hpUI!.SceneObject.ActiveSelf);

        t.F.Data.BuildingHpList[t.Carrots.id] = 30; // the carrot field was hit, the cabbage field was not
        t.F.Wave(false);
        Assert.False(cabbage.HideMode);
        Assert.All(t.Carrots.cltbls, c => Assert.True(c.HideMode));
        Assert.True(t.Carrots.repairUI!.SceneObject.ActiveSelf);
        Assert.True(t.Carrots.interactZonePs!.IsPlaying);

        t.F.SetCoins(1000);
        t.F.StepOn(t.Carrots, "Zone");
        t.F.H.RunUntil(() => t.Carrots.Hp == t.Carrots.maxHp, 20f, "repaired");
        t.F.H.RunSeconds(0.35f); // the routine ends one step after the last point
        Assert.All(t.Carrots.cltbls, c => Assert.False(c.HideMode));
        // Health rose by 30 points at 2 coins each, so 60 of the 1000 coins are gone.
        Assert.Equal(1000 - 2 * 30, t.F.Data.Coin);
    }

    [Fact]
    public void A_wheat_field_damaged_at_opening_keeps_its_wheat_hidden()
    {
        Field_Wheat w = null!;
        var f = new BuildingFixture(build: b => w = b.Place<Field_Wheat>("Field_Wheat", Vector3.Zero, id: 3));
        // The loop adds only the missing entries so that index 3 exists, then that field's health
        // is set to 0. This runs before the tile opens, so the field finds the damage during its
        // first initialisation.
        f.Start(d => { while (d.BuildingHpList.Count < 4) d.BuildingHpList.Add(60); d.BuildingHpList[3] = 0; }, w);
        // The count also keeps the next check from passing on an empty array.
        Assert.Equal(9, w.hrvstbls.Length);
        Assert.All(w.hrvstbls, h => Assert.True(h.HideMode));
        Assert.Equal((2, true), (w.CurrentMesh, w.IsHurtBoxHidden));
        // A ruined field is still registered as a building target.
        Assert.Contains(w, f.So.BuildingTargets);
    }
}
