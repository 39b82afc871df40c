/*
 * Checks the views drawn over the game: the coin counter, the labels and badges of a run, and
 * small views that need no run. The coin counter works from WalletAPI on a bare world, the run
 * views live in a full RunHarness scene, and the small ones are built by hand and called directly.
 * Most views change through events, so a test raises the event or changes the model and then reads
 * the label, fill or active flag, moving the clock only where a view starts late or animates.
 */
using System.Numerics;
using Scripts.Dynamic_Load_System.Local_Tags;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay.View;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Hud;

public sealed class CoinCounterTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new();

    /// <summary>
    /// Prefs are emptied before the wallet is reset, so that the new wallet starts without a
    /// balance from an earlier test.
    /// </summary>
    public CoinCounterTests()
    {
        Prefs.UseInMemory();
        WalletAPI.ResetInstance();
    }

    public void Dispose()
    {
        _world.Dispose();
        WalletAPI.ResetInstance();
        Prefs.UseInMemory();
    }

    /// <summary>
    /// The object is inactive until coin, text and roll time are set, because the counter shows the
    /// balance as soon as it is enabled. The coin's 80 by 80 size is what its bump grows from and
    /// returns to.
    /// </summary>
    private static (CoinCounter counter, Image coin) Counter(float rollDuration = 0.35f)
    {
        var go = new GameObject("CoinCounter");
        go.SetActive(false);
        var counter = go.AddComponent<CoinCounter>();
        var coinRect = new GameObject("Coin").AddComponent<RectTransform>();
        coinRect.SetParent(go.Transform, false);
        coinRect.SizeDelta = new Vector2(80, 80);
        counter.Coin = coinRect.GameObject.AddComponent<Image>();
        counter.Text = new GameObject("Text").AddComponent<Text>();
        counter.RollDuration = rollDuration;
        go.SetActive(true);
        return (counter, counter.Coin);
    }

    private void Run(float seconds)
    {
        // Rounds up to whole ticks, so at least the time asked for goes by.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Dt); i++) _world.Tick(Dt);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-40, "0")]   // a saved debt cannot be right
    [InlineData(2147483645, "2147483645")]
    [InlineData(2147483646, "MAX")]
    [InlineData(2147483647, "MAX")]
    public void Shows_the_saved_balance_when_enabled_and_the_top_two_values_as_MAX(int balance, string shown)
    {
        Prefs.SetInt(PrefsConstants.Coins, balance);
        // The wallet is reset after the balance is saved, so the new instance reads it. Only the
        // top two int values show as MAX; 2147483645 still shows as a number.
        WalletAPI.ResetInstance();
        var (counter, _) = Counter();
        Assert.Equal(shown, counter.Text!.Value);
    }

    [Fact]
    public void A_wallet_change_rolls_the_number_up_to_the_new_balance_and_bumps_the_coin_once()
    {
        var (counter, coin) = Counter();
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 100, false);
        Run(0.05f);
        // A second change while the bump runs does not restart it, but the number follows it.
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 20, false);
        Run(0.02f);

        int midway = int.Parse(counter.Text!.Value);
        // About 0.07 s of a 0.35 s roll has passed, so the number must have left 0 without yet
        // reaching 120.
        Assert.InRange(midway, 1, 119);
        // One bump takes the coin to at most 80 × 1.25 = 100. A bump restarted from the grown size
        // would go past that.
        Assert.True(coin.RectTransform.SizeDelta.X <= 80f * 1.25f + 0.01f, "the bump grew past one step");

        Run(0.5f);
        Assert.Equal("120", counter.Text.Value);
        Assert.Equal(new Vector2(80, 80), coin.RectTransform.SizeDelta);
    }

    [Fact]
    public void Without_a_roll_a_change_shows_at_once_and_a_disabled_counter_stops_listening()
    {
        var (counter, _) = Counter(rollDuration: 0f);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 7, false);
        Assert.Equal("7", counter.Text!.Value);

        counter.GameObject.SetActive(false);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Collectable, 5, false);
        Assert.Equal("7", counter.Text.Value);
        counter.GameObject.SetActive(true);
        // The 5 coins added while the counter was off were not shown, but enabling it reads the
        // balance again: 7 + 5 = 12.
        Assert.Equal("12", counter.Text.Value);
    }
}

