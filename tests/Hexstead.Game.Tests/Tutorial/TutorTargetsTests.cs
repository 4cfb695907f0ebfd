/*
 * Compares the targets that the tutorial's holder finds in the started scene with the tile and
 * monster ids set in the game's data object. A single start at the movement task is enough,
 * because the test only reads the lists. The id lists are compared by position, so two swapped
 * targets fail even when both are present.
 */
namespace Hexstead.Game.Tests.Tutorial;

public sealed class TutorTargetsTests
{
    [Fact]
    public void The_holder_points_every_task_at_the_shipped_world()
    {
        using var g = TutorScene.Start(TutorialTaskType.t0_Movement);
        var h = g.Holder();
        var so = g.DataSO;
        int[] Opened(IEnumerable<Unlocker> us) => us.Select(u => u.TileToUnlock!.Id).ToArray();

        Assert.Equal(TutorTargets.TreeCount, h.T1_actors.Count);
        Assert.All(h.T1_actors, t => Assert.Equal(ResType.Wood, t.ResType));
        Assert.Equal([so.T2_tileId], h.T2_trs.Select(t => t.SceneObject.GetComponent<Unlocker>()!.TileToUnlock!.Id));
        Assert.Equal([so.T3_monsterId_a, so.T3_monsterId_b], h.T3_actors.Select(m => m.Id));
        Assert.All(h.T3_actors, m => Assert.IsType<TileEnemy>(m));
        Assert.Equal([so.T4_tileId_a, so.T4_tileId_b, so.T4_tileId_c], h.T4_actors.Select(t => t.Id));
        // Markers and tiles must agree index by index, because a marker is picked by the position
        // of its tile, for example T4_trs[1] for the second tile.
        Assert.Equal(h.T4_actors.Select(t => t.Id), h.T4_trs.Select(t => t.SceneObject.GetComponent<Unlocker>()!.TileToUnlock!.Id));
        Assert.NotNull(h.T5_lumberjackInteractObj!.GetComponent<Interactor>());
        Assert.NotNull(h.T5_lumberjackRepairUIObj);
        Assert.Equal([so.T6_tileId_a, so.T6_tileId_b, so.T6_tileId_c], Opened(h.T6_actors));
        Assert.Single(h.T7_trs);
        Assert.Equal([so.T9_tileId_a, so.T9_tileId_b], Opened(h.T9_actors));
        Assert.Equal(h.T6_actors.Count, h.T6_trs.Count);
        Assert.Equal(h.T9_actors.Count, h.T9_trs.Count);

        // The held-back unlockers are the ways into the market road and the west gate.
        Assert.Equal([h.T6_actors[0].SceneObject, h.T9_actors[0].SceneObject], h.RestrictUnlockers);

        // The path runs through the navigation unlockers in zone order and ends at the milestone tile.
        Assert.Equal(h.PathNavUnlockers.Count, h.PnuTrs.Count);
        Assert.Equal(so.Zone4Tile1Id, h.PathNavUnlockers[^1].TileToUnlock!.Id);
        // Comparing the list with its own sorted copy allows repeated zones but no step back: 2,
        // 2, 3, 4 passes and 2, 4, 3 fails.
        Assert.Equal(h.PathNavUnlockers.Select(u => u.Zone).Order(), h.PathNavUnlockers.Select(u => u.Zone));
        Assert.All(h.PathNavUnlockers, u => Assert.InRange(u.Zone, 2, 4));
    }
}
