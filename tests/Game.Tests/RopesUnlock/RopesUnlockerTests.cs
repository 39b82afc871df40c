/*
 * Drives RopesUnlocker through the real popup and checks three things after each step: the saved
 * JSON, what the popup shows, and how often the flow closed. An unlocker reads its state from
 * Prefs when built, so a test stores the state first and builds the unlocker afterwards.
 * ProgressUnlocking then adds one won level's share and saves it at once, while the bar catches up
 * over the following frames. From there a tap on reject closes the flow, and a tap on confirm
 * either plays a video for a further share or closes. Time moves only when a test runs frames.
 */
using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.RopesUnlock;

/// <summary>The unlock flow played on the real popup: level steps, video steps, the unlock and the saved state.</summary>
public sealed class RopesUnlockerTests : UnlockRig
{
    /// <summary>
    /// The level share is 1 / levelsToPass, with 0 levels treated as 1. The video share is the
    /// percent over 100, but no more than the level share leaves: a single-level tier is filled by
    /// its win, so its 50 percent becomes 0.
    /// </summary>
    [Theory]
    [InlineData(4, 25f, 0.25f, 0.25f)]
    [InlineData(3, 10f, 1f / 3f, 0.1f)]
    [InlineData(1, 50f, 1f, 0f)]
    [InlineData(0, 50f, 1f, 0f)]
    public void A_tier_takes_one_share_per_won_level_and_its_percent_per_video(int levelsToPass, float adPercent, float level, float ad)
    {
        var config = Record(1, (1, levelsToPass, adPercent));

        Assert.True(config.GetUnlockDataForRope(1, out float levelProgress, out float adProgress));
        Assert.Equal(level, levelProgress);
        Assert.Equal(ad, adProgress);
        // The same variables are passed again, so the zeros below show that a missing tier
        // overwrites both outputs and leaves no earlier shares behind.
        Assert.False(config.GetUnlockDataForRope(2, out levelProgress, out adProgress));
        Assert.Equal((0f, 0f), (levelProgress, adProgress));
    }

    [Fact]
    public void The_shipped_record_unlocks_every_tier_in_turn_before_the_first_rope_level()
    {
        RemoteConfigAPI.ResetCaches();
        var config = RemoteConfigAPI.RopesUnlockConfig;
        var unlocker = Unlocker(config);
        Assert.False(unlocker.ShouldDisplayUnlocking(config.GetStartLevel() - 1));
        Assert.True(unlocker.ShouldDisplayUnlocking(config.GetStartLevel()));
        Assert.True(config.GetStartLevel() < 6, "unlocking starts before the first rope level");
        // HasTierToUnlock takes the tier already held and looks for the one after it. Tiers 0 to 4
        // therefore need entries 1 to 5, and holding tier 5 ends the unlocking.
        for (int tier = 0; tier < 5; tier++)
        {
            Assert.True(config.HasTierToUnlock(tier), $"no entry unlocks tier {tier + 1}");
            Assert.True(config.GetUnlockDataForRope(tier + 1, out float level, out float ad));
            // A share of at least 0.1 means that no shipped tier asks for more than ten won
            // levels.
            Assert.InRange(level, 0.1f, 1f);
            Assert.InRange(ad, 0.05f, 0.5f);
        }
        Assert.False(config.HasTierToUnlock(5));
    }

    [Theory]
    [InlineData(3, "{\"unlockedTier\":0}", true)]
    [InlineData(2, "{\"unlockedTier\":0}", false)] // below the start level
    [InlineData(3, "{\"unlockedTier\":1}", true)]
    [InlineData(3, "{\"unlockedTier\":2}", false)] // no entry for tier 3
    public void Unlocking_shows_from_the_start_level_while_a_next_tier_exists(int savedLevel, string state, bool shows)
    {
        // Stored before the unlocker is built, because the constructor is what reads it.
        Prefs.SetString(PrefsConstants.RopesUnlockerSave, state);
        var unlocker = Unlocker(Record(3, (1, 2, 25f), (2, 2, 25f)));

        Assert.Equal(shows, unlocker.ShouldDisplayUnlocking(savedLevel));
    }

