using System.Globalization;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.View;

/// <summary>
/// The coin balance. A change rolls the number from what is shown to the new balance (real time, so a
/// paused game still counts) and bumps the coin icon.
/// </summary>
public class CoinCounter : Component
{
    /// <summary>At or above this the balance reads "MAX": the wallet clamps at the largest int.</summary>
    public const int MaxShown = 2147483646;
    public const string MaxText = "MAX";

    public Image? Coin;
    public Text? Text;

    /// <summary>Seconds the number takes to roll to a new balance; 0 shows it at once.</summary>
    public float RollDuration = 0.35f;

    private int? _shown;
    private long _rollFrom, _rollTo;
    private Tween? _roll;
    private Action<WalletUpdate>? _onUpdated;
    private Func<float>? _getRoll;
    private Action<float>? _setRoll;

    public static string Format(long coins) =>
        coins >= MaxShown ? MaxText : coins.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        StopRoll();
        Render(WalletAPI.Instance.Coins);
        _onUpdated ??= HandleWalletUpdated;
        WalletAPI.Instance.OnWalletUpdated += _onUpdated;
    }

    protected override void OnDisable()
    {
        if (_onUpdated is not null) WalletAPI.Instance.OnWalletUpdated -= _onUpdated;
        StopRoll();
    }

    public void AnimateCoin() => Coin?.Bump();

    private void HandleWalletUpdated(WalletUpdate update)
    {
        RollTo(update.To);
        Coin?.Bump();
    }

    private void RollTo(int to)
    {
        StopRoll();
        if (RollDuration <= 0f || _shown is not { } shown || shown == to)
        {
            Render(to);
            return;
        }
        // From what is on screen, so a roll that is overtaken carries on without a jump.
        _rollFrom = shown;
        _rollTo = to;
        _getRoll ??= () => 0f;
        _setRoll ??= t => Render((int)(_rollFrom + (long)MathF.Round((_rollTo - _rollFrom) * t)));
        _roll = Tweens.To(_getRoll, _setRoll, 1f, RollDuration).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
    }

    private void StopRoll()
    {
        _roll?.Kill();
        _roll = null;
    }

    private void Render(int coins)
    {
        if (coins == _shown) return;
        _shown = coins;
        if (Text != null) Text.Value = Format(coins);
    }
}
