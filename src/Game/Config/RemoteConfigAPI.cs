using System.Numerics;
using System.Reflection;
using _Tallowin.Scripts.Configs;
using CorvShared.Utils;
using QuendleSDK;
using Scripts.Gameplay.BonusLevel;
using Scripts.Gameplay.CommonGameplayElements.GameEnvironment;
using Scripts.Gameplay.DailyRewards;
using Scripts.Gameplay.ItemPerks;
using Scripts.Gameplay.LevelCollectables;
using Scripts.Gameplay.RewardMultiplication;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Tallowin.Gameplay;
using Tallowin.RWOffer;

/// <summary>
/// The one place the game reads its remote tunables. Scalars are read afresh on every call; records
/// are parsed once and shared for the rest of the game (a reader's change to one stays).
/// </summary>
public static class RemoteConfigAPI
{
    // Per running game: two games in one process keep their own.
    private sealed class State
    {
        public FollowerCameraSettings? _followerCameraSettings;
        public IdleIncrementConfig? _idleIncrementConfig;
        public EnemyHPConfig? _enemyHpConfig;
        public EnemyCoinConfig? _enemyCoinConfig;
        public NoAdsOfferConfig? _noAdsOfferConfig;
        public LevelProgressionConfig? _levelProgressionConfig;
        public RewardMultiplicationConfig? _rewardMultiplicatioConfign;
        public Dictionary<string, int>? _shopCosts;
        public bool PRELOADER = Store.GetBool("Preloader", false);
        public CheatProgressionsConfig? _cheatProgressions;
        public ItemPerksConfig? _itemPerksConfig;
        public DailyRewardsConfig? _dailyRewardsConfig;
        public CollectablesConfig? _collectablesConfig;
        public BonusLevelsConfig? _bonuLevelsConfig;
        public RopeVisualsConfig? _ropeVisualsConfig;
        public LoopLevelChangeConfig? loopLevelChangeConfig;
        public RWOffersConfig? rwOffersConfig;
        public EndLevelPlatformsConfig? endLevelPlatformsConfig;
        public RopesUpgradeConfig? ropesUpgradeConfig;
        public PlayerSpeedConfig? playerSpeedConfig;
        public RopesUnlockConfig? ropesUnlockConfig;
    }

    private static readonly PerWorld<State> s_state = new(() => new State());

    private static State S => s_state.Value;

    private static readonly NoAdsOfferConfig defaultNoAdsOfferConfig = new() { Show = false, First = 1, Next = 5 };
    private static readonly string _forcedShopCosts = ForcedShopCostsText;

    /// <summary>Read once per game, when it first asks for these values; nothing reads it.</summary>
    public static bool PRELOADER { get => S.PRELOADER; set => S.PRELOADER = value; }

    private static readonly string _forcedCheatProgression = ForcedCheatProgressionText;

    private static readonly SpecialEventConfig _defaultSpecialEventConfig = new()
    {
        IsEnabled = true,
        ValidUntil = "01/01/2022",
        ForcedEnvironment = 20,
        ToggleLandingCategory = true,
        RewardedVideosToUnlock = 0,
        CollectMultiplier = 10,
        ForceOpenMode = 1,
        RewardEarnedWithVideo = 100,
    };

    private static readonly RopeVisualsConfig defaultRopeVisualsConfig = new() { Base = 5, Each = 3 };

    /// <summary>Keys whose broken record text has been reported, so each is logged once per game.</summary>
    private static readonly PerWorld<HashSet<string>> s_reportedBadRecords = new(() => new HashSet<string>(StringComparer.Ordinal));

    private const string DefaultLevels =
        "1,2,3,4,5_H,6_R,7_H,8,9_H,10,11_R,12_H,13_C,14_R,15,16_H,17_R,18_R,19_H_C_R,20_AI,21_C_AI_R,22_H_AI_R,23_C_AI,24_AI_R,25_H_AI,26_C_AI_R,27_C_AI_R,28_H_C_AI,29_AI_R,30_H_AI";

    private const string ForcedCheatProgressionText =
        "{\"CheatProgressions\":[{\"Name\":\"WIDER&STICKMAN\",\"Progression\":\"1_W,2_W,3_N,4_N,5_N,6_N,1_RS,7_N,8_N,9_N,10_N,2_RS,11_N,12_N,13_N,14_N,15_N,3_RS,16_N,17_N,18_N,19_N,20_N,4_RS,21,22,23,24,25,26,5_RS\",\"LoopFrom\":18}]}";

