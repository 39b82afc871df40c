using System.Numerics;
using CorvShared.Tweens;
using Swarmline.Engine;

namespace Tallowin.Gameplay.Tweens;

/// <summary>Turns the target by <see cref="angle"/> degrees about its own axes, in loops.</summary>
public class RotationTween : BaseTweenComponent
{
    public Transform? target;
    public Vector3 angle;
    public int loops;
    public LoopType loopType;

    protected override void OnDestroy() => Kill();

    protected override void CreateTween()
    {
        KillRunning();
        tween = TweenRecipes.Rotate(target!, angle, duration, ease, loops, loopType);
    }
}