/// <summary>
/// Uses the views that the default gameplay scene already contains, so labels, swarm and offers are
/// connected as in a run.
/// </summary>
public sealed class RunHudTests : IDisposable
{
    private readonly RunHarness _run = new(GameplayLayout.Default());

    public void Dispose() => _run.Dispose();

    private ArrowCountView CountView => EngineObject.FindObjectOfType<ArrowCountView>()!;

    [Fact]
    public void The_count_label_reads_the_swarm_after_its_first_delay_and_follows_every_change()
    {
        // The label is first filled after a short delay, which 0.3 s covers. Later changes show at
        // once, with no tick after SetUnitsNumber.
        _run.RunSeconds(0.3f);
        Assert.Equal(_run.Swarm.CurrentSwarmUnitsCount.ToString(), CountView.Label!.Text);
        _run.Swarm.SetUnitsNumber(12);
        Assert.Equal("12", CountView.Label.Text);
    }

    /// <summary>
    /// Only the badge depends on the finish line; the label reads 0 in both rows. The tag is added
    /// before the first tick so that it is there when the view starts.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_count_of_zero_hides_the_badge_only_in_a_level_with_a_finish_line(bool hasFinishLine, bool badgeStays)
    {
        if (hasFinishLine) new GameObject("Finish").AddComponent<FinishLineTag>();
        _run.RunSeconds(0.3f);
        _run.Swarm.SetUnitsNumber(0);
        Assert.Equal("0", CountView.Label!.Text);
        Assert.Equal(badgeStays, CountView.Background!.ActiveSelf);
    }

    [Fact]
    public void A_claimed_offer_of_any_type_starts_the_count_indicator()
    {
        // The tick lets the view start and listen before the offer is claimed; the claim then sets
        // the animator flag without another tick.
        _run.Tick();
        Assert.False(CountView.Indicator!.GetBool(ArrowCountView.AnimateParameter));
        _run.Gameplay.RWOffersManager.onRWOfferClaimed(RWOfferType.RopesNumber);
        Assert.True(CountView.Indicator.GetBool(ArrowCountView.AnimateParameter));
    }

    [Fact]
    public void Upgrade_effects_play_on_the_tagged_swarm_and_do_nothing_without_it()
    {
        var swarm = GameObject.FindWithTag(Effects.ArrowsTag)!;
        Effects.PlayIncomeUpgrade();
        Assert.True(swarm.GetComponent<IncomeUpgradeEffect>()!.UpgradeEffects.All(p => p.IsPlaying));
        Assert.DoesNotContain(swarm.GetComponent<ArrowUpgradeEffect>()!.UpgradeEffects, p => p.IsPlaying);

        // Effects finds the swarm by its tag. Changing the tag leaves the effect components in
        // place, so the test can still see that none of them was played.
        swarm.Tag = "Untagged";
        Effects.PlayArrowUpgrade();
        Assert.DoesNotContain(swarm.GetComponent<ArrowUpgradeEffect>()!.UpgradeEffects, p => p.IsPlaying);
    }

    [Fact]
    public void The_income_badge_shows_for_a_claimed_income_offer_or_a_raised_multiplier_and_hides_on_level_load()
    {
        var badge = new GameObject("Badge");
        var holder = new GameObject("IncomeMultiplier");
        holder.AddComponent<AnimatedIncomeMultiplier>().Animated = badge;
        _run.Tick();
        Assert.False(badge.ActiveSelf);

        // A claim of another type comes first, to show that the badge reacts to the income offer
        // and not to claims in general.
        _run.Gameplay.RWOffersManager.onRWOfferClaimed(RWOfferType.UpgradeRopes);
        Assert.False(badge.ActiveSelf);
        _run.Gameplay.RWOffersManager.onRWOfferClaimed(RWOfferType.MultiplyIncome);
        Assert.True(badge.ActiveSelf);

        // A later level starts with the raised multiplier still in force.
        _run.Gameplay.SetRWOfferIncomeMultiplier(1.5f);
        var next = new GameObject("NextLevelBadge");
        new GameObject("IncomeMultiplier 2").AddComponent<AnimatedIncomeMultiplier>().Animated = next;
        // No offer is claimed after this second badge is made, so it can only show because its
        // start reads the raised multiplier.
        _run.Tick();
        Assert.True(next.ActiveSelf);
    }
}

