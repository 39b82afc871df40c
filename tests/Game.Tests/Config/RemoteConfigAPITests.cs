/*
 * Exercises the static getters of RemoteConfigAPI against a remote store that the tests fill by
 * hand. RemoteStoreTest resets the store, caches, preferences and editor flag before and after
 * each case; that matters because they are static and several getters keep the first record they
 * build. A case therefore sets its remote values before the read that should see them. Scalars are
 * read by name through reflection, so tables can drive them, while records are read directly and
 * compared field by field.
 */
using System.Reflection;
using QuendleSDK;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Config;

/// <summary>Starts every case from an empty remote store, empty caches and an empty preference store.</summary>
public abstract class RemoteStoreTest : IDisposable
{
    protected readonly MemoryLogSink LogSink = new();

    protected RemoteStoreTest()
    {
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        Prefs.UseInMemory();
        Application.IsEditor = false;
        Log.AddSink(LogSink);
    }

    /// <summary>
    /// Writes straight into the store's variable table and replaces an earlier value under the key;
    /// a record that was cached before the call does not change.
    /// </summary>
    protected static void SetRemote(string key, string? value) => RemoteConfig.GetInstance().GetAllVariables()[key] = value;

    /// <summary>The value of the hub's static getter named <paramref name="getter"/>.</summary>
    protected static object? Read(string getter) =>
        typeof(RemoteConfigAPI).GetProperty(getter, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    public virtual void Dispose()
    {
        Log.RemoveSink(LogSink);
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        Prefs.UseInMemory();
        Application.IsEditor = false;
    }
}

public sealed class RemoteConfigAPITests : RemoteStoreTest
{
    /// <summary>
    /// One row per scalar getter, with the value it gives when the store holds nothing.
    /// TheDefaultsTableCoversEveryScalarGetter compares these names with the class, so a new getter
    /// needs a row here.
    /// </summary>
    public static TheoryData<string, object?> ScalarDefaults => new()
    {
        { "RESTART_FROM_LEVEL", 4 },
        { "END_GUY_MULTIPLIER", 7 },
        { "GATE_EFFECTS", false },
        { "ARROWS_WIGGLE", false },
        { "SHOW_UPGRADE_ANIMATIONS", true },
        { "ARROW_SKIN", 0 },
        { "LOSE_ROPES_AT_MIN_LEVEL", 3 },
        { "ARE_ALL_GATES_BLUE", false },
        { "IS_IDLE_INCREMENT_ACTIVE", true },
        { "SHOW_INTERSTITIALS_BEFORE_LEVEL_END_POPUP", true },
        { "DELAY_NO_THANKS", 3f },
        { "LEVEL_END_MULTIPLIER", 3 },
        { "CHEST_COINS", 50 },
        { "GAME_SPEED", 8.5f },
        { "SHOP_ENABLED_V2", true },
        { "SHOP_OPEN_START_LEVEL", 0 },
        { "SHOP_OPEN_FREQUENCY", 0 },
        { "TOUCH_SENSITIVITY_V2", 10f },
        { "LEVEL_END_FADE_ACTIVE", true },
        { "LEVEL_END_FADE_IN_TIME", 1f },
        { "LEVEL_END_FADE_OUT_TIME", 0.2f },
        { "TARGET_FPS", 60 },
        { "HEXENDLEVREWARD", 5 },
        { "TOUCH_TO_MOVE", false },
        { "CHEATS", false },
        { "GIFT_BOX_FREQUENCY", 5 },
        { "ARE_NOTIFICATIONS_ENABLED", false },
        { "NOTIFICATION_TIME", null },
        { "LEVEL_END_BONUS_PER_PLATFORM", 25 },
        { "LEVEL_END_INCOME_BOOST", 5 },
        { "ARROW_WIN_PROGRESS", false },
        { "SHOP_VERSION_C", false },
        { "SHOP_REGULAR_PRICES", "0,250,500,750,1000,1250,1500,1750,2000,2250,2500,2750" },
        { "SHOP_CHARACTER_ENABLED", true },
        { "SHOP_CHARACTERS_BATCH", 1 },
        { "HAPTIC_ENEMY_KILL", 5 },
        { "HAPTIC_GATE_PASSED", 1 },
        { "HAPTIC_GATE_PASSED_INCREASING", 7 },
        { "HAPTIC_BUTTON_PRESSED", 7 },
        { "HAPTIC_HORDE_KILL", 5 },
        { "HAPTIC_COIN_PICKUP", 8 },
        { "LEVEL_END_SPEEDUP", 4f },
        { "GIFT_BOX_START_LEVEL", 1 },
        { "ICON_ALERT_FREQUENCY", 2 },
        { "AUTO_SHOOT_TOWERS", false },
    };

