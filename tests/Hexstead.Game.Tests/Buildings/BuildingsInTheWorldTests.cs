/*
 * Starts the whole game through GameHarness, confirms the consent and runs until play has started,
 * then inspects the buildings the world has placed. The first two tests read the state of a new
 * game, including content on closed tiles, which is why their searches include inactive objects.
 * The last one opens the lumberjack's tile and follows it from ruin through repair and hiring to
 * the first delivery.
 */
namespace Hexstead.Game.Tests.Buildings;

/// <summary>The real game scene: the world places the buildings on their tiles and numbers them.</summary>
public sealed class BuildingsInTheWorldTests
{
    [Fact]
    public void A_new_game_numbers_every_building_gives_it_full_health_and_ruins_the_lumberjack_once_open()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();

        var buildings = g.Scene.FindAll<Building>(includeInactive: true);
        Assert.Contains(buildings, b => b is Lumberjack);
        Assert.Contains(buildings, b => b is Storage_Cabbage_Carrot);
        Assert.Contains(buildings, b => b is Field_Wheat);
        var targets = g.Scene.FindAll<IBuildingTarget>(includeInactive: true);
        Assert.Equal(targets.Count, g.Data.BuildingHpList.Count);
        // The sorted ids must be exactly 0, 1, 2 and so on without a gap or a duplicate, because
        // each id is the index into BuildingHpList. With three targets, ids 0, 0, 2 would fail.
        Assert.Equal(Enumerable.Range(0, targets.Count), targets.Select(t => t.Id).Order());
        Assert.All(targets, t => Assert.Equal(t.MaxHp, g.Data.BuildingHpList[t.Id]));

        // Buildings on closed tiles stay dormant; the lumberjack is closed at the start of a new game.
        var lumberjack = buildings.OfType<Lumberjack>().Single();
        Assert.False(lumberjack.IsInitialised);
        Assert.True(g.Data.LumberjackFirstUnlock);
    }

    [Fact]
    public void A_buildings_pads_lie_so_far_apart_that_the_player_never_stands_on_two()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        int checkedPairs = 0;
        foreach (var b in g.Scene.FindAll<Building>(includeInactive: true))
        {
            var pads = b.SceneObject.GetComponentsInChildren<BuildingPad>(includeInactive: true)
                .Select(p => p.SceneObject.GetComponent<Engine.BoxCollider>()!).ToList();
            for (int i = 0; i < pads.Count; i++)
                for (int j = i + 1; j < pads.Count; j++)
                {
                    var (a, c) = (pads[i], pads[j]);
                    var d = a.Transform.Position - c.Transform.Position;
                    // The gap on an axis is the distance of the centres less half of both sizes,
                    // and it is negative where the pads overlap. Centres 4 apart with sizes 2 and
                    // 1 leave 4 - 1.5 = 2.5. Being apart on one axis is enough, so the larger gap
                    // counts, and it must exceed the full width of the player's probe.
                    float gapX = MathF.Abs(d.X) - (a.Size.X + c.Size.X) / 2, gapZ = MathF.Abs(d.Z) - (a.Size.Z + c.Size.Z) / 2;
                    Assert.True(MathF.Max(gapX, gapZ) > 2 * PlayerCtrl.PadProbeRadius, $"{b.Name}: {a.Name} and {c.Name} are {MathF.Max(gapX, gapZ)} apart");
                    checkedPairs++;
                }
        }
        // Without this count the test would pass even if no pads were found.
        Assert.True(checkedPairs >= 4); // the lumberjack and the three storages have a manage and a collect pad
    }

    [Fact]
    public void Opening_the_lumberjack_tile_makes_a_ruin_and_once_repaired_its_hired_woodcutter_delivers_wood()
    {
        using var g = GameHarness.Start();
        g.ConfirmConsent().RunUntilStarted();
        var lumberjack = g.Scene.FindFirst<Lumberjack>(includeInactive: true)!;
        var tile = lumberjack.SceneObject.GetComponentInParent<Tile>(includeInactive: true)!;

        tile.UnlockTile();
        // Unlocking the tile does not have to initialise its content at once, so the test waits
        // for it before reading the health.
        g.RunUntil(() => lumberjack.IsInitialised, 5f, "content initialised");
        Assert.Equal(0, lumberjack.Hp);
        Assert.False(g.Data.LumberjackFirstUnlock);

        lumberjack.Repair();
        g.Data.AddResByType(ResType.Coin, g.DataSO.WorkerHireCost);
        Lumberjack.HireAction?.Invoke();
        float hired = g.Host.Time.Time;
        g.RunUntil(() => lumberjack.StorageData!.Res_0_StoredCount > 0, 60f, "first delivery");
        // The lower bound rules out wood that appears without any work, and the upper bound is
        // stricter than the 60 s limit of the wait.
        Assert.InRange(g.Host.Time.Time - hired, 3f, 30f);
        // The wait ends as soon as the count leaves zero, so finding 5 shows that the load arrives
        // in one go.
        Assert.Equal(5, lumberjack.StorageData!.Res_0_StoredCount);
    }
}
