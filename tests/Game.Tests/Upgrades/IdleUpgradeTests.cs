/*
 * Buys rope and income upgrades in a booted game and checks the coins, the saved levels, the
 * announced upgrades and the text on the cards. Each test opens an UpgradeSession with saved
 * progress, which boots the game, waits until the level is ready for its run and then records
 * wallet changes and upgrades. Tap feeds a finger through the input system, while Reload and
 * NextLevel replace the level and wait for the new one. Prefs, the wallet and the remote config
 * are reached through statics, so each session is disposed at the end of its test.
 */
using Scripts.Gameplay.IdleIncrement;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;

using Swarmline.Game.Tests.Hud;

namespace Swarmline.Game.Tests.Upgrades;

/// <summary>The rope and income upgrades bought on the pre-run panel of the booted game.</summary>
public sealed class IdleUpgradeTests
{
    /// <summary>
    /// Keeps the prices and free rope levels of the built-in record, but starts offers at player
    /// level 2 instead of 3 and grants 0 free income levels instead of 3.
    /// </summary>
    private const string OffersFromLevelTwoWithNoFreeIncomeLevels = "{\"CostBase\":250,\"CostIncrement\":250,\"FreeRopeUpgrade\":3,\"FreeIncomeUpgrade\":0,\"OfferFirstRewardedAtLevel\":2}";

    /// <summary>
    /// With the built-in record, level 3 costs 250 + 250 * (1 + 2) = 1000 and level 2 costs 250 +
    /// 250 * 1 = 500. The coins left, 500 and 100, fall short of the next prices, 1750 and 1000,
    /// which is why the button must end up greyed.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1500, 1000)]
    [InlineData(false, 2, 600, 500)]
    public void ACashUpgradeChargesItsPriceOnceAndRaisesItsLevelByOne(bool rope, int level, int coins, int price)
    {
        using var s = new UpgradeSession(level: 2, coins: coins, ropeLevel: rope ? level : 1, incomeLevel: rope ? 1 : level);
        var button = rope ? UpgradeSession.RopeButton : UpgradeSession.IncomeButton;
        Assert.True(s.PanelShown);
        Assert.Equal($"{price}  <sprite=0>", button.Cost.Value);
        Assert.Equal($"Level {level}", button.Level.Value);
        int countBefore = UpgradeSession.Count;

        s.Tap(button);

        var change = Assert.Single(s.WalletChanges);
        Assert.Equal(rope ? WalletUpdateReason.RopeUpgrade : WalletUpdateReason.IncomeUpgrade, change.Reason);
        Assert.Equal(-price, change.To - change.From);
        Assert.Equal(coins - price, UpgradeSession.Coins);
        s.Boot.Tick();
        Assert.Equal(coins - price, s.Boot.SavedStore().GetInt(PrefsConstants.Coins, -1)); // saved at once, not at the next flush

        Assert.Equal(level + 1, Prefs.GetInt(rope ? PrefsConstants.RopeLevel : PrefsConstants.IncomeLevel));
        // The last cash level is the one the upgrade was bought at, one below the level it
        // reached.
        Assert.Equal(level, Prefs.GetInt(rope ? "LastArrowUpgradeWithCashLevel" : "LastIncomeUpgradeWithCashLevel"));
        Assert.Equal(rope ? "arrow" : "income", Prefs.GetString("LastUpgradeType"));
        // Each record holds the payment type, the level reached and the number of levels added.
        Assert.Equal([(PaymentType.cash, level + 1, 1)], rope ? s.RopeUpgrades : s.IncomeUpgrades);
        Assert.Empty(rope ? s.IncomeUpgrades : s.RopeUpgrades);
        // Only the rope level sets how many units the swarm starts with.
        Assert.Equal(countBefore + (rope ? 1 : 0), UpgradeSession.Count);

        // The button shows the next level's price, which the rest of the balance does not cover.
        Assert.Equal($"Level {level + 1}", button.Level.Value);
        Assert.Equal($"{MediatorPrice(level + 1)}  <sprite=0>", button.Cost.Value);
        Assert.False(button.Button.Interactable);
        // A tap on a button does not also start the run.
        Assert.False(UpgradeSession.Run.GatesNavigator.IsStarted);
        Assert.True(s.PanelShown);
    }

