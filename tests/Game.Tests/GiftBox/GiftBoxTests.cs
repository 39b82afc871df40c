/*
 * Plays won levels against the gift box on the win screen and checks its progress bar, the item it
 * offers, its claim popup and the return of the win screen. The constructor builds a shop, the
 * model holders and four canvas groups, then GiftBoxLayout.Build joins them to the mediator. A
 * test sets GiftBoxFrequency, adds items to the shop's lists and reports a win, then moves the
 * clock on. Three static events are written as text into one list, so a test can check their order
 * as well as their number. The bar's percent and the arrow or enemy turn live in Prefs, where they
 * carry over from one win to the next.
 */
using CorvShared.UI;
using QuendleSDK;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Gameplay.ItemPerks;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Content.Interface;
using Swarmline.Game.Tests.RopesUnlock;
using Swarmline.Sdk.Ads;

namespace Swarmline.Game.Tests.GiftBox;

public sealed class GiftBoxTests : UnlockRig
{
    private readonly GiftBoxMediator _gift;
    /// <summary>
    /// The shop's config holds this list, and tests add items to it after the shop has started, so
    /// it begins empty and the gift box finds nothing to offer until a test fills it.
    /// </summary>
    private readonly ShopItemsData _arrows = new() { itemType = ItemType.ARROW, tabCategory = TabCategory.REGULAR };
    private readonly ShopItemsData _enemies = new() { itemType = ItemType.ENEMY, tabCategory = TabCategory.REGULAR };
    private readonly CanvasGroup _won, _win3X, _winButton, _multiplier;
    private readonly List<string> _events = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose must remove the same delegates it added; a
    /// lambda written out again there would be a different delegate and would remove nothing.
    /// </summary>
    private readonly Action _onHide;
    private readonly Action<ShopItem> _onClaimed;
    private readonly Action<UIViewTag[]?> _onFadeIn;

    /// <summary>
    /// These two items are static and outlive a test, so a test that gives one away deletes its key
    /// from Prefs afterwards to leave it locked for the next.
    /// </summary>
    private static readonly ShopItem s_gold = new() { keyName = "GoldArrow", itemType = ItemType.ARROW };
    private static readonly ShopItem s_candy = new() { keyName = "CandyTheme", itemType = ItemType.ENEMY, enemyType = EnemyCategory.Candy };

    public GiftBoxTests()
    {
        // The real shop over one regular arrow list and one enemy list that each test fills.
        var shop = new GameObject("Shop");
        // The object stays inactive until the config is set and all three components are on it, so
        // none of them starts up in a half-built shop.
        shop.SetActive(false);
        shop.AddComponent<ShopAPI>();
        var config = new ShopConfigData();
        config.tabs.Add(new TabConfig { tabCategory = TabCategory.REGULAR, arrowsData = _arrows, enemiesData = _enemies });
        shop.AddComponent<ShopMediator>().configShop = config;
        shop.AddComponent<BootShop>();
        shop.SetActive(true);

        var arrowModels = new GameObject("Arrows");
        arrowModels.SetActive(false);
        // GoldArrow is the sole arrow with a model. The tests of arrows named NoModel and
        // NoModelArrow depend on there being no template for those names.
        arrowModels.AddComponent<ArrowsModelChanger>().arrows = [GameObject.CreateTemplate("GoldArrow")];
        arrowModels.SetActive(true);
        // An enemy item carries its own popup model, unlike an arrow, whose model comes from
        // ArrowsModelChanger.
        s_candy.shopTemplate = GameObject.CreateTemplate("Candy Model");
        new GameObject("Enemies").AddComponent<AccessEnemies>();
        _won = new GameObject("Won").AddComponent<CanvasGroup>();
        _win3X = new GameObject("Win3X").AddComponent<CanvasGroup>();
        _winButton = new GameObject("Win").AddComponent<CanvasGroup>();
        _multiplier = new GameObject("Multiplier").AddComponent<CanvasGroup>();
        _gift = GiftBoxLayout.Build(_won, _win3X, _winButton, _multiplier);
        _onHide = () => _events.Add("hide");
        _onClaimed = i => _events.Add("claimed " + i.keyName);
        // A null skip list becomes an empty one, so the entry then ends after "except "; with the
        // gift box's own tag it reads "fade in except GiftBox".
        _onFadeIn = skip => _events.Add("fade in except " + string.Join(",", skip ?? []));
        GiftBoxMediator.OnGiftHide += _onHide;
        GiftBoxMediator.OnGiftClaimed += _onClaimed;
        UIFadeController.OnFadeIn += _onFadeIn;
    }

