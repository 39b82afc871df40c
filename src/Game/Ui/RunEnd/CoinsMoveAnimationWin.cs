using System.Collections;
using Swarmline.Engine;

namespace Scripts.Gameplay.GameplayPhases;

/// <summary>A short beat with a haptic pulse before a coin reward is paid.</summary>
public class CoinsMoveAnimationWin : Component
{
    public void AnimateCoinsCollectFromAccept(Action? finishAction) => StartCoroutine(Collect(finishAction));

    public void AnimateCoinsCollectFromReject(Action? finishAction) => StartCoroutine(Collect(finishAction));

    private static IEnumerator Collect(Action? finishAction)
    {
        yield return new WaitForSeconds(0.3f);
        HapticAPI.Instance.Trigger();
        finishAction?.Invoke();
    }
}
