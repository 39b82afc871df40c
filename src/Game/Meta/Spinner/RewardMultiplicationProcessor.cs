using Scripts.Gameplay.RewardMultiplication.View;
using Swarmline.Engine;

namespace Scripts.Gameplay.RewardMultiplication;

/// <summary>
/// The win screen's reward spinner: a step timer moves the current area back and forth along the
/// areas in step with the arrow's swing, and reports each new area's multiplier; a stop hands over
/// the area it stopped on.
/// </summary>
public sealed class RewardMultiplicationProcessor
{
    private int currentMultiplicationLevelId;
    private readonly RewardMultiplicationLevel[] multiplicationLevels;
    private readonly RewardMultiplicationView rewardMultiplicationView;
    private int direction;
    private float arcDuration;
    private Tween? currentProcess;
    private Tween? pendingSync;
    private bool bUpdateMultiplier;
    private Action<float>? onMultiplierUpdated;
    private readonly float arcAngle;
    private readonly Action nextStep;
    private readonly Action syncArrow;

    public RewardMultiplicationProcessor(RewardMultiplicationLevel[] multiplicationLevels, RewardMultiplicationView rewardMultiplicationView)
    {
        this.multiplicationLevels = multiplicationLevels;
        this.rewardMultiplicationView = rewardMultiplicationView;
        direction = 1;
        // The arc runs from the middle of the first area to the middle of the last, so the last one's width does not count.
        for (int i = 0; i < multiplicationLevels.Length - 1; i++) arcAngle += multiplicationLevels[i].GetAreaAngle();
        nextStep = NextStep;
        syncArrow = SyncArrow;
    }

    /// <summary>Index of the area under the arrow.</summary>
    public int CurrentLevelId => currentMultiplicationLevelId;

    public RewardMultiplicationLevel CurrentLevel => multiplicationLevels[currentMultiplicationLevelId];

    public void StartProcessing(Action<float>? onMultiplierUpdated)
    {
        this.onMultiplierUpdated = onMultiplierUpdated;
        int count = multiplicationLevels.Length;
        currentMultiplicationLevelId = (int)MathF.Ceiling(count * 0.5f) - 1;
        onMultiplierUpdated?.Invoke(CurrentLevel.GetMultiplierValue());
        for (int i = 0; i < count; i++) multiplicationLevels[i].OnSetInactive();
        CurrentLevel.OnSetCurrent();
        arcDuration = RemoteConfigAPI.LEVEL_END_SPINNER.GetArcDuration();
        rewardMultiplicationView.SetArrowAnimationParameters(arcDuration, arcAngle);
        rewardMultiplicationView.PlayArrowAnimation(FirstStep, null);
    }

    /// <summary>
    /// Stops stepping and pauses the arrow. <paramref name="onStopProcessing"/> gets the current area
    /// at once, or after <paramref name="delay"/> seconds of real time.
    /// </summary>
    public void StopProcessing(Action<RewardMultiplicationLevel>? onStopProcessing, float delay)
    {
        bUpdateMultiplier = false;
        rewardMultiplicationView.PauseArrowAnimation();
        Kill(ref currentProcess);
        // A sync still due would set the paused arrow going again.
        Kill(ref pendingSync);
        if (onStopProcessing is null) return;
        if (delay <= 0f)
        {
            onStopProcessing(CurrentLevel);
            return;
        }
        Tweens.DelayedCall(delay, () => onStopProcessing(CurrentLevel), realTime: true).SetTarget(rewardMultiplicationView);
    }

    /// <summary>Stops like <see cref="StopProcessing"/> and marks the area selected at once.</summary>
    public void SelectCurrentMultiplicationLevel(Action<RewardMultiplicationLevel>? onStopProcessing, float delay)
    {
        StopProcessing(onStopProcessing, delay);
        CurrentLevel.OnSetSelected();
    }

    /// <summary>After the rewarded payout: the arrow is done.</summary>
    public void OnRewarded() => rewardMultiplicationView.KillArrowAnimation();

    public void PauseProcessing()
    {
        currentProcess?.Pause();
        rewardMultiplicationView.PauseArrowAnimation();
    }

    public void ResumeProcessing()
    {
        currentProcess?.Play();
        rewardMultiplicationView.ResumeArrowAnimation();
    }

    // The arrow starts in the middle of the start area, so the first step comes after half its width.
    private void FirstStep()
    {
        bUpdateMultiplier = true;
        currentProcess = Tweens.DelayedCall(StepTime(CurrentLevel) * 0.5f, nextStep, realTime: true).SetTarget(rewardMultiplicationView);
    }

    private void NextStep()
    {
        int count = multiplicationLevels.Length;
        if (!bUpdateMultiplier || count < 2) return;
        if (currentMultiplicationLevelId == 0) direction = 1;
        else if (currentMultiplicationLevelId == count - 1) direction = -1;
        CurrentLevel.OnSetInactive();
        currentMultiplicationLevelId += direction;
        float t = StepTime(CurrentLevel);
        if (currentMultiplicationLevelId == 0 || currentMultiplicationLevelId == count - 1)
            pendingSync = Tweens.DelayedCall(t * 0.5f, syncArrow).SetTarget(rewardMultiplicationView);
        CurrentLevel.OnSetCurrent();
        onMultiplierUpdated?.Invoke(CurrentLevel.GetMultiplierValue());
        currentProcess = Tweens.DelayedCall(t, nextStep).SetTarget(rewardMultiplicationView);
    }

    private float StepTime(RewardMultiplicationLevel level) => arcDuration * level.GetAreaAngle() / arcAngle;

    private void SyncArrow()
    {
        pendingSync = null;
        rewardMultiplicationView.SyncArrowAnimation();
    }

    private static void Kill(ref Tween? tween)
    {
        tween?.Kill();
        tween = null;
    }
}
