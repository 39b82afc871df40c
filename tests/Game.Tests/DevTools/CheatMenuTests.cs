/*
 * Calls the cheat menu's actions directly and checks what they do to saved values, the wallet, the
 * scenery and the level that loads. Tests that need levels run a LoaderRig and wait on its count
 * of loads, because a restart takes effect only as the rig runs on. The others use a bare World
 * and reset the process state first, since the store, wallet and remote values are shared by the
 * process. Cheats must be allowed, by remote value or by application identifier, before
 * OpenMenuCheat has any effect.
 */
using System.Numerics;
using QuendleSDK;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Devtools;

/// <summary>The cheat menu against the real level loader on stand-in scenes and the shipped level files.</summary>
public sealed class CheatMenuTests
{
    /// <summary>
    /// Index 0 is "Short" and index 1 is "Late". The entry "9_H" is expected to load as
    /// Level_009_H, so the number is padded and the suffix kept.
    /// </summary>
    private const string TwoCheatOrders =
        "{\"CheatProgressions\":[{\"Name\":\"Short\",\"Progression\":\"2,3\",\"LoopFrom\":1},{\"Name\":\"Late\",\"Progression\":\"9_H,10\",\"LoopFrom\":1}]}";

    /// <summary>A menu that survives the gameplay-scene reloads, as the interface scene's does.</summary>
    private static CheatMenuManager Menu()
    {
        var root = new GameObject("CheatMenu");
        EngineObject.DontDestroyOnLoad(root);
        var menu = root.AddComponent<CheatMenuManager>();
        menu.canvasCheat = Child(root, "Main");
        menu.canvasLevelsCheat = Child(root, "Levels");
        menu.canvasRemoteConfigValues = Child(root, "Remote");
        menu.canvasChangeColorRoad = Child(root, "Road");
        menu.txtLevelNumber = Child(root, "LevelNumber").AddComponent<Text>();
        return menu;
    }

