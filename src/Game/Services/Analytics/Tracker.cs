using QuendleSDK;
using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Gameplay.IdleIncrement;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Sdk.Analytics;

/// <summary>
/// Turns game events into analytics for the publisher's client, the analytics service, the social
/// app-events SDK and the attribution SDK. The static operations send at once; the run events come
/// from the tracker's own subscriptions to each level's run and to the wallet. It lives in the
/// persistent scene for the whole process.
/// </summary>
public partial class Tracker : Component
{
    public LevelLoader? LevelLoader;

    /// <summary>Source of the upgrade events; in the interface scene, so found at the first level when the scene left it unset.</summary>
    public IdleIncrementMediator? IdleIncrementMediator;

    private int _rawLevel;
    private bool _upgradesJoined;

    private static readonly int[] LevelStartedMilestones = [5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100];
    private static readonly int[] LevelCompleteMilestones = [5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100, 120, 150];
    private const string LevelCompleteFormat = "level_complete_{0}";
    private const string NoAdsRevenueToken = "x2rkqa";
    private const string NotInitializedWarning = "Analytics service is not initialised: ";

    private static readonly Dictionary<int, string> LevelAttributionTokens = new()
    {
        [10] = "pm5tez",
        [20] = "hy8wnf",
        [30] = "cz3rdu",
        [40] = "tq6mvs",
        [50] = "ek9pyl",
    };


    /// <summary>The saved level as the player sees it, read at the moment of sending.</summary>
    private static int Level => Prefs.GetInt(PrefsConstants.Level, 1);

    private static IAnalyticsService AnalyticsService => AnalyticsSdks.Analytics.Current;

    /// <summary>The raw level of the last loaded level; 0 before the first.</summary>
    public int RawLevel => _rawLevel;

    protected override void Awake()
    {
        if (Prefs.GetInt(PrefsConstants.FirstOpen, 0) == 0)
        {
            Prefs.SetInt(PrefsConstants.FirstOpen, 1);
            AnalyticsService.LogEvent("first_open");
        }
        Quendle.Transaction("rope_upgrade", Level, 0, Prefs.GetInt(PrefsConstants.RopeLevel, 0), "initial");
        Quendle.Transaction("income_upgrade", Level, 0, Prefs.GetInt(PrefsConstants.IncomeLevel, 0), "initial");
        // The wallet and the other sources outlive this object; a dead tracker must not go on reporting.
        var wallet = WalletAPI.Instance;
        Subscribe<Action<WalletUpdate>>(h => wallet.OnWalletUpdated += h, h => wallet.OnWalletUpdated -= h, HandleWalletUpdated);
    }

    protected override void Start()
    {
        if (LevelLoader == null)
        {
            Log.Error("Tracker: no level loader is set; levels will not be reported");
            return;
        }
        var loader = LevelLoader;
        Subscribe<Action<int, Scripts.Gameplay.Gameplay, SceneLoader?>>(h => loader.OnLevelLoaded += h, h => loader.OnLevelLoaded -= h, HandleLevelLoaded);
        if (PurchaseAPI.Instance is { } purchases)
            Subscribe<Action<decimal, string>>(h => purchases.OnNoAdsPurchased += h, h => purchases.OnNoAdsPurchased -= h, HandleNoAdsPurchased);
        JoinUpgrades();
    }

    private void JoinUpgrades()
    {
        if (_upgradesJoined) return;
        if (IdleIncrementMediator == null) IdleIncrementMediator = FindObjectOfType<IdleIncrementMediator>(includeInactive: true);
        if (IdleIncrementMediator == null) return;
        _upgradesJoined = true;
        var upgrades = IdleIncrementMediator;
        Subscribe<Action<PaymentType, int, int>>(h => upgrades.OnArrowUpgraded += h, h => upgrades.OnArrowUpgraded -= h, HandleArrowUpgradeEvent);
        Subscribe<Action<PaymentType, int, int>>(h => upgrades.OnIncomeUpgraded += h, h => upgrades.OnIncomeUpgraded -= h, HandleIncomeUpgradeEvent);
    }

    private void HandleArrowUpgradeEvent(PaymentType type, int upgradeLevel, int upgradeAmount) =>
        HandleArrowUpgraded(type == PaymentType.rewarded_video, upgradeLevel, upgradeAmount);

