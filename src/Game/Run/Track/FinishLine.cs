using Swarmline.Engine;

namespace Scripts.Gameplay.CommonGameplayElements;

/// <summary>One-shot trigger at the end of the gate section (and at the far end of the level-end platforms).</summary>
public class FinishLine : Component
{
    public event Action OnFinishLinePassed = delegate { };

    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public Action? CrossedTheLine;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    /// <summary>Raised just before <see cref="OnFinishLinePassed"/>; starts with no handler.</summary>
    public static Action? CrossedTheLine { get => S.CrossedTheLine; set => S.CrossedTheLine = value; }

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
