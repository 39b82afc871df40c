using Swarmline.Engine;

/// <summary>The finger hints' endless right-left-centre swipe.</summary>
internal static class FingerSwipe
{
    private const float Reach = 320f;

    /// <summary>Right over <paramref name="quarter"/>, across to the left over twice that, back to the centre over <paramref name="quarter"/>.</summary>
    public static Sequence Build(Transform finger, float quarter) =>
        Tweens.Sequence().SetTarget(finger)
            .Append(finger.TweenLocalMoveX(Reach, quarter).SetEase(Ease.Linear))
            .Append(finger.TweenLocalMoveX(-Reach, quarter * 2f).SetEase(Ease.Linear))
            .Append(finger.TweenLocalMoveX(0f, quarter).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetEase(Ease.Linear);
}
