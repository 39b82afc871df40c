using Scripts.Utils;
namespace Scripts.Gameplay.Rewards;

/// <summary>Coins of track collectables: paid into the run's wallet, raised by a claimed income offer.</summary>
public sealed class CoinCollectableRewardProvider : ICoinsRewardProvider
{
    public void ClaimCoinsReward(CoinsReward reward, Action<IReward>? onClaimed)
    {
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, IncomeCoins.Apply(reward.GetAmount()), false);
        onClaimed?.Invoke(reward);
    }
}