    /// <summary>
    /// The expected price comes from the mediator's own formula, so the check on the next price
    /// proves which level the button shows; the first price is a literal from the test data.
    /// </summary>
    private static int MediatorPrice(int level) => IdleIncrementMediator.Price(RemoteConfigAPI.IDLE_INCREMENT, level);

    /// <summary>
    /// Only the player level differs between the cases, so the title of the rope card follows that
    /// level while the income card keeps its own.
    /// </summary>
    [Theory]
    [InlineData(2, "ADD ARROW")]
    [InlineData(6, "ADD ROPE")]
    public void TheUnitCardNamesWhatTheLevelRunsWith(int level, string title)
    {
        using var s = new UpgradeSession(level: level, coins: 800);
        Assert.True(s.PanelShown);
        Assert.Equal(title, UpgradeSession.RopeButton.Title.Value);
        Assert.Equal("INCOME", UpgradeSession.IncomeButton.Title.Value);
    }

    [Fact]
    public void TheNextLevelAndARetryStartWithTheUpgradedRopeCount()
    {
        using var s = new UpgradeSession(level: 2, coins: 800);
        Assert.Equal(1, UpgradeSession.Count);
        s.Tap(UpgradeSession.RopeButton); // 250
        Assert.Equal(550, UpgradeSession.Coins);
        s.Tap(UpgradeSession.RopeButton); // 500
        Assert.Equal(3, UpgradeSession.Count);
        Assert.Equal(50, UpgradeSession.Coins);

        s.NextLevel();
        // This is the player's level, gone from 2 to 3. The card's "Level 3" below is the rope
        // upgrade, which went from 1 to 3 with two purchases, so the equal numbers are a
        // coincidence.
        Assert.Equal(3, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal(3, UpgradeSession.Count);
        Assert.Equal("Level 3", UpgradeSession.RopeButton.Level.Value);

        s.Reload();
        Assert.Equal(3, UpgradeSession.Count);
    }

    [Fact]
    public void WithoutEnoughCoinsTheButtonIsGreyedAndATapChangesNothing()
    {
        // Player level 3 is where the built-in record starts its video offers, so it is the
        // upgrade's level 1 that rules the offer out here. The first price, 250, is above the 100
        // coins.
        using var s = new UpgradeSession(level: 3, coins: 100);
        // Level 1 of an upgrade is never offered for a video, even with one ready.
        s.WaitForVideoReady();
        s.Reload();
        var rope = UpgradeSession.RopeButton;
        Assert.Equal("250  <sprite=0>", rope.Cost.Value);
        Assert.Equal("", rope.RewardedAds.Value);
        Assert.False(rope.Button.Interactable);
        Assert.Same(rope.DisabledSprites[1], rope.Images[1].Sprite);

        s.Tap(rope);
        s.Tap(UpgradeSession.IncomeButton);

        Assert.Equal(100, UpgradeSession.Coins);
        Assert.Empty(s.WalletChanges);
        // The default of 1 lets this hold whether the level is stored or its key is absent.
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.RopeLevel, 1));
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.IncomeLevel, 1));
        Assert.Empty(s.RopeUpgrades);
        Assert.Empty(s.IncomeUpgrades);
        Assert.Equal(1, UpgradeSession.Count);
    }

    [Fact]
    public void ABalanceSpentSinceThePanelWasShownBuysNothing()
    {
        using var s = new UpgradeSession(level: 2, coins: 300);
        var rope = UpgradeSession.RopeButton;
        Assert.True(rope.Button.Interactable);

        // Spent elsewhere; the panel's models are only rebuilt at the next level or upgrade.
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Cheats, -200, true);
        // Drops the entry for the cheat, so that the empty list below speaks for the tap alone.
        s.WalletChanges.Clear();
        // Called directly, without a finger or the button's own click handling. The button was
        // enabled for 300 coins and the balance is now 100, so the purchase has to be refused on
        // the current balance.
        rope.HandleTapped();

        Assert.Equal(100, UpgradeSession.Coins);
        Assert.Empty(s.WalletChanges);
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.RopeLevel, 1));
        Assert.False(Prefs.HasKey("LastArrowUpgradeWithCashLevel"));
        Assert.Empty(s.RopeUpgrades);
        Assert.Equal(1, UpgradeSession.Count);
    }

    [Theory]
    [InlineData(AdOutcome.Finished)]
    [InlineData(AdOutcome.Skipped)]
    [InlineData(AdOutcome.Failed)]
    public void ARewardedRopeUpgradeAddsItsLevelsOnlyAfterAWatchedVideo(AdOutcome outcome)
    {
        // Without the level-start offer, whose popup would cover the panel on level 3.
        using var s = new UpgradeSession(level: 3, coins: 100, ropeLevel: 2, remote: new() { ["RWOffersConfig"] = "{\"bEnabled\":false}" });
        // Reloading after the video is ready makes the new level prepare its panel with an offer
        // available from the start. Rope level 2 costs 500, which 100 coins do not cover.
        s.WaitForVideoReady();
        s.Reload();
        var rope = UpgradeSession.RopeButton;
        Assert.Equal("<sprite=4> FREE 3x", rope.RewardedAds.Value);
        Assert.Equal("", rope.Cost.Value);
        Assert.True(rope.Button.Interactable);
        Assert.Equal(2, UpgradeSession.Count);

        var ads = AdMediation.Simulated!;
        ads.SetNextRewardedOutcome(outcome);
        s.Tap(rope);
        Assert.Equal(2, Prefs.GetInt(PrefsConstants.RopeLevel)); // nothing before the video's answer
        Assert.Empty(s.RopeUpgrades);
        bool watched = outcome == AdOutcome.Finished;
        var toasts = new HashSet<string>();
        // The budget is 60 frames per second of video plus three seconds' worth. Toasts are
        // gathered on each frame, so one that has gone by the end still counts, and the set keeps
        // a toast seen on many frames as one entry.
        for (int frame = 0; frame < 60 * (int)(ads.Settings.RewardedSeconds + 3); frame++)
        {
            s.Boot.Tick();
            toasts.UnionWith(ToastsOnScreen.Texts());
        }
        Assert.Null(ads.Showing);
        // A video that paid nothing says so; the panel stays up for another try or a cash buy.
        Assert.Equal(watched ? [] : [outcome == AdOutcome.Failed ? NoRewardToast.FailedMessage : NoRewardToast.Message], toasts);
        Assert.True(s.PanelShown);

        Assert.Equal(watched ? 5 : 2, Prefs.GetInt(PrefsConstants.RopeLevel));
        Assert.Equal(watched ? 5 : 2, UpgradeSession.Count);
        // The built-in record gives three rope levels for a video: 2 + 3 = 5, announced once with
        // 3 as the amount added rather than as three single steps.
        Assert.Equal(watched ? [(PaymentType.rewarded_video, 5, 3)] : [], s.RopeUpgrades);
        Assert.Equal(100, UpgradeSession.Coins);
        Assert.Empty(s.WalletChanges);
        Assert.False(Prefs.HasKey("LastArrowUpgradeWithCashLevel"));
        Assert.Equal(watched ? "Level 5" : "Level 2", rope.Level.Value);
    }

    [Fact]
    public void AFreeAmountBelowOneStillGivesOneLevelForAWatchedVideo()
    {
        using var s = new UpgradeSession(level: 2, coins: 100, incomeLevel: 4, remote: new() { ["IdleIncrementConfig_v2"] = OffersFromLevelTwoWithNoFreeIncomeLevels });
        s.WaitForVideoReady();
        s.Reload();
        var income = UpgradeSession.IncomeButton;
        // The amount of 0 is raised to 1, and a single level is shown without a multiplier. The
        // upgrade then goes from 4 to 5.
        Assert.Equal("<sprite=4> FREE", income.RewardedAds.Value);

        s.Tap(income);
        s.Boot.RunUntil(() => s.IncomeUpgrades.Count > 0, maxFrames: 60 * 15, what: "the rewarded upgrade");

        Assert.Equal([(PaymentType.rewarded_video, 5, 1)], s.IncomeUpgrades);
        Assert.Equal(5, Prefs.GetInt(PrefsConstants.IncomeLevel));
        Assert.Equal(100, UpgradeSession.Coins);
    }

    [Fact]
    public void ALevelLoadedBeforeTheAdSdkStartedOffersItsVideoOnceOneIsReadyWithoutAskingEarly()
    {
        using var s = new UpgradeSession(level: 6, coins: 100, incomeLevel: 2);
        Assert.False(AdsAPI.IsInitialized, "the level is up before the ad SDK");
        var income = UpgradeSession.IncomeButton;
        Assert.Equal("", income.RewardedAds.Value);
        Assert.True(income.Cost.Value.Length > 0, "a price until a video is there");

        // No reload happens here: the card already on screen has to swap its price for the offer
        // when a video arrives.
        s.Boot.RunUntil(() => income.RewardedAds.Value.Length > 0, maxFrames: 60 * 10, what: "the card offering its video");
        Assert.Equal("", income.Cost.Value);
        Assert.True(s.PanelShown);
        // The whole log is searched, so an error from the frames before the ad SDK started fails
        // the test as well.
        Assert.DoesNotContain(s.Boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Rope level 2 costs 500, so 499 and 500 coins sit on either side of the limit. The first case
    /// fails only on the player level, and the last only on the upgrade level, since 100 coins do
    /// not cover its 250 either.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 100, false)] // before the first level of rewarded offers
    [InlineData(3, 2, 499, true)]
    [InlineData(3, 2, 500, false)] // the price is covered
    [InlineData(3, 1, 100, false)] // an upgrade at level 1
    public void AVideoIsOfferedOnlyFromTheRecordsLevelForAnUpgradePastOneThatCannotBeAfforded(int rawLevel, int ropeLevel, int coins, bool offered)
    {
        using var s = new UpgradeSession(level: rawLevel, coins: coins, ropeLevel: ropeLevel);
        s.WaitForVideoReady();
        s.Reload();
        Assert.Equal(offered, UpgradeSession.RopeButton.RewardedAds.Value.Length > 0);
        // A card shows either a price or an offer, never both and never neither.
        Assert.Equal(!offered, UpgradeSession.RopeButton.Cost.Value.Length > 0);
    }

    [Theory]
    [InlineData(1, "true", 3, false)]  // the first level has no panel, but starts with the rope count
    [InlineData(2, "true", 3, true)]
    [InlineData(2, "false", 1, false)] // upgrades switched off: neither the panel nor the rope count
    public void TheRopeLevelIsEachLevelsStartingCountAndThePanelWaitsFromLevelTwo(int level, string active, int count, bool panel)
    {
        using var s = new UpgradeSession(level: level, coins: 5000, ropeLevel: 3, remote: new() { ["IsIdleIncrementActive"] = active });
        // The extra ticks give a panel that comes up slightly late the chance to be seen, so a
        // case expecting none does not pass too early.
        s.Boot.Tick(30);
        Assert.Equal(count, UpgradeSession.Count);
        Assert.Equal(panel, s.PanelShown);
    }
}
