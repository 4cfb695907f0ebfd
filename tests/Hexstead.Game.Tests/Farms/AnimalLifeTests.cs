/*
 * Checks how one place on a farm passes from ordered animal to product and back to free, by
 * comparing the saved record with the live scene objects. The record holds one number per place: a
 * positive value is the seconds still to grow, 0 is a grown product waiting, and -1 is a free
 * place. Tests seed or read those numbers, drive the farm through FarmFixture (stepping on pads,
 * waves, running seconds) and then look at mesh scale, product and hide mode. Stored places must
 * be set before the tiles open, because the farm builds its animals from them at that point.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Game.Tests.Core;

namespace Hexstead.Game.Tests.Farms;

/// <summary>An animal's life in the real farm prefabs: growth in the record, waves, the product, restarts, repair.</summary>
public sealed class AnimalLifeTests : ChannelTestBase
{
    /// <summary>
    /// A fragment of JSON, not a whole object: the fixture appends it straight after the id, giving
    /// {"id":0,"productionTime_s":6}, so the leading comma is required.
    /// </summary>
    private const string Quick = ",\"productionTime_s\":6";

    /// <summary>
    /// Opens a fixture and picks out the parts that differ between pig and sheep, so one test body
    /// can serve both. The same values go to both farms, and both feeds are topped up to exactly
    /// 100 after the record has loaded.
    /// </summary>
    private static (FarmFixture F, Farm_Base Farm, Func<int[]> Places, ResType Product) Farm(AnimalType type, string values = Quick,
        Action<Data>? beforeOpening = null)
    {
        var f = new FarmFixture(pigValues: values, sheepValues: values).Open(beforeOpening);
        f.SetRes(ResType.Carrot, 100);
        f.SetRes(ResType.Cabbage, 100);
        Farm_Base farm = type == AnimalType.Pig ? f.Pig : f.Sheep;
        // Reads the array through the record at each call, so a test sees the current numbers even
        // if the record's array has been replaced since.
        Func<int[]> places = type == AnimalType.Pig ? () => f.Data.PigFarmTasks! : () => f.Data.SheepFarmTasks!;
        return (f, farm, places, type == AnimalType.Pig ? ResType.Meat : ResType.Thread);
    }

    [Theory]
    [InlineData(AnimalType.Pig)]
    [InlineData(AnimalType.Sheep)]
    public void An_animal_counts_down_in_the_record_pauses_in_a_wave_and_leaves_its_product_to_take(AnimalType type)
    {
        var (f, farm, places, product) = Farm(type);
        f.StepOnZone(farm);
        if (type == AnimalType.Pig) Farm_Pig.Produce_1_Action?.Invoke(); else Farm_Sheep.Produce_1_Action?.Invoke();
        f.PlayerAway();
        var a = farm.animals[0];
        Assert.Equal(6, places()[0]);

        f.H.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, a.mesh.LocalScale); // it showed up in its place
        // 0.5 s and 2.6 s make 3.1 s of growth, so three whole seconds have gone from the 6 in the
        // record.
        f.H.RunSeconds(2.6f);
        Assert.Equal(3, places()[0]);

        f.Wave(true); // a wave of 4 s: hidden, growth paused
        f.H.RunSeconds(0.4f);
        Assert.Equal(Vector3.Zero, a.mesh.LocalScale);
        f.H.RunSeconds(3.6f);
        Assert.Equal(3, places()[0]);
        f.Wave(false);

        // About 3 s were left when the wave began, so 2.5 s more is still too short, and the
        // product must then appear within the next second.
        f.H.RunSeconds(2.5f);
        Assert.Null(a.Res);
        f.H.RunUntil(() => a.Res is not null, 1f, "product placed");
        Assert.Equal(0, places()[0]);
        Assert.Equal(product, a.Res!.ResType);
        f.H.RunSeconds(0.4f);
        Assert.Equal(Vector3.Zero, a.mesh.LocalScale);
        Assert.Equal(Vector3.One, a.Res.Transform.LocalScale);

        f.TakeProduct(a);
        Assert.Equal(1, f.Data.GetResValByType(product));
        Assert.Equal(-1, places()[0]);
        Assert.False(a.IsAlive);
        // The 90 feed left would pay for nine animals at 10 each, so the three free places are the
        // limit here.
        Assert.Equal(3, farm.AvlQt); // the place is free again and 90 feed remain
    }

    [Fact]
    public void A_product_waiting_in_a_wave_is_hidden_and_cannot_be_taken_until_the_wave_ends()
    {
        var (f, farm, places, _) = Farm(AnimalType.Pig, beforeOpening: d => d.PigFarmTasks = [0, -1, -1]);
        var a = farm.animals[0];
        f.H.RunFrames(2);
        Assert.NotNull(a.Res); // a stored 0 places the product at once

        f.Wave(true);
        f.H.RunFrames(2);
        Assert.True(a.Res!.HideMode);
        f.TakeProduct(a);
        // Compares meat and place together: touching a hidden product must neither credit it nor
        // free its place. TakeProduct also walks the player off again, so the attempt after the
        // wave is a fresh touch.
        Assert.Equal((0, 0), (f.Data.Meat, places()[0]));

        f.Wave(false);
        Assert.False(a.Res.HideMode);
        f.TakeProduct(a);
        Assert.Equal((1, -1), (f.Data.Meat, places()[0]));
    }

    [Fact]
    public void Quitting_mid_growth_and_restarting_continues_from_the_stored_seconds()
    {
        var (f, farm, places, _) = Farm(AnimalType.Pig, ",\"productionTime_s\":20");
        f.StepOnZone(farm);
        Farm_Pig.Produce_1_Action?.Invoke();
        f.H.RunUntil(() => places()[0] == 17, 4f, "17 s left");
        // Written to the record behind the running farm's back; a product object for it exists
        // only once a new farm is built from the saved record.
        places()[2] = 0; // and a grown product in the last place
        f.So.SavePrefsData();

        // Passing the same preferences is what makes this a restart: the new fixture loads what
        // SavePrefsData has just stored.
        var again = new FarmFixture(f.Prefs, pigValues: ",\"productionTime_s\":20").Open();
        var a = again.Pig.animals[0];
        Assert.Equal([17, -1, 0], again.Data.PigFarmTasks!);
        Assert.True(a.IsAlive);
        // Opening runs only a few frames, less than a second, so the stored 17 has not yet ticked
        // down.
        Assert.Equal(17, a.GrowTime);
        Assert.NotNull(again.Pig.animals[2].Res);
        Assert.False(again.Pig.animals[1].IsAlive);
        again.H.RunSeconds(1.1f);
        Assert.Equal(16, again.Data.PigFarmTasks![0]);
    }

    [Fact]
    public void A_farm_damaged_in_a_wave_keeps_its_animals_hidden_and_paused_until_repaired_then_each_place_has_one_life()
    {
        var (f, farm, places, _) = Farm(AnimalType.Pig, beforeOpening: d => d.PigFarmTasks = [5, 0, -1]);
        f.H.RunFrames(2);
        var growing = farm.animals[0];
        var grown = farm.animals[1];

        f.Wave(true);
        // The damage is set while the wave is still on, so the farm is already damaged when the
        // wave ends and the animals get no moment in which to resume.
        f.Data.BuildingHpList[farm.id] = farm.maxHp - 3; // hit for 3 points
        f.Wave(false);
        // An undamaged farm would have counted from 5 down to 3 in this time.
        f.H.RunSeconds(2f);
        Assert.Equal(5, places()[0]);
        Assert.True(growing.HideMode);
        Assert.Equal(Vector3.Zero, growing.mesh.LocalScale);
        Assert.True(grown.Res!.HideMode);
        Assert.True(farm.repairUI!.SceneObject.ActiveSelf);

        f.SetRes(ResType.Coin, 100);
        f.StepOnZone(farm);
        f.H.RunUntil(() => !farm.IsDamaged, 3f, "repaired");
        f.H.RunSeconds(0.8f); // the routine ends a step after the last point; the animals then grow back into view
        Assert.False(f.PigPanel.IsShown); // the repair visit does not open the panel
        Assert.Equal(100 - 3 * farm.OneHpRepairCost, f.Data.Coin);
        Assert.False(growing.HideMode);
        Assert.Equal(Vector3.One, growing.mesh.LocalScale);
        // Exactly one child shows that resuming after the repair did not place a second product on
        // top of the one already waiting.
        Assert.Equal(1, grown.resHolder.ChildCount);
        Assert.False(grown.Res!.HideMode);

        f.PlayerAway();
        // At most 5 s of growth were left when the farm was repaired, so 6 s is enough if a single
        // life resumed from the stored number.
        f.H.RunUntil(() => growing.Res is not null, 6f, "grown after the repair");
        Assert.Equal(1, growing.resHolder.ChildCount);
        Assert.Equal(0, places()[0]);
    }

    [Fact]
    public void Animals_wander_on_their_agents_toward_route_points_but_never_the_last_one_and_graze_in_between()
    {
        var f = new FarmFixture(pigValues: ",\"productionTime_s\":40").Open(d => d.PigFarmTasks = [40, 40, 40]);
        var seen = new HashSet<Transform>();
        bool walkedCloser = false, grazed = false;
        var last = new Dictionary<Animal, float>();
        // Steps one frame at a time because grazing and walking are passing states that a check at
        // the end could miss; the flags collect whatever was seen along the way.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.H.RunFrames(1);
            foreach (var a in f.Pig.animals)
            {
                grazed |= a.anim!.GetBool(Animal.EatParam);
                if (a.DestinationPt is not { } d) continue;
                Assert.NotSame(a.routePts[^1], d);
                seen.Add(d);
                float dist = Vector3.Distance(Flat(a.mesh.Position), Flat(d.Position));
                // Needs both a positive speed parameter and a distance at least 0.01 shorter than
                // the one last noted for this animal, so jitter on the spot does not count as
                // walking.
                if (last.TryGetValue(a, out var before) && a.anim.GetFloat(Animal.SpeedParam) > 0 && dist < before - 0.01f) walkedCloser = true;
                last[a] = dist;
            }
        }
        Assert.True(seen.Count >= 2, "several route points were chosen");
        Assert.True(walkedCloser, "an animal walked toward its point");
        Assert.True(grazed, "an animal grazed");
    }

    /// <summary>
    /// Drops the height, so distances compare ground positions only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
