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
