using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Unlocks rope tiers level by level. For now it reads the saved state; the unlock flow and its
/// popup come with the ropes-tier unlock view.
/// </summary>
public sealed class RopesUnlocker
{
    [Serializable]
    public struct RopesUnlockerState
    {
        public int unlockedTier;
        public float progress;
    }

    private readonly RopesUnlockConfig config;
    private RopesUnlockerState state;

    public RopesUnlocker(RopesUnlockConfig config)
    {
        this.config = config;
        state = default;
        Load();
    }

    public RopesUnlockConfig Config => config;

    /// <summary>Raised when the unlock flow that <see cref="ProgressUnlocking"/> started has ended.</summary>
    public event Action? onClosed;

    /// <summary>
    /// Whether a won level at <paramref name="level"/> shows unlock progress. The unlock thresholds
    /// and their view come with the ropes-tier unlock view; until then there is nothing to show.
    /// </summary>
    public bool ShouldDisplayUnlocking(int level) => false;

    /// <summary>The level step after a won level. With no unlock view to show yet, the flow ends at once.</summary>
    public void ProgressUnlocking() => onClosed?.Invoke();

    public int GetTopUnlockedRopeTier()
    {
        Log.Info($"RopesUnlocker.GetTopUnlockedRopeTier: {state.unlockedTier}");
        return state.unlockedTier;
    }

    private void Load()
    {
        var text = Prefs.GetString(PrefsConstants.RopesUnlockerSave, "");
        if (string.IsNullOrEmpty(text)) return;
        if (Json.TryFromJson<RopesUnlockerState>(text, out var saved, out _)) state = saved;
    }
}
