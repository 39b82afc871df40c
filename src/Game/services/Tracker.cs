using Swarmline.Engine;

/// <summary>
/// Analytics: one operation per game event. The sinks (publisher events, the analytics service,
/// the social and attribution SDKs) are not wired yet, so the operations send nothing for now.
/// </summary>
public class Tracker : Component
{
    public static void TrackRewardedAdTapped(RewardedVideoSource source) { }

    public static void TrackRewardedAdImpression(RewardedVideoSource source) { }

    public static void TrackRewardedAdSkipped(RewardedVideoSource source) { }

    public static void TrackRewardedAdCompleted(RewardedVideoSource source) { }

    public static void TrackInterstitialImpression() { }

    public static void TrackBannerTapped() { }

    /// <summary>One drag of the effects-volume slider, from the value it started at to where it was let go.</summary>
    public static void TrackSFXVolumeChanged(float oldValue, float newValue) { }

    public static void TrackSettingsTapped() { }
}
