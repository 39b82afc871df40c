/*
 * Plays the daily reward through whole booted games, driven by ticked frames and a simulated
 * finger. One class carries a moved clock and the saved store text across a run of boots: Quit
 * keeps the text that the next Start boots on, so each Start is closed by a Quit and the clock is
 * set before the next one. The other class boots once per case on preset values and checks the
 * order in which two due popups appear. The popup helpers search the live engine objects, so they
 * mean something only while a boot is running.
 */
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Tests.EndToEnd;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.DailyRewards;

/// <summary>
/// The daily rewards as the game ships them, met over a week of program starts on a moved clock:
/// each start is a new booted game over the store the last one left.
/// </summary>
public sealed class ShippedDailyRewardsTests : IDisposable
{
    /// <summary>
    /// Ten in the morning leaves room within one date: nine hours later is 19:00 on the same day,
    /// while AddDays lands on another date at the same hour.
    /// </summary>
    private static readonly DateTime FirstDay = DateTime.Now.Date.AddHours(10);

    /// <summary>
    /// The clock delegate reads this field on each call, so assigning it is enough to move the
    /// time.
    /// </summary>
    private DateTime _now = FirstDay;
    /// <summary>
    /// Null until the first Quit, so the first boot gets no saved text.
    /// </summary>
    private string? _savedStore;

    /// <summary>
    /// The clock is static and outlives the test, which is why Dispose has to put the real one
    /// back.
    /// </summary>
    public ShippedDailyRewardsTests() => DateLogger.Now = () => _now;

    public void Dispose() => DateLogger.Now = static () => DateTime.Now;

    private static DailyRewardsPopupView? Popup => EngineObject.FindObjectOfType<DailyRewardsPopupView>(includeInactive: true);

    /// <summary>
    /// False both when no popup exists and when one exists but is hidden, because the lookup
    /// includes inactive objects.
    /// </summary>
    private static bool PopupUp => Popup is { } popup && popup.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The index counts from zero, so Panel(4) is the fifth day. The popup must already exist.
    /// </summary>
    private static DayPanelView Panel(int day) => Popup!.daySlots[day].GetComponentInChildren<DayPanelView>()!;

    /// <summary>A start of the program at <see cref="_now"/>, on the store the previous start saved.</summary>
    private BootHarness Start()
    {
        var boot = new BootHarness(savedText: _savedStore, dailyRewards: true);
        // The popup only has to exist here, not show, so the same wait also serves a start with
        // nothing left to claim.
        boot.RunUntil(() => Popup is not null && GameObject.FindWithTag(LevelLoader.GameplayTag) is not null
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null, maxFrames: 600, what: "the level under the interface");
        boot.Tick(30);
        return boot;
    }

    private void Quit(BootHarness boot)
    {
        Application.Quit();
        // Read after the quit and before the disposal, so the next start sees what was on disk
        // once the program had ended.
        _savedStore = File.ReadAllText(Path.Combine(boot.DataDir, GameBoot.PrefsFileName));
        boot.Dispose();
    }

    /// <summary>Taps CLAIM and waits for the popup to go and the coins' beat to end.</summary>
    private static void Claim(BootHarness boot)
    {
        // Single fails the test if the lookup finds no button or more than one.
        new HostFinger(boot).Tap((RectTransform)Popup!.GetComponentsInChildren<Button>().Single().Transform);
        boot.RunUntil(() => !PopupUp, maxFrames: 120, what: "the popup hidden");
        boot.Tick(30);
    }

    private static string[] Amounts() => Enumerable.Range(0, 5).Select(d => Panel(d).amountText!.Value).ToArray();

    /// <summary>Which panels read claimed, today and locked, by their corner marks and size.</summary>
    private static string Marks() => string.Concat(Enumerable.Range(0, 5).Select(d =>
    {
        var wrapper = Panel(d).Transform.Find("ScaleWrapper")!;
        // The order of the checks matters: only a panel with neither mark is judged by its size,
        // where a scale above 1 means today. A "?" fits no state and makes the comparison fail.
        if (wrapper.Find("Claimed")!.GameObject.ActiveSelf) return "c";
        if (wrapper.Find("Locked")!.GameObject.ActiveSelf) return "l";
        return wrapper.LocalScale.X > 1f ? "T" : "?";
    }));

