namespace Vorlanx.Platform.Review;

/// <summary>How a step of the review flow ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    ServiceUnavailable,
    QuotaExceeded,
    NetworkError,
    InternalError,
}

/// <summary>A step of the review flow in progress; the caller waits until it is done.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>What the request obtained, for the launch; none until it is done without error.</summary>
    public object? ReviewInfo { get; private set; }

    public void Finish(ReviewErrorCode error, object? reviewInfo = null)
    {
        if (IsDone) return;
        Error = error;
        ReviewInfo = error == ReviewErrorCode.NoError ? reviewInfo : null;
        IsDone = true;
    }
}

/// <summary>The platform's in-app review: request a review flow, then launch it with what the request obtained.</summary>
public interface IInAppReview
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(object? reviewInfo);
}
