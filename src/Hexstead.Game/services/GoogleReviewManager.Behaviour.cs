using System.Collections;
using Hexstead.Engine;

namespace Hexstead.Game.Services;

/// <summary>
/// Asks the store's review service for its rating prompt when the milestone tile opens: a new client per
/// request, request the flow, launch it. Any failure ends the request silently; the outcome is not examined.
/// </summary>
public partial class GoogleReviewManager
{
    /// <summary>Creates a review client (scene-set; the local stand-in in the game scene). Null never asks.</summary>
    public Func<IReviewService>? createReviewClient;

    private IReviewService? _reviewManager;

    /// <summary>The client of the last request.</summary>
    public IReviewService? ReviewClient => _reviewManager;

    protected override void Channels(ChannelLinks links) => links.Link(ref RequestReviewAction, RequestReviewReaction);

    public void RequestReviewReaction()
    {
        if (createReviewClient is not null) StartRoutine(RequestReviewRoutine(createReviewClient));
    }

    private IEnumerator RequestReviewRoutine(Func<IReviewService> create)
    {
        _reviewManager = create();
        var request = _reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error is not null || request.Result is not { } info) yield break;
        var launch = _reviewManager.LaunchReviewFlow(info);
        yield return new WaitUntil(() => launch.IsDone);
    }
}