    private const string ForcedShopCostsText =
        "{\"ItemsCost\":[" +
        "{\"ItemName\":\"ChristmasCandy\",\"ItemCost\":15},{\"ItemName\":\"ChristmasIcicle\",\"ItemCost\":50}," +
        "{\"ItemName\":\"ChristmasSock\",\"ItemCost\":100},{\"ItemName\":\"Tinsel\",\"ItemCost\":200}," +
        "{\"ItemName\":\"ChristmasBell\",\"ItemCost\":500},{\"ItemName\":\"Mistletoe\",\"ItemCost\":1000}," +
        "{\"ItemName\":\"ChristmasSanta\",\"ItemCost\":15},{\"ItemName\":\"ChristmasKrinch\",\"ItemCost\":50}," +
        "{\"ItemName\":\"ChristmasElf\",\"ItemCost\":100},{\"ItemName\":\"Gingerbread\",\"ItemCost\":200}," +
        "{\"ItemName\":\"ChristmasTree\",\"ItemCost\":500},{\"ItemName\":\"ChristmasRodolf\",\"ItemCost\":1000}]}";

    private const string DefaultNotificationText =
        "Your swarm is waiting!|The next level is ready for you|Coins are piling up|Come back and grow your swarm";

    private static RemoteConfig Store => RemoteConfig.GetInstance();

    // ---- scalars ----

    public static int RESTART_FROM_LEVEL => Store.GetInt("RestartFromLevel", 4);

    public static int END_GUY_MULTIPLIER
    {
        get
        {
            if (Application.IsEditor) return 7;
            int value = Store.GetInt("EndGuyMultiplier", 0);
            return value == 0 ? 7 : value;
        }
    }

    public static bool GATE_EFFECTS => Store.GetBool("GateEffects", false);
    public static bool ARROWS_WIGGLE => Store.GetBool("ArrowsWiggle", false);
    public static bool SHOW_UPGRADE_ANIMATIONS => Store.GetBool("ShowUpgradeAnimations", true);
    public static int ARROW_SKIN => Store.GetInt("ArrowSkin", 0);
    public static int LOSE_ROPES_AT_MIN_LEVEL => Store.GetInt("LoseRopesAtMinLevel", 3);
    public static bool ARE_ALL_GATES_BLUE => Store.GetBool("AreAllGatesBlue", false);
    public static bool IS_IDLE_INCREMENT_ACTIVE => Store.GetBool("IsIdleIncrementActive", true);
    public static bool SHOW_INTERSTITIALS_BEFORE_LEVEL_END_POPUP => Store.GetBool("ShowInterstitialsBeforeLevelEndPopup", true);
    /// <summary>Seconds before the win screen's reject button shows, in [0, 30].</summary>
    public static float DELAY_NO_THANKS => RemoteRanges.Float("DelayNoThanks", Store.GetFloat("DelayNoThanks", 3f), 3f, 0f, 30f);
    public static int LEVEL_END_MULTIPLIER => Store.GetInt("LevelEndRewardedMultiplier", 3);
    public static int CHEST_COINS => Store.GetInt("ChestCoins", 50);
    /// <summary>
    /// The swarm's follow speed, in [<see cref="MinGameSpeed"/>, <see cref="MaxGameSpeed"/>] track
    /// units a second: slower never reaches the finish, faster steps over the gates' triggers.
    /// </summary>
    public static float GAME_SPEED => RemoteRanges.Float("GameSpeed", Store.GetFloat("GameSpeed", 8.5f), 8.5f, MinGameSpeed, MaxGameSpeed);

    public const float MinGameSpeed = 2f;
    public const float MaxGameSpeed = 30f;
    public static bool SHOP_ENABLED_V2 => Store.GetBool("ShopEnabled_V2", true);
    public static int SHOP_OPEN_START_LEVEL => Store.GetInt("OpenShopStartLevel", 0);
    public static int SHOP_OPEN_FREQUENCY => Store.GetInt("OpenShopFrequency", 0);
    public static float TOUCH_SENSITIVITY_V2 => Store.GetInt("TouchSensitivity_V2", 10);
    public static bool LEVEL_END_FADE_ACTIVE => Store.GetBool("LevelEndFadeActive", true);
    /// <summary>Seconds of the black screen's fade away after a level loads, in [0, <see cref="MaxFadeTime"/>].</summary>
    public static float LEVEL_END_FADE_IN_TIME => RemoteRanges.Float("LevelEndFadeInTime", Store.GetFloat("LevelEndFadeInTime", 1f), 1f, 0f, MaxFadeTime);

