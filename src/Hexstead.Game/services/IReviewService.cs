namespace Hexstead.Game.Services;

/// <summary>
/// A client of the platform's in-app store review service: request the review flow, then launch it with the
/// information the request returned. Both complete later (poll <see cref="ReviewOperation.IsDone"/>).
/// </summary>
public interface IReviewService
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}

/// <summary>What a successful review request returns, to be passed to the launch.</summary>
public sealed record ReviewInfo(string Token);

/// <summary>An asynchronous review operation: done once completed or failed; <see cref="Error"/> is set on failure.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }

    public void Complete() => IsDone = true;

    public void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review operation with a result (set when it completes without error).</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    public void Complete(T result)
    {
        Result = result;
        Complete();
    }
}
