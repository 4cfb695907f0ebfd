/*
 * Drives a lumberjack's hired worker through its whole round: find a tree, swing, fill the bag,
 * walk home, deliver. Hired builds the scene and hands back the fixture, building and worker; each
 * test then steps simulated time with the harness and compares the worker's state with the storage
 * record. That record holds two separate counts, the building's store and the worker's bag, and
 * most tests check which of the two a unit of wood is in. Hiring and upgrades go through static
 * actions on Lumberjack, so a fixture must be started before they are invoked.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Buildings;

public sealed class WorkerTests : ChannelTestBase
{
    /// <summary>
    /// The worker is read from the building only after Start, and coins are set to exactly the hire
    /// cost before the hire action runs. Pass hire: false when the storage record must be changed
    /// before the worker begins; the caller then has to set the coins and invoke the action itself.
    /// </summary>
    private static (BuildingFixture F, Lumberjack L, Worker_Harvester W) Hired(Action<BuildingFixture>? more = null, PreferencesStore? prefs = null, bool hire = true)
    {
        Lumberjack l = null!;
        var f = new BuildingFixture(prefs, b =>
        {
            l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0);
            more?.Invoke(b);
        });
        f.Start(d => d.LumberjackFirstUnlock = false, l);
        var w = (Worker_Harvester)l.worker!;
        if (hire)
        {
            f.SetCoins(f.So.WorkerHireCost);
            Lumberjack.HireAction?.Invoke();
        }
        return (f, l, w);
    }

    [Fact]
    public void A_hired_woodcutter_fills_its_bag_at_the_nearest_tree_and_delivers_it()
    {
        Harvestable near = null!, far = null!;
        var (f, l, w) = Hired(b =>
        {
            // Distances from the building at the origin are about 10.8 for this tree, 7.1 for the
            // near one and 3.6 for the iron. Choosing by distance alone would pick the iron, and
            // taking the first wood node placed would pick this tree.
            far = b.Node(ResType.Wood, new Vector3(-9, 0, -6));
            near = b.Node(ResType.Wood, new Vector3(5, 0, -5));
            b.Node(ResType.Iron, new Vector3(2, 0, -3)); // nearer, but not wood
        });
        Assert.Equal((3f, 5), (w.MoveSpeed, w.BagCapacity));
        // Acceleration is three times the speed here, 9 for 3, and the upgrade test expects the
        // same ratio with 12 for 4.
        Assert.Equal(9f, w.nma.Acceleration);

        f.H.RunUntil(() => w.IsSwinging, 10f, "swinging");
        Assert.True(Vector3.Distance(w.Transform.Position, near.Transform.Position) < 1.6f);
        f.H.RunUntil(() => w.Carried == 5, 10f, "bag full");
        Assert.False(w.IsSwinging);
        Assert.Equal("5/5", w.bagUI!.ResCountTxt!.Text);
        Assert.True(w.loadObj!.ActiveSelf);

        f.H.RunUntil(() => l.StorageData!.Res_0_StoredCount == 5, 10f, "delivered");
        Assert.Equal(0, w.Carried);
        Assert.False(w.loadObj.ActiveSelf);
        Assert.Equal("5/40", l.wood.StorageUI!.ResCountTxt!.Text);
        Assert.True(Vector3.Distance(w.Transform.Position, w.storagePt!.Position) < 1.2f);
        _ = far;
    }

    [Fact]
    public void With_no_tree_in_reach_the_worker_waits_and_searches_again()
    {
        // The only tree stands 60 units away, out of reach. The first two seconds let the worker
        // settle, so the position taken afterwards must stay exactly equal for three more.
        var (f, _, w) = Hired(b => b.Node(ResType.Wood, new Vector3(0, 0, -60)));
        f.H.RunSeconds(2f);
        var stood = w.Transform.Position;
        f.H.RunSeconds(3f);
        Assert.Equal(Worker.NoTarget, w.TargetPosition);
        Assert.Equal(stood, w.Transform.Position);
        Assert.Equal(0, w.Carried);
    }

    // A felled tree's colliders sink 15 units under it: the worker must not take them for a tree in reach.
    [Fact]
    public void A_felled_tree_is_passed_over_for_a_standing_one()
    {
        Harvestable near = null!, far = null!;
        var (f, _, w) = Hired(b =>
        {
            near = b.Node(ResType.Wood, new Vector3(5, 0, -5));
            // The near tree is about 7.1 units away, and its colliders, once sunk by 15, about
            // 16.6 (the root of 50 + 225). This tree is at about 21.3, so a search that still
            // counted the sunk colliders would prefer them and the worker would never get its
            // fifth unit.
            far = b.Node(ResType.Wood, new Vector3(-16, 0, -14)); // farther than the sunk colliders of the near one
        });
        f.H.RunUntil(() => near.Hidden, 15f, "near tree felled");
        // The near tree yields four units and the bag holds five, so one is still missing. A
        // single unit then comes from the far tree, which is why its Hp ends exactly one below its
        // part count.
        Assert.Equal(4, w.Carried);
        f.H.RunUntil(() => w.Carried == 5, 15f, "last unit from the standing tree");
        Assert.Equal(far.PartCount - 1, far.Hp);
    }

    [Fact]
    public void With_only_a_felled_tree_in_reach_the_worker_stays_put_until_it_regrows()
    {
        Harvestable tree = null!;
        var (f, _, w) = Hired(b => tree = b.Node(ResType.Wood, new Vector3(5, 0, -5), regrow_s: 6));
        f.H.RunUntil(() => tree.Hidden, 15f, "tree felled");
        // Gives the worker half a second's worth of frames to come to rest, since the position
        // sampled next is the reference for the whole wait.
        f.H.RunFrames(30);
        var stood = w.Transform.Position;
        for (int i = 0; tree.Hidden; i++)
        {
            // The cap of 480 frames makes a tree that stays felled fail the test instead of
            // looping forever; it leaves room beyond the 6 seconds of regrowth.
            Assert.True(i < 60 * 8, "the tree did not regrow");
            Assert.Equal(Worker.NoTarget, w.TargetPosition);
            f.H.RunFrames(1);
        }
        Assert.True(Vector3.Distance(stood, w.Transform.Position) < 0.1f);
        Assert.Equal(4, w.Carried);
        f.H.RunUntil(() => w.Carried == 5, 5f, "a unit from the regrown tree");
    }

    [Fact]
    public void A_full_store_leaves_the_rest_in_the_bag_and_a_full_bag_gathers_no_more()
    {
        var (f, l, w) = Hired(b => b.Node(ResType.Wood, new Vector3(4, 0, -4)), hire: false);
        // Both counts are set before the hire so that the worker starts with five units in its
        // bag. The store takes 40, so 38 + 2 fills it and 5 - 2 = 3 stay in the bag.
        l.StorageData!.Res_0_StoredCount = 38;
        l.StorageData.WorkerData.Res_0_StoredCount = 5;
        f.SetCoins(f.So.WorkerHireCost);
        Lumberjack.HireAction?.Invoke();

        f.H.RunSeconds(1.5f); // a bag that holds anything is delivered first
        Assert.Equal((40, 3), (l.StorageData.Res_0_StoredCount, w.Carried));
        f.H.RunUntil(() => w.Carried == 5, 10f, "bag refilled");
        f.H.RunSeconds(8f); // walks home, delivers nothing, comes back full and strikes nothing
        Assert.Equal((40, 5), (l.StorageData.Res_0_StoredCount, w.Carried));
    }

    [Fact]
    public void A_wave_sends_the_swinging_worker_home_and_it_resumes_with_its_bag_after_the_wave()
    {
        var (f, l, w) = Hired(b => b.Node(ResType.Wood, new Vector3(5, 0, -5)));
        f.H.RunUntil(() => w.IsSwinging && w.Carried >= 2, 10f, "swinging");

        f.Wave(true);
        int carried = w.Carried;
        Assert.False(w.IsSwinging);
        f.H.RunUntil(() => !w.SceneObject.ActiveSelf, 10f, "gone home");
        Assert.True(Vector3.Distance(w.Transform.Position, w.storagePt!.Position) < 1.2f);
        // The recalled worker's load is kept in the bag count of the record, not added to the
        // store; the store stays at zero until the wave is over.
        Assert.Equal(carried, l.StorageData!.WorkerData.Res_0_StoredCount);
        Assert.Equal(0, l.StorageData.Res_0_StoredCount);

        f.Wave(false);
        Assert.True(w.SceneObject.ActiveSelf);
        f.H.RunSeconds(2f);
        Assert.Equal(carried, l.StorageData.Res_0_StoredCount); // the kept bag is delivered first
    }

    [Fact]
    public void A_damaged_building_keeps_its_worker_home_until_repaired()
    {
        var (f, l, w) = Hired(b => b.Node(ResType.Wood, new Vector3(5, 0, -5)));
        f.H.RunSeconds(1f);
        f.Wave(true);
        f.H.RunUntil(() => !w.SceneObject.ActiveSelf, 10f, "gone home");
        // Index 0 is the id the building was placed with. One point below the full 100 already
        // counts as damaged and keeps the worker inside after the wave.
        f.Data.BuildingHpList[0] = 99;
        f.Wave(false);
        f.H.RunSeconds(2f);
        Assert.False(w.SceneObject.ActiveSelf);

        f.SetCoins(100);
        f.StepOn(l, "Zone");
        f.H.RunSeconds(1f);
        Assert.Equal(100, l.Hp);
        Assert.True(w.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Upgrades_take_effect_on_the_hired_worker_at_once()
    {
        var (f, l, w) = Hired();
        f.SetCoins(1000);
        Lumberjack.UpgradeSpeedAction?.Invoke();
        Lumberjack.UpgradeBagAction?.Invoke();
        // Speed goes from 3 to 4 and the bag from 5 to 8 with no frame run in between, and the
        // label is redrawn although nothing was gathered. The two upgrades cost 60 and 50, leaving
        // 890 coins.
        Assert.Equal((4f, 12f, 8), (w.nma.Speed, w.nma.Acceleration, w.BagCapacity));
        Assert.Equal("0/8", w.bagUI!.ResCountTxt!.Text);
        Assert.Equal(1000 - 60 - 50, f.Data.Coin);
        _ = l;
    }

    [Fact]
    public void The_bag_survives_a_save_and_restart_and_is_delivered_first()
    {
        // One preferences store is shared by two fixtures in turn, which is what stands for the
        // restart.
        var prefs = PreferencesStore.InMemory(new LogChannel());
        {
            var (f, l, w) = Hired(b => b.Node(ResType.Wood, new Vector3(5, 0, -5)), prefs);
            f.H.RunUntil(() => w.Carried == 3, 10f, "three in the bag");
            f.So.SavePrefsData();
            Assert.Equal(0, l.StorageData!.Res_0_StoredCount);
        }
        // Handlers of the first fixture would otherwise stay subscribed and react to the second
        // one's actions.
        StaticChannels();
        {
            Lumberjack l = null!;
            // This scene has no tree, so whatever reaches the store can only have come out of the
            // saved bag.
            var f = new BuildingFixture(prefs, b => l = b.Place<Lumberjack>("Lumberjack", Vector3.Zero, id: 0));
            f.Start(l);
            var d = l.StorageData!;
            Assert.True(d.WorkerHired);
            Assert.InRange(d.WorkerData.Res_0_StoredCount, 3, 4);
            int bag = d.WorkerData.Res_0_StoredCount;
            Assert.True(l.worker!.SceneObject.ActiveSelf);
            f.H.RunSeconds(1.2f);
            Assert.Equal((bag, 0), (d.Res_0_StoredCount, d.WorkerData.Res_0_StoredCount));
        }
    }

    /// <summary>
    /// The qualified name is needed because this method hides the type of the same name inside the
    /// class.
    /// </summary>
    private static void StaticChannels() => Hexstead.Testing.StaticChannels.ClearAll(typeof(Data).Assembly);
}
