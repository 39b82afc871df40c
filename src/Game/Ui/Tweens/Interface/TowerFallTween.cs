using Swarmline.Engine;

namespace CorvShared.Tweens;

/// <summary>Lowers the target by <see cref="distance"/> on each play; successive falls add up.</summary>
public class TowerFallTween : BaseTweenComponent
{
    public Transform? target;
    public float distance;
    public float delay;
    public Ease fallEase;
    public AnimationCurve? customFallEase;
    public Action? onFallCompleted;
    public float targetY;

    public void SetDistance(float distance) => this.distance = distance;
    public void SetDelay(float delay) => this.delay = delay;

    protected override void Start() => TakeRestHeight();

    /// <summary>Counts the falls from where the target stands now (its owner calls it after placing the target).</summary>
    public void TakeRestHeight()
    {
        if (target != null) targetY = target.LocalPosition.Y;
    }

    protected override void CreateTween()
    {
        KillRunning();
        targetY -= distance;
        tween = TweenRecipes.Fall(target!, targetY, duration, delay, fallEase, customFallEase, RaiseFallCompleted);
    }

    private void RaiseFallCompleted() => onFallCompleted?.Invoke();
}
