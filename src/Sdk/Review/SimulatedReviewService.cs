namespace Swarmline.Sdk.Review;

/// <summary>
/// A review flow without a store: requests and launches answer on a later frame with the errors set
/// here, and are counted so the window or a test can see that the game asked.
/// </summary>
public sealed class SimulatedReviewService : IReviewService
{
    private readonly MainLoopSchedule _schedule = new("Review flow");

    public ReviewErrorCode RequestError { get; set; }

    public ReviewErrorCode LaunchError { get; set; }

    /// <summary>Real seconds each answer takes.</summary>
    public float AnswerDelay { get; set; }

    public int Requests { get; private set; }

    public int Launches { get; private set; }

    public ReviewOperation<ReviewTicket> RequestReviewFlow()
    {
        Requests++;
        var operation = new ReviewOperation<ReviewTicket>();
        var error = RequestError;
        Later(() => operation.Complete(error, new ReviewTicket()));
        return operation;
    }

    public ReviewOperation<bool> LaunchReviewFlow(ReviewTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        Launches++;
        var operation = new ReviewOperation<bool>();
        var error = LaunchError;
        Later(() => operation.Complete(error, true));
        return operation;
    }

    private void Later(Action answer)
    {
        _schedule.EnsureAttached();
        _schedule.After(AnswerDelay, answer);
    }
}

/// <summary>The game's review flow; the simulated one until the host sets another.</summary>
public static class ReviewSdk
{
    public static SdkSlot<IReviewService, SimulatedReviewService> Service { get; } = new();
}