    [Theory]
    [MemberData(nameof(ScalarDefaults))]
    public void EveryScalarGivesItsDefaultFromAnEmptyStore(string getter, object? expected)
    {
        Assert.Equal(expected, Read(getter));
    }

    [Fact]
    public void TheDefaultsTableCoversEveryScalarGetter()
    {
        // Picks the read-only static properties of the four scalar types. NOTIFICATION_TEXT is
        // left out and only checked for not being empty. Both name lists are sorted, since
        // reflection promises no order.
        var scalarTypes = new[] { typeof(int), typeof(bool), typeof(float), typeof(string) };
        var scalars = typeof(RemoteConfigAPI).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => scalarTypes.Contains(p.PropertyType) && !p.CanWrite && p.Name != "NOTIFICATION_TEXT")
            .Select(p => p.Name).Order();
        var table = ScalarDefaults.Select(row => row.Data.Item1).Order();
        Assert.Equal(scalars, table);
        Assert.False(string.IsNullOrEmpty(RemoteConfigAPI.NOTIFICATION_TEXT));
    }

    /// <summary>
    /// Each row gives getter, store key, remote text and the value read. GAME_SPEED takes the comma
    /// in "1,5" as a group separator and gives 15, CHEST_COINS accepts spaces around 7 but not
    /// "5.0", and CHEATS takes "TRUE" in capitals but not "1". Text that does not parse gives the
    /// default. A zero END_GUY_MULTIPLIER parses, but still gives 7.
    /// </summary>
    public static TheoryData<string, string, string, object> RemoteScalars => new()
    {
        // A fractional sensitivity is not an integer: the default stays.
        { "TOUCH_SENSITIVITY_V2", "TouchSensitivity_V2", "12.5", 10f },
        { "TOUCH_SENSITIVITY_V2", "TouchSensitivity_V2", "14", 14f },
        { "END_GUY_MULTIPLIER", "EndGuyMultiplier", "0", 7 },
        { "END_GUY_MULTIPLIER", "EndGuyMultiplier", "3", 3 },
        { "GAME_SPEED", "GameSpeed", "1,5", 15f },
        { "GAME_SPEED", "GameSpeed", "9.25", 9.25f },
        { "CHEST_COINS", "ChestCoins", " 7 ", 7 },
        { "CHEST_COINS", "ChestCoins", "5.0", 50 },
        { "CHEATS", "Cheats", "TRUE", true },
        { "CHEATS", "Cheats", "1", false },
    };

    [Theory]
    [MemberData(nameof(RemoteScalars))]
    public void ScalarsFollowTheStoreOnEveryRead(string getter, string key, string text, object expected)
    {
        SetRemote(key, text);
        Assert.Equal(expected, Read(getter));
    }

    [Fact]
    public void EndGuyMultiplierIsSevenInTheEditorWhateverTheStoreSays()
    {
        SetRemote("EndGuyMultiplier", "3");
        // The flag wins over the store: 3 is taken outside the editor, as the table above shows,
        // yet 7 comes back here.
        Application.IsEditor = true;
        Assert.Equal(7, RemoteConfigAPI.END_GUY_MULTIPLIER);
    }

    [Fact]
    public void CachedRecordsAreSharedAndUncachedOnesAreNew()
    {
        var hp = RemoteConfigAPI.ENEMY_HP;
        Assert.Same(hp, RemoteConfigAPI.ENEMY_HP);
        Assert.Equal((3, 2, 1, 1, 2), (hp.Giant, hp.Regular, hp.Minion, hp.Horde, hp.Cannon));

        // A value arriving after the first read does not reach the cached record.
        SetRemote("EnemyHP", "{\"Giant\":9}");
        Assert.Equal(3, RemoteConfigAPI.ENEMY_HP.Giant);

        // These two getters hand out a different object on each read, so a caller must not compare
        // them by reference or keep state on them.
        Assert.NotSame(RemoteConfigAPI.BANNER_CONFIG, RemoteConfigAPI.BANNER_CONFIG);
        Assert.NotSame(RemoteConfigAPI.GameEnvironments, RemoteConfigAPI.GameEnvironments);
        Assert.Same(RemoteConfigAPI.NO_ADS_OFFER, RemoteConfigAPI.NO_ADS_OFFER);
    }

