/*
 * Checks when the rating dialog appears, in a started HUD scene, either by unlocking tiles or by
 * raising the review request directly. The tests run two frames after each trigger before they
 * look at the dialog, then read TimesShown and LastRating to tell a dialog that never opened from
 * one that was opened and closed.
 */
using Hexstead.Engine;
using Hexstead.Game.Tests.Controls;

namespace Hexstead.Game.Tests.Services;

public sealed class ReviewTests
{
    /// <summary>
    /// Inactive tiles are searched too, and First throws when no locked tile matches, so a test
    /// cannot go on without its tile.
    /// </summary>
    private static Tile LockedTile(GameHarness g, Func<int, bool> which) =>
        g.Scene.FindAll<Tile>(includeInactive: true).First(t => which(t.Id) && !t.IsUnlocked);

    [Fact]
    public void Opening_the_milestone_tile_shows_the_rating_dialog_once_and_other_tiles_never()
    {
        using var g = HudScene.Started();
        var dialog = g.Scene.FindFirst<LocalReviewDialog>()!;
        int milestone = g.DataSO.GoogleReviewActivateTileID;

        LockedTile(g, id => id != milestone).UnlockTile();
        g.RunFrames(2);
        Assert.Equal(0, dialog.TimesShown);
        Assert.Null(g.Scene.FindFirst<GoogleReviewManager>()!.ReviewClient);

        var tile = LockedTile(g, id => id == milestone);
        tile.UnlockTile();
        g.RunFrames(2);
        Assert.True(g.Active(ObjectNames.ReviewDialog));
        g.Click(ObjectNames.ReviewStar(4)).RunFrames(1);
        Assert.False(g.Active(ObjectNames.ReviewDialog));
        Assert.Equal(4, dialog.LastRating);

        // The tile is already open, so this second call must not count as another opening:
        // TimesShown stays at 1.
        tile.UnlockTile();
        g.RunFrames(2);
        Assert.Equal(1, dialog.TimesShown);
        Assert.Equal(1f, g.TimeScale);
    }

    [Fact]
    public void A_request_the_store_cannot_serve_ends_silently()
    {
        using var g = HudScene.Started();
        g.Online = false;
        GoogleReviewManager.RequestReviewAction?.Invoke();
        g.RunFrames(2);
        Assert.False(g.Active(ObjectNames.ReviewDialog));
        Assert.Equal(0, g.Scene.FindFirst<LocalReviewDialog>()!.TimesShown);
        Assert.DoesNotContain(g.Log, e => e.Severity is LogSeverity.Error or LogSeverity.Exception);

        // A later request that reaches the store shows the dialog; "Not now" closes it.
        g.Online = true;
        GoogleReviewManager.RequestReviewAction?.Invoke();
        g.RunFrames(2).Click(ObjectNames.ReviewNotNow);
        Assert.Equal(0, g.Scene.FindFirst<LocalReviewDialog>()!.LastRating);
        Assert.False(g.Active(ObjectNames.ReviewDialog));
    }
}
