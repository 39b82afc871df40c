using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>The sign over the best level-end platform ever reached; it flies hidden to a new best and bounces on landing.</summary>
public class TopPlatformSign : Component
{
    public const string BounceTrigger = "Bounce";

    public Animator? Animator;
    public float moveDuration = 1f;

    /// <summary>Unset: ease the move by <see cref="customMoveEase"/>.</summary>
    public Ease moveEase = Ease.Unset;

    public AnimationCurve? customMoveEase;
    public Renderer?[] meshRenderers = [];

    [NonSerialized] private Tween? moveTween;

    public bool IsMoving => moveTween is not null && moveTween.IsActive();

    /// <summary>Moves the sign to <paramref name="newPosition"/> (world space), hidden on the way.</summary>
    public void ChangeSignPosition(Vector3 newPosition)
    {
        SetRenderersVisible(false);
        if (moveTween is not null && moveTween.IsActive()) moveTween.Kill(false);
        var tween = Transform.TweenMove(newPosition, moveDuration).SetTarget(this);
        if (moveEase != Ease.Unset) tween.SetEase(moveEase);
        else tween.SetEase(customMoveEase);
        tween.OnComplete(Land);
        moveTween = tween;
    }

    private void Land()
    {
        SetRenderersVisible(true);
        if (Animator != null) Animator.SetTrigger(BounceTrigger);
    }

    private void SetRenderersVisible(bool visible)
    {
        foreach (var r in meshRenderers)
            if (r != null) r.Enabled = visible;
    }
}
