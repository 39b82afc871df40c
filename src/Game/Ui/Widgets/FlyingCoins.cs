/*
 * Runs one tween sequence per coin and a single delayed call that reports arrival, once per FlyTo
 * however many coins there are.
 */
using System.Numerics;
using Swarmline.Engine;

/// <summary>A burst of coin images that spread out, then fly to a point on the screen.</summary>
public class FlyingCoins : Component
{
    public const float Spread = 150f;
    public const float ArriveAt = 1.25f;

    public CanvasGroup[] Coins = [];

    public void FlyTo(Vector3 target, Action onReached)
    {
        foreach (var coin in Coins)
        {
            if (coin == null) continue;
            float x = GameRandom.Range(-Spread, Spread);
            float y = GameRandom.Range(-Spread, Spread);
            // In seconds: fade in until 0.3, spread until 0.5, hang until 0.75, fly until 0.75 +
            // 0.5 = 1.25 (ArriveAt), then fade out until 1.35.
            Tweens.Sequence().SetTarget(coin)
                .Insert(0f, coin.TweenFade(1f, 0.3f))
                .Insert(0f, coin.Transform.TweenLocalMove(new Vector3(x, y, 0f), 0.5f))
                .Insert(0.75f, coin.Transform.TweenMove(target, 0.5f))
                .Insert(ArriveAt, coin.TweenFade(0f, 0.1f));
        }
        Tweens.DelayedCall(ArriveAt, onReached, realTime: true);
    }
}
