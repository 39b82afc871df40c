using Swarmline.Engine;

/// <summary>
/// A bowman of the arrow scenes: aiming draws the bow and nocks the held arrow a moment later;
/// shooting lets it go.
/// </summary>
public class ArcherCharacter : Component
{
    public const string AimParameter = "Aim";
    public const string ShootParameter = "Shoot";

    /// <summary>Real seconds from the start of the aim to the arrow showing on the string.</summary>
    public const float NockDelay = 0.8f;

    public GameObject Arrow = null!;
    public Animator Animator = null!;

    public void PlayAim()
    {
        Animator.SetBool(AimParameter, true);
        Tweens.DelayedCall(NockDelay, ShowArrow, realTime: true).SetTarget(this);
    }

    public void PlayShoot()
    {
        Animator.SetBool(ShootParameter, true);
        Arrow.SetActive(false);
    }

    private void ShowArrow()
    {
        if (Arrow != null) Arrow.SetActive(true);
    }
}