    /// <summary>Seconds of the fade to black before the next level loads, in [0, <see cref="MaxFadeTime"/>].</summary>
    public static float LEVEL_END_FADE_OUT_TIME => RemoteRanges.Float("LevelEndFadeOutTime", Store.GetFloat("LevelEndFadeOutTime", 0.2f), 0.2f, 0f, MaxFadeTime);

    public const float MaxFadeTime = 5f;
    public static int TARGET_FPS => Store.GetInt("TargetFPS", 60);
    public static int HEXENDLEVREWARD => Store.GetInt("HexObsEndLevReward", 5);
    public static bool TOUCH_TO_MOVE => Store.GetBool("TouchToMove", false);
    public static bool CHEATS => Store.GetBool("Cheats", false);
    public static int GIFT_BOX_FREQUENCY => Store.GetInt("GiftBoxFrequency", 5);

    // Kept for the remote table; nothing in the game reads these.
    public static bool ARE_NOTIFICATIONS_ENABLED => Store.GetBool("AreNotificationsEnabled", false);
    public static string? NOTIFICATION_TIME => Store.Get("NotificationTime", null);
    public static string? NOTIFICATION_TEXT => Store.Get("NotificationText", DefaultNotificationText);
    public static int LEVEL_END_BONUS_PER_PLATFORM => Store.GetInt("LevelEndBonusPerPlatform", 25);
    public static int LEVEL_END_INCOME_BOOST => Store.GetInt("LevelEndIncomeBoost", 5);
    public static bool ARROW_WIN_PROGRESS => Store.GetBool("ArrowWinProgress", false);
    public static bool SHOP_VERSION_C => Store.GetBool("ShopVersionC", false);
    public static string? SHOP_REGULAR_PRICES => Store.Get("ShopRegularPrices", "0,250,500,750,1000,1250,1500,1750,2000,2250,2500,2750");
    public static bool SHOP_CHARACTER_ENABLED => Store.GetBool("ShopCharactersEnabled", true);
    public static int SHOP_CHARACTERS_BATCH => Store.GetInt("ShopCharactersBatch", 1);
    public static int HAPTIC_ENEMY_KILL => Store.GetInt("HapticEnemyKill", 5);
    public static int HAPTIC_GATE_PASSED => Store.GetInt("HapticGatePassed", 1);
    public static int HAPTIC_GATE_PASSED_INCREASING => Store.GetInt("HapticGatePassedIncreasing", 7);
    public static int HAPTIC_BUTTON_PRESSED => Store.GetInt("HapticButtonPressed", 7);
    public static int HAPTIC_HORDE_KILL => Store.GetInt("HapticHordeKill", 5);
    public static int HAPTIC_COIN_PICKUP => Store.GetInt("HapticCoinPickup", 8);
    public static float LEVEL_END_SPEEDUP => Store.GetFloat("LevelEndSpeedup", 4f);
    public static int GIFT_BOX_START_LEVEL => Store.GetInt("GiftBoxStartLevel", 1);
    public static int ICON_ALERT_FREQUENCY => Store.GetInt("IconAlertFrequency", 2);
    public static bool AUTO_SHOOT_TOWERS => Store.GetBool("AutoShootTowers", false);

    // ---- records with a built-in default ----

    /// <summary>
    /// The follow camera's settings. The first caller's level decides the distance rule for the
    /// rest of the game, since the record is cached on that call.
    /// </summary>
    public static FollowerCameraSettings ArrowFollowerCameraSettings(int rawLevel)
    {
        if (S._followerCameraSettings is not null) return S._followerCameraSettings;
        var remote = ReadRecord<FollowerCameraSettings>("ArrowFollowerCamera");
        if (remote is null)
        {
            S._followerCameraSettings = new FollowerCameraSettings
            {
                ShoulderOffset = new Vector3(0f, 4.08f, -0.14f),
                TrackerOffset = new Vector3(0f, 1f, 7f),
                CameraDistance = 5f,
            };
            return S._followerCameraSettings;
        }
        S._followerCameraSettings = remote;
        long level = FoldLevel(rawLevel);
        if (level is 6 or 7 or 12) remote.CameraDistance = Math.Max(remote.CameraDistance, 3f);
        return remote;
    }

