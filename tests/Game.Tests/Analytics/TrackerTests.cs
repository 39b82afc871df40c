/*
 * Tests which events the tracker sends to the publisher, analytics, social and attribution sinks,
 * and with what level and parameters. The first tests call its static reporting methods or add a
 * Tracker directly; the later ones play a small laid-out level through Level, which wires a
 * tracker to an idle loader. Two levels matter throughout: the saved one in the preferences and
 * the raw one the tracker got from the loader. The tests give them different values to show which
 * of the two a record uses.
 */
using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Swarmline.Sdk.Analytics;

namespace Swarmline.Game.Tests.Analytics;

/// <summary>What the tracker sends, and to which sink, for the events other code reports and for its own subscriptions.</summary>
public sealed class TrackerTests : SentToSinks
{
    /// <summary>
    /// The boxed type matters when dictionaries are compared: write 3 for an int parameter and 0.75
    /// for a double. A repeated key throws.
    /// </summary>
    private static Dictionary<string, object> P(params (string Key, object Value)[] values) => values.ToDictionary(v => v.Key, v => v.Value);

    [Fact]
    public void EachReportedEventReachesThePublisherWithItsNameAndParametersAtTheSavedLevel()
    {
        StartCore();
        Prefs.SetInt(PrefsConstants.Level, 7);
        // Each case holds its call as a delegate, so nothing is sent until the loop below runs
        // them in order. No Tracker component exists here, which shows that these methods work
        // without one and take level 7 from the preferences. The float arguments, such as 0.75f
        // and 0.25f, are exact in binary and so equal the expected doubles after widening.
        var cases = new (Action Call, string Name, Dictionary<string, object> Params)[]
        {
            (() => Tracker.TrackRewardedAdTapped(RewardedVideoSource.spinner), "rw_ad_tapped", P(("source", "spinner"))),
            (() => Tracker.TrackRewardedAdSkipped(RewardedVideoSource.MultiplyIncomeOffer), "rw_ad_skipped", P(("source", "MultiplyIncomeOffer"))),
            (Tracker.TrackInterstitialImpression, "int_level_complete", P()),
            (Tracker.TrackBannerTapped, "banner_ad_tapped", P()),
            (Tracker.TrackShopOpen, "shop_click", P()),
            (() => Tracker.TrackShopUnlockRandom("ENEMY"), "rw_unlock", P(("item_type", "ENEMY"))),
            (() => Tracker.TrackShopItemWithPerkUnlock("a7", "ARROW", "speed"), "item_unlocked_perk", P(("item_id", "a7"), ("item_type", "ARROW"), ("perk_type", "speed"))),
            (() => Tracker.TrackShopItemEquipped("e2", "ENEMY"), "item_equipped", P(("item_id", "e2"), ("item_type", "ENEMY"))),
            (Tracker.TrackShopArrowPremiumTabTapped, "shop_arrow_premium_tapped", P(("item_type", "ARROW"))),
            (Tracker.TrackShopEnemyRegularTabTapped, "shop_enemy_regular_tapped", P(("item_type", "ENEMY"))),
            (() => Tracker.TrackShopUnlockArrowPremiumVideoImpression("a9", 2), "rw_unlock_arrow_premium_impression", P(("item_id", "a9"), ("item_type", "ARROW"), ("videos_watched", 2))),
            (() => Tracker.TrackShopUnlockEnemyPremiumVideoCompleted("e9", 3), "rw_unlock_enemy_premium_completed", P(("item_id", "e9"), ("item_type", "ENEMY"), ("videos_watched", 3))),
            (() => Tracker.TrackShopUnlockEnemyRegularVideo("e1"), "rw_unlock_enemy_regular", P(("item_id", "e1"), ("item_type", "ENEMY"))),
            (() => Tracker.TrackAdWatchedForUnlockRopeProgress(3, 0.75f), "ropeProgress_offer_watched", P(("rope_tier", 3), ("to_progress", 0.75))),
            (() => Tracker.TrackGiftBoxRejected("g4"), "rw_giftbox_rejected", P(("item_id", "g4"))),
            (() => Tracker.TrackDailyRewardClaimed("Coins", 250), "daily_reward_claimed", P(("type", "Coins"), ("amount", 250))),
            (() => Tracker.TrackBonusLevelCoins("B_02", 90), "bonus_level_coins_collected", P(("level_name", "B_02"), ("coins_collected", 90))),
            (Tracker.ShowRateUs, "rate_us_popped", P()),
            (Tracker.TrackSettingsTapped, "settings_tapped", P()),
            (() => Tracker.TrackSFXVolumeChanged(0.25f, 1f), "sfx_tapped", P(("old_volume", 0.25), ("new_volume", 1.0))),
        };
        foreach (var (call, _, _) in cases) call();

        var sent = Events();
        Assert.Equal(cases.Select(c => c.Name), sent.Select(e => e.Type));
        for (int i = 0; i < cases.Length; i++)
        {
            Assert.Equal(cases[i].Params, sent[i].Params);
            Assert.Equal(7, sent[i].Level);
        }
        // These events are for the publisher alone.
        Assert.Empty(AnalyticsEvents);
        Assert.Empty(SocialEvents);
    }

