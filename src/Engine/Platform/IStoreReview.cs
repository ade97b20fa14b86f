namespace Overtake.Engine.Platform;

/// <summary>
/// The store's in-app review service: first request a review flow, then launch it with the answer. Whether a
/// dialog is shown is the store's decision; nothing is reported back but success or an error code.
/// </summary>
public interface IStoreReview
{
    ReviewOperation RequestReviewFlow();
    ReviewOperation LaunchReviewFlow(ReviewOperation request);
}

public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
    NoPlayStore,
    InvalidRequest,
}

/// <summary>An operation of the review service; completed from any thread, polled from any thread.</summary>
public sealed class ReviewOperation
{
    private volatile bool _isDone;
    private volatile ReviewErrorCode _error;

    public bool IsDone => _isDone;
    public ReviewErrorCode Error => _error;

    public void Complete(ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        _error = error;
        _isDone = true;
    }

    public static ReviewOperation Completed(ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        var op = new ReviewOperation();
        op.Complete(error);
        return op;
    }
}
