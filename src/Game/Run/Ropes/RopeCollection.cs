using Swarmline.Engine;

namespace Tallowin.Gameplay;

[Serializable]
public class RopeCollectionEntry
{
    public int ropeTier;
    /// <summary>The hook model of the tier.</summary>
    public GameObject? hookTemplate;
    public BaseRopeSimulationController? ropeTemplate;
}

/// <summary>The hook model and rope simulation of each rope tier, 0 to 5.</summary>
public class RopeCollection : DataAsset
{
    public RopeCollectionEntry[] ropes = [];

    // Tiers already reported as missing, so a gap in the collection costs one error, not one per rope.
    [NonSerialized] private readonly HashSet<int> _reportedMissing = new();

    public BaseRopeSimulationController? GetRopeOfTier(int ropeTier) => Find(ropeTier)?.ropeTemplate;

    public GameObject? GetHookOfTier(int ropeTier) => Find(ropeTier)?.hookTemplate;

    /// <summary>The tier's rope simulation; for a tier without one, the nearest lower tier's (else the nearest higher).</summary>
    public BaseRopeSimulationController? GetRopeOfTierOrNearest(int ropeTier) =>
        Nearest(ropeTier, static e => e.ropeTemplate != null)?.ropeTemplate;

    /// <summary>The tier's hook model; for a tier without one, the nearest lower tier's (else the nearest higher).</summary>
    public GameObject? GetHookOfTierOrNearest(int ropeTier) =>
        Nearest(ropeTier, static e => e.hookTemplate != null)?.hookTemplate;

    private RopeCollectionEntry? Find(int ropeTier)
    {
        for (int i = 0; i < ropes.Length; i++)
            if (ropes[i] != null && ropes[i].ropeTier == ropeTier) return ropes[i];
        return null;
    }

    private RopeCollectionEntry? Nearest(int ropeTier, Func<RopeCollectionEntry, bool> usable)
    {
        var exact = Find(ropeTier);
        if (exact != null && usable(exact)) return exact;
        RopeCollectionEntry? below = null, above = null;
        for (int i = 0; i < ropes.Length; i++)
        {
            var e = ropes[i];
            if (e == null || !usable(e)) continue;
            if (e.ropeTier < ropeTier && (below == null || e.ropeTier > below.ropeTier)) below = e;
            if (e.ropeTier > ropeTier && (above == null || e.ropeTier < above.ropeTier)) above = e;
        }
        var chosen = below ?? above;
        if (_reportedMissing.Add(ropeTier))
            Log.Error(chosen != null
                ? $"RopeCollection '{Name}': no hook or rope for tier {ropeTier}; tier {chosen.ropeTier} stands in"
                : $"RopeCollection '{Name}': no hook or rope for tier {ropeTier} and none to stand in");
        return chosen;
    }
}
