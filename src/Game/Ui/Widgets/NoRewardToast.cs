/// <summary>
/// The toast after a rewarded video that paid nothing (it failed, was skipped or never came), so a
/// player who tapped a video button knows why nothing happened.
/// </summary>
public static class NoRewardToast
{
    public const string Message = "No reward: the video did not play to the end";

    public static void Show() => OnScreenMessages.ShowMessage(Message);
}