/// <summary>
/// Builds each view by hand on a bare world. A log sink catches messages, and Dispose clears the
/// static death event so that no counter stays attached to it.
/// </summary>
public sealed class SmallHudViewTests : IDisposable
{
    private readonly World _world = new();
    private readonly MemoryLogSink _log = new();

    public SmallHudViewTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
        EnemyHealth.OutOfHitPointsStatic = null;
    }

    private static Image[] Images(int n) =>
        Enumerable.Range(0, n).Select(i => new GameObject("Tier " + i).AddComponent<Image>()).ToArray();

    [Fact]
    public void The_rope_bar_colours_and_fills_each_tier_from_the_current_and_top_unlocked_tiers()
    {
        var view = new GameObject("Bar").AddComponent<RopeProgressionView>();
        view.TierBackgrounds = Images(4);
        view.TierFillBars = Images(4);
        bool logWas = Log.Enabled;
        // The message is written only while logging is on, so the switch is turned on for Render
        // and then put back, because it is shared by everything that logs.
        Log.Enabled = true;
        view.Render(new RopeProgressionViewModel { CurrentTier = 1, Percentage = 0.4f, TopUnlockedTier = 3 });
        Log.Enabled = logWas;

        // With current tier 1 and top tier 3, tiers 0 and 1 take the activated colour and fill to
        // 1 and 0.4. Tier 2, between the two, takes LockedTier and a full bar; tier 3, the top
        // one, takes UnlockedTier and an empty bar.
        Assert.Equal(new[] { view.ActivatedTier, view.ActivatedTier, view.LockedTier, view.UnlockedTier },
            view.TierBackgrounds.Select(b => b.Color));
        Assert.Equal(new[] { 1f, 0.4f, 1f, 0f }, view.TierFillBars.Select(b => b.FillAmount));
        Assert.Contains(_log.Entries, e => e.Message == ">>> Current: 1 / Percentage: 0.4 / Top Unlocked 3");
    }

    /// <summary>
    /// The step runs from the tier's threshold to the next. Tier 0 has 15 - 5 = 10, so 8 gives 0.8,
    /// not (8 - 5) / 10; tier 1 has 35 - 15 = 20, so 20 gives 1. Tier 2 is the last, with no next
    /// threshold, and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 8, 0.8f)]
    [InlineData(1, 20, 1f)]
    [InlineData(2, 50, 0f)]
    public void The_rope_tier_percentage_is_the_whole_count_over_the_step_above_the_tier(int tier, int count, float expected)
    {
        var config = new Tallowin.Gameplay.RopesUpgradeConfig { upgradesAt = [5, 15, 35] };
        Assert.Equal(expected, config.GetPercentage(tier, count), 4);
    }

    [Fact]
    public void The_kill_counter_counts_deaths_against_its_target_only_while_enabled()
    {
        var go = new GameObject("Kills");
        var counter = go.AddComponent<DeathCounter>();
        counter.Text = go.AddComponent<Text>();
        var enemy = new GameObject("Enemy").AddComponent<EnemyHealth>();

        counter.Initialize(5);
        for (int i = 0; i < 3; i++) EnemyHealth.OutOfHitPointsStatic?.Invoke(enemy);
        Assert.Equal("3/5", counter.Text.Value);

        counter.Hide();
        // A hidden counter no longer listens, so this death is lost for good: switching the object
        // back on still shows 3/5, and only Initialize starts again from 0 with a new target.
        EnemyHealth.OutOfHitPointsStatic?.Invoke(enemy);
        go.SetActive(true);
        Assert.Equal("3/5", counter.Text.Value);
        counter.Initialize(2);
        Assert.Equal("0/2", counter.Text.Value);
    }

    [Fact]
    public void The_level_bar_names_regular_and_bonus_levels()
    {
        var bar = new GameObject("LevelBar").AddComponent<LevelBarView>();
        bar.Label = bar.GameObject.AddComponent<Text>();
        bar.SetRegularLevel(12);
        Assert.Equal("Level 12", bar.Label.Value);
        // Both calls write to the same label, so the bonus name replaces the level number
        // completely.
        bar.SetBonusLevel();
        Assert.Equal("Bonus Level", bar.Label.Value);
    }
}
