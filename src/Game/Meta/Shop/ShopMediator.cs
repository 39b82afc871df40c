using System.Collections;
using System.Text;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.ItemPerks;
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The skins shop screen's controller: opens and closes it, shows a kind and a tab, answers item taps,
/// unlocks items for rewarded videos, turns pages on a swipe, opens by itself at the start of some
/// levels, and on closing applies a new arrow skin at once and a new enemy theme by replaying the level.
/// </summary>
public class ShopMediator : Component
{
    public const float OpenClickLock = 0.5f;
    public const float DragClickLock = 0.4f;
    public const float SwipeDistance = 150f;
    public const float AutoOpenWait = 0.8f;
    public const float EnemyChangeFade = 0.5f;

    /// <summary>The shop configuration set in the scene.</summary>
    public ShopConfigData? configShop;
    public ShopMainView? mainView;
    public ShopModel3DView? model3DView;
    public ShopTypeButtonsView? typeButtonsView;
    public ShopTabsView? tabsView;
    public ShopItemsView? itemsView;
    public ShopMainButton? mainButton;
    public ShopViewModelsManager vmManager = new();
    public ShopDataManager? dataManager;
    public ShopButtonItem? buttonItemSelected;
    public ShopConfigData? configSelected;

    public Dictionary<ItemsConfigTuple<ItemType, TabCategory>, ShopItemsData> dictItemsData = new();

    public bool canClick = true;
    public string arrowSelectedStart = ShopDataManager.DefaultArrow;
    public string charSelectedStart = ShopDataManager.DefaultChar;

    /// <summary>The loader whose levels the shop follows: the button shows before each run and the shop may open by itself.</summary>
    public LevelLoader? levelLoader;

    private Scripts.Gameplay.Gameplay? _gameplay;
    private bool _views;

    /// <summary>Whether the screen is up: from an opening until the close.</summary>
    public bool IsOpen { get; private set; }

    public ItemType ShownItemType => vmManager.typeButtonsViewModel?.buttonActive ?? ItemType.ARROW;
    public TabCategory ShownTab => vmManager.tabsViewModel?.tabSelected ?? TabCategory.REGULAR;

    protected override void Start()
    {
        if (levelLoader != null) levelLoader.OnLevelLoaded += HandleLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (levelLoader != null) levelLoader.OnLevelLoaded -= HandleLevelLoaded;
        UnbindGameplay();
        BindViews(false);
    }

    /// <summary>Routes the views' taps to the handlers; the interface scene calls it once it has laid the views out.</summary>
    public void BindViews(bool bind = true)
    {
        if (bind == _views) return;
        _views = bind;
        if (bind)
        {
            if (typeButtonsView != null)
            {
                typeButtonsView.OnButtonArrowsTapped += ButonArrowsTapped;
                typeButtonsView.OnButtonCharactersTapped += ButonCharacterTapped;
            }
            if (tabsView != null) tabsView.OnButtonTabTapped += ButtonTabTapped;
            if (itemsView != null) itemsView.OnButtonItemTapped += ButtonItemTapped;
            return;
        }
        if (typeButtonsView != null)
        {
            typeButtonsView.OnButtonArrowsTapped -= ButonArrowsTapped;
            typeButtonsView.OnButtonCharactersTapped -= ButonCharacterTapped;
        }
        if (tabsView != null) tabsView.OnButtonTabTapped -= ButtonTabTapped;
        if (itemsView != null) itemsView.OnButtonItemTapped -= ButtonItemTapped;
    }

    // ---- the list index ----

    /// <summary>Indexes each tab's lists under the kind and tab their own data carries.</summary>
    public void CreateDictItemsData()
    {
        dictItemsData = new Dictionary<ItemsConfigTuple<ItemType, TabCategory>, ShopItemsData>();
        if (configSelected is null) return;
        foreach (var tab in configSelected.tabs)
        {
            Add(tab.arrowsData);
            Add(tab.enemiesData);
        }
    }

    private void Add(ShopItemsData? data)
    {
        if (data is null) return;
        var key = new ItemsConfigTuple<ItemType, TabCategory>(data.itemType, data.tabCategory);
        if (!dictItemsData.TryAdd(key, data))
            throw new InvalidOperationException($"The shop has two {data.itemType} lists in tab {data.tabCategory}");
    }

