using Scripts.Dynamic_Load_System.Loaders;
using Scripts.Utils;
using Scripts.View;
using Swarmline.Engine;

namespace Scripts.Gameplay.IdleIncrement;

public enum PaymentType
{
    cash = 0,
    rewarded_video = 1,
}

public enum UpgradeType
{
    none = 0,
    arrow = 1,
    income = 2,
}

/// <summary>
/// The idle upgrades of ropes and income: prepares the pre-run panel whenever a level has loaded,
/// hands the run its starting count from the rope level, takes the payment for an upgrade and
/// announces it. Lives with the interface across levels.
/// </summary>
public class IdleIncrementMediator : Component
{
    public const string RopeTitle = "ADD ROPE";

    /// <summary>The same upgrade in an arrow level, where the extra unit is an arrow.</summary>
    public const string ArrowTitle = "ADD ARROW";
    public const string IncomeTitle = "INCOME";
    public const string LastArrowUpgradeWithCashLevelKey = "LastArrowUpgradeWithCashLevel";
    public const string LastIncomeUpgradeWithCashLevelKey = "LastIncomeUpgradeWithCashLevel";
    public const string LastUpgradeTypeKey = "LastUpgradeType";

    public LevelLoader? LevelLoader;
    public IdleIncrementView? View;

    /// <summary>(how it was paid, the new rope level, levels added).</summary>
    public event Action<PaymentType, int, int> OnArrowUpgraded = delegate { };

    /// <summary>(how it was paid, the new income level, levels added).</summary>
    public event Action<PaymentType, int, int> OnIncomeUpgraded = delegate { };

    private IdleIncrementConfig _config = new();
    private Gameplay? _gameplay;
    private IdleIncrementButtonViewModel? _ropeViewModel;
    private IdleIncrementButtonViewModel? _incomeViewModel;
    private int _rawLevel;
    private SceneLoader? _sceneLoader;
    private bool _subscribed;
    private bool _awaitingVideo;

    /// <summary>
    /// The highest upgrade level a save can hold: at the shipped prices a full wallet cannot buy
    /// level 4,100, and the rope level is the swarm's starting count.
    /// </summary>
    public const int MaxSavedLevel = 5000;

    public static int RopeLevel => SavedRanges.Int(PrefsConstants.RopeLevel, 1, 1, MaxSavedLevel);
    public static int IncomeLevel => SavedRanges.Int(PrefsConstants.IncomeLevel, 1, 1, MaxSavedLevel);

    /// <summary>
    /// Price at <paramref name="level"/>: the base plus the increment times 0 + 1 + ... + (level - 1).
    /// Worked out wide and kept within 0..int.MaxValue, so a high level or an odd remote record never
    /// turns the price negative (a negative price would pay the player for buying).
    /// </summary>
    public static int Price(IdleIncrementConfig config, int level)
    {
        long l = level;
        long steps = l * (l - 1) / 2;
        long price = config.CostBase + (long)config.CostIncrement * steps;
        return (int)Math.Clamp(price, 0L, int.MaxValue);
    }

    protected override void Start()
    {
        if (!RemoteConfigAPI.IS_IDLE_INCREMENT_ACTIVE) return;
        _config = RemoteConfigAPI.IDLE_INCREMENT;
        if (LevelLoader == null || View == null)
        {
            Log.Error("IdleIncrementMediator: the level loader or the upgrade panel is not set; no idle upgrades");
            return;
        }
        LevelLoader.OnLevelLoaded += HandleLevelLoaded;
        View.OnArrowTapped += HandleArrowTapped;
        View.OnIncomeTapped += HandleIncomeTapped;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        if (LevelLoader != null) LevelLoader.OnLevelLoaded -= HandleLevelLoaded;
        if (View != null)
        {
            View.OnArrowTapped -= HandleArrowTapped;
            View.OnIncomeTapped -= HandleIncomeTapped;
        }
    }

    /// <summary>Hides the panel with the button haptic (the cheat menu's level jump).</summary>
    public void ViewHide()
    {
        if (View != null) View.Hide();
    }

    private void HandleLevelLoaded(int rawLevel, Gameplay gameplay, SceneLoader? sceneLoader)
    {
        _sceneLoader = sceneLoader;
        _rawLevel = rawLevel;
        // Level one is the tutorial run: no panel. The fade-out outlasts the render below.
        if (rawLevel == 1) View?.SimpleHide();
        _gameplay = gameplay;
        gameplay.SetInitialArrowCount(RopeLevel);
        gameplay.RWOffersManager.CheckSideButtonOffers();
        Render();
        gameplay.OnGameStarted += HandleGameStarted;
    }

    private void HandleGameStarted() => View?.SimpleHide();

