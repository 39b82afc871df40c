/*
 * Loops a finger swipe, built in Start and killed on destruction, and deactivates its object when
 * the run it found on enable starts.
 */
using Swarmline.Engine;

/// <summary>The finger that shows how to steer; it leaves when the run starts.</summary>
public class TutorialView : Component
{
    public Image? Finger;
    private Scripts.Gameplay.Gameplay? gameplay;
    private Sequence? moveSequence;
    private Action? _onStarted;

    protected override void OnEnable()
    {
        gameplay = FindObjectOfType<Scripts.Gameplay.Gameplay>();
        // Kept in a field so OnDisable removes the same delegate that was added.
        _onStarted ??= () => GameObject.SetActive(false);
        if (gameplay != null) gameplay.OnGameStarted += _onStarted;
    }

    protected override void OnDisable()
    {
        if (gameplay != null && _onStarted is not null) gameplay.OnGameStarted -= _onStarted;
    }

    protected override void Start()
    {
        // One full swipe takes 0.25 + 0.5 + 0.25 = 1 second.
        if (Finger != null) moveSequence = FingerSwipe.Build(Finger.Transform, 0.25f);
    }

    protected override void OnDestroy() => moveSequence?.Kill();
}