    /// <summary>The list of a kind and tab, or null when the shop has none.</summary>
    public ShopItemsData? GetItemsDataFromDict(ItemType itemType, TabCategory tabCategory) =>
        dictItemsData.TryGetValue(new ItemsConfigTuple<ItemType, TabCategory>(itemType, tabCategory), out var data) ? data : null;

    // ---- opening and closing ----

    /// <summary>The shop button: opens on the configuration's kind and tab.</summary>
    public void OpenShop()
    {
        if (!canClick || configSelected is null || dataManager is null) return;
        DelayClick(OpenClickLock);
        MainMenuHider.Instance?.HideAll();
        mainButton?.Hide();
        // Nothing covers the preview's part of the screen, so the shop button slides away while it is up.
        mainView?.HideButtonShop();
        Open(configSelected.itemTypeSelectedOpen, configSelected.tabSelectedOpen);
        mainButton?.Hide();
        Track();
    }

    /// <summary>Opens on a given kind and tab, whatever the click lock, leaving the main menu as it is.</summary>
    public void OpenWithConfiguration(ItemType itemType, TabCategory tabCategory)
    {
        if (configSelected is null || dataManager is null) return;
        Open(itemType, tabCategory);
        Track();
    }

    private void Open(ItemType itemType, TabCategory tabCategory)
    {
        arrowSelectedStart = dataManager!.ArrowSelectedKeyname;
        charSelectedStart = dataManager.CharSelectedKeyname;
        IsOpen = true;
        if (mainView != null) mainView.GameObject.SetActive(true);
        ChangeConfiguration(itemType, tabCategory);
        mainView?.Render(null);
    }

    private static void Track()
    {
        Tracker.TrackShopOpen();
        ShopAPI.Instance?.TriggerShopOpened();
    }

    /// <summary>The close button: applies a new arrow skin now and a new enemy theme by replaying the level.</summary>
    public void CloseShop()
    {
        if (!IsOpen || dataManager is null) return;
        IsOpen = false;
        if (dataManager.ArrowSelectedKeyname != arrowSelectedStart) SetArrowMesh();
        if (dataManager.CharSelectedKeyname != charSelectedStart) ApplyEnemyThemeAndReplay();
        if (ShownTab == TabCategory.VALENTINE) itemsView?.HideExtrasEvent();

        model3DView?.ExitModel3DAndDestroy();
        model3DView?.HideStage();
        mainView?.Hide();
        MainMenuHider.Instance?.ShowAll();
        mainButton?.Render();
        ShopAPI.Instance?.TriggerShopClosed();
        var view = mainView;
        Tweens.DelayedCall(0.5f, () =>
        {
            if (view != null) view.GameObject.SetActive(true);
        }, realTime: true);
    }

    private void ApplyEnemyThemeAndReplay()
    {
        var item = dataManager!.CharSelectedData;
        if (item is null) return;
        AccessEnemies.Instance.SetTheSelectedByShopType(item.enemyType);
        UI.blackScreenFade?.ShowBlackScreen(EnemyChangeFade);
        Tweens.DelayedCall(EnemyChangeFade, () =>
        {
            model3DView?.ResetVarsOnHideShop();
            StopAllCoroutines();
            var loader = levelLoader != null ? levelLoader : FindObjectOfType<LevelLoader>();
            if (loader != null) loader.RestartLevelWithoutFadeIn();
        }, realTime: true);
    }

    /// <summary>Puts the selected arrow skin on the running swarm.</summary>
    public void SetArrowMesh()
    {
        var changer = FindObjectOfType<ArrowsModelChanger>();
        if (changer != null && dataManager is not null) changer.ChangeArrowsModel(dataManager.ArrowSelectedKeyname, false);
    }

    // ---- kind, tab and item taps ----

    public void ChangeConfiguration(ItemType itemType, TabCategory tabCategory)
    {
        if (configSelected is null || dataManager is null) return;
        typeButtonsView?.Render(vmManager.CreateTypeButtonsViewModel(itemType));
        tabsView?.Render(vmManager.CreateTabsViewModel(configSelected.tabs, tabCategory));
        buttonItemSelected = null;
        itemsView?.Render(vmManager.CreateItemsViewModel(GetItemsDataFromDict(itemType, tabCategory)));
        var selected = itemsView?.GetIfItemIsSelected(dataManager.GetSelectedKeynameByItemType(itemType));
        mainView?.ChangeBackgroundColor(tabCategory);
        var shown = selected;
        if (selected != null) MarkItemAsSelected(selected, false);
        else shown = itemsView?.GetFirstItem();
        if (shown != null)
        {
            Show3DItem(shown);
            SetPerkDescription(shown.KeyName);
            itemsView?.ChangeToPageHolder(shown);
        }
        ShopAPI.Instance?.TriggerShopOpened();
    }