    [Fact]
    public void ARemoteRecordIsParsedWithMissingKeysAtTheRecordsInitialValues()
    {
        // Giant is taken from the text, and the unknown key is passed over without dropping the
        // record.
        SetRemote("EnemyCoin", "{\"Giant\":11,\"Unknown\":1}");
        SetRemote("Levels", "{\"Progression\":\"1,2,3\"}");
        SetRemote("LevelEndSpinner", "{\"rewardMultipliers\":[6]}");

        var coins = RemoteConfigAPI.ENEMY_COINS;
        Assert.Equal((11, 0, 0, 0), (coins.Giant, coins.Regular, coins.Minion, coins.Horde));
        // Keys missing from the text get the class's initial values, not those of the built-in
        // record: LoopFrom reads 0 here, while the built-in progression loops from 20.
        Assert.Equal(("1,2,3", 0), (RemoteConfigAPI.LEVEL_PROGRESSION.Progression, RemoteConfigAPI.LEVEL_PROGRESSION.LoopFrom));
        var spinner = RemoteConfigAPI.LEVEL_END_SPINNER;
        Assert.Equal((true, 0.7f), (spinner.bSpinnerEnabled, spinner.arcDuration));
        // The list comes from the text alone; nothing of the built-in 2, 3, 4, 5 is added to it.
        Assert.Equal([6f], spinner.rewardMultipliers);
    }

    [Fact]
    public void BuiltInRecordsMatchTheirDefaults()
    {
        // The store is empty here, so each getter falls through to its built-in record.
        var idle = RemoteConfigAPI.IDLE_INCREMENT;
        Assert.Equal((250, 250, 3, 3, 3), (idle.CostBase, idle.CostIncrement, idle.FreeRopeUpgrade, idle.FreeIncomeUpgrade, idle.OfferFirstRewardedAtLevel));
        Assert.Equal((0, 0, 0, 0), (idle.Income.Giant, idle.Income.Regular, idle.Income.Minion, idle.Income.Horde));

        var noAds = RemoteConfigAPI.NO_ADS_OFFER;
        Assert.Equal((false, 1, 5), (noAds.Show, noAds.First, noAds.Next));

        var spinner = RemoteConfigAPI.LEVEL_END_SPINNER;
        Assert.Equal((true, 0.7f), (spinner.bSpinnerEnabled, spinner.arcDuration));
        Assert.Equal([2f, 3f, 4f, 5f], spinner.rewardMultipliers);

        var levels = RemoteConfigAPI.LEVEL_PROGRESSION;
        Assert.StartsWith("1,2,3,4,5_H,6_R,7_H,", levels.Progression);
        Assert.EndsWith(",29_AI_R,30_H_AI", levels.Progression);
        Assert.Equal(20, levels.LoopFrom);

        var special = RemoteConfigAPI.SPECIAL_EVENT;
        Assert.Same(special, RemoteConfigAPI.SPECIAL_EVENT);
        Assert.Equal((true, "01/01/2022", 20, true, 0, 10, 1, 100),
            (special.IsEnabled, special.ValidUntil, special.ForcedEnvironment, special.ToggleLandingCategory,
             special.RewardedVideosToUnlock, special.CollectMultiplier, special.ForceOpenMode, special.RewardEarnedWithVideo));

        Assert.Equal((5, 3), (RemoteConfigAPI.ROPE_VISUALS.Base, RemoteConfigAPI.ROPE_VISUALS.Each));
        Assert.Equal("10,20,30,40,50,60", RemoteConfigAPI.ROPE_UPGRADE_INCOME.EndOfLevelIncomes);
        Assert.False(RemoteConfigAPI.BANNER_CONFIG.IsBackgroundEnabled);

        var environments = RemoteConfigAPI.GameEnvironments;
        Assert.Equal("Forest,Desert,Sea,City,Sky,Asia,Mountains,Unicorns,Undersea,Space", string.Join(",", environments.GameEnvironments));
        Assert.Equal(3, environments.ChangeEvery);

        var costs = RemoteConfigAPI.SHOP_COSTS;
        Assert.Equal(12, costs.Count);
        Assert.Equal((15, 1000, 1000), (costs["christmascandy"], costs["mistletoe"], costs["christmasrodolf"]));
    }