    [Fact]
    public void A_first_win_fills_a_quarter_offers_the_video_and_the_refusal_closes_the_flow()
    {
        var unlocker = Unlocker(Record(1, (1, 4, 25f), (2, 4, 25f)));
        // Building the unlocker already writes the empty state, before any level is won.
        Assert.Equal("{\"unlockedTier\":0,\"progress\":0}", SavedText);

        unlocker.ProgressUnlocking();

        // The share is saved before the bar moves: the store says 0.25 while the label still reads
        // 0%. Closing the game during the fill would therefore lose nothing.
        Assert.Equal("{\"unlockedTier\":0,\"progress\":0.25}", SavedText);
        Assert.True(PopupShown);
        var bar = Bar(1);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.False(Bar(2).GameObject.ActiveSelf);
        Assert.Equal("0%", bar.txtProgress.Value);
        Assert.Equal("+25% <sprite=0>", View.rwRewardPercentageText.Value);
        Assert.True(View.rwRewardPercentageText.GameObject.ActiveSelf);
        // The confirm button carries one of two labels, the video's reward or the plain text, and
        // the offer must hide the plain one.
        Assert.False(View.claimButtonText.GameObject.ActiveSelf);
        Assert.True(View.rejectButton.IsInteractable());

        Run(StepSeconds);
        Assert.Equal("25%", bar.txtProgress.Value);
        Assert.Equal(0.25f, bar.imgProgress.FillAmount, 1e-4f);
        Assert.False(View.unlockedText.GameObject.ActiveSelf);
        Assert.Equal(0, Closed);

        Tap(View.rejectButton);
        // The popup needs frames to fade out, and only then are the close and the hidden popup
        // checked.
        Run(1f);
        Assert.Equal(1, Closed);
        Assert.False(PopupShown);
        Assert.Equal(0, unlocker.GetTopUnlockedRopeTier());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(12)] // twelve single-precision twelfths add up to just under 1
    public void The_tier_unlocks_on_exactly_the_won_level_its_record_asks_for_and_the_next_bar_starts_empty(int levelsToPass)
    {
        var config = Record(1, (1, levelsToPass, 10f), (2, 5, 10f));
        // Each win builds a new unlocker, so the progress travels through the store alone. With 3
        // levels the loop saves 1/3 and then 2/3, and the third win below unlocks.
        for (int win = 1; win < levelsToPass; win++)
        {
            WinAndClose(config, viaReject: true);
            Assert.Equal(0, Saved.unlockedTier);
        }
        // Single-precision shares: n - 1 of them stay short of the threshold, n reach it.
        Assert.Equal((levelsToPass - 1) / (float)levelsToPass, Saved.progress, 1e-5f);
        // For 12 levels this is 11/12, about 0.917. The threshold has to lie above that and at or
        // below the rounded sum of twelve twelfths, or the tier would unlock a level early or
        // late.
        Assert.True(Saved.progress < RopesUnlocker.UnlockThreshold);

        // The loop has already closed the flow levelsToPass - 1 times, so later checks compare
        // against this count.
        int closedBefore = Closed;
        var unlocker = Unlocker(config);
        unlocker.ProgressUnlocking();
        // The unlock resets the saved progress to 0 immediately, although the bar still has to run
        // up to 100% for the tier just won.
        Assert.Equal(new RopesUnlocker.RopesUnlockerState { unlockedTier = 1, progress = 0f }, Saved);
        // The bar is full, so there is nothing left to buy: the button goes on.
        Assert.Equal(RopeUnlockView.NextText, View.claimButtonText.Value);
        Assert.False(View.rejectButtonCanvasGroup.GameObject.ActiveSelf);

        Run(StepSeconds);
        Assert.Equal("100%", Bar(1).txtProgress.Value);
        Assert.True(View.unlockedText.GameObject.ActiveSelf);
        Assert.Equal(1f, View.unlockedText.Alpha, 1e-4f);
        Assert.False(View.completionIndicatorCanvasGroup.GameObject.ActiveSelf);

        Tap(View.confirmButton);
        Run(1f);
        Assert.Equal(closedBefore + 1, Closed);

        // The next win on the same popup fills tier 2's bar and unlocks nothing.
        var next = Unlocker(config);
        Assert.Equal(1, next.GetTopUnlockedRopeTier());
        next.ProgressUnlocking();
        Run(StepSeconds);
        Assert.False(Bar(1).GameObject.ActiveSelf);
        // Tier 2 asks for 5 levels, so one win is 1/5. Anything carried over from tier 1 would
        // show here as more than 20%.
        Assert.Equal("20%", Bar(2).txtProgress.Value);
        Assert.False(View.unlockedText.GameObject.ActiveSelf);
        Assert.True(View.rejectButton.IsInteractable());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_tier_of_one_level_unlocks_on_the_first_win_without_a_video_offer(int levelsToPass)
    {
        // The record has a 50 percent video share, yet the win alone fills the bar and nothing is
        // left to offer.
        var unlocker = Unlocker(Record(1, (1, levelsToPass, 50f)));

        unlocker.ProgressUnlocking();

        Assert.Equal(1, Saved.unlockedTier);
        Assert.False(View.rwRewardPercentageText.GameObject.ActiveSelf);
        Assert.True(View.claimButtonText.GameObject.ActiveSelf);
        Assert.Equal(1f, View.claimButtonText.Alpha);
        Assert.Equal("NEXT", View.claimButtonText.Value);
        Tap(View.confirmButton); // closes even before the fill has ended
        Run(1f);
        Assert.Equal(1, Closed);
        // Tier 1 is now held and the record has no entry for tier 2, so a level past the start no
        // longer shows the flow.
        Assert.False(unlocker.ShouldDisplayUnlocking(5));
    }

    [Fact]
    public void The_state_survives_a_restart_through_the_store_file()
    {
        // A fresh folder for each run keeps parallel or aborted runs from reading each other's
        // store.
        string dir = Path.Combine(Path.GetTempPath(), "swarmline-unlock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "prefs.json");
        try
        {
            Prefs.Open(file);
            var config = Record(1, (1, 2, 25f), (2, 4, 25f));
            // Three wins at two levels for tier 1 and four for tier 2: 0.5 + 0.5 unlocks tier 1,
            // and the third puts 0.25 into tier 2.
            WinAndClose(config, viaReject: true);
            WinAndClose(config, viaReject: true);
            WinAndClose(config, viaReject: true);
            Prefs.Save();

            // Switching to the empty in-memory store first shows that the state read afterwards
            // comes from the file and not from values left in memory.
            Prefs.UseInMemory();
            Assert.Equal(0, Unlocker(config).GetTopUnlockedRopeTier());
            Prefs.Open(file);

            var reborn = Unlocker(config);
            Assert.Equal(1, reborn.GetTopUnlockedRopeTier());
            Assert.Equal(0.25f, reborn.State.progress);
            // The key is checked letter for letter. Changing its spelling would leave the progress
            // in existing store files unread.
            Assert.Contains("\"RoopesUnlocker\"", File.ReadAllText(file));
        }
        finally
        {
            // The store lets go of the file before its folder is deleted, and later tests start
            // from memory again.
            Prefs.UseInMemory();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Four ways to be unreadable: text cut short, an array in place of an object, a word in place
    /// of a number, and a literal null that parses but holds no state.
    /// </summary>
    [Theory]
    [InlineData("{\"unlockedTier\":2,\"progress\":")]
    [InlineData("[2, 0.5]")]
    [InlineData("{\"unlockedTier\":\"two\",\"progress\":0.5}")]
    [InlineData("null")]
    public void An_unreadable_state_is_kept_aside_and_reported_before_unlocking_starts_again(string damaged)
    {
        Prefs.SetString(PrefsConstants.RopesUnlockerSave, damaged);

        var unlocker = Unlocker(Record(1, (1, 2, 25f)));

        Assert.Equal(0, unlocker.GetTopUnlockedRopeTier());
        // The raw text is copied to a second key, since the main key is overwritten with the empty
        // state.
        Assert.Equal(damaged, Prefs.GetString(RopesUnlocker.DamagedSaveKey, ""));
        Assert.Equal("{\"unlockedTier\":0,\"progress\":0}", SavedText);
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(RopesUnlocker.DamagedSaveKey));
    }

    /// <summary>
    /// These states parse but break the limits, so each value is corrected by itself: the tier is
    /// held between 0 and Rope.MaxTier, the progress between 0 and 1, and NaN becomes 0. A valid
    /// neighbour is kept, as the 0.5 beside tier -3 shows.
    /// </summary>
    [Theory]
    [InlineData("{\"unlockedTier\":-3,\"progress\":0.5}", 0, 0.5f)]
    [InlineData("{\"unlockedTier\":2,\"progress\":\"NaN\"}", 2, 0f)]
    [InlineData("{\"unlockedTier\":2,\"progress\":-0.5}", 2, 0f)]
    [InlineData("{\"unlockedTier\":2,\"progress\":7}", 2, 1f)]
    [InlineData("{\"unlockedTier\":99,\"progress\":1e30}", Rope.MaxTier, 1f)]
    [InlineData("{\"unlockedTier\":2147483647,\"progress\":0}", Rope.MaxTier, 0f)]
    public void A_state_out_of_range_is_brought_back_with_an_error(string saved, int tier, float progress)
    {
        Prefs.SetString(PrefsConstants.RopesUnlockerSave, saved);

        var unlocker = Unlocker(Record(1, (3, 2, 25f)));

        Assert.Equal(tier, unlocker.State.unlockedTier);
        Assert.Equal(progress, unlocker.State.progress);
        // One error per load, even in the row where the tier and the progress are both out of
        // range.
        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("RopesUnlocker:"));
    }

    [Fact]
    public void Without_a_bound_popup_the_step_is_saved_and_the_flow_still_ends()
    {
        View.GameObject.SetActive(true);
        EngineObject.DestroyImmediate(View.GameObject);
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<CorvShared.UI.PopupsBinder>()!.GameObject);
        var unlocker = Unlocker(Record(1, (1, 4, 25f)));

        unlocker.ProgressUnlocking();

        // No frame has run since the call, so the flow must close inside ProgressUnlocking itself.
        // A caller waiting for onClosed would otherwise never go on.
        Assert.Equal(1, Closed);
        Assert.Equal(0.25f, Saved.progress);
    }

    [Fact]
    public void A_tier_without_a_bar_still_reaches_its_unlocked_view()
    {
        // Tier 6 has no bar in the popup. The unlocked view normally follows a bar's fill, so it
        // must also appear when there is no fill to wait for.
        Prefs.SetString(PrefsConstants.RopesUnlockerSave, "{\"unlockedTier\":5,\"progress\":0}");
        var unlocker = Unlocker(Record(1, (6, 1, 0f)));

        unlocker.ProgressUnlocking();
        Run(1f);

        Assert.Equal(6, Saved.unlockedTier);
        Assert.True(View.unlockedText.GameObject.ActiveSelf);
        Tap(View.confirmButton);
        Run(1f);
        Assert.Equal(1, Closed);
    }

    // ---- the video step ----

    [Fact]
    public void A_watched_video_adds_its_share_half_a_real_second_after_the_answer_and_leaves_a_closing_button()
    {
        BootAds(AdOutcome.Finished);
        float? answeredAt = null;
        // Notes the real time of the video's answer, because the reward delay is measured from
        // there and not from the tap.
        BrenmoorGames.Advertisements.BMAdvertisementManager.Instance.rewardedAdResultCallback += _ => answeredAt = World.Clock.RealtimeSinceStartup;
        var unlocker = Unlocker(Record(1, (1, 4, 25f)));
        unlocker.ProgressUnlocking();
        Run(StepSeconds);

        Tap(View.confirmButton);
        RunUntil(() => answeredAt is not null, 5f);
        // Stops 0.1 seconds short of the delay, where the share must still be missing; the next
        // 0.2 seconds cross it and 0.25 + 0.25 = 0.5 is saved.
        Run(RopesUnlocker.RewardDelaySeconds - 0.1f);
        Assert.Equal(0.25f, Saved.progress);
        Run(0.2f);
        Assert.Equal(0.5f, Saved.progress);

        Run(StepSeconds);
        Assert.Equal("50%", Bar(1).txtProgress.Value);
        // One video per win: the offer and the reject button are gone, and the next tap on confirm
        // closes the flow without playing another.
        Assert.False(View.rejectButtonCanvasGroup.GameObject.ActiveSelf);
        Assert.False(View.rwRewardPercentageText.GameObject.ActiveSelf);
        Assert.True(View.claimButtonText.GameObject.ActiveSelf);
        Assert.Equal(1f, View.claimButtonText.Alpha, 1e-4f);
        Assert.Equal(0, Closed);

        Tap(View.confirmButton);
        Run(1f);
        Assert.Equal(1, Closed);
        Assert.Equal(0, Saved.unlockedTier);
    }

    // The shipped tier 5 adds 15 % a video: in single precision that is 15.000001, and what is left
    // of 0.6 + 0.25 is 14.999998 or so; the popup reads whole percents either way.
    [Theory]
    [InlineData(0f, 7, 15f, "+15% <sprite=0>")]
    [InlineData(0f, 6, 17f, "+17% <sprite=0>")]
    [InlineData(0.6f, 4, 20f, "+15% <sprite=0>")]
    public void The_video_share_reads_as_a_whole_percent(float saved, int levelsToPass, float adPercent, string label)
    {
        // The invariant culture keeps the decimal point; a comma from the machine's locale would
        // break the JSON. In the row starting at 0.6 the win brings 0.85, so the 20 percent video
        // is cut to the remaining 15.
        Prefs.SetString(PrefsConstants.RopesUnlockerSave, "{\"unlockedTier\":0,\"progress\":" + saved.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        Unlocker(Record(1, (1, levelsToPass, adPercent))).ProgressUnlocking();

        Assert.Equal(label, View.rwRewardPercentageText.Value);
    }

    [Fact]
    public void A_video_that_completes_the_bar_unlocks_the_tier_and_the_unlocked_view_follows_the_fill()
    {
        BootAds(AdOutcome.Finished);
        // Half saved plus a quarter for the win makes 0.75, which leaves 0.25 for a video worth
        // 0.4.
        Prefs.SetString(PrefsConstants.RopesUnlockerSave, "{\"unlockedTier\":0,\"progress\":0.5}");
        var unlocker = Unlocker(Record(1, (1, 4, 40f), (2, 4, 40f)));
        unlocker.ProgressUnlocking();
        Assert.Equal("+25% <sprite=0>", View.rwRewardPercentageText.Value); // what is left, not the 40
        Run(StepSeconds);

        Tap(View.confirmButton);
        RunUntil(() => Saved.unlockedTier == 1, 5f);
        Assert.Equal(0f, Saved.progress);
        // The tier is already saved as unlocked, but the view waits until the bar has visibly
        // filled.
        Assert.False(View.unlockedText.GameObject.ActiveSelf);
        Run(StepSeconds);

        Assert.Equal("100%", Bar(1).txtProgress.Value);
        Assert.True(View.unlockedText.GameObject.ActiveSelf);
        Tap(View.confirmButton);
        Run(1f);
        Assert.Equal(1, Closed);
        // Tier 2 has an entry, so the flow goes on with the next win.
        Assert.True(unlocker.ShouldDisplayUnlocking(1));
    }

    [Theory]
    [InlineData(AdOutcome.Skipped)]
    [InlineData(AdOutcome.Failed)]
    public void A_video_not_watched_changes_nothing_and_the_popup_keeps_its_offer(AdOutcome outcome)
    {
        BootAds(outcome);
        var unlocker = Unlocker(Record(1, (1, 4, 25f)));
        unlocker.ProgressUnlocking();
        Run(StepSeconds);

        Tap(View.confirmButton);
        // Four seconds outlast the simulated video and the reward delay, so a share granted late
        // by mistake would be caught below.
        Run(4f);

        Assert.Equal(0.25f, Saved.progress);
        Assert.True(PopupShown);
        Assert.True(View.rwRewardPercentageText.GameObject.ActiveSelf);
        Assert.True(View.rejectButton.IsInteractable());
        Assert.Equal(0, Closed);
        Tap(View.rejectButton);
        Run(1f);
        Assert.Equal(1, Closed);
    }

    /// <summary>One won level of a run: the level step, its fill, then the popup closed.</summary>
    private void WinAndClose(RopesUnlockConfig config, bool viaReject)
    {
        int closedBefore = Closed;
        Unlocker(config).ProgressUnlocking();
        Run(StepSeconds);
        // The win that unlocks a tier leaves no usable reject button, and a tap on it would do
        // nothing. Confirm closes the popup in that case, whereas during an open offer it would
        // start a video.
        Tap(viaReject && View.rejectButton.IsInteractable() ? View.rejectButton : View.confirmButton);
        Run(1f);
        Assert.Equal(closedBefore + 1, Closed);
    }
}
