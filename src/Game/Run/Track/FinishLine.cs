using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>One-shot trigger at the end of the gate section (and at the far end of the level-end platforms).</summary>
public class FinishLine : Component
{
    public event Action OnFinishLinePassed = delegate { };

    /// <summary>Raised just before <see cref="OnFinishLinePassed"/>; starts with no handler.</summary>
    public static Action? CrossedTheLine;

    private bool alreadyHit;

    protected override void OnTriggerEnter(Collider other)
    {
        // Several colliders of the swarm can enter in one step; only the first counts.
        if (alreadyHit) return;
        alreadyHit = true;
        CrossedTheLine?.Invoke();
        OnFinishLinePassed();
    }
}
