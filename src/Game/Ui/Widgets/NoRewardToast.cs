/// <summary>Why a rewarded video paid nothing, as far as the player needs to know.</summary>
public enum RewardedVideoMiss
{
    /// <summary>No video was ready to be shown.</summary>
    NoVideo,

    /// <summary>The video could not play, or went silent.</summary>
    Failed,

    /// <summary>The video closed before its end.</summary>
    NotFinished,
}

/// <summary>
/// The toast after a rewarded video that paid nothing, so a player who tapped a video button knows
/// why nothing happened. One toast per unanswered request, in the words that fit what went wrong.
/// </summary>
public static class NoRewardToast
{
    public const string NoVideoMessage = "No video available right now";
    public const string FailedMessage = "The video could not play: no reward";
    public const string Message = "No reward: the video did not play to the end";

    public static string MessageFor(RewardedVideoMiss miss) => miss switch
    {
        RewardedVideoMiss.NoVideo => NoVideoMessage,
        RewardedVideoMiss.Failed => FailedMessage,
        _ => Message,
    };

    public static void Show(RewardedVideoMiss miss) => OnScreenMessages.ShowMessage(MessageFor(miss));
}
