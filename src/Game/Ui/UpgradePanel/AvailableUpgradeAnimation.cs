using System.Collections;
using System.Numerics;
using Scripts.Utils;
using Swarmline.Engine;

/// <summary>
/// Pulses the upgrade buttons that can be used now, one after the other, and starts again whenever
/// the balance changes, since that can make a button affordable or take it away.
/// </summary>
public class AvailableUpgradeAnimation : Component
{
    public float animationDuration = 0.3f;
    public float pauseDuration = 0.6f;
    public float animationScale = 1.1f;

    public List<Sequence> listSequences = new();

    private IdleIncrementUpgradeButton? _arrowBtn;
    private IdleIncrementUpgradeButton? _incomeBtn;
    private Coroutine? _animate;
    private readonly List<IdleIncrementUpgradeButton> _offered = new(2);
    private bool _listening;

    public void Render(IdleIncrementUpgradeButton arrowBtn, IdleIncrementUpgradeButton incomeBtn)
    {
        if (!_listening)
        {
            // The wallet outlives the panel: the subscription goes with the panel.
            _listening = true;
            var wallet = WalletAPI.Instance;
            Subscribe<Action<WalletUpdate>>(h => wallet.OnWalletUpdated += h, h => wallet.OnWalletUpdated -= h, HandleWalletUpdated);
        }
        StopAnimation();
        _arrowBtn = arrowBtn;
        _incomeBtn = incomeBtn;
        StartAnimation();
    }

    protected override void OnDisable() => StopAnimation();

    private void HandleWalletUpdated(WalletUpdate update)
    {
        StopAnimation();
        StartAnimation();
    }

    private void StartAnimation()
    {
        if (!RemoteConfigAPI.SHOW_UPGRADE_ANIMATIONS) return;
        _offered.Clear();
        if (_arrowBtn != null && _arrowBtn.IsOffered) _offered.Add(_arrowBtn);
        if (_incomeBtn != null && _incomeBtn.IsOffered) _offered.Add(_incomeBtn);
        if (_offered.Count == 0) return;
        // A routine cannot run on an inactive panel; the next render starts the pulses again.
        if (!IsActiveAndEnabled) return;
        _animate = StartCoroutine(Animate(_offered.ToArray()));
    }

    private IEnumerator Animate(IdleIncrementUpgradeButton[] buttons)
    {
        foreach (var button in buttons)
        {
            var t = button.Transform;
            var sequence = Tweens.Sequence()
                .Append(t.TweenScale(new Vector3(animationScale), animationDuration))
                .Append(t.TweenScale(Vector3.One, animationDuration));
            sequence.SetLoops(-1, LoopType.Restart).SetDelay(animationDuration + pauseDuration);
            listSequences.Add(sequence);
            yield return new WaitForSeconds(pauseDuration);
        }
        _animate = null;
    }

    private void StopAnimation()
    {
        foreach (var sequence in listSequences)
        {
            sequence.Kill();
            if (_arrowBtn != null) _arrowBtn.Transform.LocalScale = Vector3.One;
            if (_incomeBtn != null) _incomeBtn.Transform.LocalScale = Vector3.One;
        }
        listSequences.Clear();
        if (_animate != null)
        {
            StopCoroutine(_animate);
            _animate = null;
        }
    }
}