    private void HandleIncomeUpgradeEvent(PaymentType type, int upgradeLevel, int upgradeAmount) =>
        HandleIncomeUpgraded(type == PaymentType.rewarded_video, upgradeLevel, upgradeAmount);

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, SceneLoader? sceneLoader)
    {
        _rawLevel = rawLevel;
        JoinUpgrades();
        if (gameplay == null) return;
        // The run and these handlers die with the gameplay scene; the next level subscribes afresh.
        gameplay.OnGameStarted += () => HandleGameStarted(rawLevel);
        gameplay.OnPassedFinishLine += (ropeAmount, coins) => HandlePassedFinishLine(rawLevel, ropeAmount, coins);
        gameplay.OnLevelFinished += () => HandleLevelFinished(rawLevel);
        gameplay.OnLevelFailed += (reason, count) => HandleLevelFailed(gameplay, rawLevel, reason, count);
    }

    private static void HandleGameStarted(int runLevel) => Guarded(() =>
    {
        Quendle.LevelStarted(runLevel, null);
        if (Array.IndexOf(LevelStartedMilestones, runLevel) >= 0) AnalyticsService.LogEvent("level_started_" + runLevel);
    });

    private static void HandlePassedFinishLine(int runLevel, int ropeAmount, int coins)
    {
        Quendle.Event("passed_finish_line", runLevel, Params.New().Set("rope", ropeAmount).Set("coins", coins));
        // Road-kill coins are reported here in one sum instead of once per kill.
        Quendle.Transaction("coin", Level, coins, WalletAPI.Instance.Coins, nameof(WalletUpdateReason.RoadKill));
    }

    private static void HandleLevelFinished(int runLevel)
    {
        Quendle.LevelCompleted(runLevel, null);
        if (Array.IndexOf(LevelCompleteMilestones, runLevel) >= 0)
        {
            Guarded(() =>
            {
                var name = string.Format(LevelCompleteFormat, runLevel);
                AnalyticsService.LogEvent(name);
                AnalyticsService.LogEvent(AnalyticsNames.EventLevelUp, AnalyticsParameter.Of("level", runLevel));
                Social(name, "");
            });
        }
        if (LevelAttributionTokens.TryGetValue(runLevel, out var token))
            AnalyticsSdks.Attribution.Current.TrackEvent(new AttributionEvent(token));
    }

    private void HandleLevelFailed(Scripts.Gameplay.Gameplay gameplay, int runLevel, LevelFailReason reason, int count)
    {
        Quendle.LevelFailed(runLevel, null);
        if (reason == LevelFailReason.missed_boss) Quendle.Event("fail_missed_bosses", runLevel, Params.New().Set("arrows", count));
        else if (reason == LevelFailReason.out_of_arrows) Quendle.Event("fail_out_of_arrows", runLevel, null);
        if (gameplay != null) gameplay.OnRestartLevelRequested += () => Quendle.Event("fail_screen_restart_tapped", _rawLevel, null);
    }

    /// <summary>One rope (or income) upgrade: paid with a rewarded video or with coins, its new level and the levels added.</summary>
    public void HandleArrowUpgraded(bool paidWithVideo, int upgradeLevel, int upgradeAmount) =>
        ReportUpgrade("upgrade_rope", "rope_upgrade", "rope_upgrade_button", "rope_upgrade_level", paidWithVideo, upgradeLevel, upgradeAmount);

    public void HandleIncomeUpgraded(bool paidWithVideo, int upgradeLevel, int upgradeAmount) =>
        ReportUpgrade("upgrade_income", "income_upgrade", "income_upgrade_button", "income_upgrade_level", paidWithVideo, upgradeLevel, upgradeAmount);

    private void ReportUpgrade(string eventName, string transactionType, string source, string levelUpParameter, bool paidWithVideo, int upgradeLevel, int upgradeAmount)
    {
        Quendle.Event(eventName, _rawLevel, Params.New()
            .Set("method", paidWithVideo ? "rw" : "cash")
            .Set("upgrade_level", upgradeLevel)
            .Set("upgrade_amount", upgradeAmount));
        Quendle.Transaction(transactionType, _rawLevel, 1, upgradeLevel, source);
        AnalyticsService.LogEvent(AnalyticsNames.EventLevelUp, AnalyticsParameter.Of(levelUpParameter, upgradeLevel));
    }

    /// <summary>The no-ads product was bought: its price and the currency's ISO code go to attribution as revenue.</summary>
    public void HandleNoAdsPurchased(decimal price, string isoCode) =>
        AnalyticsSdks.Attribution.Current.TrackEvent(new AttributionEvent(NoAdsRevenueToken, (double)price, isoCode));

    private void HandleWalletUpdated(WalletUpdate update)
    {
        if (update.From != update.To) TrackWalletUpdate(update.Reason, update.From, update.To);
    }

    /// <summary>The currency report of one balance change; the reason's name is the source.</summary>
    public static void TrackWalletUpdate(WalletUpdateReason reason, int from, int to)
    {
        if (reason == WalletUpdateReason.RoadKill) return;
        Quendle.Transaction("coin", Level, (long)to - from, to, reason.ToString());
        if (to >= from) return;
        Guarded(() => AnalyticsService.LogEvent(AnalyticsNames.EventSpendVirtualCurrency, AnalyticsParameter.Of(AnalyticsNames.ParameterValue, (long)from - to)));
    }

    /// <summary>A social app event with nothing to sum, the saved level and a source.</summary>
    private static void Social(string name, string source) =>
        AnalyticsSdks.Social.Current.LogAppEvent(name, 0f, new Dictionary<string, object> { ["level"] = Level, ["source"] = source });

    // Analytics never interrupts the game.
    private static void Guarded(Action send)
    {
        try
        {
            send();
        }
        catch (Exception ex)
        {
            Log.Warning(NotInitializedWarning + ex.Message);
        }
    }
}
