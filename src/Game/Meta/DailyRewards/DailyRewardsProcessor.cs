using CorvShared.UI;
using Scripts.Gameplay.DailyRewards.View;
using Scripts.Gameplay.Rewards;
using Swarmline.Engine;

namespace Scripts.Gameplay.DailyRewards;

/// <summary>
/// Offers today's reward once per application start: the popup shows the cycle's days, the claim
/// gives today's reward, advances the day counter and stores the claim time.
/// </summary>
public class DailyRewardsProcessor : Component
{
    public const string DAILY_REWARD_FRESH_SESSION = "DailyRewardFreshSession";
    public const string DAILY_REWARD_DAY = "DailyRewardDay";
    public const string DAILY_REWARD_CLAIM_TIMESTAMP = "DailyRewardClaimTimestamp";

    /// <summary>
    /// The claim time as text of whole seconds since 1970, which holds past 2038 where the int key
    /// clamps; the int key is still written (clamped) and read when this one is absent.
    /// </summary>
    public const string ClaimSecondsKey = "DailyRewardClaimSeconds";

    /// <summary>The newest time the game has seen, in the same form: a clock turned back claims nothing new.</summary>
    public const string NewestSeenSecondsKey = "DailyRewardNewestSeenSeconds";

    private static readonly UIViewTag[] s_viewsToSkip = [UIViewTag.DailyRewards];
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public RewardsCreator? rewardsCreator;
    public DailyRewardsPopupView? dailyRewardsPopup;
    public DailyRewardsEventSender? eventSender;
    public int daysToLoop = 5;
    public bool bDailyRewardClaimed = true;

    public void Init(RewardsCreator rewardsCreator, DailyRewardsPopupView dailyRewardsPopup, DailyRewardsEventSender eventSender)
    {
        this.rewardsCreator = rewardsCreator;
        this.dailyRewardsPopup = dailyRewardsPopup;
        this.eventSender = eventSender;
    }

    private static int Day => SavedRanges.Int(DAILY_REWARD_DAY, 0, 0, int.MaxValue);

    /// <summary>Whether today's popup is up: the level-start popups wait for it, so one shows at a time.</summary>
    public static bool IsPopupShown => World.Current.GetService<DailyRewardsSession>().PopupShown;

    // A cycle of no days would divide by zero; it counts as one.
    private int DaysInCycle => Math.Max(1, daysToLoop);

    protected override void Awake() => Application.Quitting += HandleQuitting;

    protected override void OnDestroy() => Application.Quitting -= HandleQuitting;

    protected override void Start()
    {
        // The stored flag is set again only at quit, so a program that was killed would never show the
        // popup again; the first check of a new run of the program counts as fresh as well.
        var session = World.Current.GetService<DailyRewardsSession>();
        if (Prefs.GetInt(DAILY_REWARD_FRESH_SESSION, 1) != 1 && session.Checked) return;
        session.Checked = true;
        Prefs.SetInt(DAILY_REWARD_FRESH_SESSION, 0);

        var config = RemoteConfigAPI.DAILY_REWARDS_CONFIG;
        if (!IsAppVersionAllowed(config.GetMinAppVersion(), Application.Version))
        {
            Log.Info("DailyRewardsProcessor.Start: App version is smaller than minimum version");
            return;
        }
        if (!config.IsEnabled()) return;
        CheckIfDailyRewardClaimed();
        if (!bDailyRewardClaimed) ShowPopup(config);
    }

    internal static bool IsAppVersionAllowed(string? minAppVersion, string appVersion) =>
        AppVersionGate.Allows(minAppVersion, appVersion, nameof(DailyRewardsConfig));

    /// <summary>Claimed today when the last claim's year and day of the year are both at least today's.</summary>
    internal static bool IsClaimedOn(DateTime claimTime, DateTime now) =>
        claimTime.Year >= now.Year && claimTime.DayOfYear >= now.DayOfYear;

    internal static DateTime ClaimTime => s_epoch.AddSeconds(ClaimSeconds);

