/*
 * Plays the skins shop in a booted game through taps and drags, then checks the views, the stored
 * preferences, and the swarm or level that results. The constructor boots the game with simulated
 * ads and waits until the start screen can be used; a test then opens the shop, acts in it and,
 * where the outcome shows in the game, closes it. The static helpers look up the run, mediator and
 * grid anew on each use, because a level restart replaces the run. The two nested classes hold a
 * ShopScreenTests of their own, built through the private constructor with other boot settings.
 */
using System.Numerics;
using CorvShared.VaskGame;
using QuendleSDK;
using Scripts.Gameplay;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Sdk.Ads;
using Swarmline.Game.Tests.EndToEnd;
using Swarmline.Game.Tests.Startup;

namespace Swarmline.Game.Tests.Shop;

/// <summary>
/// The skins shop in the booted game, played with the finger: opened from the start screen's button,
/// kinds and tabs switched, skins unlocked by rewarded videos and selected, pages swiped, closed.
/// </summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly BootHarness _boot;
    private readonly HostFinger _finger;

    /// <summary>
    /// xUnit wants a single public constructor, so the one with options is private and reached by
    /// the nested classes.
    /// </summary>
    public ShopScreenTests() : this(AdOutcome.Finished) { }

    /// <summary>
    /// The outcome is how the simulated rewarded videos end. A remote value replaces the default
    /// configuration as a whole, so a case that passes its own must switch the level-start offers
    /// off itself.
    /// </summary>
    private ShopScreenTests(AdOutcome outcome, string? remote = null)
    {
        // Without the level-start offers unless a case brings its own values: their popup would cover the start screen once the video is ready.
        _boot = new BootHarness(remote: remote ?? "{\"RWOffersConfig\":{\"bEnabled\":false}}");
        // Before the first frame, when the game's ad SDK starts.
        AdMediation.Use(new AdsSettings
        {
            Simulation = new SimulatedAdsSettings { StartupDelay = 0.1f, LoadDelay = 0.1f, OpenDelay = 0.1f, RewardedSeconds = 0.5f, RewardedOutcome = outcome },
        });
        _finger = new HostFinger(_boot);
        _boot.RunUntilBuilt("001");
        // Four things must hold before a test may tap: the run accepts a start, the shop button is
        // shown, the preloader is gone and a rewarded video is loaded. Without the last, the
        // unlock button would have nothing to play. The pattern on Run covers the frames in which
        // no gameplay object exists yet.
        _boot.RunUntil(() => Run is { } run && run.GatesNavigator.CanStartGame && Mediator.mainView!.isButtonShopShowed
            && EngineObject.FindObjectOfType<Preloader>(includeInactive: true) is null && AdsAPI.IsRewardedAvailable, maxFrames: 600, what: "the start screen");
        _boot.Tick(30);
    }

    public void Dispose()
    {
        // The ad settings are static, so they are reset once the game is gone; otherwise a skipped
        // outcome could carry over into the next test.
        _boot.Dispose();
        AdMediation.Reset();
    }

    /// <summary>
    /// Looked up by tag on each call: null while no gameplay object exists, and a different object
    /// after a restart. Tests keep an earlier result and compare it with this one to see whether
    /// the level was replaced.
    /// </summary>
    private static Scripts.Gameplay.Gameplay? Run => GameObject.FindWithTag(LevelLoader.GameplayTag)?.GetComponent<Scripts.Gameplay.Gameplay>();

    private static ShopMediator Mediator => ShopAPI.Instance!.shopMediator!;

    private static ShopItemsView Grid => Mediator.itemsView!;

    private static RectTransform ShopButton => (RectTransform)Mediator.mainView!.rectButtonShop!.GetComponentInChildren<Button>()!.Transform;

    /// <summary>
    /// The open flag alone is not enough, since the arrows group must also have reached full alpha
    /// before the cards are tapped.
    /// </summary>
    private static bool ShopShown => Mediator.IsOpen && Mediator.mainView!.canvasGroupArrows!.Alpha >= 1f;

    /// <summary>
    /// Keeps the order of the grid's button list, so an index here is a card's position in the
    /// shop.
    /// </summary>
    private static string[] GridKeys => Grid.buttonsItemInHolderList.Select(b => b.KeyName).ToArray();

    private static ShopButtonItem Item(string key) => Grid.buttonsItemInHolder[key];

    /// <summary>
    /// Read from what the player sees: a card counts as selected when its active outline is fully
    /// opaque.
    /// </summary>
    private static bool Selected(ShopButtonItem button) => button.imageActiveOutline!.Color.A >= 1f;

    private void Tap(Component target) => _finger.Tap((RectTransform)target.Transform);

    private void TapItem(string key) => Tap(Item(key).button!);

    /// <summary>
    /// Taps the button that belongs to a tab not being shown, so call this for a tab other than the
    /// current one. Single throws if no tab, or more than one, has the category.
    /// </summary>
    private void TapTab(TabCategory tab) => Tap(Mediator.tabsView!.listTabs.Single(t => t.tabConfig!.tabCategory == tab).buttonTabDisabled!);

    private void OpenShop()
    {
        Tap(ShopButton);
        _boot.RunUntil(() => ShopShown, maxFrames: 120, what: "the shop open");
    }

    /// <summary>
    /// Waits for the raycast blocker to go inactive, not just for the open flag to drop, so that
    /// the next touch can reach the game beneath.
    /// </summary>
    private void CloseShop()
    {
        Tap(Mediator.mainView!.rectBtnClose!.GetComponentInChildren<Button>()!);
        _boot.RunUntil(() => !Mediator.mainView!.raycastBlocker!.ActiveSelf, maxFrames: 120, what: "the shop closed");
    }

    /// <summary>
    /// Availability drops while a video plays and comes back when the next one is ready, so the two
    /// waits bracket one video. Their order matters: waiting for availability first would succeed
    /// at once, before the video had begun. The first wait also catches a tap that started no
    /// video. Call this straight after the tap.
    /// </summary>
    private void WatchVideo()
    {
        _boot.RunUntil(() => !AdMediation.Simulated!.IsRewardedVideoAvailable, maxFrames: 60, what: "the video playing");
        _boot.RunUntil(() => AdMediation.Simulated!.IsRewardedVideoAvailable, maxFrames: 300, what: "the video over");
        _boot.Tick(5);
    }

    /// <summary>
    /// Gives one name per distinct mesh, so a result with a single name shows that the whole swarm
    /// wears the same skin. Inactive models are searched too.
    /// </summary>
    private static string[] SwarmMeshes()
    {
        var swarm = EngineObject.FindObjectOfType<BaseSwarm>()!;
        return swarm.swarmUnits.Select(u => u.pivotModel!.GetChild(0).GameObject.GetComponentInChildren<MeshFilter>(true)!.SharedMesh!.Name).Distinct().ToArray();
    }

    [Fact]
    public void ANewcomerOpensTheShopSwitchesKindsAndTabsUnlocksASkinByVideoAndTheSwarmWearsIt()
    {
        OpenShop();
        // Regular arrows, the player's own selected; eight of them make two pages of six.
        Assert.Equal(8, GridKeys.Length);
        Assert.Equal(2, Grid.dots.Count);
        Assert.True(Selected(Item("Arrow")));
        Assert.True(Grid.buttonUnlockWithAd!.ActiveInHierarchy);
        Assert.Equal("Preview Arrow", Mediator.model3DView!.goSelected!.Name.Replace("(Clone)", "").Trim());
        // A touch on the shop does not start the run beneath it.
        Assert.False(Run!.GatesNavigator.IsStarted);

        Tap(Mediator.typeButtonsView!.buttonCharactersDisabled!);
        Assert.Equal(ItemType.ENEMY, Mediator.ShownItemType);
        Assert.Contains("Original", GridKeys);
        Assert.True(Selected(Item("Original")));
        // The way to unlock changes with the tab: premium shows the accumulative text in place of
        // the ad button, and special shows the event text and builds its cards from its own button
        // type.
        TapTab(TabCategory.PREMIUM);
        Assert.Equal(TabCategory.PREMIUM, Mediator.ShownTab);
        Assert.True(Grid.textInfoUnlockAccumulative!.ActiveInHierarchy);
        Assert.False(Grid.buttonUnlockWithAd!.ActiveInHierarchy);
        TapTab(TabCategory.SPECIAL);
        Assert.True(Grid.textInfoEvent!.ActiveInHierarchy);
        Assert.All(Grid.buttonsItemInHolderList, b => Assert.IsType<ShopButtonItem_Special>(b));

        Tap(Mediator.typeButtonsView!.buttonArrowsDisabled!);
        TapTab(TabCategory.REGULAR);
        // A locked skin only previews on a tap.
        TapItem("Arrow_Frost");
        Assert.False(Item("Arrow_Frost").Unlocked);
        Assert.Equal("Arrow", Prefs.GetString(ShopAPI.ArrowSelectedKey, "Arrow"));

        Tap(Grid.buttonUnlockWithAd!.GetComponentInChildren<Button>()!);
        WatchVideo();
        // The test does not assume which skin the video gives, although "Arrow_Frost" was the one
        // previewed. It looks for the one unlocked card besides the default, and Single fails if
        // the video unlocked none or two.
        var unlocked = Grid.buttonsItemInHolderList.Single(b => b.Unlocked && b.KeyName != "Arrow");
        Assert.True(Selected(unlocked));
        Assert.False(Selected(Item("Arrow")));
        Assert.Equal(unlocked.KeyName, Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
        Assert.Equal(1, Prefs.GetInt(unlocked.KeyName, 0));

        CloseShop();
        // The swarm on screen changes in the current level, with no restart between.
        Assert.Equal([unlocked.KeyName], SwarmMeshes());
        Assert.True(Mediator.mainView!.isButtonShopShowed);

        // The run starts with the next touch, and the shop button slides away.
        _finger.Tap(new Vector2(Screen.Width / 2f, Screen.Height * 0.7f));
        Assert.True(Run!.GatesNavigator.IsStarted);
        Assert.False(Mediator.mainView!.isButtonShopShowed);
        Assert.DoesNotContain(_boot.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The preview is an instance of the item's template, so the engine's "(Clone)" suffix is cut
    /// off before names are compared. Null when nothing is previewed.
    /// </summary>
    private static string? Previewed => Mediator.model3DView!.goSelected?.Name.Replace("(Clone)", "").Trim();

    [Fact]
    public void ThirteenItemsMakeThreePagesAHiddenOneLeavesNoGapAndTheShopOpensOnTheSelectedItemsPage()
    {
        // This is the shop's own list, changed before the shop opens so that the grid is built
        // from it. Eight arrows plus five extras make 13 cards, and the hidden one gets none. At
        // six a page that is three pages, and "Extra4" at index 12 stands on page 12 / 6 = 2,
        // counted from zero.
        var list = Mediator.GetItemsDataFromDict(ItemType.ARROW, TabCategory.REGULAR)!;
        // The extra items borrow this arrow's icon and preview template, which is why the preview
        // of "Extra4" later carries this arrow's name.
        var look = list.items[1];
        ShopItem Extra(string key, bool hidden = false) => new()
        {
            keyName = key, startHide = hidden, itemType = ItemType.ARROW, tabCategory = TabCategory.REGULAR,
            spriteIcon = look.spriteIcon, shopTemplate = look.shopTemplate,
        };
        list.items.Insert(3, Extra("Hidden", hidden: true));
        for (int i = 0; i < 5; i++) list.items.Add(Extra("Extra" + i));
        // "Extra4" is made owned as well as selected, both straight in the store, as if chosen in
        // an earlier session.
        Prefs.SetInt("Extra4", 1);
        Prefs.SetString(ShopAPI.ArrowSelectedKey, "Extra4");

        OpenShop();
        Assert.Equal(13, GridKeys.Length);
        Assert.DoesNotContain("Hidden", GridKeys);
        // The insert at index 3 pushed the former fourth arrow to index 4 of the list. With the
        // hidden item skipped it is still the fourth card, at index 3.
        Assert.Equal(list.items[4].keyName, GridKeys[3]);
        Assert.Equal(3, Grid.PageCount);
        Assert.Equal(2, Grid.page);
        // The scrollbar runs from 0 on the first page to 1 on the last, and a dot's white part has
        // scale 1 for the current page and 0 for the others.
        Assert.Equal(1f, Grid.scrollbarItemsHolder!.Value);
        Assert.Equal([0f, 0f, 1f], Grid.dots.Select(d => d.dotWhite!.LocalScale.X));
        // The thirteenth card stands in the third page's window.
        Assert.True(Grid.rectScrollView!.ScreenRect.Contains(HostFinger.Centre((RectTransform)Item("Extra4").Transform)));
        Assert.Equal("Preview " + look.keyName, Previewed);

        // Stepping the preview past the last item comes round to the first, and selects nothing.
        Tap(GameObject.Find("NextItem")!.GetComponent<Button>()!);
        _boot.Tick(40);
        Assert.Equal(GridKeys[0], Grid.buttonsItemInHolderList[Grid.buttonItemSelected].KeyName);
        // One step back from the first card wraps round to the last, and the stored selection is
        // untouched by either step.
        Tap(GameObject.Find("PreviousItem")!.GetComponent<Button>()!);
        Assert.Equal("Extra4", Grid.buttonsItemInHolderList[Grid.buttonItemSelected].KeyName);
        Assert.Equal("Extra4", Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
    }

    [Fact]
    public void SelectingAnOwnedSkinKeepsItForTheNextLevelsSwarm()
    {
        Prefs.SetInt("Arrow_Ember", 1);
        OpenShop();
        TapItem("Arrow_Ember");
        Assert.True(Selected(Item("Arrow_Ember")));
        CloseShop();
        Assert.Equal(["Arrow_Ember"], SwarmMeshes());

        var loader = EngineObject.FindObjectOfType<LevelLoader>()!;
        var before = Run;
        loader.RestartLevel();
        // The old run accepts a start too, so that condition alone would pass before the restart
        // took hold. Waiting for the old run to be destroyed first makes sure the new level is the
        // one examined.
        _boot.RunUntil(() => before!.IsDestroyed && Run is { GatesNavigator.CanStartGame: true }, maxFrames: 600, what: "the level again");
        _boot.Tick(5);
        Assert.Equal(["Arrow_Ember"], SwarmMeshes());
    }

    [Fact]
    public void APerkedSkinSaysItsPerkInTheShopAndTheNextLevelStartsWithItsExtraArrows()
    {
        Prefs.SetInt("Arrow_Ocean", 1);
        // Taken while the plain arrow is selected, as the base for the comparison after the
        // restart.
        int unitsAtStart = Run!.SwarmUnitsController.CurrentSwarmUnitsCount;
        var perkText = Mediator.mainView!.perkDescriptionText!;
        OpenShop();
        Assert.False(perkText.GameObject.ActiveInHierarchy, "the plain arrow has no perk");
        TapItem("Arrow_Ocean");
        Assert.True(perkText.GameObject.ActiveInHierarchy);
        Assert.Equal("+2 extra arrows", perkText.Value);
        // The text is drawn before the panel: where they meet, the panel hides it.
        var textRect = ((RectTransform)perkText.Transform).ScreenRect;
        var panelRect = ((RectTransform)Mediator.mainView.holderItemsAndTabs!.Find("Panel")!).ScreenRect;
        Assert.True(textRect.Y >= panelRect.YMax && textRect.YMax <= Screen.Height, $"perk text {textRect} meets the panel {panelRect}");
        TapItem("Arrow");
        Assert.False(perkText.GameObject.ActiveInHierarchy);
        // Selected once more because the tap on the plain arrow took the perk away, and the skin
        // chosen at closing is the one that counts.
        TapItem("Arrow_Ocean");
        CloseShop();

        var before = Run;
        EngineObject.FindObjectOfType<LevelLoader>()!.RestartLevel();
        _boot.RunUntil(() => before!.IsDestroyed && Run is { GatesNavigator.CanStartGame: true }, maxFrames: 600, what: "the level again");
        _boot.Tick(5);
        // The same level starts again, so the two arrows promised by the perk text are the
        // expected difference.
        Assert.Equal(unitsAtStart + 2, Run!.SwarmUnitsController.CurrentSwarmUnitsCount);
    }

    [Fact]
    public void ASwipeOfMoreThan150PixelsTurnsThePageAndTheEndsStayPut()
    {
        OpenShop();
        var area = HostFinger.Centre(Grid.rectScrollView!);
        // Scale: the screen's pixels per layout unit.
        Assert.Equal(0, Grid.page);
        // 75 to either side is a drag of 150 pixels, which is just not enough. The next drag, with
        // 76 to either side, covers 152 and turns the page. The finger moves left to reach the
        // next page.
        _finger.Drag(area + new Vector2(75, 0), area - new Vector2(75, 0));
        Assert.Equal(0, Grid.page);
        _boot.Tick(30);
        _finger.Drag(area + new Vector2(76, 0), area - new Vector2(76, 0));
        Assert.Equal(1, Grid.page);
        _boot.Tick(30);
        // Eight arrows make two pages, so page 1 is the last and the scrollbar stands at its end.
        Assert.Equal(1f, Grid.scrollbarItemsHolder!.Value);
        Assert.Equal(0f, Grid.dots[0].dotWhite!.LocalScale.X);
        Assert.Equal(1f, Grid.dots[1].dotWhite!.LocalScale.X);

        // On the last page a swipe towards the next does nothing; the other way goes back.
        _finger.Drag(area + new Vector2(150, 0), area - new Vector2(150, 0));
        _boot.Tick(30);
        Assert.Equal(1, Grid.page);
        _finger.Drag(area - new Vector2(150, 0), area + new Vector2(150, 0));
        _boot.Tick(30);
        Assert.Equal(0, Grid.page);
        Assert.Equal(0f, Grid.scrollbarItemsHolder!.Value);
        // The drag was not a tap: nothing was selected by it.
        Assert.True(Selected(Item("Arrow")));
    }

    [Fact]
    public void APremiumSkinTakesThreeVideosAndItsCountSurvivesReopening()
    {
        OpenShop();
        TapTab(TabCategory.PREMIUM);
        // In this tab the tap on a locked card starts the video itself, with no separate button. A
        // finished video adds one to the card's count, and the skin unlocks at three.
        TapItem("Arrow_Gold");
        WatchVideo();
        TapItem("Arrow_Gold");
        WatchVideo();
        Assert.False(Item("Arrow_Gold").Unlocked);
        Assert.Equal("2/3", ((ShopButtonItem_UnlockAccumulative)Item("Arrow_Gold")).textCounter!.Value);

        CloseShop();
        _boot.Tick(40);
        OpenShop();
        TapTab(TabCategory.PREMIUM);
        // The card is fetched again after reopening, and its count of 2 must come back from the
        // store before the third video is watched.
        var gold = (ShopButtonItem_UnlockAccumulative)Item("Arrow_Gold");
        Assert.Equal(2, gold.numberOfUnlocks);
        TapItem("Arrow_Gold");
        WatchVideo();
        Assert.True(gold.Unlocked);
        Assert.True(Selected(gold));
        Assert.Equal("Arrow_Gold", Prefs.GetString(ShopAPI.ArrowSelectedKey, ""));
        // The count stays stored at 3 after the unlock, while the counter text is hidden because
        // nothing is left to count.
        Assert.Equal(3, Prefs.GetInt("Arrow_Gold_Unlocks", 0));
        Assert.False(gold.textCounter!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ANewEnemyThemeReplaysTheLevelWithItsEnemiesAndAnUnchangedCloseReplaysNothing()
    {
        // The theme is owned but not selected yet. The first opening and closing changes nothing,
        // so sixty frames later the very same run object must still be there.
        Prefs.SetInt("Forest", 1);
        OpenShop();
        CloseShop();
        var first = Run;
        _boot.Tick(60);
        Assert.Same(first, Run);

        OpenShop();
        Tap(Mediator.typeButtonsView!.buttonCharactersDisabled!);
        TapItem("Forest");
        CloseShop();
        // The theme is stored in two forms: the category's number, which the level's enemies are
        // built from, and the item's key, which the shop uses for its selection.
        Assert.Equal((int)Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations.EnemyCategory.Forest,
            Prefs.GetInt(AccessEnemies.SelectedByShopKey, -1));
        _boot.RunUntil(() => first!.IsDestroyed && Run is { GatesNavigator.CanStartGame: true }, maxFrames: 600, what: "the level replayed");
        Assert.Equal("Forest", Prefs.GetString(ShopAPI.CharSelectedKey, ""));
    }

    /// <summary>
    /// Needs a boot of its own because the remote configuration has to be in place when the game
    /// starts. Start level 1 with frequency 0 asks for one opening at level 1 and no repeats.
    /// </summary>
    public sealed class OpeningByItself : IDisposable
    {
        private readonly ShopScreenTests _shop = new(AdOutcome.Finished,
            // The video offers stay off, so no offer stands over the shop at the level's start.
            "{\"OpenShopStartLevel\":\"1\",\"OpenShopFrequency\":\"0\",\"RWOffersConfig\":\"{\\\"bEnabled\\\":false}\"}");

        public void Dispose() => _shop.Dispose();

        [Fact]
        public void AfterAWinTheStartLevelOpensTheShopOnceAndNotAgainOnItsReplay()
        {
            // No win yet since the program started: the first level opens nothing.
            Assert.False(Mediator.IsOpen);
            // An opening needs a win in this session, so the count is raised by hand. The level is
            // then replayed, because the shop decides at a level's start.
            SessionInfo.Instance.IncrementFinishedLevelCount();
            Replay();
            _shop._boot.RunUntil(() => ShopShown, maxFrames: 120, what: "the shop opened by itself");
            // The level is recorded as the last automatic opening, which is what keeps the second
            // replay of level 1 from opening the shop again.
            Assert.Equal(1, Prefs.GetInt(ShopMediator.LastShowShopAutoKey, 0));
            _shop.CloseShop();

            Replay();
            _shop._boot.Tick(120);
            Assert.False(Mediator.IsOpen);
        }

        private void Replay()
        {
            var before = Run;
            EngineObject.FindObjectOfType<LevelLoader>()!.RestartLevel();
            _shop._boot.RunUntil(() => before!.IsDestroyed && Run is { GatesNavigator.CanStartGame: true }, maxFrames: 600, what: "the level again");
        }
    }

    /// <summary>
    /// Boots with videos that end as skipped. They still play, so WatchVideo works as usual, but no
    /// reward follows.
    /// </summary>
    public sealed class WithFailingVideos : IDisposable
    {
        private readonly ShopScreenTests _shop = new(AdOutcome.Skipped);

        public void Dispose() => _shop.Dispose();

        [Fact]
        public void ASkippedVideoUnlocksNothingAndCountsNothing()
        {
            _shop.OpenShop();
            _shop.Tap(Grid.buttonUnlockWithAd!.GetComponentInChildren<Button>()!);
            _shop.WatchVideo();
            // The one unlocked card is the default arrow, so the skipped video gave nothing.
            Assert.Single(Grid.buttonsItemInHolderList, b => b.Unlocked);
            TapTab();
            _shop.TapItem("Arrow_Gold");
            _shop.WatchVideo();
            Assert.Equal(0, Prefs.GetInt("Arrow_Gold_Unlocks", 0));
            Assert.Equal("Arrow", Prefs.GetString(ShopAPI.ArrowSelectedKey, "Arrow"));
        }

        private void TapTab() => _shop.TapTab(TabCategory.PREMIUM);
    }

    /// <summary>
    /// With start level 5 and frequency 3, level 8 opens because 8 - 5 = 3 levels have passed since
    /// the last opening, and level 11 follows from 8 in the same way; level 6 is too early.
    /// Frequency 0 allows the opening at the start level but no later one. A level below the start,
    /// a start level of 0, or no win in this session each prevent it.
    /// </summary>
    [Theory]
    // level, last automatic opening, start level, frequency, levels won this session, opens
    [InlineData(5, 0, 5, 0, 0, false)]
    [InlineData(5, 0, 5, 0, 1, true)]
    [InlineData(5, 5, 5, 0, 1, false)]
    [InlineData(6, 5, 5, 3, 1, false)]
    [InlineData(8, 5, 5, 3, 1, true)]
    [InlineData(11, 8, 5, 3, 2, true)]
    [InlineData(4, 0, 5, 3, 1, false)]
    [InlineData(9, 0, 0, 3, 4, false)]
    public void TheShopOpensByItselfAtTheStartLevelThenEveryFewLevels(int level, int last, int start, int frequency, int won, bool opens) =>
        Assert.Equal(opens, ShopMediator.ShouldOpenByItself(level, last, start, frequency, won));
}