    [Theory]
    [InlineData("EnemyHP", "{\"Giant\": 4")]
    [InlineData("EnemyHP", "[1,2]")]
    [InlineData("EnemyHP", "null")]
    public void ABrokenRecordTextLogsOneErrorNamingTheKeyAndUsesTheDefault(string key, string text)
    {
        // The three texts fail in different ways: cut-off JSON, an array where an object belongs,
        // and a literal null that is valid JSON but gives no record. Each counts as broken and
        // leaves Giant at the default 3.
        SetRemote(key, text);
        Assert.Equal(3, RemoteConfigAPI.ENEMY_HP.Giant);
        var error = Assert.Single(LogSink.Lines(LogLevel.Error));
        Assert.Contains("\"EnemyHP\"", error);
    }

    [Fact]
    public void ABrokenUncachedRecordIsReportedOnceButFallsBackOnEveryRead()
    {
        SetRemote("Banner", "{broken");
        SetRemote("CheatProgressions", "not json");
        SetRemote("RopesUpgradeConfig", "{oops");

        // Reads three times to show that the fallback holds on each read while the error is not
        // repeated; the count below is one for each of the three keys.
        for (int i = 0; i < 3; i++)
        {
            Assert.False(RemoteConfigAPI.BANNER_CONFIG.IsBackgroundEnabled);
            Assert.Equal("WIDER&STICKMAN", RemoteConfigAPI.CHEAT_PROGRESSIONS.CheatProgressions.Single().Name);
        }
        Assert.NotNull(RemoteConfigAPI.RopesUpgradeConfig);

        var errors = LogSink.Lines(LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("\"Banner\""));
        Assert.Contains(errors, e => e.Contains("\"CheatProgressions\""));
        Assert.Contains(errors, e => e.Contains("\"RopesUpgradeConfig\""));
    }

    [Fact]
    public void AnEmptyRecordTextCountsAsAbsentAndIsNotReported()
    {
        SetRemote("EnemyHP", "");
        Assert.Equal(3, RemoteConfigAPI.ENEMY_HP.Giant);
        // Checks all entries, not only errors: an empty text must log nothing at any level.
        Assert.Empty(LogSink.Entries);
    }

    [Fact]
    public void CheatProgressionOverridesTheLevelsWhileItsIndexIsInRange()
    {
        // Read before the cheat is switched on, so that the cached regular record can be compared
        // by reference later.
        var regular = RemoteConfigAPI.LEVEL_PROGRESSION;
        Prefs.SetInt("CheatProgressionsEnabled", 1);
        Prefs.SetInt("CheatProgressionIndex", 0);

        var cheat = RemoteConfigAPI.LEVEL_PROGRESSION;
        // The built-in cheat list has one entry, so index 0 selects it, and both 1 and -1 are out
        // of range below.
        Assert.Equal(18, cheat.LoopFrom);
        Assert.StartsWith("1_W,2_W,3_N,", cheat.Progression);
        // The cheat record is built per read and does not overwrite the cached regular one, which
        // is why that one comes back afterwards.
        Assert.NotSame(cheat, RemoteConfigAPI.LEVEL_PROGRESSION);

        foreach (var outOfRange in new[] { 1, -1 })
        {
            Prefs.SetInt("CheatProgressionIndex", outOfRange);
            Assert.Same(regular, RemoteConfigAPI.LEVEL_PROGRESSION);
        }

        // A remote list replaces the built-in one on the next read.
        SetRemote("CheatProgressions", "{\"CheatProgressions\":[{\"Name\":\"A\",\"Progression\":\"1\",\"LoopFrom\":1},{\"Name\":\"B\",\"Progression\":\"2,3\",\"LoopFrom\":2}]}");
        // With two remote entries index 1 becomes valid, where it was out of range for the
        // built-in list.
        Prefs.SetInt("CheatProgressionIndex", 1);
        Assert.Equal(("2,3", 2), (RemoteConfigAPI.LEVEL_PROGRESSION.Progression, RemoteConfigAPI.LEVEL_PROGRESSION.LoopFrom));

        Prefs.SetInt("CheatProgressionsEnabled", 0);
        Assert.Same(regular, RemoteConfigAPI.LEVEL_PROGRESSION);
    }

