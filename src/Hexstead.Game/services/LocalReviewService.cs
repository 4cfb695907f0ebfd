namespace Hexstead.Game.Services;

/// <summary>
/// A review client of a desktop: a request fails without internet (the store cannot be reached) and
/// otherwise completes at once; a launch shows the local rating dialog and completes when it is answered.
/// </summary>
public sealed class LocalReviewService(LocalReviewDialog dialog, Func<bool> reachable) : IReviewService
{
    public const string NoNetworkError = "The store review service cannot be reached";

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        if (reachable()) op.Complete(new ReviewInfo("local"));
        else op.Fail(NoNetworkError);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        dialog.Open(op);
        return op;
    }
}