    // The first level of a session often loads before the ad SDK has started or has a video; the
    // manager must not be asked before it has started. Once a video is there, a card the player
    // cannot afford offers it instead of a price.
    protected override void Update()
    {
        if (!_awaitingVideo) return;
        if (_gameplay == null || _gameplay.IsDestroyed || _gameplay.GatesNavigator.IsStarted)
        {
            _awaitingVideo = false;
            return;
        }
        if (AdsAPI.IsInitialized && AdsAPI.IsRewardedAvailable) Render();
    }

    private void Render()
    {
        _awaitingVideo = false;
        int balance = WalletAPI.Instance.Coins;
        int ropeLevel = RopeLevel, incomeLevel = IncomeLevel;
        _ropeViewModel = Model(CurrentLevel.IsArrowLevel ? ArrowTitle : RopeTitle, ropeLevel, balance, _config.FreeRopeUpgrade);
        _incomeViewModel = Model(IncomeTitle, incomeLevel, balance, _config.FreeIncomeUpgrade);
        View?.Render(_ropeViewModel, _incomeViewModel);
    }

    private IdleIncrementButtonViewModel Model(string title, int level, int balance, int freeLevels)
    {
        int cost = Price(_config, level);
        bool canAfford = balance >= cost;
        if (IsRewardedOffered(canAfford, level))
            return new IdleIncrementButtonViewModelWithRewarded { Title = title, Level = level, UpgradeAmount = Math.Max(1, freeLevels) };
        return new IdleIncrementButtonViewModelWithCash { Title = title, Level = level, Cost = cost, CanAfford = canAfford };
    }

    private bool IsRewardedOffered(bool canAfford, int level)
    {
        if (canAfford || level == 1 || _rawLevel < _config.OfferFirstRewardedAtLevel) return false;
        if (AdsAPI.IsInitialized && AdsAPI.IsRewardedAvailable) return true;
        _awaitingVideo = _rawLevel != 1;
        return false;
    }

    private void HandleArrowTapped() =>
        HandleTapped(_ropeViewModel, RopeLevel, WalletUpdateReason.RopeUpgrade, LastArrowUpgradeWithCashLevelKey,
            RewardedVideoSource.rope_upgrade, _config.FreeRopeUpgrade, UpgradeRope);

    private void HandleIncomeTapped() =>
        HandleTapped(_incomeViewModel, IncomeLevel, WalletUpdateReason.IncomeUpgrade, LastIncomeUpgradeWithCashLevelKey,
            RewardedVideoSource.income_upgrade, _config.FreeIncomeUpgrade, UpgradeIncome);

    private void HandleTapped(IdleIncrementButtonViewModel? shown, int level, WalletUpdateReason reason, string lastCashLevelKey,
        RewardedVideoSource source, int freeLevels, Action<PaymentType, int> upgrade)
    {
        if (shown is IdleIncrementButtonViewModelWithCash)
        {
            if (!Pay(reason, level)) return;
            Prefs.SetInt(lastCashLevelKey, level);
            upgrade(PaymentType.cash, 1);
            return;
        }
        Tracker.TrackRewardedAdTapped(source);
        AdsAPI.ShowRewarded(source, _rawLevel, watched =>
        {
            if (watched) upgrade(PaymentType.rewarded_video, Math.Max(1, freeLevels));
        });
    }

    /// <summary>
    /// Charges the price at <paramref name="level"/>. The wallet silently refuses a charge the balance
    /// cannot cover, and the shown model may be older than the balance, so the upgrade follows only a
    /// charge that went through.
    /// </summary>
    private bool Pay(WalletUpdateReason reason, int level)
    {
        var wallet = WalletAPI.Instance;
        int cost = Price(_config, level);
        if (wallet.Coins < cost) return false;
        wallet.UpdateCoins(reason, -cost, true);
        return true;
    }

    private void UpgradeRope(PaymentType type, int amount)
    {
        int level = RopeLevel + amount;
        Prefs.SetInt(PrefsConstants.RopeLevel, level);
        if (_gameplay != null)
        {
            // The swarm takes a base count without the perks' extra units and puts them on top itself.
            var swarm = _gameplay.SwarmUnitsController;
            int baseCount = swarm.CurrentSwarmUnitsCount - swarm.CurrentExtraArrowsNumber;
            _gameplay.SetInitialArrowCountOnArrowUpgrade(baseCount + amount);
        }
        Effects.PlayArrowUpgrade();
        Prefs.SetString(LastUpgradeTypeKey, nameof(UpgradeType.arrow));
        Render();
        OnArrowUpgraded(type, level, amount);
    }

    private void UpgradeIncome(PaymentType type, int amount)
    {
        int level = IncomeLevel + amount;
        Prefs.SetInt(PrefsConstants.IncomeLevel, level);
        Effects.PlayIncomeUpgrade();
        Prefs.SetString(LastUpgradeTypeKey, nameof(UpgradeType.income));
        Render();
        OnIncomeUpgraded(type, level, amount);
    }
}
