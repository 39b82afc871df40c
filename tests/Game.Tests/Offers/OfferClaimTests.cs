/*
 * Plays level-start offers from popup to reward against the simulated ads. A typical test builds
 * an OffersRig, gets a manager from NewManager, calls CheckOffers, lets a moment pass so the popup
 * can open, and taps one of its buttons. The simulated video lasts one second and ends with the
 * outcome given to the rig. Results are then read from rig.Claimed, which NewManager hooks to the
 * manager's claims, and from the swarm, the saved preferences and the popup's active flag.
 */
using CorvShared.UI;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Offers;

/// <summary>The level-start popup and what a watched, skipped or failed video does with it.</summary>
public sealed class OfferClaimTests
{
    /// <summary>
    /// Reads the popup object's own flag, so a popup that is still fading out counts as up until
    /// its object is switched off.
    /// </summary>
    private static bool Up(BasePopupView popup) => popup.GameObject.ActiveSelf;

    [Fact]
    public void TheLevelStartPopupClaimsItsOfferHalfASecondOfRealTimeAfterTheWatchedVideo()
    {
        using var rig = new OffersRig();
        var manager = rig.NewManager();
        int tierBefore = rig.Swarm.CurrentSwarmUnitTier;

        // NewManager has saved level 1 and the shown list is empty, so UpgradeRopes is the pick;
        // the assertions below also prove that the two other popups stayed down.
        manager.CheckOffers(1);
        rig.RunSeconds(0.1f);
        var popup = rig.Popups.UpgradeRopes;
        Assert.True(Up(popup));
        Assert.False(Up(rig.Popups.RopesNumber) || Up(rig.Popups.MultiplyIncome));

        float? watchedAt = null;
        // The first completion is kept by ??=, and its arrival marks the moment from which the
        // half second is measured.
        AdsAPI.OnRewardedCompleted += _ => watchedAt ??= rig.Now;
        OffersRig.Tap(OffersRig.ButtonOf(popup, "ClaimButton"));
        // Game time stands still, as it may while a popup is up; the wait runs on real time.
        Time.TimeScale = 0f;
        // The time scale is global, so it is put back even when an assertion fails; otherwise
        // later tests would run with game time stopped.
        try
        {
            rig.RunUntil(() => watchedAt is not null, 5f);
            // The two waits bracket the delay: at about 0.4 s nothing has been given, and at about
            // 0.55 s the claim must have gone through. Changing the delay means moving both
            // numbers.
            rig.RunSeconds(0.4f);
            Assert.Empty(rig.Claimed);
            Assert.Equal(tierBefore, rig.Swarm.CurrentSwarmUnitTier);

            rig.RunSeconds(0.15f);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Assert.Equal([RWOfferType.UpgradeRopes], rig.Claimed);
        Assert.Equal(tierBefore + 1, rig.Swarm.CurrentSwarmUnitTier);
        // The new tier has to reach the preferences as well as the running swarm, or the upgrade
        // would be lost with this run.
        Assert.Equal(tierBefore + 1, Prefs.GetInt(PrefsConstants.RopeTier, 0));
        Assert.False(Up(popup));
    }

    [Fact]
    public void APopupTakesOneAnswerAndLetsGoOfItsOfferAfterIt()
    {
        using var rig = new OffersRig();
        var manager = rig.NewManager();
        manager.CheckOffers(1);
        rig.RunSeconds(0.1f);
        var popup = rig.Popups.UpgradeRopes;
        int tierBefore = rig.Swarm.CurrentSwarmUnitTier;

        OffersRig.Tap(OffersRig.ButtonOf(popup, "RejectButton"));
        // A second tap while the popup fades out.
        OffersRig.Tap(OffersRig.ButtonOf(popup, "ClaimButton"));
        // Two seconds outlast a whole claim, had the second tap started one: 0.2 s to open, 1 s of
        // video and the half second wait make 1.7 s.
        rig.RunSeconds(AdMediation.Simulated!.Settings.RewardedSeconds + 1f);

        Assert.Empty(rig.Claimed);
        Assert.Equal(tierBefore, rig.Swarm.CurrentSwarmUnitTier);
        Assert.False(Up(popup));
        // The private field is looked up on the type that declares it, because reflection on a
        // derived type does not return a base class's private fields. If the field is renamed,
        // GetField gives null and the test throws instead of passing unnoticed.
        Assert.Null(typeof(BaseRWOfferPopupView).GetField("onClaimButtonClicked", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(popup));
    }

    [Theory]
    [InlineData(AdOutcome.Skipped)]
    [InlineData(AdOutcome.Failed)]
    public void AVideoNotWatchedGivesNothing(AdOutcome outcome)
    {
        // Both outcomes follow the same path and differ just in the toast expected at the end.
        using var rig = new OffersRig(outcome);
        var manager = rig.NewManager();
        bool rejected = false;
        manager.onRWOfferRejected += _ => rejected = true;
        int tierBefore = rig.Swarm.CurrentSwarmUnitTier;

        var toasts = new List<string>();
        Action<string> listen = toasts.Add;
        // The event is static, so the listener comes off in the finally block; left on, it would
        // go on collecting messages from later tests.
        OnScreenMessages.onShowMessage += listen;
        try
        {
            manager.CheckOffers(1);
            rig.RunSeconds(0.1f);
            OffersRig.Tap(OffersRig.ButtonOf(rig.Popups.UpgradeRopes, "ClaimButton"));
            // Four seconds cover the 1.2 s of opening and video plus the claim delay, so a reward
            // wrongly given late would still be seen.
            rig.RunSeconds(4f);
        }
        finally
        {
            OnScreenMessages.onShowMessage -= listen;
        }

        Assert.Empty(rig.Claimed);
        // An unpaid video is not a rejection: the callback must wait until the player taps
        // RejectButton, which the end of the test does to prove that the popup still takes an
        // answer.
        Assert.False(rejected);
        Assert.Equal(tierBefore, rig.Swarm.CurrentSwarmUnitTier);
        Assert.Equal(0, Prefs.GetInt(PrefsConstants.RopeTier, 0));
        // The player is told, and finds the offer where it was: the run has not started.
        Assert.Equal([outcome == AdOutcome.Failed ? NoRewardToast.FailedMessage : NoRewardToast.Message], toasts);
        Assert.True(Up(rig.Popups.UpgradeRopes));
        OffersRig.Tap(OffersRig.ButtonOf(rig.Popups.UpgradeRopes, "RejectButton"));
        rig.RunSeconds(0.5f);
        Assert.True(rejected);
    }

    [Fact]
    public void EachWatchedOfferAppliesItsOwnBoost()
    {
        using var rig = new OffersRig(initialUnits: 7);
        var manager = rig.NewManager();
        // Single throws when the type is missing or listed twice, so the lookup also checks that
        // the manager holds one offer of the type.
        RWOfferBase Offer(RWOfferType type) => manager.AvailableOffers.Single(o => o.OfferType == type);

        Assert.Equal(7, rig.Swarm.CurrentSwarmUnitsCount);
        // ClaimOffer is called without a popup, yet the reward still has to wait for the video,
        // hence RunUntil.
        manager.ClaimOffer(Offer(RWOfferType.RopesNumber));
        rig.RunUntil(() => rig.Claimed.Count == 1, 5f);
        // The offered number is the new total and is not added on top: 7 units become 20, not 27.
        Assert.Equal(20, rig.Swarm.CurrentSwarmUnitsCount);

        Assert.Equal(1f, rig.Gameplay.RWOfferIncomeMultiplier);
        manager.ClaimOffer(Offer(RWOfferType.MultiplyIncome));
        rig.RunUntil(() => rig.Claimed.Count == 2, 5f);
        Assert.Equal(2f, rig.Gameplay.RWOfferIncomeMultiplier);
        Assert.Equal([RWOfferType.RopesNumber, RWOfferType.MultiplyIncome], rig.Claimed);
    }

    [Fact]
    public void TheRopesPopupOffersTheNumberTheClaimGives()
    {
        using var rig = new OffersRig(initialUnits: 7);
        // The saved list holds offer types as numbers, and 1 is UpgradeRopes. With that one marked
        // as shown, the pick falls to RopesNumber.
        Prefs.SetString(PrefsConstants.RWOffers, "1");
        var manager = rig.NewManager();

        manager.CheckOffers(1);
        rig.RunSeconds(0.1f);

        Assert.True(Up(rig.Popups.RopesNumber));
        // The header has to show the same 20 that a claim gives a run of 7 units, as
        // EachWatchedOfferAppliesItsOwnBoost checks.
        Assert.Equal("START WITH\n20 ROPES", rig.Popups.RopesNumber.headerText!.Value);
    }

    [Fact]
    public void RejectingHidesThePopupAndGivesNothing()
    {
        using var rig = new OffersRig();
        var manager = rig.NewManager();
        var rejected = new List<RWOfferType>();
        manager.onRWOfferRejected += rejected.Add;

        manager.CheckOffers(1);
        rig.RunSeconds(0.1f);
        // Logging is turned on before the tap because the last assertion looks for the line that
        // the rejection writes.
        Log.Enabled = true;
        OffersRig.Tap(OffersRig.ButtonOf(rig.Popups.UpgradeRopes, "RejectButton"));
        rig.RunSeconds(1f);

        Assert.False(Up(rig.Popups.UpgradeRopes));
        Assert.Equal([RWOfferType.UpgradeRopes], rejected);
        Assert.Empty(rig.Claimed);
        Assert.Null(rig.Ads.Showing);
        Assert.True(rig.LogSink.Contains("UpgradeRopesOffer.RejectOffer", LogLevel.Info));
    }

    [Fact]
    public void WithNoVideoReadyNoPopupShowsAndNothingCountsAsShown()
    {
        using var rig = new OffersRig();
        rig.Ads.SetFill(false);
        var manager = rig.NewManager();
        // The rig's constructor returns once a video is ready, so the test waits for that to end;
        // CheckOffers called sooner could still find one.
        rig.RunUntil(() => !AdsAPI.IsRewardedAvailable, 5f);

        manager.CheckOffers(1);
        rig.RunSeconds(0.1f);

        Assert.False(Up(rig.Popups.UpgradeRopes));
        // An offer that could not be shown must stay off the list, or the player would lose its
        // turn.
        Assert.Equal("", Prefs.GetString(PrefsConstants.RWOffers, ""));
    }

    [Fact]
    public void EachLevelStartShowsOnePopupAndLaterLevelsMoveOnToOffersNotShownYet()
    {
        using var rig = new OffersRig();
        BasePopupView[] popups = [rig.Popups.MultiplyIncome, rig.Popups.RopesNumber, rig.Popups.UpgradeRopes];
        var shown = new List<string>();

        foreach (int level in new[] { 1, 6, 11, 16 })
        {
            // A new manager stands in for each new run, and the list of shown offers in the
            // preferences is what carries over between them. With the record's initial values all
            // three offers fall on levels 1, 6, 11 and 16, so by level 16 none is left.
            rig.NewManager(level: level).CheckOffers(level);
            rig.RunSeconds(0.1f);
            var up = popups.Where(Up).ToList();
            Assert.True(up.Count <= 1, $"level {level}: {up.Count} popups");
            shown.Add(up.Count == 0 ? "none" : up[0].PopupType.ToString());
            // The popup is closed and given time to fade before the next level; left up, it would
            // be counted there as a second one.
            foreach (var popup in up) OffersRig.Tap(OffersRig.ButtonOf(popup, "RejectButton"));
            rig.RunSeconds(0.5f);
        }

        Assert.Equal(["OfferUpgradeRopes", "OfferRopesNumber", "OfferMultiplyIncome", "none"], shown);
    }
}
