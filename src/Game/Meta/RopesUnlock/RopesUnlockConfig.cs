namespace Tallowin.Gameplay;

/// <summary>Which rope tiers unlock after which level, and how many won levels and videos each takes.</summary>
public partial class RopesUnlockConfig
{
    /// <summary>The first saved level on which unlocking is shown.</summary>
    public int startLvl = 1;

    public UnlockConfigEntry[] unlockConfig = [];

    /// <summary>
    /// The start level in [0, <see cref="MaxLevel"/>]; each entry's tier in [1, the ropes' top tier],
    /// its levels to pass in [0, <see cref="MaxLevel"/>] and its video share in [0, 100] percent.
    /// </summary>
    public const int MaxLevel = 100_000;

    internal RopesUnlockConfig InSaneRange(RemoteRecordCheck check, RopesUnlockConfig builtIn)
    {
        startLvl = check.Int(nameof(startLvl), startLvl, builtIn.startLvl, 0, MaxLevel);
        if (check.Missing(nameof(unlockConfig), ref unlockConfig, builtIn.unlockConfig)) return check.Report(this);
        for (int i = 0; i < unlockConfig.Length; i++)
        {
            if (unlockConfig[i] is not { } entry) continue;
            var shipped = Array.Find(builtIn.unlockConfig ?? [], e => e?.tier == entry.tier) ?? new UnlockConfigEntry { tier = 0, levelsToPass = 1 };
            entry.tier = check.Int($"unlockConfig[{i}].tier", entry.tier, 0, 1, Rope.MaxTier); // tier 0: unlocks nothing
            entry.levelsToPass = check.Int($"unlockConfig[{i}].levelsToPass", entry.levelsToPass, shipped.levelsToPass, 0, MaxLevel);
            entry.adPercent = check.Float($"unlockConfig[{i}].adPercent", entry.adPercent, shipped.adPercent, 0f, 100f);
        }
        return check.Report(this);
    }

    [Serializable]
    public class UnlockConfigEntry
    {
        /// <summary>The tier this entry unlocks.</summary>
        public int tier;

        /// <summary>Won levels needed.</summary>
        public int levelsToPass;

        /// <summary>Percent of the bar that one video adds.</summary>
        public float adPercent;
    }

    /// <summary>
    /// The share of the bar one won level and one video add towards <paramref name="ropeTier"/>. A tier
    /// that takes one level (or none) unlocks with the first win, so no video is offered for it.
    /// </summary>
    public bool GetUnlockDataForRope(int ropeTier, out float levelProgress, out float adProgress)
    {
        var entry = FindEntry(ropeTier);
        if (entry is null)
        {
            levelProgress = 0f;
            adProgress = 0f;
            return false;
        }
        if (entry.levelsToPass <= 1)
        {
            levelProgress = 1f;
            adProgress = 0f;
        }
        else
        {
            levelProgress = 1f / entry.levelsToPass;
            adProgress = entry.adPercent / 100f;
        }
        return true;
    }

    public bool HasTierToUnlock(int currentTier) => FindEntry(currentTier + 1) is not null;

    public int GetStartLevel() => startLvl;

    private UnlockConfigEntry? FindEntry(int ropeTier)
    {
        // A remote text may hand a null list or null entries.
        if (unlockConfig is null) return null;
        for (int i = 0; i < unlockConfig.Length; i++)
            if (unlockConfig[i] is { } entry && entry.tier == ropeTier) return entry;
        return null;
    }
}