    /// <summary>
    /// Brings a looped level back into the first twenty by steps of RestartFromLevel − 21. A
    /// RestartFromLevel of 21 or more would never lower it, so the fold stops there.
    /// </summary>
    private static long FoldLevel(int rawLevel)
    {
        long level = rawLevel;
        while (level > 20)
        {
            long step = (long)RESTART_FROM_LEVEL - 21;
            if (step >= 0) break;
            level += step;
        }
        return level;
    }

    public static IdleIncrementConfig IDLE_INCREMENT => S._idleIncrementConfig ??=
        ReadRecord<IdleIncrementConfig>("IdleIncrementConfig_v2") ?? new IdleIncrementConfig
        {
            CostBase = 250,
            CostIncrement = 250,
            Income = new IncomeIncrements { Giant = 0, Regular = 0, Minion = 0, Horde = 0 },
            FreeRopeUpgrade = 3,
            FreeIncomeUpgrade = 3,
            OfferFirstRewardedAtLevel = 3,
        };

    public static EnemyHPConfig ENEMY_HP => S._enemyHpConfig ??=
        ReadRecord<EnemyHPConfig>("EnemyHP") ?? new EnemyHPConfig { Giant = 3, Regular = 2, Minion = 1, Horde = 1, Cannon = 2 };

    public static EnemyCoinConfig ENEMY_COINS => S._enemyCoinConfig ??=
        ReadRecord<EnemyCoinConfig>("EnemyCoin") ?? new EnemyCoinConfig { Giant = 5, Regular = 5, Minion = 5, Horde = 1 };

    public static NoAdsOfferConfig NO_ADS_OFFER => S._noAdsOfferConfig ??=
        ReadRecord<NoAdsOfferConfig>("NoAdsOffer") ?? defaultNoAdsOfferConfig;

    /// <summary>
    /// The level order. While the cheat switch is on and its index names a cheat progression, that
    /// one wins, as a fresh record so a change of the cheat keys shows on the next read.
    /// </summary>
    public static LevelProgressionConfig LEVEL_PROGRESSION
    {
        get
        {
            if (Prefs.GetInt("CheatProgressionsEnabled", 0) != 0)
            {
                var cheats = CHEAT_PROGRESSIONS.CheatProgressions ?? [];
                int index = Prefs.GetInt("CheatProgressionIndex", 0);
                if (index >= 0 && index < cheats.Length && cheats[index] is { } cheat)
                    return new LevelProgressionConfig { Progression = cheat.Progression, LoopFrom = cheat.LoopFrom };
            }
            return S._levelProgressionConfig ??= ReadRecord<LevelProgressionConfig>("Levels") ?? BuiltInLevelProgression;
        }
    }

    /// <summary>The shipped level order, a new record on every call; the loader falls back to it when another order names no playable level.</summary>
    public static LevelProgressionConfig BuiltInLevelProgression => new() { Progression = DefaultLevels, LoopFrom = 20 };

    /// <summary>Parsed on every call; the last result is kept.</summary>
    public static CheatProgressionsConfig CHEAT_PROGRESSIONS
    {
        get
        {
            S._cheatProgressions = ReadRecord<CheatProgressionsConfig>("CheatProgressions") ?? Json.FromJson<CheatProgressionsConfig>(_forcedCheatProgression);
            return S._cheatProgressions;
        }
    }

    public static RewardMultiplicationConfig LEVEL_END_SPINNER => S._rewardMultiplicatioConfign ??=
        ReadRecord<RewardMultiplicationConfig>("LevelEndSpinner")?.InSaneRange("LevelEndSpinner", BuiltInSpinner) ?? BuiltInSpinner;

    private static RewardMultiplicationConfig BuiltInSpinner => new(true, 0.7f, [2f, 3f, 4f, 5f]);

    public static BannerConfig BANNER_CONFIG =>
        ReadRecord<BannerConfig>("Banner") ?? new BannerConfig { IsBackgroundEnabled = false };

    public static SpecialEventConfig SPECIAL_EVENT =>
        ReadRecord<SpecialEventConfig>("SpecialEvent_Christmas") ?? _defaultSpecialEventConfig;

