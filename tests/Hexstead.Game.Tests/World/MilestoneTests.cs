/*
 * Checks what opening particular tiles triggers besides the opening itself: tutorial progress, the
 * end of path guidance and the review request. WithTargets builds a world whose DataSO maps tile
 * ids to tutorial tasks; each test then subscribes to static UI actions, opens tiles directly with
 * UnlockTile and compares what was reported.
 */
using Hexstead.Game.Tests.Core;
using static Hexstead.Game.Tests.World.WorldFixture;

namespace Hexstead.Game.Tests.World;

public sealed class MilestoneTests : ChannelTestBase
{
    private static WorldFixture WithTargets(TutorialTaskType task)
    {
        // Tiles are shared between tasks on purpose: East is a target of t4, t6 and t9 but not of
        // t2, so a match has to respect the current task. The -1 ids equal no tile, which keeps
        // guidance and review out of the tutorial cases.
        var so = new DataSO
        {
            T2_tileId = North,
            T4_tileId_a = South, T4_tileId_b = East, T4_tileId_c = West,
            T6_tileId_a = West, T6_tileId_b = East, T6_tileId_c = South,
            T9_tileId_a = East, T9_tileId_b = South,
            Zone4Tile1Id = -1, GoogleReviewActivateTileID = -1,
        };
        return Create(d => { d.tutorialTaskType = task; d.currentZone = 3; }, dataSO: so);
    }

    [Theory]
    [InlineData(TutorialTaskType.t2_OpenConcreteTile, North, true)]
    [InlineData(TutorialTaskType.t2_OpenConcreteTile, East, false)]
    [InlineData(TutorialTaskType.t4_Open3ConcreteTiles, West, true)]
    [InlineData(TutorialTaskType.t4_Open3ConcreteTiles, North, false)]
    [InlineData(TutorialTaskType.t6_OpenMarketTile, South, true)]
    [InlineData(TutorialTaskType.t9_UnlockZone2, East, true)]
    [InlineData(TutorialTaskType.t9_UnlockZone2, West, false)]
    [InlineData(TutorialTaskType.t3_Kill2ConcreteMonsters, North, false)]
    public void OpeningATutorialTileCountsOnlyForTheCurrentTask(TutorialTaskType task, int opened, bool counts)
    {
        var w = WithTargets(task);
        var reports = new List<int>();
        UI_TutorPanel.TutorialTaskUpdateAction += reports.Add;
        w.Tile(opened).UnlockTile();
        Assert.Equal(counts ? [1] : Array.Empty<int>(), reports);
    }

    [Fact]
    public void TheGuidanceTileEndsPathGuidanceAndTheReviewTileAsksForAReview()
    {
        var w = WithTargets(TutorialTaskType.Done);
        // Both ids are set after the world is created, so they must be read when a tile opens.
        w.DataSO.Zone4Tile1Id = East;
        w.DataSO.GoogleReviewActivateTileID = South;
        var path = new List<string>();
        UI_PathPanel.SetPathNavAction += (on, _) => path.Add("set " + on);
        UI_PathPanel.UpdatePathNavAction += () => path.Add("update");
        int reviews = 0;
        GoogleReviewManager.RequestReviewAction += () => reviews++;

        w.Tile(West).UnlockTile();
        Assert.Equal(["update"], path);
        w.Tile(East).UnlockTile();
        Assert.True(w.Data.IsNavPathDone);
        Assert.Equal(["update", "set False"], path);
        Assert.Equal(0, reviews);
        w.Tile(South).UnlockTile();
        Assert.Equal(1, reviews);
        // With guidance done, opening South adds neither an update nor a second switch-off.
        Assert.Equal(2, path.Count);
    }
}
