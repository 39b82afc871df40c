/*
 * Checks what a win screen pays, when it pays, and how often the next level is requested. A test
 * builds a ClaimRig from the run's coins, the spinner's multipliers and, where it matters, a video
 * outcome, then calls PlayToWinScreen before it touches a button. Taps start the claim and
 * RunUntil or RunSeconds moves the game on, while the rig collects payouts, the video's answer and
 * the next-level requests for the assertions. Accept leads through a video to the multiplied
 * coins, reject pays the plain coins without one, and whichever is taken first must shut out the
 * other.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.Claim;

/// <summary>
/// The win screen's claim played through: the real run, its win screen and spinner, the ads facade
/// over the simulated mediation, and the wallet.
/// </summary>
public sealed class ClaimTests
{
    /// <summary>
    /// One 60 Hz frame. An event is noticed on the first frame past its deadline, so it may be up
    /// to this much late.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Allows a wait to end up to one frame late, with a millisecond of float slack at both ends.
    /// For 0.25 s the accepted range is about 0.249 to 0.268 s.
    /// </summary>
    private static void AfterRealSeconds(float expected, float from, float to) =>
        Assert.InRange(to - from, expected - 1e-3f, expected + Frame + 1e-3f);

    /// <summary>
    /// Halves go to the even whole number, so 37 x 2.5 = 92.5 pays 92 while 37 x 1.5 = 55.5 pays
    /// 56. The last row would pay 17 if the multiplier's float error reached the rounding.
    /// </summary>
    [Theory]
    [InlineData(40, 3f, 120)]
    [InlineData(37, 2.5f, 92)] // 92.5 to the even neighbour
    [InlineData(37, 1.5f, 56)] // 55.5 to the even neighbour
    [InlineData(15, 1.1f, 16)] // 16.5 as written, not the 16.5000004 of the float 1.1
    public void AWatchedVideoPaysTheCoinsTimesTheMultiplierWhenTheyArriveAndTheNextLevelComesAQuarterSecondLater(int coins, float multiplier, int paid)
    {
        // With a single multiplier the amount does not depend on where the spinner stops.
        using var rig = new ClaimRig(coins, [multiplier]);
        rig.PlayToWinScreen();
        // The button must already promise the rounded amount that is paid later, so text and
        // payout have to round alike.
        Assert.Equal($"<sprite=0>+{paid}", rig.AcceptAmountText);

        rig.Tap(rig.Popup.AcceptButton);
        // Every wait of the claim counts real time; a slowed game must not stretch them.
        Time.TimeScale = 0.1f;
        rig.RunUntil(() => rig.NextLevelRequests.Count > 0, 10f);

        var answer = rig.VideoAnswer!.Value;
        Assert.True(answer.Rewarded);
        var payout = Assert.Single(rig.Payouts);
        Assert.Equal(paid, payout.Delta);
        AfterRealSeconds(0.25f, answer.At, payout.At); // the coins' flight
        // The video's answer, the payout and the request form a chain of two quarter-second waits,
        // each measured from the event before it.
        var request = Assert.Single(rig.NextLevelRequests);
        AfterRealSeconds(0.25f, payout.At, request.At);
        // The balance is the one seen when the request was made, so the coins must be in the
        // wallet before the next level is asked for.
        Assert.Equal(rig.BalanceBefore + paid, request.Balance);
        Assert.Equal(0, rig.Wallet.TemporaryWallet.TotalCoins);
        Assert.Equal(1, rig.OffersClaimed);

        // Another second of play would expose a late second request or payment.
        rig.RunSeconds(1f);
        Assert.Single(rig.NextLevelRequests);
        Assert.Equal(rig.BalanceBefore + paid, rig.Wallet.Coins);
    }

    [Fact]
    public void TheMultiplierPaidIsTheAreaTheSpinnerStoppedOnWhenAcceptWasTapped()
    {
        using var rig = new ClaimRig(10, [2f, 3f, 4f, 5f, 6f]);
        rig.PlayToWinScreen();
        Assert.NotEqual(0, rig.Spinner.CurrentLevelId); // it starts in the middle
        // Waits for the spinner to reach area 0, whose multiplier is 2, so the tap below must pay
        // 10 x 2 = 20.
        rig.RunUntil(() => rig.Spinner.CurrentLevelId == 0, 3f);
        Assert.Equal("<sprite=0>+20", rig.AcceptAmountText);

        rig.Tap(rig.Popup.AcceptButton);
        rig.RunUntil(() => rig.NextLevelRequests.Count > 0, 10f);

        // The spinner must still be on the tapped area once the video and the payout are over, or
        // the screen would disagree with the coins paid.
        Assert.Equal(0, rig.Spinner.CurrentLevelId);
        Assert.Equal(20, Assert.Single(rig.Payouts).Delta);
        Assert.Equal(rig.BalanceBefore + 20, rig.NextLevelRequests[0].Balance);
    }

    [Theory]
    [InlineData(AdOutcome.Failed)]
    [InlineData(AdOutcome.Skipped)]
    public void AVideoNotWatchedToTheEndPaysNothingSaysSoAndLeavesTheWinScreenToTryAgainOrGoOn(AdOutcome outcome)
    {
        using var rig = new ClaimRig(40, [2f, 3f, 4f, 5f, 6f], outcome);
        var toasts = new List<string>();
        Action<string> listen = toasts.Add;
        // The event is static and outlives the test, so the finally block has to take the listener
        // off again, even after a failed assertion.
        OnScreenMessages.onShowMessage += listen;
        try
        {
            rig.PlayToWinScreen();
            rig.Tap(rig.Popup.AcceptButton);
            rig.RunUntil(() => rig.VideoAnswer is not null, 10f);
            // Half a second more gives a wrong payout, request or second toast time to show up
            // before the checks.
            rig.RunSeconds(0.5f);

            Assert.False(rig.VideoAnswer!.Value.Rewarded);
            // The words fit the miss: a video that would not play is not one cut short.
            Assert.Equal([outcome == AdOutcome.Failed ? NoRewardToast.FailedMessage : NoRewardToast.Message], toasts);
            Assert.Empty(rig.NextLevelRequests);
            Assert.Empty(rig.Payouts);
            // The run's coins stay in the temporary wallet, not multiplied and not lost, which is
            // what lets reject pay them below.
            Assert.Equal(40, rig.Wallet.TemporaryWallet.TotalCoins);
            // The screen is back: the spinner held where it stopped, the way on shown at once.
            int area = rig.Spinner.CurrentLevelId;
            Assert.True(rig.RejectButton.IsInteractable());
            rig.RunSeconds(1f);
            Assert.Equal(area, rig.Spinner.CurrentLevelId);

            rig.Tap(rig.RejectButton);
            rig.RunUntil(() => rig.NextLevelRequests.Count > 0, 5f);
            // Leaving after the missed video pays the plain 40 coins, and the single payout shows
            // that the failed try added nothing.
            Assert.Equal((40, rig.BalanceBefore + 40), (Assert.Single(rig.Payouts).Delta, rig.NextLevelRequests[0].Balance));
        }
        finally
        {
            OnScreenMessages.onShowMessage -= listen;
        }
    }

    [Fact]
    public void WithNoVideoToBeHadTheClaimSaysSoOnceAndTheWayOnStaysOpen()
    {
        using var rig = new ClaimRig(40, [2f, 3f, 4f, 5f, 6f]);
        var toasts = new List<string>();
        Action<string> listen = toasts.Add;
        OnScreenMessages.onShowMessage += listen;
        try
        {
            rig.PlayToWinScreen();
            // Fill is switched off only once the win screen is up, so it is the tap that finds no
            // video.
            rig.Ads.SetFill(false);
            rig.Tap(rig.Popup.AcceptButton);
            // Waits for the toast, not for a video answer, because no video opens here.
            rig.RunUntil(() => toasts.Count > 0, 10f);
            rig.RunSeconds(0.5f);

            Assert.Null(rig.Ads.Showing);
            Assert.Equal([NoRewardToast.NoVideoMessage], toasts);
            Assert.Empty(rig.Payouts);
            Assert.True(rig.RejectButton.IsInteractable());
        }
        finally
        {
            OnScreenMessages.onShowMessage -= listen;
        }
    }

    [Fact]
    public void ASecondTryAfterAFailedVideoPaysAtTheAreaTheSpinnerHeld()
    {
        using var rig = new ClaimRig(10, [2f, 3f, 4f, 5f, 6f], AdOutcome.Failed);
        rig.PlayToWinScreen();
        rig.Tap(rig.Popup.AcceptButton);
        rig.RunUntil(() => rig.VideoAnswer is not null, 10f);
        // Read after the failure and before the retry, so the check at the end proves the spinner
        // did not move between the two tries.
        int area = rig.Spinner.CurrentLevelId;

        rig.Ads.SetNextRewardedOutcome(AdOutcome.Finished);
        // The button takes taps again only some time after the failure, so the second tap has to
        // wait for it.
        rig.RunUntil(() => rig.Popup.AcceptButton.IsInteractable(), 5f);
        rig.Tap(rig.Popup.AcceptButton);
        rig.RunUntil(() => rig.NextLevelRequests.Count > 0, 10f);

        Assert.Equal(area, rig.Spinner.CurrentLevelId);
        // The multipliers start at 2 and rise by one per area, so area 3 means 5 and pays 10 x 5 =
        // 50. A single payout covers both tries.
        Assert.Equal(10 * (area + 2), Assert.Single(rig.Payouts).Delta);
    }

    [Fact]
    public void TheBadgeAndTheClaimButtonNameTheAreaTheSpinnerIsOn()
    {
        using var rig = new ClaimRig(10, [2f, 3f, 4f, 5f, 6f]);
        rig.PlayToWinScreen();
        var seen = new HashSet<int>();
        // Steps through two seconds one frame at a time, so a label that lags the spinner by even
        // one frame fails.
        for (int frame = 0; frame < 120; frame++)
        {
            rig.RunSeconds(1f / 60f);
            int area = rig.Spinner.CurrentLevelId;
            seen.Add(area);
            string multiplier = (area + 2).ToString(System.Globalization.CultureInfo.CurrentCulture);
            Assert.Equal("X" + multiplier, rig.Popup.MultiplierLabel.Value);
            Assert.StartsWith("Indicator " + multiplier, rig.Popup.AcceptLabel.Value);
            Assert.Equal($"<sprite=0>+{10 * (area + 2)}", rig.AcceptAmountText);
        }
        // Guards the loop above: with a spinner that stood still, the labels would match without
        // ever having to change.
        Assert.True(seen.Count >= 3, "the spinner moved over several areas");
    }

    [Fact]
    public void RejectPaysAtOneTimesAtOnceStopsTheSpinnerAndRequestsTheNextLevelAQuarterSecondLater()
    {
        using var rig = new ClaimRig(40, [2f, 3f, 4f, 5f, 6f]);
        rig.PlayToWinScreen();
        rig.WaitForRejectButton();
        // Noted before the tap and compared with the payout's frame below, which proves that
        // reject pays within the tap and not on a later frame.
        int tappedAt = rig.Frame;
        int area = rig.Spinner.CurrentLevelId;

        rig.Tap(rig.RejectButton);
        // Slowed after the tap, so the quarter second before the request must be counted in real
        // time.
        Time.TimeScale = 0.1f;
        var payout = Assert.Single(rig.Payouts);
        Assert.Equal((40, tappedAt), (payout.Delta, payout.Frame));
        rig.RunUntil(() => rig.NextLevelRequests.Count > 0, 5f);

        var request = Assert.Single(rig.NextLevelRequests);
        AfterRealSeconds(0.25f, payout.At, request.At);
        Assert.Equal(rig.BalanceBefore + 40, request.Balance);
        Assert.Null(rig.VideoAnswer);
        Assert.Equal(area, rig.Spinner.CurrentLevelId);
        Assert.Equal(0, rig.OffersClaimed);
    }

    [Fact]
    public void RejectAfterAcceptDoesNothingTheClaimPaysOnceAndTheNextLevelIsRequestedOnce()
    {
        using var rig = new ClaimRig(40, [3f]);
        rig.PlayToWinScreen();

        rig.Tap(rig.Popup.AcceptButton);
        // Past the moment the reject button is revealed.
        rig.RunSeconds(RemoteConfigAPI.DELAY_NO_THANKS);
        // This tap comes while the accepted claim is under way, and the one further down after the
        // next level was requested. Neither may have an effect.
        rig.Tap(rig.RejectButton);
        rig.RunUntil(() => rig.NextLevelRequests.Count > 0, 10f);
        rig.RunSeconds(1f);
        rig.Tap(rig.RejectButton);
        rig.RunSeconds(1f);

        Assert.Single(rig.NextLevelRequests);
        // 120 is 40 x 3, the accepted claim alone. A reject that got through would add a payout of
        // 40.
        Assert.Equal(120, Assert.Single(rig.Payouts).Delta);
        Assert.Equal(rig.BalanceBefore + 120, rig.Wallet.Coins);
    }

    [Fact]
    public void AcceptAfterRejectShowsNoVideoAndTheNextLevelIsRequestedOnce()
    {
        using var rig = new ClaimRig(40, [3f]);
        rig.PlayToWinScreen();
        rig.WaitForRejectButton();

        rig.Tap(rig.RejectButton);
        // No frame passes between the two taps, so reject must shut accept out at once and not on
        // the next update.
        rig.Tap(rig.Popup.AcceptButton);
        // Four seconds is far beyond the quarter-second wait, so a video or second request set off
        // by the later tap would have shown.
        rig.RunSeconds(4f);

        Assert.Single(rig.NextLevelRequests);
        Assert.Null(rig.VideoAnswer);
        Assert.Null(rig.Ads.Showing);
        Assert.Equal(40, Assert.Single(rig.Payouts).Delta);
        Assert.Equal(0, rig.OffersClaimed);
    }
}