    public static RopeUpgradeIncomeConfig ROPE_UPGRADE_INCOME =>
        ReadRecord<RopeUpgradeIncomeConfig>("RopeUpgradeIncome") ?? new RopeUpgradeIncomeConfig { EndOfLevelIncomes = "10,20,30,40,50,60" };

    public static RopeVisualsConfig ROPE_VISUALS => S._ropeVisualsConfig ??=
        ReadRecord<RopeVisualsConfig>("RopeVisuals") ?? defaultRopeVisualsConfig;

    /// <summary>Costs by lower-case item name; nothing in the game reads them.</summary>
    public static Dictionary<string, int> SHOP_COSTS
    {
        get
        {
            if (S._shopCosts is not null) return S._shopCosts;
            var config = ReadRecord<ShopCostsConfig>("ShopItemsCost") ?? Json.FromJson<ShopCostsConfig>(_forcedShopCosts);
            var costs = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var item in config.ItemsCost ?? [])
                if (item?.ItemName is { } name) costs[name.ToLowerInvariant()] = item.ItemCost;
            return S._shopCosts = costs;
        }
    }

    /// <summary>A new record on every call; there is no remote key.</summary>
    public static GameEnvironmentsConfig GameEnvironments => new()
    {
        GameEnvironments =
        [
            GameEnvironmentType.Forest, GameEnvironmentType.Desert, GameEnvironmentType.Sea, GameEnvironmentType.City,
            GameEnvironmentType.Sky, GameEnvironmentType.Asia, GameEnvironmentType.Mountains, GameEnvironmentType.Unicorns,
            GameEnvironmentType.Undersea, GameEnvironmentType.Space,
        ],
        ChangeEvery = 3,
    };

    // ---- records whose default is a data asset ----

    public static ItemPerksConfig ITEM_PERKS_CONFIG => S._itemPerksConfig ??=
        ReadRecord<ItemPerksConfig>("ItemPerks") ?? Resources.Load<ItemPerksConfigDataAsset>("ItemPerksConfig")?.GetConfig() ?? new ItemPerksConfig();

    public static DailyRewardsConfig DAILY_REWARDS_CONFIG => S._dailyRewardsConfig ??=
        ReadRecord<DailyRewardsConfig>("DailyRewards") ?? Resources.Load<DailyRewardsConfigDataAsset>("DailyRewardsConfig")?.GetConfig() ?? new DailyRewardsConfig();

    public static CollectablesConfig COLLECTABLES_CONFIG => S._collectablesConfig ??=
        ReadRecord<CollectablesConfig>("Collectables") ?? Resources.Load<CollectablesConfigDataAsset>("CollectablesConfig")?.GetConfig() ?? new CollectablesConfig();

    public static BonusLevelsConfig BONUS_LEVEKLS_CONFIG => S._bonuLevelsConfig ??=
        ReadRecord<BonusLevelsConfig>("BonusLevels") ?? Resources.Load<BonusLevelsConfigDataAsset>("BonusLevelsConfig")?.GetConfig() ?? new BonusLevelsConfig();

    // ---- records with a default resource ----

    public static LoopLevelChangeConfig LoopLevelChangeConfig => S.loopLevelChangeConfig ??=
        GetConfig(S.loopLevelChangeConfig, "LoopChangesConfig", "LoopChangesConfig_Default") ?? new LoopLevelChangeConfig();

    public static RWOffersConfig RWOffersConfig => S.rwOffersConfig ??=
        GetConfig(S.rwOffersConfig, "RWOffersConfig", "RWOffersConfig_Default") ?? new RWOffersConfig();

    public static EndLevelPlatformsConfig EndLevelPlatformsConfig => S.endLevelPlatformsConfig ??=
        GetConfig(S.endLevelPlatformsConfig, "EndPlatforms", "EndPlatformsConfig_Default") ?? new EndLevelPlatformsConfig();

    public static RopesUpgradeConfig RopesUpgradeConfig => S.ropesUpgradeConfig ??=
        GetConfig(S.ropesUpgradeConfig, "RopesUpgradeConfig", "RopesUpgradeConfig_Default") ?? new RopesUpgradeConfig();

    public static PlayerSpeedConfig PlayerSpeedConfig => S.playerSpeedConfig ??= ReadPlayerSpeedConfig();

    private static PlayerSpeedConfig ReadPlayerSpeedConfig()
    {
        var builtIn = GetDefaultConfig<PlayerSpeedConfig>("PlayerSpeedConfig_Default") ?? new PlayerSpeedConfig();
        return ReadRecord<PlayerSpeedConfig>("PlayerSpeedConfig")?.InSaneRange("PlayerSpeedConfig", builtIn) ?? builtIn;
    }

    public static RopesUnlockConfig RopesUnlockConfig => S.ropesUnlockConfig ??=
        GetConfig(S.ropesUnlockConfig, "RopesUnlockConfig", "RopesUnlockConfig_Default") ?? new RopesUnlockConfig();

    /// <summary>
    /// <paramref name="config"/> when set; else the remote record of <paramref name="configName"/>;
    /// else the default resource. Stores nothing: callers keep their own cache.
    /// </summary>
    public static T? GetConfig<T>(T? config, string configName, string defaultConfigName) where T : class
    {
        if (config is not null) return config;
        return ReadRecord<T>(configName) ?? GetDefaultConfig<T>(defaultConfigName);
    }

    /// <summary>The record held by the data asset named <paramref name="defaultConfigName"/>; null when there is none.</summary>
    public static T? GetDefaultConfig<T>(string defaultConfigName) where T : class =>
        DefaultAssetLoader<T>.Load(defaultConfigName)?.GetConfig();

    /// <summary>
    /// The remote record of <paramref name="key"/>; null when the text is absent or empty. A text
    /// that is not valid JSON for the record counts as absent, with one error per key.
    /// </summary>
    private static T? ReadRecord<T>(string key) where T : class
    {
        var text = Store.Get(key, null);
        if (string.IsNullOrEmpty(text)) return null;
        if (Json.TryFromJson<T>(text, out var record, out var error)) return record;
        if (s_reportedBadRecords.Value.Add(key))
            Log.Error($"Remote config \"{key}\" is not a valid {typeof(T).Name} ({error}); using its default");
        return null;
    }

    /// <summary>Forgets every cached record, as a new start of the application would.</summary>
    internal static void ResetCaches()
    {
        S._followerCameraSettings = null;
        S._idleIncrementConfig = null;
        S._enemyHpConfig = null;
        S._enemyCoinConfig = null;
        S._noAdsOfferConfig = null;
        S._levelProgressionConfig = null;
        S._rewardMultiplicatioConfign = null;
        S._shopCosts = null;
        S._cheatProgressions = null;
        S._itemPerksConfig = null;
        S._dailyRewardsConfig = null;
        S._collectablesConfig = null;
        S._bonuLevelsConfig = null;
        S._ropeVisualsConfig = null;
        S.loopLevelChangeConfig = null;
        S.rwOffersConfig = null;
        S.endLevelPlatformsConfig = null;
        S.ropesUpgradeConfig = null;
        S.playerSpeedConfig = null;
        S.ropesUnlockConfig = null;
        s_reportedBadRecords.Value.Clear();
        RemoteRanges.Reset();
    }

    /// <summary>
    /// Loads a default record asset through the concrete asset class of <typeparamref name="T"/>,
    /// since the resources loader can only build concrete data assets from their files.
    /// </summary>
    private static class DefaultAssetLoader<T> where T : class
    {
        private static readonly Func<string, BaseConfigDataAsset<T>?> s_load = Create();

        public static BaseConfigDataAsset<T>? Load(string name) => s_load(name);

        private static Func<string, BaseConfigDataAsset<T>?> Create()
        {
            var assetType = new[] { typeof(BaseConfigDataAsset<>).Assembly, typeof(T).Assembly }
                .Distinct()
                .SelectMany(a => a.GetTypes())
                .Where(t => !t.IsAbstract && typeof(BaseConfigDataAsset<T>).IsAssignableFrom(t))
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
                .FirstOrDefault();
            if (assetType is null) return static name => Resources.Load<BaseConfigDataAsset<T>>(name);
            var load = typeof(Resources).GetMethod(nameof(Resources.Load), BindingFlags.Public | BindingFlags.Static)!.MakeGenericMethod(assetType);
            return name => (BaseConfigDataAsset<T>?)load.Invoke(null, [name]) ?? Resources.Load<BaseConfigDataAsset<T>>(name);
        }
    }
}