    /// <summary>
    /// A remote camera with distance 2, so a result of 3 shows that the level changed it and a
    /// result of 2 that it did not.
    /// </summary>
    private const string CloseCamera = "{\"ShoulderOffset\":{\"x\":1,\"y\":2,\"z\":3},\"CameraDistance\":2}";

    /// <summary>
    /// In the rows with a worked fold, each step lowers the level by 21 minus the restart level:
    /// with restart 4 the step is 17 and 24 becomes 7; with restart 10 it is 11 and 40 becomes 29,
    /// then 18, where the fold ends. Levels 6, 7 and 12 give distance 3, while 8 and 18 keep the
    /// remote 2.
    /// </summary>
    [Theory]
    [InlineData(24, null, 3f)] // 24 folds to 7 with the default RestartFromLevel of 4
    [InlineData(8, null, 2f)]
    [InlineData(12, null, 3f)]
    [InlineData(6, null, 3f)]
    [InlineData(40, "10", 2f)] // 40 → 29 → 18
    [InlineData(23, "10", 3f)] // 23 → 12
    [InlineData(23, "5", 3f)]  // 23 → 7
    [InlineData(25, "25", 2f)] // a step would not lower the level: the fold stops and the getter returns
    [InlineData(21, "21", 2f)]
    [InlineData(30, "-2147483648", 2f)]
    public void TheFirstCallFoldsItsLevelIntoTheCameraDistance(int rawLevel, string? restartFrom, float expectedDistance)
    {
        SetRemote("ArrowFollowerCamera", CloseCamera);
        // A null restart leaves the key unset, so the default 4 applies.
        if (restartFrom is not null) SetRemote("RestartFromLevel", restartFrom);

        var settings = RemoteConfigAPI.ArrowFollowerCameraSettings(rawLevel);
        Assert.Equal(expectedDistance, settings.CameraDistance);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), settings.ShoulderOffset);

        // Later callers get the first caller's record whatever their level.
        Assert.Same(settings, RemoteConfigAPI.ArrowFollowerCameraSettings(7));
        // The second call, at level 7, must not adjust the shared record: a row that expects 2
        // would otherwise turn to 3.
        Assert.Equal(expectedDistance, settings.CameraDistance);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(24)]
    public void WithoutARemoteCameraRecordTheBuiltInOneIsUsedAtAnyLevel(int rawLevel)
    {
        // The built-in distance of 5 stays as it is at 7 and at 24, which folds to 7, although
        // that level turns a remote 2 into 3.
        var settings = RemoteConfigAPI.ArrowFollowerCameraSettings(rawLevel);
        Assert.Equal(5f, settings.CameraDistance);
        Assert.Equal(new System.Numerics.Vector3(0f, 4.08f, -0.14f), settings.ShoulderOffset);
        Assert.Equal(new System.Numerics.Vector3(0f, 1f, 7f), settings.TrackerOffset);
    }

    /// <summary>
    /// The second row breaks TrackerOffset, yet the built-in ShoulderOffset is expected: one bad
    /// part discards the remote record as a whole. A number written as text, "1", is not converted.
    /// </summary>
    [Theory]
    [InlineData("{\"ShoulderOffset\":{\"x\":true,\"y\":2,\"z\":3}}", "the \"x\" part is true, not a number Path: $.ShoulderOffset")]
    [InlineData("{\"TrackerOffset\":{\"x\":0,\"y\":\"1\",\"z\":7}}", "the \"y\" part is the text \"1\", not a number Path: $.TrackerOffset")]
    public void ACameraOffsetPartThatIsNotANumberKeepsTheBuiltInCameraWithAnErrorNamingIt(string record, string named)
    {
        SetRemote("ArrowFollowerCamera", record);

        var settings = RemoteConfigAPI.ArrowFollowerCameraSettings(3);

        Assert.Equal(new System.Numerics.Vector3(0f, 4.08f, -0.14f), settings.ShoulderOffset);
        var error = Assert.Single(LogSink.Lines(LogLevel.Error), l => l.Contains("ArrowFollowerCamera"));
        // The expected text ends in the JSON path, so the error must name the offset as well as
        // its part.
        Assert.Contains(named, error);
    }
}