    /// <summary>
    /// Children start inactive, so a panel found active later was opened by the code under test.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.SetActive(false);
        return child;
    }

    private static void AllowCheats() => RemoteConfig.GetInstance().GetAllVariables()["Cheats"] = "true";

    [Fact]
    public void ALevelJumpPlaysTheNamedFileAndSavesTheNumberInItsName()
    {
        using var rig = new LoaderRig(savedLevel: 3);
        // The saved level loads first, so the jump's level is the second load and is found at
        // Loaded[1].
        rig.RunUntilLevelCount(1);
        var menu = Menu();
        AllowCheats();
        menu.OpenMenuCheat();
        Assert.Equal(0f, Time.TimeScale);

        // The index 11 is not what gets saved: the level number 12 comes from the file name.
        menu.ChangeLevel("Level_012_H", 11);
        Assert.True(UI.startLevelFromCheatMenu);
        rig.RunUntilLevelCount(2);

        Assert.True(rig.Logged(">>> Loading Level_012_H"));
        Assert.Equal(12, Prefs.GetInt(PrefsConstants.Level));
        Assert.Equal(12, rig.Loaded[1].RawLevel);
        // Opening the menu had set the time scale to 0, so the jump must also set time running
        // again.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UI.startLevelFromCheatMenu);
        Assert.Equal("Level_012_H", UI.levelCheatMenuToLoad);
    }

    [Fact]
    public void AJumpToANameWithoutAFileIsLoggedAndPlaysTheCurrentLevelWithoutMovingTheSavedLevel()
    {
        using var rig = new LoaderRig(savedLevel: 3);
        rig.RunUntilLevelCount(1);

        Menu().ChangeLevel("Level_077_Q", 20);
        rig.RunUntilLevelCount(2);

        Assert.True(rig.Logged("there is no level file \"Levels/Level_077_Q\"", LogLevel.Error));
        // One line comes from the first start and one from the fallback after the failed jump.
        Assert.Equal(2, rig.LogSink.Lines(LogLevel.Info).Count(l => l == ">>> Loading Level_003"));
        Assert.Equal(3, Prefs.GetInt(PrefsConstants.Level));
        Assert.False(UI.startLevelFromCheatMenu);
    }

    /// <summary>
    /// Only the part straight after the first underscore counts. "Level_012_H" gives 12,
    /// "Level_H_3" gives null because that part is "H" although a number follows, and "Main" has no
    /// underscore at all.
    /// </summary>
    [Theory]
    [InlineData("Level_012_H", 12)]
    [InlineData("Level_007", 7)]
    [InlineData("Level_H_3", null)]
    [InlineData("Main", null)]
    public void TheSavedNumberIsThePartAfterTheFirstUnderscore(string name, int? expected) =>
        Assert.Equal(expected, LevelLoader.CheatLevelNumber(name));

    [Fact]
    public void TheLevelListSkipsTheSceneNamesAndNumbersTheRestInLoadOrder()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        // None of these four may get a button, yet only one is dropped before numbering. The other
        // three use up places 0 to 2, so the first shipped level gets index 3.
        string[] extra = ["Levels/Main", "Levels/Pevrin_Test", "Levels/UI", "Levels/quendle_scene"];
        // The slice drops the seven characters of "Levels/", so the asset is named "Main" and so
        // on.
        foreach (var path in extra) Resources.Register(path, new TextAsset(path[7..], "{}"));
        try
        {
            var menu = Menu();
            var template = Child(menu.GameObject, "LevelButton").AddComponent<CheatMenuButtonLevel>();
            menu.buttonLevelGo = template;

            menu.OpenMenuCheatLevels();
            // The second opening would double the list if the buttons of the first one were kept.
            menu.OpenMenuCheatLevels();

            var names = menu.listButtonsLevels.Select(b => b.levelToLoad).ToList();
            var shipped = Directory.GetFiles(Path.Combine(Resources.Root, "Levels"), "Level_*.json")
                .Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList();
            Assert.Equal(shipped, names);
            // Registered names come first; "Main" still takes place 0 once "Pevrin_Test" is dropped.
            Assert.Equal(("Level_001", 3), (names[0], menu.listButtonsLevels[0].levelIndexToLoad));
            Assert.All(menu.listButtonsLevels, b => Assert.True(b.GameObject.ActiveSelf));
            Assert.True(menu.canvasLevelsCheat!.ActiveSelf);
            Assert.False(menu.canvasCheat!.ActiveSelf);
            world.Tick(0.016f);
            // The one extra button is the inactive template, which sits under the same parent as
            // its copies.
            Assert.Equal(shipped.Count + 1, template.Transform.Parent!.Children.Count(c => !c.GameObject.IsDestroyed && c.GameObject.GetComponent<CheatMenuButtonLevel>() != null));
        }
        finally
        {
            // Registered resources outlive the test, so they are removed even when an assertion
            // fails; otherwise later level lists would contain them.
            foreach (var path in extra) Resources.Unregister(path);
        }
    }

    [Fact]
    public void AddedCoinsReachTheBalanceUnderTheCheatReasonAndAreSavedEvenAfterTheFinishLine()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        var wallet = WalletAPI.Instance;
        var updates = new List<WalletUpdate>();
        wallet.OnWalletUpdated += updates.Add;
        var menu = Menu();

        menu.AddCoins(250);
        // The second addition comes after the finish line and must still go straight to the
        // balance: 250 + 100 = 350, with nothing left in the temporary wallet.
        wallet.HandlePassedFinishLine();
        menu.AddCoins(100);

        Assert.Equal([new WalletUpdate(0, 250, WalletUpdateReason.Cheats)], updates.Take(1));
        Assert.Equal(350, wallet.Coins);
        Assert.Equal(350, Prefs.GetInt(PrefsConstants.Coins));
        Assert.Equal(0, wallet.TemporaryWallet.TotalCoins);
    }

    [Fact]
    public void ClearingAllProgressEmptiesTheStoreZeroesTheWalletClosesTheMenuAndReplaysLevelOne()
    {
        using var rig = new LoaderRig(savedLevel: 4);
        rig.RunUntilLevelCount(1);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.Cheats, 300, true);
        Prefs.SetInt("ArrowLevel", 5);
        Prefs.SetInt("IncomeLevel", 2);
        Prefs.SetString("DailyRewards", "{}");
        var menu = Menu();
        AllowCheats();
        menu.OpenMenuCheat();

        menu.ClearAllPrefs();
        rig.RunUntilLevelCount(2);

        Assert.Equal(0, WalletAPI.Instance.Coins);
        // The default of -1 tells a saved zero from a missing key: the coins are stored again as
        // 0, while the keys below must be gone.
        Assert.Equal(0, Prefs.GetInt(PrefsConstants.Coins, -1));
        foreach (var key in new[] { PrefsConstants.Level, "ArrowLevel", "IncomeLevel", "DailyRewards" })
            Assert.False(Prefs.HasKey(key), key);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.Logged(">>> Loading Level_001"));
        Assert.Equal(1, rig.Loaded[1].RawLevel);
    }

    [Fact]
    public void TheUpgradeResetsDeleteOnlyTheirOwnKey()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        Prefs.SetInt("ArrowLevel", 5);
        Prefs.SetInt("IncomeLevel", 2);
        var menu = Menu();

        menu.ResetUpgradeArrows();
        Assert.False(Prefs.HasKey("ArrowLevel"));
        Assert.Equal(2, Prefs.GetInt("IncomeLevel"));
        menu.ResetUpgradeIncome();
        Assert.False(Prefs.HasKey("IncomeLevel"));
    }

    [Fact]
    public void ACheatOrderChosenInTheMenuIsPlayedFromTheRestartThatClosingTheMenuStarts()
    {
        using var rig = new LoaderRig(savedLevel: 1, beforeStart: () =>
        {
            RemoteConfig.GetInstance().GetAllVariables()["CheatProgressions"] = TwoCheatOrders;
            AllowCheats();
        });
        rig.RunUntilLevelCount(1);
        var menu = Menu();
        var progression = Child(menu.GameObject, "Progression");
        // Child returns an inactive object, so this one is switched on to let the component start
        // on the next tick and show the first order's name.
        progression.SetActive(true);
        var cheat = progression.AddComponent<CheatMenuProgression>();
        cheat.tick = Child(progression, "Tick");
        cheat.txtProgressionName = progression.AddComponent<Text>();
        rig.Tick();
        Assert.Equal("Short", cheat.txtProgressionName.Value);
        Assert.False(cheat.tick.ActiveSelf);

        menu.OpenMenuCheat();
        cheat.ButtonEnabled();
        cheat.ButtonChangeProgression(1);
        rig.Tick(5);

        // Nothing changes until the menu closes.
        Assert.Single(rig.Loaded);
        Assert.Equal((1, 1), (Prefs.GetInt("CheatProgressionsEnabled"), Prefs.GetInt("CheatProgressionIndex")));
        Assert.Equal("Late", cheat.txtProgressionName.Value);
        Assert.True(cheat.tick.ActiveSelf);

        menu.CloseMenuCheat();
        rig.RunUntilLevelCount(2);

        // The saved level stays 1 although file 009_H loads, because the number is a place in the
        // chosen order and "9_H" stands first in "Late".
        Assert.True(rig.Logged(">>> Loading Level_009_H"));
        Assert.Equal(["009_H", "010"], rig.Loader.LevelsToUse);
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.Level));
    }

    /// <summary>
    /// With two orders the valid indices are 0 and 1. Going past the end gives 0, as in 1 + 1 = 2.
    /// Going below zero gives the last index however far the step overshoots: 1 - 3 = -2 gives 1,
    /// where a remainder by 2 would give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, -1, 1)]
    [InlineData(1, -3, 1)]
    public void TheCheatOrderIndexWrapsAtBothEnds(int start, int step, int expected)
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        var cheat = new GameObject("Progression").AddComponent<CheatMenuProgression>();
        cheat.progressions = Json.FromJson<CheatProgressionsConfig>(TwoCheatOrders);
        cheat.indexProgression = start;

        cheat.ButtonChangeProgression(step);

        Assert.Equal(expected, cheat.indexProgression);
        // The default of -1 cannot be taken for a saved index, so this also proves that the choice
        // was stored.
        Assert.Equal(expected, Prefs.GetInt("CheatProgressionIndex", -1));
    }

    [Fact]
    public void TheMenuOpensOnlyWhereCheatsAreAllowedAndClosingWithAChangedNumberRestartsThere()
    {
        using var rig = new LoaderRig(savedLevel: 2);
        rig.RunUntilLevelCount(1);
        var menu = Menu();

        // Cheats have not been allowed yet, so this call must leave the menu shut and time
        // running.
        menu.OpenMenuCheat();
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        Application.Identifier = CheatMenuManager.DevelopmentIdentifier;
        try
        {
            menu.OpenMenuCheat();
        }
        finally
        {
            // The identifier is static, so it is restored even if opening throws. The menu stays
            // open afterwards, which shows that permission matters at the moment of opening.
            Application.Identifier = "com.swarmline.game";
        }
        Assert.True(menu.IsOpen);
        Assert.Equal("LEVEL 02", menu.txtLevelNumber!.Value);

        // Numbers wrap between 1 and 99: 2 - 2 = 0 becomes 99, then 99 + 1 = 100 becomes 1, and 1
        // + 4 gives 5.
        menu.AddNewLevelNumber(-2);
        Assert.Equal("LEVEL 99", menu.txtLevelNumber.Value);
        menu.AddNewLevelNumber(1);
        Assert.Equal("LEVEL 01", menu.txtLevelNumber.Value);
        menu.AddNewLevelNumber(4);
        Assert.Equal("LEVEL 05", menu.txtLevelNumber.Value);

        // Closing is the step that applies the changed number: it saves 5, restarts there and
        // clears the changed flag.
        menu.CloseMenuCheat();
        rig.RunUntilLevelCount(2);
        Assert.Equal(5, Prefs.GetInt(PrefsConstants.Level));
        Assert.True(rig.Logged(">>> Loading Level_005_H"));
        Assert.False(menu.levelNumberChanged);
    }

    [Fact]
    public void TheRopeLevelNeverFallsBelowOneAndTheDailyClockMovesByTheEnteredHours()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        var menu = Menu();
        Prefs.SetInt(PrefsConstants.RopeLevel, 3);
        Prefs.SetInt(CheatMenuManager.DAILY_REWARD_CLAIM_TIMESTAMP, 100000);

        // 3 - 5 = -2 is raised to the lowest allowed value, 1.
        menu.OnChangeArrowsNumberTapped(-5);
        // 1.5 hours are 5400 seconds. The day button takes off a further 86400 whatever was
        // entered, which leaves 100000 - 5400 - 86400 = 8200.
        menu.OnDailyRewardsHoursToSubtractUpdated("1.5");
        menu.DailyRewardsSubtractHours();
        menu.DailyRewatdsSubtractDay();
        Assert.Equal(1, Prefs.GetInt(PrefsConstants.RopeLevel));
        Assert.Equal(100000 - 5400 - 86400, Prefs.GetInt(CheatMenuManager.DAILY_REWARD_CLAIM_TIMESTAMP));

        // Text that is not a number sets the seconds to 0 instead of keeping the earlier 5400.
        menu.OnDailyRewardsHoursToSubtractUpdated("abc");
        Assert.Equal(0, menu.DailyRewardsSecondsToSubtract);
    }

    [Fact]
    public void TheRemoteValuesPanelShowsTheCameraLineThenOneLinePerValue()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        var values = RemoteConfig.GetInstance().GetAllVariables();
        values["GameSpeed"] = "9";
        values["Cheats"] = "true";
        var menu = Menu();
        menu.txtValueRemoteConfig = Child(menu.GameObject, "Line").AddComponent<Text>();

        menu.OpenMenuRemoteConfigValues();
        menu.OpenMenuRemoteConfigValues();

        var lines = menu.listTxtRemoteConfig.Select(t => t.Value).ToList();
        // One camera line and two values make three; a second opening that added to the first
        // would give six.
        Assert.Equal(3, lines.Count);
        Assert.Matches(@"^[\d.]+ / <.*> / <.*>$", lines[0]);
        Assert.Equal(["GameSpeed: <color=grey>9</color>", "Cheats: <color=grey>true</color>"], lines.Skip(1));
        Assert.True(menu.canvasRemoteConfigValues!.ActiveSelf);
    }

    [Fact]
    public void CyclingEnvironmentsReplacesTheSceneryInPlaceAndWrapsToTheFirstStyle()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        var changer = new GameObject("Changer").AddComponent<CheatMenuEnvironmentChanger>();
        changer.txtButtonLevelName = changer.GameObject.AddComponent<Text>();
        changer.environmentStyles = [Style("Forest", new Color(0.2f, 0.6f, 1f)), Style("Desert", new Color(1f, 0.8f, 0.5f))];
        var old = new GameObject("Old scenery") { Tag = CheatMenuEnvironmentChanger.EnvironmentTag };
        old.Transform.Position = new Vector3(0, 0, 40);

        // Three presses over two styles must end on index 0, so the press after "Desert" has to
        // wrap. The tick after each press lets the replaced scenery go before the next one.
        changer.ChangeActualEnvironment();
        world.Tick(0.016f);
        changer.ChangeActualEnvironment();
        world.Tick(0.016f);
        changer.ChangeActualEnvironment();
        world.Tick(0.016f);

        Assert.True(old.IsDestroyed);
        var scenery = Assert.Single(GameObject.FindGameObjectsWithTag(CheatMenuEnvironmentChanger.EnvironmentTag));
        // The position of the old scenery must be handed down through all three replacements.
        Assert.Equal(new Vector3(0, 0, 40), scenery.Transform.Position);
        Assert.StartsWith("Forest", scenery.Name);
        Assert.Equal(("Forest", 0), (changer.txtButtonLevelName.Value, changer.indexEnvironment));
        Assert.Equal(new Color(0.2f, 0.6f, 1f), RenderSettings.SkyColor);
    }

    private static CheatMenuEnvironmentStyle Style(string name, Color sky)
    {
        var template = GameObject.CreateTemplate(name);
        // The tag lets the next press find the copy made from this template. The templates
        // themselves must not count as scenery, or the single-object check would fail.
        template.Tag = CheatMenuEnvironmentChanger.EnvironmentTag;
        return new CheatMenuEnvironmentStyle
        {
            environmentName = name,
            environmentTemplate = template,
            skyboxMaterial = new Material(sky),
            ambientColor = Color.White,
            fogColor = sky,
        };
    }

    [Fact]
    public void TheInterfaceCornerButtonOpensTheMenuWhenCheatsAreOn()
    {
        using var world = new World();
        LoaderRig.ResetProcessState();
        AllowCheats();
        // Uses the interface's own layout instead of the hand-made Menu, so the wiring of the
        // corner button is what gets tested. The click is invoked directly, without a touch or
        // raycast.
        var menu = CheatMenuLayout.Build();
        world.Tick(0.016f);
        var corner = GameObject.Find(CheatMenuLayout.CornerButtonName)!.GetComponent<Button>()!;

        corner.OnClick.Invoke();

        Assert.True(menu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(menu.buttonLevelGo);
        // The level button must be present for the list to copy, but hidden because it is not an
        // entry itself.
        Assert.False(menu.buttonLevelGo!.GameObject.ActiveSelf);
    }
}
