using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>One-shot trigger at the start of the level-end platforms, fired by the collider tagged <see cref="targetTag"/>.</summary>
public class StartLine : Component
{
    public string targetTag = "RoadCollider";

    public event Action OnStartLinePassed = delegate { };

    private bool alreadyHit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (alreadyHit || !other.CompareTag(targetTag)) return;
        alreadyHit = true;
        OnStartLinePassed();
    }
}