    /// <summary>Seconds from 1970 of the last claim: the long form when saved, else the old int key.</summary>
    public static long ClaimSeconds
    {
        get => ReadSeconds(ClaimSecondsKey) ?? Prefs.GetInt(DAILY_REWARD_CLAIM_TIMESTAMP, 0);
        set
        {
            Prefs.SetString(ClaimSecondsKey, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Prefs.SetInt(DAILY_REWARD_CLAIM_TIMESTAMP, (int)Math.Clamp(value, int.MinValue, int.MaxValue));
        }
    }

    // Past year 9999 a DateTime cannot hold the time; no clock gets there.
    private static readonly long s_maxSeconds = (long)(DateTime.MaxValue - s_epoch).TotalSeconds - 86_400;

    private static long? ReadSeconds(string key)
    {
        if (!Prefs.HasKey(key)) return null;
        var text = Prefs.GetString(key, "");
        if (long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            && seconds >= 0 && seconds <= s_maxSeconds)
            return seconds;
        SavedRanges.MendText(key, text, "");
        Prefs.DeleteKey(key);
        return null;
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 local time to <paramref name="time"/>.</summary>
    internal static long ToTimestamp(DateTime time) => (long)Math.Truncate((time - s_epoch).TotalSeconds);

    /// <summary>
    /// Now, or the newest time seen before (a claim included) when the clock has been turned back;
    /// the newest is saved, so a claim is allowed once per calendar day of the newest time ever seen.
    /// </summary>
    private static DateTime NewestNow()
    {
        long now = Math.Clamp(ToTimestamp(DateLogger.Now()), 0, s_maxSeconds);
        long newest = Math.Max(now, Math.Max(ReadSeconds(NewestSeenSecondsKey) ?? 0, ClaimSeconds));
        Prefs.SetString(NewestSeenSecondsKey, newest.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return s_epoch.AddSeconds(newest);
    }

    private void CheckIfDailyRewardClaimed()
    {
        if (IsClaimedOn(ClaimTime, NewestNow())) return;
        bDailyRewardClaimed = false;
        Log.Info("CheckIfDailyRewardClaimed: false");
    }

    private void ShowPopup(DailyRewardsConfig config)
    {
        if (dailyRewardsPopup == null || rewardsCreator is null) return;
        int day = Day, days = DaysInCycle;
        dailyRewardsPopup.onClaimButtonClicked -= HandleClaimButtonClicked;
        dailyRewardsPopup.onClaimButtonClicked += HandleClaimButtonClicked;
        for (int i = 0; i < days; i++)
        {
            var reward = rewardsCreator.CreateReward(config.GetReward(i, day / days));
            if (reward is not null) dailyRewardsPopup.SpawnRewardDayPanel(reward, i, HandlePanelSpawned);
        }
        dailyRewardsPopup.Show();
        World.Current.GetService<DailyRewardsSession>().PopupShown = true;
        UIFadeController.FadeOut(s_viewsToSkip);
    }

    private void HandlePanelSpawned(DayPanelView panel, IReward reward, int dayNo)
    {
        panel.SetTitleText(dayNo + 1);
        panel.SetAmountText(reward.GetAmount());
        panel.SetRewardImage(reward.GetRewardSprite(dayNo));
        int today = Day % DaysInCycle;
        if (dayNo < today) panel.SetClaimed();
        else if (dayNo == today) panel.SetCurrent();
        else panel.SetLocked();
    }

    private void HandleClaimButtonClicked()
    {
        if (dailyRewardsPopup == null) return;
        // Off first, so a second tap while the popup hides claims nothing.
        dailyRewardsPopup.onClaimButtonClicked -= HandleClaimButtonClicked;
        int day = Day, days = DaysInCycle;
        var reward = rewardsCreator?.CreateReward(RemoteConfigAPI.DAILY_REWARDS_CONFIG.GetReward(day % days, day / days));
        reward?.ClaimReward(HandleRewardClaimed);
        dailyRewardsPopup.Hide();
        World.Current.GetService<DailyRewardsSession>().PopupShown = false;
        UIFadeController.FadeIn(s_viewsToSkip);
    }

    private void HandleRewardClaimed(IReward reward)
    {
        eventSender?.OnRewardClaimed(reward);
        SavedRanges.AddCapped(DAILY_REWARD_DAY, Day, 1);
        ClaimSeconds = ToTimestamp(NewestNow());
        bDailyRewardClaimed = true;
    }

    private static void HandleQuitting() => Prefs.SetInt(DAILY_REWARD_FRESH_SESSION, 1);
}

/// <summary>Whether this run of the program has already made its daily check.</summary>
internal sealed class DailyRewardsSession
{
    public bool Checked;
    public bool PopupShown;
}
