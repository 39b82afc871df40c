using Scripts.Gameplay.GameplayPhases;
using Scripts.Gameplay.RewardMultiplication;
using Scripts.Utils;
using Swarmline.Engine;

namespace Scripts.Gameplay;

/// <summary>
/// The win screen's claim: the spinner swings over its multipliers while the player decides; accept
/// stops it and pays the temporary wallet times the area it stopped on through a rewarded video,
/// reject pays it at 1x. Then the next level is requested, after the ropes-tier unlock view when
/// that has progress to show.
/// </summary>
public partial class Gameplay
{
    /// <summary>Real seconds the spinner holds its stop before the video is asked for.</summary>
    private const float SpinnerSelectDelay = 0.5f;

    /// <summary>Real seconds from a payout to the next-level request.</summary>
    private const float ClaimedToNextLevelDelay = 0.25f;

    /// <summary>Shows the win screen with the spinner running; the claim flow goes on from its buttons.</summary>
    private void RenderWin(float multiplier, Action? onHid)
    {
        var popup = WinPopupRenderer;
        var spinner = rewardMultiplicationProcessor;
        if (popup is null || spinner is null)
        {
            Log.Error($"Gameplay: the level is won but the scene has no {(popup is null ? "win screen" : "reward spinner")}");
            return;
        }
        int level = Prefs.GetInt(PrefsConstants.Level, 0);
        StartSpinnerProcessing();
        popup.Render(multiplier, () => OnWinAccepted(popup, spinner, level, onHid), () => OnWinRejected(popup, spinner, onHid), delegate { });
    }

    private void StartSpinnerProcessing() => rewardMultiplicationProcessor?.StartProcessing(OnUpdateAcceptedReward);

    /// <summary>The accept button shows what the temporary coins come to at the spinner's current multiplier.</summary>
    private void OnUpdateAcceptedReward(float rewardMultiplier)
    {
        int amount = WalletAPI.MultipliedCoins(WalletAPI.Instance.TemporaryWallet.TotalCoins, rewardMultiplier);
        WinPopupRenderer?.UpdateAcceptButtonRewardText(amount, rewardMultiplier);
    }

    private void OnWinAccepted(WinPopupRenderer popup, RewardMultiplicationProcessor spinner, int level, Action? onHid)
    {
        Tracker.TrackRewardedAdTapped(RewardedVideoSource.spinner);
        spinner.SelectCurrentMultiplicationLevel(area =>
        {
            OnClaimedLevelEndMultiplyOffer();
            AdsAPI.ShowRewarded(RewardedVideoSource.spinner, level, rewarded =>
            {
                // A video not watched to the end pays nothing. The player is told (by the ads facade's
                // toast) and stays on the screen, to try again or take the coins at 1x with the reject button.
                if (!rewarded)
                {
                    popup.ReopenChoice();
                    return;
                }
                popup.FlyRewardedCoins(() =>
                {
                    WalletAPI.Instance.MoveTemporaryToRegular(area.GetMultiplierValue());
                    AfterRealSeconds(ClaimedToNextLevelDelay, () =>
                    {
                        ContinueAfterClaim(popup, onHid);
                        spinner.OnRewarded();
                    });
                });
            });
        }, SpinnerSelectDelay);
    }

    private void OnWinRejected(WinPopupRenderer popup, RewardMultiplicationProcessor spinner, Action? onHid)
    {
        spinner.StopProcessing(null, 0f);
        WalletAPI.Instance.MoveTemporaryToRegular(1f);
        AfterRealSeconds(ClaimedToNextLevelDelay, () => ContinueAfterClaim(popup, onHid));
    }

    // Aimed at this run, so a wait still due when the level's scene goes stops quietly.
    private void AfterRealSeconds(float seconds, Action action) =>
        Tweens.DelayedCall(seconds, action, realTime: true).SetTarget(this);

    private void ContinueAfterClaim(WinPopupRenderer popup, Action? onHid)
    {
        if (RequestNextLevelImmediately) OnLevelRewardClaimed(popup);
        else popup.HideWithCallback(onHid);
    }

    private void OnLevelRewardClaimed(WinPopupRenderer popup)
    {
        int level = Prefs.GetInt(PrefsConstants.Level, 1);
        // A new rope is news only to a player who has just played with ropes.
        if (CurrentLevel.IsArrowLevel || !ropesUnlocker.ShouldDisplayUnlocking(level))
        {
            RequestNextLevel(true);
            return;
        }
        ropesUnlocker.onClosed -= RequestNextLevel;
        ropesUnlocker.onClosed += RequestNextLevel;
        popup.HideWonViewComponnents();
        ropesUnlocker.ProgressUnlocking();
    }

    private void RequestNextLevel() => RequestNextLevel(true);
}
