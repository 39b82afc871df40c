using System.Numerics;
using CorvShared.Tweens;
using Swarmline.Engine;

namespace Tallowin.Gameplay.Tweens;

/// <summary>Moves the target out by <see cref="move"/> and back to where it stood at creation, in loops.</summary>
public class MoveTween : BaseTweenComponent
{
    public Transform? target;
    public Vector3 move;
    public AnimationCurve? customEase;
    public int loops;
    public LoopType loopType;
    public Vector3 startPosition;

    protected override void Awake()
    {
        startPosition = target!.LocalPosition;
        base.Awake();
    }

    protected override void OnDestroy() => Kill();

    protected override void CreateTween()
    {
        KillRunning();
        tween = TweenRecipes.Move(target!, startPosition, move, duration, ease, customEase, loops, loopType);
    }
}