    /// <summary>
    /// The events are static, so handlers left behind would keep this instance alive and go on
    /// recording what later tests raise.
    /// </summary>
    public override void Dispose()
    {
        GiftBoxMediator.OnGiftHide -= _onHide;
        GiftBoxMediator.OnGiftClaimed -= _onClaimed;
        UIFadeController.OnFadeIn -= _onFadeIn;
        base.Dispose();
    }

    private GiftBoxClaimPopupView Popup => _gift.claimPopupView;
    private string BarText => _gift.progressView.txtProgress.Value;
    /// <summary>
    /// The default of -1 tells a missing key from a stored 0, which is the value a completed bar
    /// leaves behind.
    /// </summary>
    private static int StoredPercent => Prefs.GetInt(GiftBoxMediator.LastPercentKey, -1);

    /// <summary>
    /// Reports the win and then runs the clock long enough for the bar to fill and for an offer, if
    /// there is one, to open.
    /// </summary>
    private void Win(int level)
    {
        _gift.OnLevelWon(level);
        Run(StepSeconds);
    }

    /// <summary>
    /// A step is 100 divided by the frequency, cut to a whole number, and the bar is capped at 100.
    /// A frequency of 3 gives 33, 66 and 99, so the fourth win fills the bar; 8 gives 12 and then
    /// 24, not 12.5 and 25. The win after a full bar starts again from 0.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 20, 40, 60, 80, 100, 20 })]
    [InlineData(3, new[] { 33, 66, 99, 100, 33 })]
    [InlineData(8, new[] { 12, 24 })]
    [InlineData(1, new[] { 100, 100 })]
    public void EachWinFillsTheBarByOneStepAndAFullBarStartsOver(int frequency, int[] bars)
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = frequency.ToString();
        for (int i = 0; i < bars.Length; i++)
        {
            _gift.OnLevelWon(i + 1);
            bool full = bars[i] == 100;
            // Checked before the clock moves: on a win that fills the bar, the extra win buttons
            // must be gone at once, not when the fill animation ends.
            Assert.Equal(full, !_win3X.GameObject.ActiveSelf);
            Assert.Equal(full, !_multiplier.GameObject.ActiveSelf);
            Run(StepSeconds);
            Assert.Equal(bars[i] + "%", BarText);
            Assert.Equal(full ? 0 : bars[i], StoredPercent);
        }
        // Nothing was locked: each full bar gave the win screen straight back.
        Assert.Equal(bars.Count(b => b == 100), _events.Count(e => e == "hide"));
        Assert.True(_win3X.GameObject.ActiveSelf && _winButton.GameObject.ActiveSelf);
        Assert.Equal(1f, _won.Alpha);
    }

    // At int.MaxValue the next step would wrap to a bar that can never fill again.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(101)]
    [InlineData(-20)]
    public void ASavedBarOutsideNoneToFullStartsEmptyWithOneError(int saved)
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "5";
        Prefs.SetInt(GiftBoxMediator.LastPercentKey, saved);

        // With a step of 20, starting from empty shows 20%. Had the saved value been used, -20
        // would lead to 0 and 101 would already be past full.
        Win(1);
        Assert.Equal("20%", BarText);
        Assert.Equal(20, StoredPercent);
        Assert.Single(LogSink.Lines(LogLevel.Error), l => l.Contains($"\"{GiftBoxMediator.LastPercentKey}\"") && l.Contains(saved.ToString()));

        Win(2);
        Assert.Equal(40, StoredPercent);
    }

    [Fact]
    public void OffersAlternateArrowAndEnemyAndFallBackToTheKindWithSomethingLeft()
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "1";
        _enemies.items.Add(s_candy);

        // A frequency of 1 makes a single win fill the bar, so every win here brings an offer. The
        // arrow list is still empty, which leaves the enemy as the one choice.
        Win(3);
        Assert.Same(s_candy, _gift.OfferedItem);
        // The key records the kind offered last, 0 for an enemy and 1 for an arrow. It goes 0, 1,
        // 0 over the three wins, and the next offer takes the other kind when that has a locked
        // item.
        Assert.Equal(0, Prefs.GetInt(GiftBoxMediator.ArrowTurnKey, -1));
        Assert.False(_won.Interactable);
        Assert.Equal(0f, _won.Alpha);

        // Both refused and still locked: the turns alternate.
        _arrows.items.Add(s_gold);
        Win(4);
        Assert.Same(s_gold, _gift.OfferedItem);
        Assert.Equal(1, Prefs.GetInt(GiftBoxMediator.ArrowTurnKey, -1));
        Win(5);
        Assert.Same(s_candy, _gift.OfferedItem);
        Assert.Equal(0, Prefs.GetInt(GiftBoxMediator.ArrowTurnKey, -1));
    }

    [Theory]
    [InlineData(AdOutcome.Finished, true)]
    [InlineData(AdOutcome.Skipped, false)]
    [InlineData(AdOutcome.Failed, false)]
    public void TheGiftIsGivenOnlyAfterAWatchedVideo(AdOutcome outcome, bool given)
    {
        Resources.Register("ItemPerksConfig", new ItemPerksConfigDataAsset { config = new ItemPerksConfig
        {
            ItemsPerks = [new ItemPerksConfigEntry { keyName = "CandyTheme", perks = [new ItemPerkData { perkType = ItemPerkType.ExtraArrows, perkConfig = "3" }] }],
        } });
        // The perk config is cached, so the caches are dropped after the asset is registered and
        // again after it is removed; otherwise this test could miss the perk or a later one could
        // still see it.
        RemoteConfigAPI.ResetCaches();
        // The registered asset, the caches and the saved key all outlive the test, so they are
        // cleaned up even when an assertion fails.
        try
        {
            BootAds(outcome);
            RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "1";
            _enemies.items.Add(s_candy);
            Win(7);
            Assert.True(Popup.GameObject.ActiveSelf);
            Assert.Equal(GiftBoxClaimPopupView.RegularTitle, Popup.popupTitle.Value);
            Assert.True(Popup.perkDescriptionText.GameObject.ActiveSelf);
            Assert.Equal("+3 extra arrows", Popup.perkDescriptionText.Value);
            Assert.NotNull(Popup.SpawnedItemModel);

            Tap(Popup.buttonClaim);
            Run(StepSeconds);

            Assert.Equal(given, s_candy.IsUnlocked);
            Assert.Equal(given ? "CandyTheme" : "Original", ShopAPI.CharSelectedKeyname);
            Assert.Equal(given ? EnemyCategory.Candy : EnemyCategory.Original, AccessEnemies.Instance.GetTheSelectedByShopType());
            // A finished video raises the claim before the hide. A skipped or failed one raises
            // the hide alone, yet it closes the popup and brings the win screen back in the same
            // way.
            Assert.Equal(given ? ["claimed CandyTheme", "hide"] : ["hide"], _events);
            Assert.Null(Popup.SpawnedItemModel);
            Assert.False(_gift.progressView.holder.ActiveSelf);
            Assert.True(_won.Interactable);
            Assert.True(_win3X.GameObject.ActiveSelf);
        }
        finally
        {
            Resources.Unregister("ItemPerksConfig");
            RemoteConfigAPI.ResetCaches();
            Prefs.DeleteKey("CandyTheme");
        }
    }

    [Fact]
    public void TheRefusalShowsLateAndLeavesTheItemLockedAndTheBarUp()
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "1";
        _arrows.items.Add(s_gold);
        _gift.OnLevelWon(2);
        Run(GiftBoxMediator.FillDelay + GiftBoxMediator.FillSeconds + 0.1f);
        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.False(Popup.perkDescriptionText.GameObject.ActiveSelf);

        // The refuse button is still invisible 5.3 s after the check above and partly visible at
        // 5.9 s, so its fade has to begin between the two.
        Run(5.3f);
        Assert.Equal(0f, Popup.buttonLoseItCanvasGroup.Alpha);
        Run(0.6f);
        Assert.True(Popup.buttonLoseItCanvasGroup.Alpha > 0f);

        Tap(Popup.buttonLoseIt);
        Run(1f);
        Assert.False(s_gold.IsUnlocked);
        Assert.Equal(["hide"], _events);
        // Refusing leaves the bar's holder on screen, whereas tapping the claim button takes it
        // away whatever the video's outcome.
        Assert.True(_gift.progressView.holder.ActiveSelf);
        Assert.True(_won.Interactable);
    }

    [Fact]
    public void TheFreeOfferGivesAtOnceAndFadesTheRestBackIn()
    {
        bool claimed = false, rejected = false;
        _gift.DisplayGetItOrLoseIt(s_gold, () => claimed = true, () => rejected = true);
        Assert.Equal(GiftBoxClaimPopupView.FreeTitle, Popup.popupTitle.Value);
        Assert.True(Popup.buttonClaimFree.GameObject.ActiveSelf);
        Assert.False(Popup.buttonClaim.GameObject.ActiveSelf || Popup.buttonLoseIt.GameObject.ActiveSelf);

        Tap(Popup.buttonClaimFree);
        // No clock step comes between the tap and these checks: the free offer shows no video, so
        // the item, the callback and the events must all be there when the tap returns.
        Assert.True(claimed && !rejected);
        Assert.True(s_gold.IsUnlocked);
        Assert.Equal("GoldArrow", ShopAPI.ArrowSelectedKeyname);
        Assert.Equal(["claimed GoldArrow", "fade in except GiftBox", "hide"], _events);
        Prefs.DeleteKey("GoldArrow");

        // An arrow without a model has nothing to show: refused at once, and the views come back.
        _events.Clear();
        var bare = new ShopItem { keyName = "NoModel", itemType = ItemType.ARROW };
        // This claim callback would set claimed back to false, so finding it still true below
        // proves that only the rejection ran.
        _gift.DisplayGetItOrLoseIt(bare, () => claimed = false, () => rejected = true);
        Assert.True(rejected && claimed);
        Assert.Equal(["fade in except GiftBox"], _events);
    }

    [Fact]
    public void AnOfferedArrowWithoutAModelGivesTheWinScreenBackAndKeepsTheFullBarForTheNextWin()
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "1";
        var bare = new ShopItem { keyName = "NoModelArrow", itemType = ItemType.ARROW };
        _arrows.items.Add(bare);
        Win(2);

        Assert.Same(bare, _gift.OfferedItem);
        Assert.False(Popup.GameObject.ActiveSelf);
        Assert.Equal(["hide"], _events);
        Assert.True(_won.Interactable && _won.BlocksRaycasts);
        Assert.Equal(1f, _won.Alpha);
        Assert.True(_win3X.GameObject.ActiveSelf && _multiplier.GameObject.ActiveSelf);
        Assert.False(bare.IsUnlocked);
        // A full bar normally stores 0. Here nothing could be shown, so 100 stays saved and the
        // next win is full again.
        Assert.Equal(100, StoredPercent);
    }

    [Fact]
    public void AHiddenPopupStopsTakingTouchesSoTheWinScreenUnderItCanBeTapped()
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "1";
        _arrows.items.Add(s_gold);
        Win(2);
        Assert.True(Popup.canvasGroup.BlocksRaycasts);

        _gift.TappedNoThanks();
        // Touches must pass through as soon as the refusal is made, while the popup is still
        // fading; the object itself is switched off later, within the following second.
        Assert.False(Popup.canvasGroup.BlocksRaycasts);
        Run(1f);
        Assert.False(Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWinScreenComesBackAsItWasWithoutASpinnerItNeverHad()
    {
        RemoteConfig.GetInstance().GetAllVariables()["GiftBoxFrequency"] = "1";
        _arrows.items.Add(s_gold);
        // Both groups are switched off before the win, so the gift box has to remember what was
        // showing and not simply switch everything on afterwards.
        _multiplier.GameObject.SetActive(false);
        _win3X.GameObject.SetActive(false);
        Win(2);
        _gift.TappedNoThanks();

        Assert.False(_multiplier.GameObject.ActiveSelf);
        Assert.False(_win3X.GameObject.ActiveSelf);
        Assert.True(_winButton.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A leading "Arrow_" is dropped and a space goes before an inner capital, so GoldArrow keeps
    /// its last word. The second line depends on the item type alone.
    /// </summary>
    [Theory]
    [InlineData("Arrow_Forest", ItemType.ARROW, "Forest\nnew arrow skin")]
    [InlineData("ChristmasCandy", ItemType.ARROW, "Christmas Candy\nnew arrow skin")]
    [InlineData("GoldArrow", ItemType.ARROW, "Gold Arrow\nnew arrow skin")]
    [InlineData("Sea", ItemType.ENEMY, "Sea\nnew enemy theme")]
    public void TheGiftNamesTheSkinTheWayThePlayerReadsIt(string key, ItemType kind, string shown) =>
        Assert.Equal(shown, GiftBoxMediator.ItemName(new ShopItem { keyName = key, itemType = kind }));
}
