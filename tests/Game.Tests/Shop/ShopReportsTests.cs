/*
 * Checks the analytics events that the shop's data manager sends on selections and unlocks, and
 * the date rule of the timed event. The reporting tests first call StartCore, then act on the
 * small catalogue from Data and read what was sent through Events. The date tests need no
 * catalogue: they replace the static DateLogger.Now with a fixed time and put the real clock back
 * in a finally block, so that a failed assertion does not leave later tests on a frozen clock.
 */
using QuendleSDK;
using Scripts.Utils;
using Scripts.Utils.NewShop;
using Swarmline.Engine;
using Swarmline.Game.Tests.Analytics;

namespace Swarmline.Game.Tests.Shop;

/// <summary>What the shop reports when items are selected and unlocked, and when its timed event is on.</summary>
public sealed class ShopReportsTests : SentToSinks
{
    private static ShopDataManager Data()
    {
        var config = new ShopConfigData();
        var arrows = new ShopItemsData { itemType = ItemType.ARROW };
        arrows.items.Add(new ShopItem { keyName = "Arrow", startUnlocked = true, itemType = ItemType.ARROW });
        arrows.items.Add(new ShopItem { keyName = "Gold", itemType = ItemType.ARROW });
        var enemies = new ShopItemsData { itemType = ItemType.ENEMY };
        enemies.items.Add(new ShopItem { keyName = "Sea", itemType = ItemType.ENEMY });
        config.tabs.Add(new TabConfig { arrowsData = arrows, enemiesData = enemies });
        return new ShopDataManager(config);
    }

    [Fact]
    public void OnlyASelectionThatChangesReportsTheEquip()
    {
        StartCore();
        var data = Data();
        // Four calls give two events. "Arrow" is the selection already, by default, and the second
        // "Gold" changes nothing. "Sea" is of the other kind, whose selection is kept apart, so it
        // counts as a change.
        data.SetItemAsSelected("Arrow");
        data.SetItemAsSelected("Gold");
        data.SetItemAsSelected("Gold");
        data.SetItemAsSelected("Sea");
        var equips = Events().Where(e => e.Type == "item_equipped").Select(e => (e.Params["item_id"], e.Params["item_type"])).ToList();
        Assert.Equal([("Gold", "ARROW"), ("Sea", "ENEMY")], equips);
    }

    [Fact]
    public void AnUnlockReportsTheItemAndThenItsPerkKindsInOrder()
    {
        StartCore();
        // Perk types 1 and 2 come out by name, in list order and joined by a bar. "Sea" has an
        // empty perk list and sends no perk event, so two unlocks give three events.
        RemoteConfig.GetInstance().GetAllVariables()["ItemPerks"] =
            "{\"ItemsPerks\": [{\"keyName\": \"Gold\", \"perks\": [{\"perkType\": 1, \"perkConfig\": \"5\"}, {\"perkType\": 2, \"perkConfig\": \"10\"}]}," +
            " {\"keyName\": \"Sea\", \"perks\": []}]}";
        var data = Data();
        data.SetItemAsUnlocked("Gold");
        data.SetItemAsUnlocked("Sea");

        var sent = Events();
        Assert.Equal(["item_unlocked", "item_unlocked_perk", "item_unlocked"], sent.Select(e => e.Type));
        Assert.Equal("ExtraArrows|BonusLevelCoins", sent[1].Params["perk_type"]);
        Assert.Equal("Sea", sent[2].Params["item_id"]);
        Assert.Equal(1, Prefs.GetInt("Gold"));
    }

    /// <summary>
    /// Dates are day first: "05/03/2030" is 5 March, so 4 March is active and 1 April is not. Read
    /// month first it would mean 3 May, and 1 April would still be active. The event has already
    /// ended at midnight when its date begins, and text that is no date counts as not active.
    /// </summary>
    [Theory]
    [InlineData(true, "01/01/2022", 2021, 12, 31, true)]
    [InlineData(true, "01/01/2022", 2022, 1, 1, false)]
    [InlineData(true, "05/03/2030", 2030, 4, 1, false)]
    [InlineData(true, "05/03/2030", 2030, 3, 4, true)]
    [InlineData(false, "05/03/2030", 2030, 3, 4, false)]
    [InlineData(true, "not a date", 2020, 1, 1, false)]
    public void TheTimedEventRunsUntilItsDayMonthYearDate(bool enabled, string validUntil, int year, int month, int day, bool active)
    {
        try
        {
            DateLogger.Now = () => new DateTime(year, month, day);
            var config = new SpecialEventConfig { IsEnabled = enabled, ValidUntil = validUntil };
            Assert.Equal(active, config.IsActive);
        }
        finally
        {
            DateLogger.Now = static () => DateTime.Now;
        }
    }

    [Fact]
    public void TheTimeLeftCountsToTheEventsDate()
    {
        try
        {
            DateLogger.Now = () => new DateTime(2030, 3, 3, 12, 0, 0);
            // From noon on 3 March to the midnight that begins 5 March is 12 + 24 = 36 hours.
            Assert.Equal(TimeSpan.FromHours(36), new SpecialEventConfig { ValidUntil = "05/03/2030" }.RemainingTime);
            Assert.Equal(TimeSpan.Zero, new SpecialEventConfig { ValidUntil = "" }.RemainingTime);
        }
        finally
        {
            DateLogger.Now = static () => DateTime.Now;
        }
    }
}
