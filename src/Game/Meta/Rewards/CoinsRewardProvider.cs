/*
 * Pays a coin reward into the wallet it was given, either directly or at the end of the
 * flying-coins animation. Both paths end in Bank, so payment and callback keep the same order.
 */
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay.Rewards;

/// <summary>Daily coin rewards: the coins fly, then the balance changes and is saved at once, even mid-run.</summary>
public sealed class CoinsRewardProvider : ICoinsRewardProvider
{
    private readonly WalletAPI walletAPI;
    private readonly CoinsMoveAnimationWin? flyingCoins;

    public CoinsRewardProvider(WalletAPI walletAPI, CoinsMoveAnimationWin? flyingCoins)
    {
        this.walletAPI = walletAPI;
        this.flyingCoins = flyingCoins;
    }

    public void ClaimCoinsReward(CoinsReward reward, Action<IReward>? onClaimed)
    {
        // Without a window there is no animation to wait for, so the claim completes within this
        // call.
        if (flyingCoins == null)
        {
            Bank(reward, onClaimed);
            return;
        }
        flyingCoins.GameObject.SetActive(true);
        flyingCoins.AnimateCoinsCollectFromAccept(() =>
        {
            Bank(reward, onClaimed);
            // Checked again because this runs when the animation reports back, which may be after
            // the window is gone.
            if (flyingCoins != null) flyingCoins.GameObject.SetActive(false);
        });
    }

    private void Bank(CoinsReward reward, Action<IReward>? onClaimed)
    {
        // Paid before onClaimed, so the callback runs with the coins already added.
        walletAPI.UpdateCoinsImmediateAndFlush(WalletUpdateReason.DailyReward, reward.GetAmount());
        onClaimed?.Invoke(reward);
    }
}
