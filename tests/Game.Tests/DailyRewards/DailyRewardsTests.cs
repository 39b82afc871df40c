/*
 * Runs the daily rewards popup alone, without booting the game, on a clock the tests set. The
 * constructor replaces process-wide state (culture, prefs, clock, remote config), and Dispose puts
 * it back or resets it. StartProgram imitates a fresh launch by replacing the world and wallet but
 * keeping the prefs, so claims survive a restart; StartAgain only rebuilds the popup within the
 * same launch. Tests set prefs, config or clock before starting, since the decision to show the
 * popup is made at the start, then claim with TapClaim and let the fade and coins finish with Run.
 */
using System.Globalization;
using System.Numerics;
using CorvShared.UI;
using QuendleSDK;
using Scripts.Gameplay.DailyRewards;
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.Config;

namespace Swarmline.Game.Tests.DailyRewards;

/// <summary>The daily rewards popup as the interface lays it out, started on a fixed clock and claimed by its button.</summary>
public sealed class DailyRewardsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // Five days; loop 0 pays 100 × the day, loop 1 1000 × the day; the wide last day of loop 1 is a skin.
    private const string Config = """
        {"bEnabled":true,"minAppVersion":"","rewardsQueue":[
          {"rewardsQueue":[{"rewardType":1,"rewardConfig":"100"},{"rewardType":1,"rewardConfig":"1000"}]},
          {"rewardsQueue":[{"rewardType":1,"rewardConfig":"200"},{"rewardType":1,"rewardConfig":"2000"}]},
          {"rewardsQueue":[{"rewardType":1,"rewardConfig":"300"},{"rewardType":1,"rewardConfig":"3000"}]},
          {"rewardsQueue":[{"rewardType":1,"rewardConfig":"400"},{"rewardType":1,"rewardConfig":"4000"}]},
          {"rewardsQueue":[{"rewardType":1,"rewardConfig":"500"},{"rewardType":2,"rewardConfig":"1|arrow_gold"}]}]}
        """;

    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    /// <summary>
    /// Field initialisers run before the constructor body, so this and the version below hold the
    /// values from before the test changed them.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly string _version = Application.Version;
    private readonly MemoryLogSink _log = new();
    private World _world = null!;
    private DailyRewardsProcessor _processor = null!;
    /// <summary>
    /// The clock delegate reads this field at each call, so assigning it moves the time at once,
    /// even with the popup open.
    /// </summary>
    private DateTime _now = Noon;
    private readonly List<string> _fades = new();

    public DailyRewardsTests()
    {
        // Expected texts such as "1,000" must not depend on the culture of the machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Prefs.UseInMemory();
        Log.AddSink(_log);
        DateLogger.Now = () => _now;
        UseConfig(Config);
        UIFadeController.OnFadeOut += RecordFadeOut;
        UIFadeController.OnFadeIn += RecordFadeIn;
    }

    private void RecordFadeOut(UIViewTag[]? skipped) => _fades.Add("out but " + string.Join(",", skipped ?? []));

    private void RecordFadeIn(UIViewTag[]? skipped) => _fades.Add("in but " + string.Join(",", skipped ?? []));

    public void Dispose()
    {
        // Still null if a test fails before its first StartProgram.
        _world?.Dispose();
        // The fade events are static: a handler left attached would keep this instance alive and
        // go on recording other tests' fades.
        UIFadeController.OnFadeOut -= RecordFadeOut;
        UIFadeController.OnFadeIn -= RecordFadeIn;
        Log.RemoveSink(_log);
        DateLogger.Now = static () => DateTime.Now;
        Application.Version = _version;
        Application.ResetForTests();
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        WalletAPI.ResetInstance();
        Prefs.UseInMemory();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// Replaces the whole remote config with one DailyRewards record. Both resets come first so
    /// that a test can override the config the constructor installed; it must do so before
    /// StartProgram.
    /// </summary>
    private static void UseConfig(string json)
    {
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        RemoteConfig.GetInstance().Init("{\"DailyRewards\":" + json + "}");
    }

    /// <summary>A new run of the program: a new world over the same store, the interface's popup built and started.</summary>
    private void StartProgram()
    {
        _world?.Dispose();
        Application.ResetForTests();
        // The new wallet reads its state anew, so handlers attached to the earlier instance hear
        // nothing from this one.
        WalletAPI.ResetInstance();
        _world = new World();
        StartAgain();
    }

    /// <summary>The popup built and started once more in the running program.</summary>
    private void StartAgain()
    {
        _processor = DailyRewardsLayout.Build();
        // One frame lets the processor start and decide whether to show the popup; PopupShown
        // means nothing before it.
        _world.Tick(Frame);
    }

    private DailyRewardsPopupView Popup => _processor.dailyRewardsPopup!;

    private bool PopupShown => Popup.GameObject.ActiveSelf;

    private DayPanelView Panel(int slot) => Popup.daySlots[slot].GetComponentInChildren<DayPanelView>()!;

    /// <summary>
    /// Reads the state from what is visible. The overlays are tested first, and only a panel with
    /// neither of them counts as current, by being scaled above 1; "unset" means no state was
    /// applied.
    /// </summary>
    private static string State(DayPanelView panel) =>
        panel.Transform.Find("ScaleWrapper")!.Find("Claimed")!.GameObject.ActiveSelf ? "claimed"
        : panel.Transform.Find("ScaleWrapper")!.Find("Locked")!.GameObject.ActiveSelf ? "locked"
        : panel.scaleWrapper!.LocalScale.X > 1f ? "current" : "unset";

    /// <summary>
    /// Calls the button's handler directly, with no pointer or hit test, so a second tap can arrive
    /// while the popup is already fading.
    /// </summary>
    private void TapClaim() => Popup.GetComponentInChildren<Button>()!.OnPointerClick(new PointerEventData());

    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) _world.Tick(Frame);
    }

    /// <summary>
    /// The stored amount, not the wallet's, so the checks also prove that the coins were saved.
    /// </summary>
    private static int Coins => Prefs.GetInt("Coins", 0);

    [Fact]
    public void TodaysRewardIsClaimedOnceAndTheNextDayOffersTheNext()
    {
        StartProgram();
        Assert.True(PopupShown);
        Assert.Equal(["current", "locked", "locked", "locked", "locked"], Enumerable.Range(0, 5).Select(i => State(Panel(i))));
        Assert.Equal(["Day 1", "100"], [Panel(0).titleText!.Value, Panel(0).amountText!.Value]);

        TapClaim();
        // The second tap falls in the same frame. It must add nothing: 100 coins, one counted day
        // and one pair of fades.
        TapClaim();
        Run(0.5f);
        Assert.False(PopupShown);
        Assert.Equal(["out but DailyRewards", "in but DailyRewards"], _fades);
        Assert.Equal(100, Coins);
        Assert.Equal(1, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_DAY, 0));
        // The claim time is the clock's reading as seconds since 1970, with no time zone shift.
        Assert.Equal((int)(Noon - new DateTime(1970, 1, 1)).TotalSeconds, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_CLAIM_TIMESTAMP, 0));

        // 23:00 on the day of the claim, so still the same day; the next line is noon of the
        // following one.
        Assert.False(ShowsAfterRestartAt(Noon.AddHours(11)));
        Assert.True(ShowsAfterRestartAt(Noon.AddDays(1)));
        Assert.Equal(["claimed", "current", "locked"], Enumerable.Range(0, 3).Select(i => State(Panel(i))));
        TapClaim();
        Run(0.5f);
        // The first day's 100 plus the second day's 200.
        Assert.Equal(300, Coins);
        Assert.Equal(2, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_DAY, 0));
    }

    /// <summary>
    /// The calendar day decides, not the hours elapsed: two minutes across midnight are enough,
    /// nearly sixteen hours within one day are not.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 08:00", "2026-03-10 23:59", false)]   // earlier the same day
    [InlineData("2026-03-09 23:59", "2026-03-10 00:01", true)]    // the day before
    [InlineData("2025-12-31 12:00", "2026-01-01 09:00", true)]    // across the new year
    [InlineData("2027-01-05 12:00", "2026-03-10 12:00", false)]   // clock set back: the claim's day is the newest seen
    [InlineData("2027-06-05 12:00", "2026-03-10 12:00", false)]   // clock set back: later year, later day of the year
    public void ThePopupShowsWhenTheLastClaimIsNotOfToday(string claimed, string now, bool shows)
    {
        var claimTime = DateTime.ParseExact(claimed, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Prefs.SetInt(DailyRewardsProcessor.DAILY_REWARD_CLAIM_TIMESTAMP, (int)(claimTime - new DateTime(1970, 1, 1)).TotalSeconds);
        Prefs.SetInt(DailyRewardsProcessor.DAILY_REWARD_DAY, 3);
        _now = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

        StartProgram();

        Assert.Equal(shows, PopupShown);
        // The log entry must appear exactly when the popup does, so a hidden popup is known to
        // come from the claim check's answer.
        Assert.Equal(shows, _log.Entries.Any(e => e.Message == "CheckIfDailyRewardClaimed: false"));
    }

    public static TheoryData<string, DateTime, DateTime, bool> ClaimTimes => new()
    {
        // the claim stored as, its time, the next start's clock, whether the popup shows
        { "the old int seconds", Noon, Noon.AddHours(5), false },
        { "the old int seconds", Noon, Noon.AddDays(1), true },
        { "seconds past 2038", new DateTime(2040, 6, 1, 9, 0, 0), new DateTime(2040, 6, 1, 20, 0, 0), false },
        { "seconds past 2038", new DateTime(2040, 6, 1, 9, 0, 0), new DateTime(2040, 6, 2, 0, 5, 0), true },
        { "seconds past 2038", new DateTime(2040, 6, 1, 9, 0, 0), new DateTime(2040, 5, 12, 9, 0, 0), false },
    };

    /// <summary>
    /// The int form is written straight to prefs, as stored data would be; the later dates go
    /// through a real claim, so writing and reading are both covered.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClaimTimes))]
    public void AClaimTimeHoldsPast2038AndTheOldFormStillReads(string form, DateTime claimed, DateTime next, bool shows)
    {
        long seconds = (long)(claimed - new DateTime(1970, 1, 1)).TotalSeconds;
        if (form == "the old int seconds") Prefs.SetInt(DailyRewardsProcessor.DAILY_REWARD_CLAIM_TIMESTAMP, (int)seconds);
        else
        {
            _now = claimed;
            StartProgram();
            TapClaim();
            Run(0.5f);
            Assert.Equal(seconds.ToString(CultureInfo.InvariantCulture), Prefs.GetString(DailyRewardsProcessor.ClaimSecondsKey));
            // June 2040 lies beyond what an int of seconds can hold, so the old key stops at
            // int.MaxValue instead of wrapping to a negative time, and the full value is in the
            // text key.
            Assert.Equal(int.MaxValue, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_CLAIM_TIMESTAMP));
        }
        Assert.True(shows == ShowsAfterRestartAt(next), form);
    }

    /// <summary>
    /// The popup opens at noon and the clock then goes back 20 days before the tap. The reward is
    /// paid, but the claim counts for the newest day seen, so neither the old date nor the rest of
    /// the newest day offers another.
    /// </summary>
    [Fact]
    public void TurningTheClockBackWhileThePopupIsUpClaimsTheNewestDayOnlyOnce()
    {
        Prefs.SetInt(DailyRewardsProcessor.DAILY_REWARD_CLAIM_TIMESTAMP, (int)(Noon.AddDays(-1) - new DateTime(1970, 1, 1)).TotalSeconds);
        StartProgram();
        Assert.True(PopupShown);
        _now = Noon.AddDays(-20);
        TapClaim();
        Run(0.5f);
        Assert.Equal(100, Coins);

        foreach (var clock in new[] { Noon, Noon.AddDays(-20), Noon.AddHours(11) })
            Assert.False(ShowsAfterRestartAt(clock));
        // The day after the newest one seen is free again, so the clock change does not lock the
        // player out.
        Assert.True(ShowsAfterRestartAt(Noon.AddDays(1)));
    }

    /// <summary>Quits, sets the clock and starts the program again; whether the popup shows.</summary>
    private bool ShowsAfterRestartAt(DateTime clock)
    {
        Application.Quit();
        _now = clock;
        StartProgram();
        return PopupShown;
    }

    /// <summary>
    /// With five days to a loop, 7 claims are one full loop plus 2, and 17 are three loops plus 2.
    /// Both put today at index 2, and both pay from loop 1, the last configured: 3000 coins.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(17)]   // loop 3: past the last loop configured, which repeats
    public void TheDayCounterPicksTodaysSlotAndTheLoopOfTheCycle(int claimedSoFar)
    {
        Prefs.SetInt(DailyRewardsProcessor.DAILY_REWARD_DAY, claimedSoFar);
        StartProgram();

        Assert.Equal(["claimed", "claimed", "current", "locked", "locked"], Enumerable.Range(0, 5).Select(i => State(Panel(i))));
        Assert.Equal(["1,000", "2,000", "3,000", "4,000", "NEW SKIN"], Enumerable.Range(0, 5).Select(i => Panel(i).amountText!.Value));
        // The panel built depends on the reward and the slot: coins use the plain one, the skin in
        // the last slot the big one.
        Assert.StartsWith("CoinsRewardDay(", Panel(3).GameObject.Name);
        Assert.StartsWith("ItemsRewardDayBig(", Panel(4).GameObject.Name);
        Assert.Equal(new Vector2(580, 340), Panel(4).scaleWrapper!.SizeDelta);

        TapClaim();
        Run(0.5f);
        Assert.Equal(3000, Coins);
        Assert.Equal(claimedSoFar + 1, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_DAY, 0));
    }

    [Fact]
    public void ACoinRewardIsBankedAndSavedAtOnceEvenWhileTheRunGathersCoinsAside()
    {
        Prefs.SetInt("Coins", 40);
        StartProgram();
        var updates = new List<WalletUpdate>();
        // Subscribed after the start, because StartProgram discards the wallet instance that
        // existed before.
        WalletAPI.Instance.OnWalletUpdated += updates.Add;
        WalletAPI.Instance.HandlePassedFinishLine();

        TapClaim();
        Run(0.2f);
        // After 0.2 seconds nothing has been paid; by 0.4 seconds the 100 coins are in.
        Assert.Equal(40, Coins);   // the coins' beat first
        Run(0.2f);

        Assert.Equal(140, Coins);
        // One update straight from 40 to 140, with its own reason: the reward is not held back
        // with the coins of the run.
        Assert.Equal([new WalletUpdate(40, 140, WalletUpdateReason.DailyReward)], updates);
    }

    [Theory]
    [MemberData(nameof(AppVersionCases.Pairs), MemberType = typeof(AppVersionCases))]
    public void TheLowestVersionIsComparedAsAVersion(string minAppVersion, string appVersion, bool shows, bool unreadable)
    {
        RemoteRanges.Reset();
        // Depends on the exact spelling in Config; if that text changed, Replace would match
        // nothing and the version would stay empty.
        UseConfig(Config.Replace("\"minAppVersion\":\"\"", "\"minAppVersion\":\"" + minAppVersion + "\""));
        Application.Version = appVersion;

        StartProgram();

        Assert.Equal(shows, PopupShown);
        Assert.Equal(!shows, _log.Entries.Any(e => e.Message == "DailyRewardsProcessor.Start: App version is smaller than minimum version"));
        // A version that cannot be read must also be reported as an error naming the config
        // record.
        Assert.Equal(unreadable, AppVersionCases.NamesRecord(_log.Lines(LogLevel.Error), "DailyRewardsConfig"));
    }

    [Fact]
    public void OnlyTheFirstStartOfAProgramRunChecks()
    {
        StartProgram();
        Assert.True(PopupShown);
        // The same launch, so the check is not repeated although the reward is still unclaimed.
        StartAgain();
        Assert.False(PopupShown);

        // Killed without a quit: the next run still offers the reward not claimed.
        StartProgram();
        Assert.True(PopupShown);
        Application.Quit();
        Assert.Equal(1, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_FRESH_SESSION, 0));
    }

    [Fact]
    public void SwitchedOffThereIsNoPopup()
    {
        UseConfig(Config.Replace("\"bEnabled\":true", "\"bEnabled\":false"));
        StartProgram();
        Assert.False(PopupShown);
        // The fallback is 1, so reading 0 proves the flag was written: the start uses up the
        // session's check even with rewards switched off.
        Assert.Equal(0, Prefs.GetInt(DailyRewardsProcessor.DAILY_REWARD_FRESH_SESSION, 1));
    }
}
