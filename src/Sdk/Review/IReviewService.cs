namespace Swarmline.Sdk.Review;

public enum ReviewErrorCode
{
    NoError,
    StoreNotFound,
    ServiceUnavailable,
    Internal,
}

/// <summary>The store's permission to show its rating dialog once.</summary>
public sealed class ReviewTicket
{
    public ReviewTicket() { }
}

/// <summary>A request to the review service; done on a later frame, with an error code and, for a request, the ticket.</summary>
public sealed class ReviewOperation<T>
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    public void Complete(ReviewErrorCode error, T? result)
    {
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : default;
        IsDone = true;
    }
}

/// <summary>
/// The store's in-app review flow: ask for a ticket, then launch the flow with it. Whether the store
/// shows its dialog, and what the player rated, is never reported back.
/// </summary>
public interface IReviewService
{
    ReviewOperation<ReviewTicket> RequestReviewFlow();

    ReviewOperation<bool> LaunchReviewFlow(ReviewTicket ticket);
}