    public void ButonArrowsTapped()
    {
        ChangeConfiguration(ItemType.ARROW, ShownTab);
        Tracker.TrackShopArrowTabsTapped();
    }

    public void ButonCharacterTapped()
    {
        ChangeConfiguration(ItemType.ENEMY, ShownTab);
        Tracker.TrackShopEnemyTabsTapped();
    }

    public void ButtonTabTapped(TabCategory tabType)
    {
        var kind = ShownItemType;
        ChangeConfiguration(kind, tabType);
        bool enemy = kind == ItemType.ENEMY;
        if (tabType == TabCategory.PREMIUM)
        {
            if (enemy) Tracker.TrackShopEnemyPremiumTabTapped();
            else Tracker.TrackShopArrowPremiumTabTapped();
        }
        else if (tabType == TabCategory.REGULAR)
        {
            if (enemy) Tracker.TrackShopEnemyRegularTabTapped();
            else Tracker.TrackShopArrowRegularTabTapped();
        }
    }

    public void ButtonItemTapped(ShopButtonItem buttonItem)
    {
        if (buttonItem.Unlocked)
        {
            MarkItemAsSelected(buttonItem, true);
            Show3DItem(buttonItem);
            SetPerkDescription(buttonItem.KeyName);
            return;
        }
        Show3DItem(buttonItem);
        SetPerkDescription(buttonItem.KeyName);
        if (buttonItem.TappedLockedAction()) MarkItemAsSelected(buttonItem, true);
    }

    public void Show3DItem(ShopButtonItem buttonItem) => model3DView?.ShowNew3DItemInShop(buttonItem);

    public void MarkItemAsSelected(ShopButtonItem buttonItem, bool save)
    {
        if (buttonItemSelected != null && !ReferenceEquals(buttonItemSelected, buttonItem)) buttonItemSelected.MarkAsDeselected();
        buttonItemSelected = buttonItem;
        buttonItem.MarkAsSelected();
        var key = buttonItem.KeyName;
        if (save) dataManager?.SetItemAsSelected(key);
        var item = dataManager?.GetShopItemByName(key);
        var shop = ShopAPI.Instance;
        if (item is null || shop == null) return;
        if (item.itemType == ItemType.ENEMY) shop.TriggerEnemySelected(key);
        else shop.TriggerArrowSelected(key);
    }

    /// <summary>The item's perks, one a line, under the preview; hidden when it has none that can be built.</summary>
    public void SetPerkDescription(string itemKeyName)
    {
        var text = PerkDescription(itemKeyName, dataManager?.GetShopItemByName(itemKeyName));
        mainView?.SetPerkDescriptionActive(text is not null);
        if (text is not null) mainView?.SetPerkDescriptionText(text);
    }

    /// <summary>The descriptions of an item's perks that can be built, a line each; null when there are none.</summary>
    public static string? PerkDescription(string itemKeyName, ShopItem? item)
    {
        var perks = item is null ? null : RemoteConfigAPI.ITEM_PERKS_CONFIG.GetItemPerks(itemKeyName);
        if (perks is null || perks.Length == 0) return null;
        var text = new StringBuilder();
        bool any = false;
        for (int i = 0; i < perks.Length; i++)
        {
            var perk = ItemPerksCreator.CreateItemPerk(perks[i]);
            if (perk is null) continue;
            any = true;
            text.Append(perk.GetDescription());
            if (i < perks.Length - 1) text.Append('\n');
        }
        return any ? text.ToString() : null;
    }

    // ---- video unlocks ----

    /// <summary>The random-unlock button: a rewarded video unlocks and selects one locked item of the grid.</summary>
    public void ButtonUnlockWithAd()
    {
        bool enemy = ShownItemType == ItemType.ENEMY;
        if (enemy)
        {
            Tracker.TrackShopUnlockEnemyRegularVideo("Random Enemy");
            Tracker.TrackShopUnlockEnemyRegularVideoImpression("Random Enemy");
        }
        else
        {
            Tracker.TrackShopUnlockArrowRegularVideo("Random Arrow");
            Tracker.TrackShopUnlockArrowRegularVideoImpression("Random Arrow");
        }
        WatchRewardVideo(RewardedVideoSource.shop_unlock_random, () =>
        {
            var button = itemsView?.GetRandomLocked();
            if (button?.ItemData is not { } item) return;
            Tracker.TrackShopUnlockRandom(item.itemType.ToString());
            ShopAPI.Instance?.TriggerBoughtSomething(item);
            button.UnlockItem();
            MarkItemAsSelected(button, true);
            Show3DItem(button);
            SetPerkDescription(button.KeyName);
            if (enemy) Tracker.TrackShopUnlockEnemyRegularVideoCompleted(item.keyName);
            else Tracker.TrackShopUnlockArrowRegularVideoCompleted(item.keyName);
        });
    }

