using System.Numerics;
using Scripts.Utils.Animations;
using Swarmline.Engine;

namespace Scripts.Gameplay.RewardMultiplication.View;

/// <summary>
/// The spinner's arrow: from the middle of the arc to one end, across to the other and back, at an
/// even speed, for ever. At each end it waits for the processor's step timer when it arrives first,
/// so the arrow and the highlighted area never drift apart.
/// </summary>
public class RewardMultipicatorArrowAnimation : TweenSequenceAnimation
{
    public Transform target = null!;
    public float arcAngle;
    public float arcDuration = 1f;
    public bool bWaitingForSync;
    public bool bOpenSemaphor;

    public void SetParameters(float arcDuration, float arcAngle)
    {
        this.arcDuration = arcDuration;
        this.arcAngle = arcAngle;
    }

    public override void Play() => Play(null, null);

    public override void Play(Action? onFinished) => Play(null, onFinished);

    public override void Play(Action? onStarted, Action? onFinished)
    {
        Stop();
        bWaitingForSync = false;
        bOpenSemaphor = false;
        var sequence = Tweens.Sequence();
        if (onStarted is not null) sequence.OnStart(onStarted);
        if (onFinished is not null) sequence.OnKill(onFinished);
        target.LocalRotation = Quaternion.Identity;
        float half = arcAngle * 0.5f;
        sequence.Append(Turn(-half, arcDuration * 0.5f))
            .AppendCallback(WaitForSync)
            .Append(Turn(arcAngle, arcDuration))
            .AppendCallback(WaitForSync)
            .Append(Turn(-half, arcDuration * 0.5f));
        sequence.SetLoops(-1, LoopType.Restart);
        // Owned by the arrow: a sequence left paused on reject ends with the win screen's scene.
        sequence.SetTarget(this);
        currentSequence = sequence;
    }

    /// <summary>The step timer is halfway through an end area: let a waiting arrow go on, or let it pass when it comes.</summary>
    public void Sync()
    {
        if (bWaitingForSync)
        {
            bWaitingForSync = false;
            currentSequence?.Play();
        }
        else
        {
            bOpenSemaphor = true;
        }
    }

    public void Pause() => currentSequence?.Pause();

    public void Resume() => currentSequence?.Play();

    public Transform GetTarget() => target;

    private Tween Turn(float degrees, float seconds) =>
        target.TweenLocalRotate(new Vector3(0f, 0f, degrees), seconds, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);

    private void WaitForSync()
    {
        if (bOpenSemaphor)
        {
            bOpenSemaphor = false;
            return;
        }
        bWaitingForSync = true;
        currentSequence?.Pause();
    }
}