    [Fact]
    public void AWeekOfStartsClaimsFiveDaysOfCoinsAndASkinThenTheNextLoopBegins()
    {
        var boot = Start();
        Assert.True(PopupUp, "a first start greets the player with the day's reward");
        Assert.Equal(["100", "150", "200", "300", "NEW SKIN"], Amounts());
        Assert.Equal("Tlll", Marks()[..4]);
        Assert.Same(ShopAPI.Instance!.GetItemByName("Arrow_Royal")!.spriteIcon, Panel(4).rewardImage!.Sprite);
        int coins = WalletAPI.Instance.Coins;
        Claim(boot);
        Assert.Equal(coins + 100, WalletAPI.Instance.Coins);
        // The saved number counts claims: 1 after this one, and 6 after the sixth at the end of
        // the test.
        Assert.Equal(1, Prefs.GetInt("DailyRewardDay", 0));
        Quit(boot);

        _now = FirstDay.AddHours(9);
        boot = Start();
        // An absence can only be shown by waiting, so the popup gets sixty more frames in which to
        // appear.
        boot.Tick(60);
        Assert.False(PopupUp, "the same day offers nothing more");
        Quit(boot);

        // Payouts for the second to fourth days, read at day - 1. With day = 2 the marks must be
        // "ccTll" and the claim must add 200.
        int[] paid = [150, 200, 300];
        for (int day = 1; day <= 3; day++)
        {
            _now = FirstDay.AddDays(day);
            boot = Start();
            Assert.True(PopupUp, $"day {day + 1} has its popup");
            Assert.Equal(new string('c', day) + "T" + new string('l', 4 - day), Marks());
            coins = WalletAPI.Instance.Coins;
            Claim(boot);
            Assert.Equal(coins + paid[day - 1], WalletAPI.Instance.Coins);
            Quit(boot);
        }

        _now = FirstDay.AddDays(4);
        boot = Start();
        Assert.Equal("ccccT", Marks());
        // The same item object is read before and after the claim, which shows that the claim is
        // what unlocks it.
        var royal = ShopAPI.Instance!.GetItemByName("Arrow_Royal")!;
        Assert.False(royal.IsUnlocked);
        Claim(boot);
        Assert.True(royal.IsUnlocked);
        Assert.Equal("Arrow_Royal", Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
        Assert.Contains(EngineObject.FindObjectsOfType<OnScreenMessageView>(), t => t.messageText!.Value == "New skin obtained!");
        Quit(boot);

        _now = FirstDay.AddDays(5);
        boot = Start();
        Assert.True(PopupUp, "the cycle starts again");
        Assert.Equal(["200", "300", "400", "500", "NEW SKIN"], Amounts());
        Assert.Equal("Tllll", Marks());
        Assert.Same(ShopAPI.Instance!.GetItemByName("Arrow_Shadow")!.spriteIcon, Panel(4).rewardImage!.Sprite);
        coins = WalletAPI.Instance.Coins;
        Claim(boot);
        Assert.Equal(coins + 200, WalletAPI.Instance.Coins);
        // The count runs on past the five-day loop instead of returning to 1.
        Assert.Equal(6, Prefs.GetInt("DailyRewardDay", 0));
        Assert.Equal("Arrow_Royal", Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
        Quit(boot);
    }
}

/// <summary>A start that has both the day's reward and a level-start popup due: one shows at a time, the day's reward first.</summary>
public sealed class DailyRewardsFirstTests
{
    private static bool DailyUp => EngineObject.FindObjectOfType<DailyRewardsPopupView>(includeInactive: true) is { } p && p.GameObject.ActiveInHierarchy;

    private static bool OfferUp => EngineObject.FindObjectsOfType<Tallowin.RWOffer.BaseRWOfferPopupView>().Any(p => p.GameObject.ActiveInHierarchy);

    private static bool BonusUp => EngineObject.FindObjectOfType<Scripts.Gameplay.BonusLevel.BonusLevelPopupView>() is { } p && p.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Being active is not enough here: a view whose canvas alpha is zero counts as not shown.
    /// </summary>
    private static bool NoAdsUp => EngineObject.FindObjectOfType<NoAdsOfferView>() is { } v && v.GameObject.ActiveInHierarchy && v.CanvasGroup.Alpha > 0f;

    [Theory]
    [InlineData("offer")]  // the level-start offer of level 3
    [InlineData("bonus")]  // the bonus-level prompt before level 5
    [InlineData("no-ads")] // the no-ads offer due after the first interstitial
    public void TheDaysRewardComesFirstAndTheLevelsPopupFollowsItsClaim(string due)
    {
        // The last arm serves "offer", and would also catch any new case name that has no arm of
        // its own.
        Func<bool> levelPopupUp = due switch { "bonus" => () => BonusUp, "no-ads" => () => NoAdsUp, _ => () => OfferUp };
        using var boot = new BootHarness(store =>
        {
            store.Set(PrefsConstants.Level, PrefValue.Of(due == "bonus" ? 5 : 3));
            store.Set(PrefsConstants.BonusLevelPrompt, PrefValue.Of(due == "bonus" ? 1 : 0));
            if (due != "no-ads") return;
            // One interstitial is counted as already shown, which meets the "First":1 of the
            // config written beside the store file.
            store.Set(PrefsConstants.TotalInterstitials, PrefValue.Of(1));
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(store.FilePath)!, "remote-config.json"), "{\"NoAdsOffer\":{\"Show\":true,\"First\":1,\"Next\":5}}");
        }, dailyRewards: true);
        boot.RunUntil(() => DailyUp, maxFrames: 600, what: "the daily popup");
        // With a video ready, a missing ad cannot be what keeps the level's popup away in the
        // frames below.
        boot.RunUntil(() => AdsAPI.IsRewardedAvailable, maxFrames: 600, what: "a rewarded video ready");
        // The popup must stay away on every frame, so the check follows each tick instead of
        // coming once at the end.
        for (int frame = 0; frame < 90; frame++)
        {
            boot.Tick();
            Assert.False(levelPopupUp(), "the level's popup shows over the day's reward");
        }

        var popup = EngineObject.FindObjectOfType<DailyRewardsPopupView>()!;
        new HostFinger(boot).Tap((RectTransform)popup.GetComponentsInChildren<Button>().Single().Transform);
        // The level's popup may arrive while the daily one is still closing, so the two waits are
        // separate and the last check confirms that it is still up afterwards.
        boot.RunUntil(levelPopupUp, maxFrames: 120, what: "the level's popup after the claim");
        boot.RunUntil(() => !DailyUp, maxFrames: 60, what: "the daily popup gone");
        Assert.True(levelPopupUp());
    }
}

