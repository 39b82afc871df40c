/*
 * Checks the shop's data layer against an in-memory preference store: which items are unlocked,
 * how often they were counted, which are selected, and what a random pick of locked items may
 * return. The Item, List and Config helpers build a small two-tab catalogue, and Shop puts it on a
 * game object together with the API, mediator and boot components. State passes from one shop to
 * the next through the static Prefs, so a test plays a restart by building a second
 * ShopDataManager over a fresh Config. xUnit makes a new instance per test case, so the
 * constructor and Dispose bracket one case.
 */
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Shop;

/// <summary>The shop's items, their persisted unlocks, unlock counts and selections, and the random locked picks.</summary>
public sealed class ShopDataTests : IDisposable
{
    private readonly World _world = new();
    /// <summary>
    /// Collects what the shop logs, because a refused catalogue shows up as a logged error and not
    /// as an exception once it goes through the components.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    public ShopDataTests()
    {
        Prefs.UseInMemory();
        Log.AddSink(_log);
    }

    /// <summary>
    /// Log and Prefs are static and outlive this instance, so the sink is taken out and the store
    /// is replaced here. Otherwise a later test would go on writing into this sink and could read
    /// unlocks left by this one.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
        Prefs.UseInMemory();
    }

    /// <summary>
    /// The tab is REGULAR even for "P", which Config places in the premium tab. The expected
    /// regular lists leave "P" out, so the tab that holds an item counts there, not this value.
    /// </summary>
    private static ShopItem Item(string key, ItemType kind, bool startUnlocked = false, bool startHide = false,
        EnemyCategory theme = EnemyCategory.Original) =>
        new() { keyName = key, itemType = kind, startUnlocked = startUnlocked, startHide = startHide, enemyType = theme, tabCategory = TabCategory.REGULAR };

    private static ShopItemsData List(ItemType kind, TabCategory tab, params ShopItem[] items)
    {
        var data = new ShopItemsData { itemType = kind, tabCategory = tab };
        data.items.AddRange(items);
        return data;
    }

    /// <summary>Regular: arrows Arrow (free), A, B, C; enemies Original (free), Sea, and a hidden Space. Premium: arrow P.</summary>
    private static ShopConfigData Config()
    {
        // New item objects are made on each call, so a manager built over a second Config can
        // learn of an earlier unlock only from Prefs.
        var config = new ShopConfigData();
        config.tabs.Add(new TabConfig
        {
            tabCategory = TabCategory.REGULAR,
            arrowsData = List(ItemType.ARROW, TabCategory.REGULAR,
                Item("Arrow", ItemType.ARROW, startUnlocked: true), Item("A", ItemType.ARROW), Item("B", ItemType.ARROW), Item("C", ItemType.ARROW)),
            enemiesData = List(ItemType.ENEMY, TabCategory.REGULAR,
                Item("Original", ItemType.ENEMY, startUnlocked: true), Item("Sea", ItemType.ENEMY, theme: EnemyCategory.Sea),
                Item("Space", ItemType.ENEMY, startHide: true, theme: EnemyCategory.Space)),
        });
        // This tab has no enemy list, and the catalogue has no EPIC tab at all, which a later test
        // uses to ask for a list that does not exist.
        config.tabs.Add(new TabConfig
        {
            tabCategory = TabCategory.PREMIUM,
            arrowsData = List(ItemType.ARROW, TabCategory.PREMIUM, Item("P", ItemType.ARROW)),
        });
        return config;
    }

    /// <summary>
    /// Adding BootShop comes last because callers use dataManager as soon as this returns, with no
    /// tick between: the mediator must already hold its catalogue when the boot component arrives.
    /// </summary>
    private static ShopAPI Shop(ShopConfigData? config = null)
    {
        var go = new GameObject("Shop");
        var api = go.AddComponent<ShopAPI>();
        var mediator = go.AddComponent<ShopMediator>();
        mediator.configShop = config ?? Config();
        go.AddComponent<BootShop>();
        return api;
    }

    [Fact]
    public void NothingStoredSelectsTheDefaultsAndOnlyTheFreeItemsAreUnlocked()
    {
        var shop = Shop();
        var data = shop.dataManager!;
        Assert.Equal("Arrow", data.ArrowSelectedKeyname);
        Assert.Equal("Original", data.CharSelectedKeyname);
        Assert.Same(shop.GetItemByName("Arrow"), data.ArrowSelectedData);
        Assert.Same(shop.GetItemByName("Original"), data.CharSelectedData);
        Assert.Equal(["A", "B", "C"], shop.GetLockedItems(ItemType.ARROW, TabCategory.REGULAR).Select(i => i.keyName));
        // Hidden items are still listed as locked.
        Assert.Equal(["Sea", "Space"], shop.GetLockedItems(ItemType.ENEMY, TabCategory.REGULAR).Select(i => i.keyName));
    }

    [Fact]
    public void AnUnlockPersistsUnderTheItemsKeyAndAFreeItemIgnoresItsStoredFlag()
    {
        var shop = Shop();
        // "Nobody" names no item, so the call must leave the store alone and not create a key for
        // it.
        shop.UnlockItem("B");
        shop.UnlockItem("Nobody");
        Assert.Equal(1, Prefs.GetInt("B", 0));
        Assert.False(Prefs.HasKey("Nobody"));

        // The same stored 0 gives two answers: "Arrow" is free from the start and stays unlocked,
        // while "A" depends on its flag and is locked. "B" reads the 1 written by the unlock
        // above.
        Prefs.SetInt("Arrow", 0);
        Prefs.SetInt("A", 0);
        Assert.True(shop.GetItemByName("Arrow")!.IsUnlocked);
        Assert.True(shop.GetItemByName("B")!.IsUnlocked);
        Assert.False(shop.GetItemByName("A")!.IsUnlocked);

        // Unlock state is re-read from the store, so a restart keeps it.
        var reread = new ShopDataManager(Config());
        Assert.True(reread.GetShopItemByName("B")!.IsUnlocked);
        Assert.Null(reread.GetShopItemByName("Nobody"));
    }

    [Fact]
    public void UnlockCountsAccumulateUnderTheirOwnKeyAndSurviveARestart()
    {
        var item = Shop().GetItemByName("P")!;
        Assert.Equal(0, item.UnlockCount);
        // The count lives under the key with the "_Unlocks" suffix, apart from the unlock flag
        // under the plain key. Two counts therefore leave the item locked; adding to the count
        // does not unlock it by itself.
        Assert.Equal(1, item.AddUnlockCount());
        Assert.Equal(2, item.AddUnlockCount());
        Assert.Equal(2, Prefs.GetInt("P_Unlocks", 0));
        Assert.False(item.IsUnlocked);

        // The new manager goes on from the stored 2, so the next addition returns 3 and not 1.
        var again = new ShopDataManager(Config()).GetShopItemByName("P")!;
        Assert.Equal(2, again.UnlockCount);
        Assert.Equal(3, again.AddUnlockCount());
    }

    [Fact]
    public void ASelectionIsStoredUnderItsKindsKeyAndAnUnknownKeyChangesNothing()
    {
        var shop = Shop();
        // The kind of the item found by its key decides where the selection goes: "B" is an arrow
        // and lands in "ArrowSelected", "Sea" is an enemy and lands in "CharSelected". "Nobody"
        // finds no item, so both keep their values.
        shop.SetAsSelectedItem("B");
        shop.SetAsSelectedItem("Sea");
        shop.SetAsSelectedItem("Nobody");
        Assert.Equal("B", Prefs.GetString("ArrowSelected", ""));
        Assert.Equal("Sea", Prefs.GetString("CharSelected", ""));
        Assert.Equal("B", shop.dataManager!.GetSelectedKeynameByItemType(ItemType.ARROW));
        Assert.Equal("Sea", shop.dataManager.GetSelectedKeynameByItemType(ItemType.ENEMY));
    }

    [Theory]
    [InlineData("string", "Gone")]
    [InlineData("int", "7")]
    public void ABadStoredSelectionDoesNotBreakTheShop(string kind, string value)
    {
        // Written before the shop is built, so the shop meets the bad value while starting. One
        // case names an item that does not exist, the other stores an integer under a key that is
        // read as a string.
        if (kind == "int") Prefs.SetInt("ArrowSelected", int.Parse(value));
        else Prefs.SetString("ArrowSelected", value);
        var shop = Shop();
        var data = shop.dataManager!;
        // A value of the wrong kind, or one naming no arrow skin, reads as the default selection.
        Assert.Equal("Arrow", data.ArrowSelectedKeyname);
        Assert.Same(shop.GetItemByName("Arrow"), data.ArrowSelectedData);

        // A valid selection afterwards replaces the bad value, so the fallback does not lock the
        // player into the default.
        shop.SetAsSelectedItem("A");
        Assert.Same(shop.GetItemByName("A"), data.ArrowSelectedData);
    }

    [Fact]
    public void ARandomPickCanGiveEveryLockedCandidateTheLastOneIncluded()
    {
        var shop = Shop();
        // The fixed seed makes the draws repeatable. Two hundred draws from three candidates are
        // plenty to see them all, while an upper bound one too low would leave "C" out however
        // long the loop ran.
        GameRandom.InitState(5);
        var drawn = new HashSet<string>();
        for (int i = 0; i < 200; i++) drawn.Add(shop.GetRandomLockedItem(ItemType.ARROW, TabCategory.REGULAR)!.keyName);
        Assert.Equal(["A", "B", "C"], drawn.Order());

        shop.UnlockItem("A");
        // B and C left: both come up.
        drawn.Clear();
        for (int i = 0; i < 100; i++) drawn.Add(shop.GetRandomLockedItem(ItemType.ARROW, TabCategory.REGULAR)!.keyName);
        Assert.Equal(["B", "C"], drawn.Order());
        // With one candidate left the pick must return it, and with none left it must return null
        // instead of indexing into an empty list.
        shop.UnlockItem("B");
        Assert.Equal("C", shop.GetRandomLockedItem(ItemType.ARROW, TabCategory.REGULAR)!.keyName);
        shop.UnlockItem("C");
        Assert.Null(shop.GetRandomLockedItem(ItemType.ARROW, TabCategory.REGULAR));

        // A hidden item is never a candidate; a list the shop lacks gives none.
        Assert.Equal("Sea", shop.GetRandomLockedItem(ItemType.ENEMY, TabCategory.REGULAR)!.keyName);
        shop.UnlockItem("Sea");
        // "Space" is still locked at this point, so this null comes from its being hidden, whereas
        // the EPIC one below comes from the missing tab.
        Assert.Null(shop.GetRandomLockedItem(ItemType.ENEMY, TabCategory.REGULAR));
        Assert.Null(shop.GetRandomLockedItem(ItemType.ENEMY, TabCategory.EPIC));
    }

    [Fact]
    public void UnlockingATabByRepeatedPicksEnds()
    {
        var shop = Shop();
        var unlocked = new List<string>();
        // The overload without a kind draws from arrows and enemies together. SetUnlocked takes
        // the item out of the candidates, so four picks are followed by null; a pick that could
        // return an item already unlocked might keep this loop running for ever.
        while (shop.GetRandomLockedItem(TabCategory.REGULAR) is { } item)
        {
            item.SetUnlocked();
            unlocked.Add(item.keyName);
        }
        Assert.Equal(["A", "B", "C", "Sea"], unlocked.Order());
        Assert.False(shop.GetItemByName("Space")!.IsUnlocked);
    }

    [Fact]
    public void AKeyUsedTwiceIsRefusedAndTheShopAnswersEmpty()
    {
        var config = Config();
        // The second "A" goes into the other tab, so the clash spans two lists. A key must be
        // unique in the whole shop because it is also the name under which the unlock is stored.
        config.tabs[1].arrowsData!.items.Add(Item("A", ItemType.ARROW));
        Assert.Throws<InvalidOperationException>(() => new ShopDataManager(config));

        // Built through the components, the same catalogue does not throw: the error is logged,
        // dataManager stays null, lookups give null and an unlock writes nothing.
        var shop = Shop(config);
        Assert.True(_log.Contains("\"A\" is used more than once", LogLevel.Error));
        Assert.Null(shop.dataManager);
        Assert.Null(shop.GetItemByName("A"));
        shop.UnlockItem("A");
        Assert.False(Prefs.HasKey("A"));
    }

    [Fact]
    public void ASecondShopObjectRemovesItselfAndTheFirstStaysWired()
    {
        var first = Shop();
        var second = Shop();
        // The second object is checked for destruction after a tick, and the first must still hold
        // the instance and its data.
        _world.Tick(0.02f);
        Assert.Same(first, ShopAPI.Instance);
        Assert.True(second.IsDestroyed);
        Assert.NotNull(first.dataManager);
    }
}