    [Fact]
    public void ARewardedImpressionAlsoGoesToTheSocialSdkAndACompletedVideoIsCountedAndSentToAnalytics()
    {
        StartCore();
        Prefs.SetInt(PrefsConstants.Level, 4);
        Prefs.SetInt(PrefsConstants.TotalRewardedVideos, 2);

        Tracker.TrackRewardedAdImpression(RewardedVideoSource.giftbox);
        Tracker.TrackRewardedAdCompleted(RewardedVideoSource.giftbox);

        Assert.Equal(["rw_ad_impression", "rw_ad_completed"], EventNames());
        var social = Assert.Single(SocialEvents);
        // The impression goes to the social SDK with a value of 0, while the completion goes to
        // analytics and raises the stored count from 2 to 3.
        Assert.Equal(("rw_ad_impression", 0f), (social.Name, social.ValueToSum));
        Assert.Equal(P(("level", 4), ("source", "giftbox")), social.Parameters);
        Assert.Equal(["watched_rewarded"], AnalyticsEvents.Select(e => e.Name));
        Assert.Equal(3, Prefs.GetInt(PrefsConstants.TotalRewardedVideos));
    }

    [Fact]
    public void EveryStartReportsTheUpgradeLevelsAndOnlyTheFirstReportsTheFirstOpen()
    {
        StartCore();
        Prefs.SetInt(PrefsConstants.Level, 3);
        Prefs.SetInt(PrefsConstants.RopeLevel, 4);
        Prefs.SetInt(PrefsConstants.IncomeLevel, 6);

        var first = new GameObject("Tracker").AddComponent<Tracker>();
        Assert.Equal(["first_open"], AnalyticsEvents.Select(e => e.Name));
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.FirstOpen));
        // Removes the first tracker so that the second one stands for a later start of the game.
        // The FirstOpen preference survives, and it is what keeps first_open from being sent
        // again.
        EngineObject.DestroyImmediate(first.GameObject);

        new GameObject("Tracker").AddComponent<Tracker>();
        Assert.Single(AnalyticsEvents);
        // An initial record has an amount of 0 and carries the current upgrade level as its final
        // amount, here 4 for the rope and 6 for income. Both starts send the pair, hence the list
        // joined to itself.
        var initial = new[] { new SentTransaction("rope_upgrade", 3, 0, 4, "initial"), new SentTransaction("income_upgrade", 3, 0, 6, "initial") };
        Assert.Equal(initial.Concat(initial), Transactions());
    }

    [Fact]
    public void BalanceChangesAreTransactionsNamedByTheirReasonAndASpendIsAlsoAnAnalyticsEvent()
    {
        StartCore();
        Prefs.SetInt(PrefsConstants.Level, 9);
        // Set before the wallet is used, so that the balance starts from 500.
        Prefs.SetInt(PrefsConstants.Coins, 500);
        var tracker = new GameObject("Tracker").AddComponent<Tracker>();
        var wallet = WalletAPI.Instance;
        // Adding the tracker has already sent its initial upgrade transactions; counting them here
        // lets the later assertions skip them. The Clear below does the same for first_open.
        int before = Transactions().Count;
        AnalyticsService.Sent.Clear();

        wallet.UpdateCoins(WalletUpdateReason.RopeUpgrade, -200, true);
        wallet.UpdateCoins(WalletUpdateReason.DailyReward, 50, true);
        wallet.UpdateCoins(WalletUpdateReason.RoadKill, 30, true);
        wallet.UpdateCoinsImmediateAndFlush(WalletUpdateReason.LevelEndHexagon, 0);

        // The final amount is the balance after the change: 500 - 200 = 300, then 300 + 50 = 350.
        // The road-kill coins and the zero flush leave no transaction of their own.
        Assert.Equal([new SentTransaction("coin", 9, -200, 300, "RopeUpgrade"), new SentTransaction("coin", 9, 50, 350, "DailyReward")],
            Transactions().Skip(before));
        var spend = Assert.Single(AnalyticsEvents);
        Assert.Equal(AnalyticsNames.EventSpendVirtualCurrency, spend.Name);
        // Analytics gets the size of the spend as a positive long, while the transaction keeps the
        // sign.
        Assert.Equal(200L, spend[AnalyticsNames.ParameterValue]);

        // A destroyed tracker no longer hears the wallet, which outlives it.
        EngineObject.DestroyImmediate(tracker.GameObject);
        wallet.UpdateCoins(WalletUpdateReason.Cheats, 5, true);
        Assert.Equal(before + 2, Transactions().Count);
    }

    [Fact]
    public void UpgradesAreReportedAtTheTrackersLevelWithTheirPaymentAndNoAdsRevenueGoesToAttribution()
    {
        StartCore();
        Prefs.SetInt(PrefsConstants.Level, 2);
        var tracker = new GameObject("Tracker").AddComponent<Tracker>();
        int before = Transactions().Count;
        AnalyticsService.Sent.Clear();

        tracker.HandleArrowUpgraded(paidWithVideo: true, upgradeLevel: 5, upgradeAmount: 3);
        tracker.HandleIncomeUpgraded(paidWithVideo: false, upgradeLevel: 8, upgradeAmount: 1);
        tracker.HandleNoAdsPurchased(2.99m, "EUR");

        var sent = Events();
        // No level has been loaded, so the tracker's own level is still 0, and that is reported
        // here in place of the saved level 2.
        Assert.Equal([("upgrade_rope", 0), ("upgrade_income", 0)], sent.Select(e => (e.Type, e.Level)));
        Assert.Equal(P(("method", "rw"), ("upgrade_level", 5), ("upgrade_amount", 3)), sent[0].Params);
        Assert.Equal(P(("method", "cash"), ("upgrade_level", 8), ("upgrade_amount", 1)), sent[1].Params);
        // The amount is 1 for both upgrades even though the first has an upgradeAmount of 3; the
        // final amount is the new upgrade level.
        Assert.Equal([new SentTransaction("rope_upgrade", 0, 1, 5, "rope_upgrade_button"), new SentTransaction("income_upgrade", 0, 1, 8, "income_upgrade_button")],
            Transactions().Skip(before));
        Assert.Equal([AnalyticsNames.EventLevelUp, AnalyticsNames.EventLevelUp], AnalyticsEvents.Select(e => e.Name));
        Assert.Equal([AnalyticsParameter.Of("rope_upgrade_level", 5L)], AnalyticsEvents[0].Parameters);
        Assert.Equal([AnalyticsParameter.Of("income_upgrade_level", 8L)], AnalyticsEvents[1].Parameters);
        // The decimal price reaches attribution as a double, together with its currency.
        Assert.Equal([new AttributionEvent("x2rkqa", 2.99, "EUR")], AttributionEvents);
    }

    // ---- the run's events, from a laid-out level ----

    private static GameplayLayout Layout(params GateRow[] gates) => new()
    {
        TrackPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 60), new Vector3(0, 0, 120)],
        Gates = gates.ToList(),
        InitialUnits = 5,
    };

    /// <summary>
    /// Keeps the callback instead of showing a popup. Close stays null until the run asks for the
    /// lose screen, so a test can wait for it to be set and then invoke it to act as the player
    /// closing the popup.
    /// </summary>
    private sealed class LoseScreen : LosePopupRenderer
    {
        public Action? Close;
        public override void Render(Action onClosed) => Close = onClosed;

        // A stand-in with no panel: there is nothing to hide at load.
        protected override void Awake() { }
    }

    /// <summary>A run of the layout with the core and a tracker told by an idle level loader that level <paramref name="rawLevel"/> loaded.</summary>
    private static (RunHarness Run, Tracker Tracker) Level(int rawLevel, GameplayLayout layout, int savedLevel = 1)
    {
        // The harness comes first because the objects below are added to its world. The tracker is
        // given its loader before the tick, which lets it subscribe before the level-loaded event
        // is raised. The final Clear drops analytics sent during start-up, such as first_open, but
        // the publisher's outbox still holds the initial upgrade transactions.
        var run = new RunHarness(layout);
        Prefs.SetInt(PrefsConstants.Level, savedLevel);
        AnalyticsSdks.Reset();
        AddCore();
        var holder = new GameObject("LevelLoader");
        // An inactive holder keeps the loader from running its own loading; the test needs it just
        // as the source of the event.
        holder.SetActive(false);
        var loader = holder.AddComponent<LevelLoader>();
        var tracker = new GameObject("Tracker").AddComponent<Tracker>();
        tracker.LevelLoader = loader;
        run.Tick();
        loader.RaiseLevelLoaded(rawLevel, run.Gameplay, null);
        AnalyticsSdks.Analytics.Simulated!.Sent.Clear();
        return (run, tracker);
    }

    /// <summary>
    /// Level 25 is no milestone, 20 reaches analytics, social and attribution, and 150 reaches
    /// analytics and social but not attribution.
    /// </summary>
    [Theory]
    [InlineData(25, false, false)]
    [InlineData(20, true, true)] // also a level-started milestone
    [InlineData(150, true, false)]
    public void AWonLevelIsStartedAndCompletedAtItsRunLevelWithMilestonesOnlyAtTheirLevels(int rawLevel, bool milestone, bool attribution)
    {
        var (run, tracker) = Level(rawLevel, Layout(), savedLevel: 3);
        using var _ = run;
        Assert.Equal(rawLevel, tracker.RawLevel);

        run.StartRun();
        run.RunSeconds(0.5f);
        // Road-kill coins are only reported in one sum at the finish line.
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.RoadKill, 7, false);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.RoadKill, 4, false);
        run.RunUntil(() => run.Events.Contains("OnLevelFinished"), 30f);

        var events = Events();
        Assert.Equal(["level_started", "passed_finish_line", "level_completed"], events.Select(e => e.Type));
        Assert.Equal([rawLevel, rawLevel, rawLevel], events.Select(e => e.Level));
        // The layout has no gates, so the rope is still the initial 5 units at the finish line,
        // and the coins are the sum 7 + 4.
        Assert.Equal(P(("rope", 5), ("coins", 11)), events[1].Params);
        // The coin transaction is booked at the saved level 3, unlike the run's events, which use
        // the raw level. The filter on type leaves out the initial upgrade transactions.
        Assert.Equal(new SentTransaction("coin", 3, 11, WalletAPI.Instance.Coins, "RoadKill"), Assert.Single(Transactions(), t => t.Type == "coin"));

        var name = $"level_complete_{rawLevel}";
        // Level 20 also sends a level_started_ milestone, which is filtered out so that one
        // expectation fits all three rows.
        var completion = AnalyticsEvents.Where(e => !e.Name.StartsWith("level_started_", StringComparison.Ordinal)).ToList();
        Assert.Equal(milestone ? [name, AnalyticsNames.EventLevelUp] : [], completion.Select(e => e.Name));
        if (milestone) Assert.Equal([AnalyticsParameter.Of("level", (long)rawLevel)], completion[1].Parameters);
        // The social event has the raw level in its name but the saved level, 3, among its
        // parameters.
        Assert.Equal(milestone ? [(name, 3, "")] : [], SocialEvents.Select(e => (e.Name, (int)e.Parameters["level"], (string)e.Parameters["source"])));
        Assert.Equal(attribution ? [new AttributionEvent("hy8wnf")] : [], AttributionEvents);
    }

    /// <summary>
    /// The publisher hears of every start in these rows, while analytics gets one just at a
    /// milestone: 60 is one and 25 is not.
    /// </summary>
    [Theory]
    [InlineData(25, new string[0])]
    [InlineData(60, new[] { "level_started_60" })]
    public void AStartedRunSendsAnAnalyticsMilestoneOnlyAtItsLevels(int rawLevel, string[] expected)
    {
        var (run, _) = Level(rawLevel, Layout());
        using var _ = run;
        run.StartRun();
        Assert.Equal(["level_started"], EventNames());
        Assert.Equal(expected, AnalyticsEvents.Select(e => e.Name));
    }

    [Fact]
    public void AFailedRunReportsTheFailureAndItsReasonAndTheRestartTapAtTheTrackersLevel()
    {
        // Both sides of the gate subtract 9 from a swarm of 5, so the run ends in failure
        // whichever side the swarm takes.
        var (run, tracker) = Level(12, Layout(new GateRow(0.2f, new(PassThroughBonus.Subtract, 9), new(PassThroughBonus.Subtract, 9))));
        using var _ = run;
        var lose = run.Gameplay.GameObject.AddComponent<LoseScreen>();
        run.Gameplay.LosePopupRenderer = lose;
        run.StartRun();
        // Close is set when the lose screen is rendered, so the failure events have been sent by
        // the time this wait ends.
        run.RunUntil(() => lose.Close is not null, 30f);
        Assert.Equal(["level_started", "level_failed", "fail_out_of_arrows"], EventNames());
        // The saved level is 1 here, so 12 can only be the raw level from the loader.
        Assert.All(Events(), e => Assert.Equal(12, e.Level));

        // Closing the popup is what reports the restart tap, so the event is the last one in the
        // outbox.
        lose.Close!();
        var restart = Events()[^1];
        Assert.Equal(("fail_screen_restart_tapped", 12), (restart.Type, restart.Level));
        Assert.Equal(12, tracker.RawLevel);
    }
}
