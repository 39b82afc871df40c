using Swarmline.Engine;

namespace Scripts.View;

/// <summary>Particles on the swarm that celebrate a bought upgrade.</summary>
public abstract class UpgradeEffectBase : Component
{
    public List<ParticleSystem> UpgradeEffects = new();

    public void Play()
    {
        foreach (var effect in UpgradeEffects)
            if (effect != null) effect.Play();
    }
}

public class ArrowUpgradeEffect : UpgradeEffectBase
{
}

public class IncomeUpgradeEffect : UpgradeEffectBase
{
}

/// <summary>Plays the upgrade effects on the swarm tagged "Arrows", when it has them.</summary>
public static class Effects
{
    public const string ArrowsTag = "Arrows";

    public static void PlayArrowUpgrade() => Find<ArrowUpgradeEffect>()?.Play();

    public static void PlayIncomeUpgrade() => Find<IncomeUpgradeEffect>()?.Play();

    private static T? Find<T>() where T : UpgradeEffectBase
    {
        var effect = GameObject.FindWithTag(ArrowsTag)?.GetComponent<T>();
        return effect != null ? effect : null;
    }
}
