using CorvShared.UI;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Unlocks rope tiers one after another. Each won level adds its share to the next tier's bar and
/// shows the unlock popup; from there a rewarded video adds an extra share. A full bar unlocks the
/// tier and the next one starts from empty. The state lives in the store as JSON across levels and
/// restarts; every run builds its own unlocker that reads it.
/// </summary>
public sealed class RopesUnlocker
{
    /// <summary>The bar counts as full from here, so single-precision shares (thirds...) still unlock.</summary>
    public const float UnlockThreshold = 0.99f;

    /// <summary>Real seconds between a watched video and its share being added.</summary>
    public const float RewardDelaySeconds = 0.5f;

    /// <summary>Where a saved state that cannot be read is kept, so a damaged store never loses it silently.</summary>
    public static string DamagedSaveKey => PrefsConstants.RopesUnlockerSave + ".corrupt";

    [Serializable]
    public struct RopesUnlockerState
    {
        /// <summary>The highest unlocked tier.</summary>
        public int unlockedTier;

        /// <summary>Progress (0 to 1) towards tier <see cref="unlockedTier"/> + 1.</summary>
        public float progress;
    }

    /// <summary>Raised when the unlock flow that <see cref="ProgressUnlocking"/> started has ended.</summary>
    public event Action? onClosed;

    private readonly RopesUnlockConfig config;
    private RopesUnlockerState state;
    private RopeUnlockView? ropeUnlockView;

    public RopesUnlocker(RopesUnlockConfig config)
    {
        this.config = config;
        state = new RopesUnlockerState { unlockedTier = 0, progress = 0f };
        Load();
    }

    public RopesUnlockConfig Config => config;

    public RopesUnlockerState State => state;

    public int GetTopUnlockedRopeTier()
    {
        Log.Info($"RopesUnlocker.GetTopUnlockedRopeTier: {state.unlockedTier}");
        return state.unlockedTier;
    }

    /// <summary>Whether a won level at saved level <paramref name="level"/> shows unlock progress.</summary>
    public bool ShouldDisplayUnlocking(int level) =>
        level >= config.startLvl && config.GetUnlockDataForRope(state.unlockedTier + 1, out _, out _);

    /// <summary>The level step after a won level: adds the level's share and shows the popup.</summary>
    public void ProgressUnlocking()
    {
        int tier = state.unlockedTier + 1;
        if (!config.GetUnlockDataForRope(tier, out float levelProgress, out float adProgress))
        {
            RaiseClosed();
            return;
        }
        float previous = state.progress;
        state.progress = MathF.Min(previous + levelProgress, 1f);

        ropeUnlockView = ShowPopup();
        if (ropeUnlockView != null)
            ropeUnlockView.ShowProgressView(tier, state.progress, previous, adProgress, OnProgressUpdated, WatchAdToIncreaseProgress, CloseProgression);

        UnlockWhenFull();
        Save();

        // Without the popup nothing could ever end the flow, and the win flow waits for it.
        if (ropeUnlockView == null)
        {
            Log.Error("RopesUnlocker: no unlock popup is bound; the progress is saved and the flow goes on");
            RaiseClosed();
        }
    }

    /// <summary>The video step: adds one video's share to the bar.</summary>
    public void ProgressUnlockingAd()
    {
        int tier = state.unlockedTier + 1;
        if (!config.GetUnlockDataForRope(tier, out _, out float adProgress))
        {
            CloseProgression();
            return;
        }
        float previous = state.progress;
        state.progress = MathF.Min(previous + adProgress, 1f);

        if (ropeUnlockView != null)
            ropeUnlockView.ShowProgressViewAfterAd(tier, state.progress, previous, OnProgressUpdated, CloseProgression);
        Tracker.TrackAdWatchedForUnlockRopeProgress(tier, state.progress);

        UnlockWhenFull();
        Save();
    }

    /// <summary>Shows the unlocked state on the popup last shown.</summary>
    public void DisplayUnlockedRope()
    {
        if (ropeUnlockView != null) ropeUnlockView.ShowCompletedView(CloseProgression);
    }

    private void WatchAdToIncreaseProgress() =>
        AdsAPI.ShowRewarded(RewardedVideoSource.ProgressUnlockingRope, rewarded =>
        {
            // A video skipped or failed changes nothing; the popup keeps its buttons.
            if (!rewarded) return;
            Swarmline.Engine.Tweens.DelayedCall(RewardDelaySeconds, ProgressUnlockingAd, realTime: true);
        });

    /// <summary>At the end of the bar's fill: a progress back at 0 means the step just unlocked a tier.</summary>
    private void OnProgressUpdated()
    {
        if (state.progress == 0f) DisplayUnlockedRope();
    }

    private void UnlockWhenFull()
    {
        if (state.progress < UnlockThreshold) return;
        state.unlockedTier++;
        state.progress = 0f;
    }

    private static RopeUnlockView? ShowPopup()
    {
        var manager = GameStatics.UIManager;
        if (manager == null) return null;
        return manager.ShowPopup(PopupType.UnlockRopeView, null) as RopeUnlockView;
    }

    private void CloseProgression()
    {
        var manager = GameStatics.UIManager;
        if (manager == null)
        {
            OnProgressionClosed();
            return;
        }
        manager.HidePopup(PopupType.UnlockRopeView, OnProgressionClosed);
    }

    private void OnProgressionClosed() => RaiseClosed();

    private void RaiseClosed() => onClosed?.Invoke();

    private void Load()
    {
        var text = Prefs.GetString(PrefsConstants.RopesUnlockerSave, "");
        if (string.IsNullOrWhiteSpace(text))
        {
            Save();
            return;
        }
        if (!Json.TryFromJson<RopesUnlockerState>(text, out var saved, out var error))
        {
            Prefs.SetString(DamagedSaveKey, text);
            Log.Error($"RopesUnlocker: the saved unlock state cannot be read ({error}); it is kept under \"{DamagedSaveKey}\" and unlocking starts again from tier 0");
            Save();
            return;
        }
        state = InRange(saved);
    }

    /// <summary>
    /// A tier outside 0 to the ropes' top tier or a progress outside 0 to 1 (or not a number) would
    /// stall the bar for good.
    /// </summary>
    private static RopesUnlockerState InRange(RopesUnlockerState saved)
    {
        var fixedState = saved;
        if (fixedState.unlockedTier < 0) fixedState.unlockedTier = 0;
        else if (fixedState.unlockedTier > Rope.MaxTier) fixedState.unlockedTier = Rope.MaxTier;
        if (float.IsNaN(fixedState.progress) || fixedState.progress < 0f) fixedState.progress = 0f;
        else if (fixedState.progress > 1f) fixedState.progress = 1f;
        if (!fixedState.Equals(saved))
            Log.Error($"RopesUnlocker: the saved unlock state {Json.ToJson(saved)} is out of range; using {Json.ToJson(fixedState)}");
        return fixedState;
    }

    private void Save() => Prefs.SetString(PrefsConstants.RopesUnlockerSave, Json.ToJson(state));
}