    /// <summary>Asks for a rewarded video; <paramref name="successAction"/> runs only when it was watched.</summary>
    public void WatchRewardVideo(RewardedVideoSource source, Action successAction)
    {
        int level = Prefs.GetInt(PrefsConstants.Level, 1);
        AdsAPI.ShowRewarded(source, level, watched =>
        {
            if (watched && !IsDestroyed) successAction();
        });
    }

    // ---- swipes and the click lock ----

    public void OnDragEnd(PointerEventData eventData)
    {
        if (!canClick) return;
        DelayClick(DragClickLock);
        float dx = eventData.Position.X - eventData.PressPosition.X;
        if (MathF.Abs(dx) <= SwipeDistance) return;
        if (dx > 0f) itemsView?.SwipeLeftPage();
        else itemsView?.SwipeRightPage();
    }

    public void DelayClick(float timeDelay)
    {
        if (!canClick) return;
        canClick = false;
        Tweens.DelayedCall(timeDelay, () => canClick = true, realTime: true).SetTarget(this);
    }

    // ---- each level ----

    private void HandleLevelLoaded(int rawLevel, Scripts.Gameplay.Gameplay gameplay, Scripts.Dynamic_Load_System.Loaders.SceneLoader? sceneLoader)
    {
        UnbindGameplay();
        _gameplay = gameplay;
        gameplay.OnGameStarted += GameStarted;
        if (!IsOpen) mainView?.ShowButtonShop();
        StopAllCoroutines();
        StartCoroutine(CheckIfOpenShopWhenStarts());
    }

    private void UnbindGameplay()
    {
        if (_gameplay != null) _gameplay.OnGameStarted -= GameStarted;
        _gameplay = null;
    }

    /// <summary>The run has started: the shop button slides away until the next level.</summary>
    public void GameStarted()
    {
        if (Application.Identifier == CheatMenuManager.DevelopmentIdentifier || RemoteConfigAPI.SHOP_ENABLED_V2) mainButton?.Hide();
        mainView?.HideButtonShop();
    }

    /// <summary>Opens the shop by itself at the start of the levels the remote values name, once per level.</summary>
    public IEnumerator CheckIfOpenShopWhenStarts()
    {
        yield return new WaitForSeconds(AutoOpenWait);
        if (UI.BlockLevelStart) yield break;
        int level = Prefs.GetInt(PrefsConstants.Level, 1);
        int last = Prefs.GetInt(LastShowShopAutoKey, 0);
        int start = RemoteConfigAPI.SHOP_OPEN_START_LEVEL, frequency = RemoteConfigAPI.SHOP_OPEN_FREQUENCY;
        if (!ShouldOpenByItself(level, last, start, frequency, SessionInfo.Instance.FinishedLevels)) yield break;
        // A run already under way keeps the screen clear.
        if (_gameplay != null && _gameplay.GatesNavigator.IsStarted) yield break;
        if (RemoteConfigAPI.SPECIAL_EVENT.IsActive)
        {
            MainMenuHider.Instance?.HideAll();
            OpenWithConfiguration(ItemType.ARROW, TabCategory.REGULAR);
        }
        else OpenShop();
        Prefs.SetInt(LastShowShopAutoKey, level);
    }

    public const string LastShowShopAutoKey = "LastShowShopAuto";

    /// <summary>At the start level once, then every <paramref name="frequency"/> levels after the last time; only after a win this session.</summary>
    public static bool ShouldOpenByItself(int level, int last, int start, int frequency, int finishedLevels)
    {
        if (start < 1 || finishedLevels < 1) return false;
        if (level == start && level != last) return true;
        return frequency >= 1 && level > start && (long)level >= (long)last + frequency;
    }

    public void TryOpeningEventShop() => OpenWithConfiguration(ItemType.ARROW, TabCategory.REGULAR);
}
