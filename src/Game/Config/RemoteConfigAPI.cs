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

    /// <summary>In [1, 20]: the camera's level fold steps by RestartFromLevel − 21, which must lower the level.</summary>
    public static int RESTART_FROM_LEVEL => RemoteRanges.Int("RestartFromLevel", Store.GetInt("RestartFromLevel", 4), 4, 1, 20);

    public static int END_GUY_MULTIPLIER
    {
        get
        {
            if (Application.IsEditor) return 7;
            // Below 0 the end giant stays away; 0 means the built-in 7.
            int value = RemoteRanges.Int("EndGuyMultiplier", Store.GetInt("EndGuyMultiplier", 0), 0, int.MinValue, MaxEndGuyMultiplier);
            return value == 0 ? 7 : value;
        }
    }

    /// <summary>The end giant's multiplier pays at most as much as the spinner's highest.</summary>
    public const int MaxEndGuyMultiplier = 100;

    public static bool GATE_EFFECTS => Store.GetBool("GateEffects", false);
    public static bool ARROWS_WIGGLE => Store.GetBool("ArrowsWiggle", false);
    public static bool SHOW_UPGRADE_ANIMATIONS => Store.GetBool("ShowUpgradeAnimations", true);
    /// <summary>An index into the skin meshes, in [0, <see cref="MaxArrowSkin"/>]; the container keeps it within its list.</summary>
    public static int ARROW_SKIN => RemoteRanges.Int("ArrowSkin", Store.GetInt("ArrowSkin", 0), 0, 0, MaxArrowSkin);

    public const int MaxArrowSkin = 99;

    /// <summary>Units lost by a hit at the lowest tier, in [0, 1000].</summary>
    public static int LOSE_ROPES_AT_MIN_LEVEL => RemoteRanges.Int("LoseRopesAtMinLevel", Store.GetInt("LoseRopesAtMinLevel", 3), 3, 0, 1000);
    public static bool ARE_ALL_GATES_BLUE => Store.GetBool("AreAllGatesBlue", false);
    public static bool IS_IDLE_INCREMENT_ACTIVE => Store.GetBool("IsIdleIncrementActive", true);
    public static bool SHOW_INTERSTITIALS_BEFORE_LEVEL_END_POPUP => Store.GetBool("ShowInterstitialsBeforeLevelEndPopup", true);
    /// <summary>Seconds before the win screen's reject button shows, in [0, 30].</summary>
    public static float DELAY_NO_THANKS => RemoteRanges.Float("DelayNoThanks", Store.GetFloat("DelayNoThanks", 3f), 3f, 0f, 30f);
    /// <summary>The win video's multiplier, in [1, <see cref="MaxRewardMultiplier"/>].</summary>
    public static int LEVEL_END_MULTIPLIER => RemoteRanges.Int("LevelEndRewardedMultiplier", Store.GetInt("LevelEndRewardedMultiplier", 3), 3, 1, MaxRewardMultiplier);

    public const int MaxRewardMultiplier = 100;

    /// <summary>Coins of the horde's chest, and of other single payouts, in [0, <see cref="MaxPayout"/>].</summary>
    public static int CHEST_COINS => RemoteRanges.Int("ChestCoins", Store.GetInt("ChestCoins", 50), 50, 0, MaxPayout);

    public const int MaxPayout = 1_000_000;
    /// <summary>
    /// The swarm's follow speed, in [<see cref="MinGameSpeed"/>, <see cref="MaxGameSpeed"/>] track
    /// units a second: slower never reaches the finish, faster steps over the gates' triggers.
    /// </summary>
    public static float GAME_SPEED => RemoteRanges.Float("GameSpeed", Store.GetFloat("GameSpeed", 8.5f), 8.5f, MinGameSpeed, MaxGameSpeed);

    public const float MinGameSpeed = 2f;
    public const float MaxGameSpeed = 30f;
    public static bool SHOP_ENABLED_V2 => Store.GetBool("ShopEnabled_V2", true);
    /// <summary>Levels, in [0, <see cref="MaxLevel"/>]; a frequency of 0 opens the shop by itself never.</summary>
    public static int SHOP_OPEN_START_LEVEL => RemoteRanges.Int("OpenShopStartLevel", Store.GetInt("OpenShopStartLevel", 0), 0, 0, MaxLevel);
    public static int SHOP_OPEN_FREQUENCY => RemoteRanges.Int("OpenShopFrequency", Store.GetInt("OpenShopFrequency", 0), 0, 0, MaxLevel);

    /// <summary>The highest level number a remote value may name.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>The drag's multiplier, in [1, 100]: 0 does not steer, a negative one steers the wrong way.</summary>
    public static float TOUCH_SENSITIVITY_V2 => RemoteRanges.Int("TouchSensitivity_V2", Store.GetInt("TouchSensitivity_V2", 10), 10, 1, 100);
    public static bool LEVEL_END_FADE_ACTIVE => Store.GetBool("LevelEndFadeActive", true);
    /// <summary>Seconds of the black screen's fade away after a level loads, in [0, <see cref="MaxFadeTime"/>].</summary>
    public static float LEVEL_END_FADE_IN_TIME => RemoteRanges.Float("LevelEndFadeInTime", Store.GetFloat("LevelEndFadeInTime", 1f), 1f, 0f, MaxFadeTime);

    /// <summary>Seconds of the fade to black before the next level loads, in [0, <see cref="MaxFadeTime"/>].</summary>
    public static float LEVEL_END_FADE_OUT_TIME => RemoteRanges.Float("LevelEndFadeOutTime", Store.GetFloat("LevelEndFadeOutTime", 0.2f), 0.2f, 0f, MaxFadeTime);

    public const float MaxFadeTime = 5f;
    /// <summary>Frames a second, in [15, 240].</summary>
    public static int TARGET_FPS => RemoteRanges.Int("TargetFPS", Store.GetInt("TargetFPS", 60), 60, 15, 240);

    /// <summary>Coins per money stack of a level-end block, in [0, <see cref="MaxPayout"/>].</summary>
    public static int HEXENDLEVREWARD => RemoteRanges.Int("HexObsEndLevReward", Store.GetInt("HexObsEndLevReward", 5), 5, 0, MaxPayout);
    public static bool TOUCH_TO_MOVE => Store.GetBool("TouchToMove", false);
    public static bool CHEATS => Store.GetBool("Cheats", false);
    /// <summary>Wins to fill the gift bar, in [1, 100].</summary>
    public static int GIFT_BOX_FREQUENCY => RemoteRanges.Int("GiftBoxFrequency", Store.GetInt("GiftBoxFrequency", 5), 5, 1, 100);

    // Kept for the remote table; nothing in the game reads these. Their ranges only keep a later
    // reader from meeting a value no key can mean.
    public static bool ARE_NOTIFICATIONS_ENABLED => Store.GetBool("AreNotificationsEnabled", false);
    public static string? NOTIFICATION_TIME => Store.Get("NotificationTime", null);
    public static string? NOTIFICATION_TEXT => Store.Get("NotificationText", DefaultNotificationText);
    public static int LEVEL_END_BONUS_PER_PLATFORM => RemoteRanges.Int("LevelEndBonusPerPlatform", Store.GetInt("LevelEndBonusPerPlatform", 25), 25, 0, MaxPayout);
    public static int LEVEL_END_INCOME_BOOST => RemoteRanges.Int("LevelEndIncomeBoost", Store.GetInt("LevelEndIncomeBoost", 5), 5, 0, MaxRewardMultiplier);
    public static bool ARROW_WIN_PROGRESS => Store.GetBool("ArrowWinProgress", false);
    public static bool SHOP_VERSION_C => Store.GetBool("ShopVersionC", false);
    public static string? SHOP_REGULAR_PRICES => Store.Get("ShopRegularPrices", "0,250,500,750,1000,1250,1500,1750,2000,2250,2500,2750");
    public static bool SHOP_CHARACTER_ENABLED => Store.GetBool("ShopCharactersEnabled", true);
    public static int SHOP_CHARACTERS_BATCH => RemoteRanges.Int("ShopCharactersBatch", Store.GetInt("ShopCharactersBatch", 1), 1, 1, 100);
    public static int HAPTIC_ENEMY_KILL => Haptic("HapticEnemyKill", 5);
    public static int HAPTIC_GATE_PASSED => Haptic("HapticGatePassed", 1);
    public static int HAPTIC_GATE_PASSED_INCREASING => Haptic("HapticGatePassedIncreasing", 7);
    public static int HAPTIC_BUTTON_PRESSED => Haptic("HapticButtonPressed", 7);
    public static int HAPTIC_HORDE_KILL => Haptic("HapticHordeKill", 5);
    public static int HAPTIC_COIN_PICKUP => Haptic("HapticCoinPickup", 8);
    public static float LEVEL_END_SPEEDUP => RemoteRanges.Float("LevelEndSpeedup", Store.GetFloat("LevelEndSpeedup", 4f), 4f, 0f, 50f);
    public static int GIFT_BOX_START_LEVEL => RemoteRanges.Int("GiftBoxStartLevel", Store.GetInt("GiftBoxStartLevel", 1), 1, 1, MaxLevel);
    public static int ICON_ALERT_FREQUENCY => RemoteRanges.Int("IconAlertFrequency", Store.GetInt("IconAlertFrequency", 2), 2, 1, MaxLevel);

    /// <summary>A haptic pattern number, in [0, 20].</summary>
    private static int Haptic(string key, int fallback) => RemoteRanges.Int(key, Store.GetInt(key, fallback), fallback, 0, 20);
    public static bool AUTO_SHOOT_TOWERS => Store.GetBool("AutoShootTowers", false);

    // ---- records with a built-in default ----

    /// <summary>
    /// The follow camera's settings. The first caller's level decides the distance rule for the
    /// rest of the game, since the record is cached on that call.
    /// </summary>
    public static FollowerCameraSettings ArrowFollowerCameraSettings(int rawLevel)
    {
        if (S._followerCameraSettings is not null) return S._followerCameraSettings;
        var remote = ReadInRange<FollowerCameraSettings>("ArrowFollowerCamera", BuiltInCamera, (r, c, b) => r.InSaneRange(c, b));
        if (remote is null)
        {
            S._followerCameraSettings = BuiltInCamera();
            return S._followerCameraSettings;
        }
        S._followerCameraSettings = remote;
        long level = FoldLevel(rawLevel);
        if (level is 6 or 7 or 12) remote.CameraDistance = Math.Max(remote.CameraDistance, 3f);
        return remote;
    }

    private static FollowerCameraSettings BuiltInCamera() => new()
    {
        ShoulderOffset = new Vector3(0f, 4.08f, -0.14f),
        TrackerOffset = new Vector3(0f, 1f, 7f),
        CameraDistance = 5f,
    };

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
        ReadInRange<IdleIncrementConfig>("IdleIncrementConfig_v2", BuiltInIdleIncrement, (r, c, b) => r.InSaneRange(c, b)) ?? BuiltInIdleIncrement();

    private static IdleIncrementConfig BuiltInIdleIncrement() => new()
        {
            CostBase = 250,
            CostIncrement = 250,
            Income = new IncomeIncrements { Giant = 0, Regular = 0, Minion = 0, Horde = 0 },
            FreeRopeUpgrade = 3,
            FreeIncomeUpgrade = 3,
            OfferFirstRewardedAtLevel = 3,
        };

    public static EnemyHPConfig ENEMY_HP => S._enemyHpConfig ??=
        ReadInRange<EnemyHPConfig>("EnemyHP", BuiltInEnemyHp, (r, c, b) => r.InSaneRange(c, b)) ?? BuiltInEnemyHp();

    private static EnemyHPConfig BuiltInEnemyHp() => new() { Giant = 3, Regular = 2, Minion = 1, Horde = 1, Cannon = 2 };

    public static EnemyCoinConfig ENEMY_COINS => S._enemyCoinConfig ??=
        ReadInRange<EnemyCoinConfig>("EnemyCoin", BuiltInEnemyCoins, (r, c, b) => r.InSaneRange(c, b)) ?? BuiltInEnemyCoins();

    private static EnemyCoinConfig BuiltInEnemyCoins() => new() { Giant = 5, Regular = 5, Minion = 5, Horde = 1 };

    public static NoAdsOfferConfig NO_ADS_OFFER => S._noAdsOfferConfig ??=
        ReadInRange<NoAdsOfferConfig>("NoAdsOffer", () => defaultNoAdsOfferConfig, (r, c, b) => r.InSaneRange(c, b)) ?? defaultNoAdsOfferConfig;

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
            return S._levelProgressionConfig ??= ReadInRange<LevelProgressionConfig>("Levels", () => BuiltInLevelProgression, (r, c, b) => r.InSaneRange(c, b)) ?? BuiltInLevelProgression;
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
        ReadInRange<BannerConfig>("Banner", () => new BannerConfig(), (r, c, b) => r.InSaneRange(c, b)) ?? new BannerConfig { IsBackgroundEnabled = false };

    public static SpecialEventConfig SPECIAL_EVENT =>
        ReadInRange<SpecialEventConfig>("SpecialEvent_Christmas", () => _defaultSpecialEventConfig, (r, c, b) => r.InSaneRange(c, b)) ?? _defaultSpecialEventConfig;

    public static RopeUpgradeIncomeConfig ROPE_UPGRADE_INCOME =>
        ReadInRange<RopeUpgradeIncomeConfig>("RopeUpgradeIncome", BuiltInRopeIncome, (r, c, b) => r.InSaneRange(c, b)) ?? BuiltInRopeIncome();

    private static RopeUpgradeIncomeConfig BuiltInRopeIncome() => new() { EndOfLevelIncomes = "10,20,30,40,50,60" };

    public static RopeVisualsConfig ROPE_VISUALS => S._ropeVisualsConfig ??=
        ReadInRange<RopeVisualsConfig>("RopeVisuals", () => defaultRopeVisualsConfig, (r, c, b) => r.InSaneRange(c, b)) ?? defaultRopeVisualsConfig;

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
        ReadInRange<ItemPerksConfig>("ItemPerks", ShippedItemPerks, (r, c, b) => r.InSaneRange(c, b)) ?? ShippedItemPerks();

    private static ItemPerksConfig ShippedItemPerks() => Resources.Load<ItemPerksConfigDataAsset>("ItemPerksConfig")?.GetConfig() ?? new ItemPerksConfig();

    public static DailyRewardsConfig DAILY_REWARDS_CONFIG => S._dailyRewardsConfig ??=
        ReadInRange<DailyRewardsConfig>("DailyRewards", ShippedDailyRewards, (r, c, b) => r.InSaneRange(c, b)) ?? ShippedDailyRewards();

    private static DailyRewardsConfig ShippedDailyRewards() => Resources.Load<DailyRewardsConfigDataAsset>("DailyRewardsConfig")?.GetConfig() ?? new DailyRewardsConfig();

    public static CollectablesConfig COLLECTABLES_CONFIG => S._collectablesConfig ??=
        ReadInRange<CollectablesConfig>("Collectables", ShippedCollectables, (r, c, b) => r.InSaneRange(c, b)) ?? ShippedCollectables();

    private static CollectablesConfig ShippedCollectables() => Resources.Load<CollectablesConfigDataAsset>("CollectablesConfig")?.GetConfig() ?? new CollectablesConfig();

    public static BonusLevelsConfig BONUS_LEVEKLS_CONFIG => S._bonuLevelsConfig ??=
        ReadInRange<BonusLevelsConfig>("BonusLevels", ShippedBonusLevels, (r, c, b) => r.InSaneRange(c, b)) ?? ShippedBonusLevels();

    private static BonusLevelsConfig ShippedBonusLevels() => Resources.Load<BonusLevelsConfigDataAsset>("BonusLevelsConfig")?.GetConfig() ?? new BonusLevelsConfig();

    // ---- records with a default resource ----

    public static LoopLevelChangeConfig LoopLevelChangeConfig => S.loopLevelChangeConfig ??=
        ReadWithDefault<LoopLevelChangeConfig>("LoopChangesConfig", "LoopChangesConfig_Default", (r, c, b) => r.InSaneRange(c, b));

    public static RWOffersConfig RWOffersConfig => S.rwOffersConfig ??=
        ReadWithDefault<RWOffersConfig>("RWOffersConfig", "RWOffersConfig_Default", (r, c, b) => r.InSaneRange(c, b));

    public static EndLevelPlatformsConfig EndLevelPlatformsConfig => S.endLevelPlatformsConfig ??=
        ReadWithDefault<EndLevelPlatformsConfig>("EndPlatforms", "EndPlatformsConfig_Default", (r, c, b) => r.InSaneRange(c, b));

    public static RopesUpgradeConfig RopesUpgradeConfig => S.ropesUpgradeConfig ??=
        ReadWithDefault<RopesUpgradeConfig>("RopesUpgradeConfig", "RopesUpgradeConfig_Default", (r, c, b) => r.InSaneRange(c, b));

    public static PlayerSpeedConfig PlayerSpeedConfig => S.playerSpeedConfig ??= ReadPlayerSpeedConfig();

    private static PlayerSpeedConfig ReadPlayerSpeedConfig()
    {
        var builtIn = GetDefaultConfig<PlayerSpeedConfig>("PlayerSpeedConfig_Default") ?? new PlayerSpeedConfig();
        return ReadRecord<PlayerSpeedConfig>("PlayerSpeedConfig")?.InSaneRange("PlayerSpeedConfig", builtIn) ?? builtIn;
    }

    public static RopesUnlockConfig RopesUnlockConfig => S.ropesUnlockConfig ??=
        ReadWithDefault<RopesUnlockConfig>("RopesUnlockConfig", "RopesUnlockConfig_Default", (r, c, b) => r.InSaneRange(c, b));

    /// <summary>The remote record brought into its ranges, else the default resource, else a new record.</summary>
    private static T ReadWithDefault<T>(string key, string defaultName, Func<T, RemoteRecordCheck, T, T> inRange) where T : class, new()
    {
        T Shipped() => GetDefaultConfig<T>(defaultName) ?? new T();
        return ReadInRange(key, Shipped, inRange) ?? Shipped();
    }

    /// <summary>
    /// The remote record of <paramref name="key"/> with each field outside its range set to the
    /// built-in record's and named in one error; null when there is no remote record.
    /// </summary>
    private static T? ReadInRange<T>(string key, Func<T> builtIn, Func<T, RemoteRecordCheck, T, T> inRange) where T : class =>
        ReadRecord<T>(key) is { } remote ? inRange(remote, new RemoteRecordCheck(key), builtIn()) : null;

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
                .Select(a => DefaultAssetTypes.In(a).GetValueOrDefault(typeof(T)))
                .OfType<Type>()
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
                .FirstOrDefault();
            if (assetType is null) return static name => Resources.Load<BaseConfigDataAsset<T>>(name);
            var load = typeof(Resources).GetMethod(nameof(Resources.Load), BindingFlags.Public | BindingFlags.Static)!.MakeGenericMethod(assetType);
            return name => (BaseConfigDataAsset<T>?)load.Invoke(null, [name]) ?? Resources.Load<BaseConfigDataAsset<T>>(name);
        }
    }

    /// <summary>
    /// Each assembly's data-asset class for every record type (the first by full name), found in one
    /// pass over its types: looking them up per record type read every type of the game again each time.
    /// </summary>
    private static class DefaultAssetTypes
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, Dictionary<Type, Type>> s_byAssembly = new();

        public static Dictionary<Type, Type> In(Assembly assembly) => s_byAssembly.GetOrAdd(assembly, Find);

        private static Dictionary<Type, Type> Find(Assembly assembly)
        {
            var found = new Dictionary<Type, Type>();
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract) continue;
                for (var b = type.BaseType; b is not null; b = b.BaseType)
                {
                    if (!b.IsGenericType || b.GetGenericTypeDefinition() != typeof(BaseConfigDataAsset<>)) continue;
                    var record = b.GetGenericArguments()[0];
                    if (!found.TryGetValue(record, out var known) || string.CompareOrdinal(type.FullName, known.FullName) < 0) found[record] = type;
                }
            }
            return found;
        }
    }
}
