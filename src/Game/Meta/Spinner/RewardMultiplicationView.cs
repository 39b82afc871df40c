/*
 * Passes each of the processor's calls straight to the arrow animation, keeping no state of its
 * own.
 */
using Swarmline.Engine;

namespace Scripts.Gameplay.RewardMultiplication.View;

/// <summary>The spinner on screen; the processor drives its arrow through it.</summary>
public class RewardMultiplicationView : Component
{
    public RewardMultipicatorArrowAnimation arrowAnimation = null!;

    /// <summary>
    /// Must come before PlayArrowAnimation: the turns are built from these values when play starts,
    /// so a later change waits for the next play.
    /// </summary>
    public void SetArrowAnimationParameters(float arcDuration, float arcAngle) => arrowAnimation.SetParameters(arcDuration, arcAngle);

    public void PlayArrowAnimation(Action? onStarted, Action? onFinished) => arrowAnimation.Play(onStarted, onFinished);

    public void SyncArrowAnimation() => arrowAnimation.Sync();

    public void PauseArrowAnimation() => arrowAnimation.Pause();

    public void ResumeArrowAnimation() => arrowAnimation.Resume();

    public void KillArrowAnimation() => arrowAnimation.Stop();
}
