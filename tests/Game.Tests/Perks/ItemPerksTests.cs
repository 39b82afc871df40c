/*
 * Covers item perks from their text parameters to the extra arrows a player gets. ItemPerksCreator
 * turns an ItemPerkData into a perk, ItemPerksConfig finds and describes the perks of an item, and
 * ItemPerksManager adds and removes them as the selected arrow and enemy change. The Record and
 * Manager helpers build the input, and the journal collects the manager's increase and decrease
 * events in order. Preferences and the log are static, so the constructor and Dispose set them up
 * and clear them around each case.
 */
using System.Globalization;
using Scripts.Gameplay.ItemPerks;
using Scripts.Utils.NewShop;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Perks;

public sealed class ItemPerksTests : IDisposable
{
    private readonly World _world = new();
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _journal = new();

    public ItemPerksTests()
    {
        Prefs.UseInMemory();
        Log.Enabled = true;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _world.Dispose();
        Prefs.UseInMemory();
    }

    private static ItemPerkData Perk(ItemPerkType type, string text) => new() { perkType = type, perkConfig = text };

    /// <summary>
    /// Entries and their perks keep the order given, which the journal and description checks rely
    /// on.
    /// </summary>
    private static ItemPerksConfig Record(params (string Key, ItemPerkData[] Perks)[] entries) =>
        new() { ItemsPerks = entries.Select(e => new ItemPerksConfigEntry { keyName = e.Key, perks = e.Perks }).ToArray() };

    private ItemPerksManager Manager(ItemPerksConfig config, ShopAPI? shop = null)
    {
        // The constructor already applies the stored selection, so the listeners added below miss
        // those changes; the journal holds just what happens afterwards. Without a shop, a test
        // calls the selection methods itself.
        var manager = new ItemPerksManager(null, shop, config);
        manager.OnExtraArrowsNumberIncreased += n => _journal.Add("+" + n);
        manager.OnExtraArrowsNumberDecreased += n => _journal.Add("-" + n);
        return manager;
    }

    [Theory]
    [InlineData(ItemPerkType.ExtraArrows, "5", "+5 extra arrows")]
    [InlineData(ItemPerkType.ExtraArrows, " -2 ", "+-2 extra arrows")]
    [InlineData(ItemPerkType.ExtraArrows, "many", "+0 extra arrows")]
    [InlineData(ItemPerkType.BonusLevelCoins, "12.5", "+12.5% extra coins")]
    [InlineData(ItemPerkType.BonusLevelCoins, "12,5", "+0% extra coins")]
    [InlineData(ItemPerkType.BonusHordeCoins, "1e1", "+10% Horde killing bonus coins")]
    [InlineData(ItemPerkType.WeakerMinions, "1|7", "-1 arrow is required to kill minions")]
    [InlineData(ItemPerkType.ArrowGaining, "2|1.5", "+2 arrow for every 1.5sec while playing")]
    [InlineData(ItemPerkType.ArrowGaining, "2", "+2 arrow for every 3sec while playing")]
    [InlineData(ItemPerkType.ArrowGaining, "", "+0 arrow for every 3sec while playing")]
    [InlineData(ItemPerkType.ArrowGaining, "2|", "+2 arrow for every 0sec while playing")]
    public void PerksReadTheirParametersWithAPointWhateverTheLanguage(ItemPerkType type, string text, string description)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes decimals with a comma and groups digits with a point. Read by its rules,
        // "12.5" would become 125, and the description would print a comma.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var perk = ItemPerksCreator.CreateItemPerk(Perk(type, text));
            Assert.NotNull(perk);
            Assert.Equal(type, perk.GetPerkType());
            // Unreadable numbers count as 0, and the plus sign is fixed text, hence "+-2". For
            // ArrowGaining a missing second part means 3 seconds, while an empty one, as in "2|",
            // is present but unreadable and gives 0. WeakerMinions ignores what follows the bar.
            Assert.Equal(description, perk.GetDescription());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void UnknownPerkTypesBuildNothingAndAreLeftOutOfTheText(int type)
    {
        Assert.Null(ItemPerksCreator.CreateItemPerk(Perk((ItemPerkType)type, "3")));
        var record = Record(("Fire", [Perk((ItemPerkType)type, "3"), Perk(ItemPerkType.ExtraArrows, "2"), Perk(ItemPerkType.WeakerMinions, "1")]), ("Ice", [Perk((ItemPerkType)type, "1")]), ("Bare", []));
        // The unknown perk leaves no blank line behind. An item with just unknown perks, with no
        // perks or with no entry has null as its text, not an empty string.
        Assert.Equal("+2 extra arrows\n-1 arrow is required to kill minions", record.DescribeItemPerks("Fire"));
        Assert.Null(record.DescribeItemPerks("Ice"));
        Assert.Null(record.DescribeItemPerks("Bare"));
        Assert.Null(record.DescribeItemPerks("Nobody"));
        Assert.Null(new ItemPerksConfig().GetItemPerks("Fire"));
    }

    [Fact]
    public void TheRecordReadsFromItsJsonForm()
    {
        var record = Json.FromJson<ItemPerksConfig>(
            """{"ItemsPerks":[{"keyName":"Gold","perks":[{"perkType":1,"perkConfig":"5"}]},{"keyName":"Gold","perks":[]}]}""");
        // The key occurs twice on purpose: the first entry wins, so the arrows are 5 and not 0.
        var manager = Manager(record);
        manager.OnArrowSelected("Gold");
        Assert.Equal(5, manager.GetExtraArrowsNumber());
    }

    [Fact]
    public void SwappingTheArrowRemovesTheOldPerksAndAddsTheNew()
    {
        var manager = Manager(Record(("Twin", [Perk(ItemPerkType.ExtraArrows, "3"), Perk(ItemPerkType.ExtraArrows, "2")]), ("Plain", [])));
        manager.OnArrowSelected("Twin");
        // Selecting the arrow already in use changes nothing, so the journal below has one entry
        // per perk and the total stays at 5.
        manager.OnArrowSelected("Twin");
        Assert.Equal(["+3", "+2"], _journal);
        Assert.Equal(5, manager.extraArrowsNumber);

        manager.OnArrowSelected("Plain");
        // Old perks are taken off in the order they were added, each with its own event, and the
        // total returns to exactly 0.
        Assert.Equal(["+3", "+2", "-3", "-2"], _journal);
        Assert.Equal(0, manager.extraArrowsNumber);
        Assert.Equal(["Perk added: +3 extra arrows", "Perk added: +2 extra arrows", "Perk removed: +3 extra arrows", "Perk removed: +2 extra arrows"],
            _log.Lines(LogLevel.Info).Where(l => l.StartsWith("Perk ")));

        // Going back gives 5 again, so nothing is left over from the first time the arrow was
        // worn.
        manager.OnArrowSelected("Twin");
        Assert.Equal(5, manager.extraArrowsNumber);
    }

    [Fact]
    public void ArrowAndEnemyPerksAddUpAndSwapApart()
    {
        var manager = Manager(Record(("Gold", [Perk(ItemPerkType.ExtraArrows, "3")]), ("Candy", [Perk(ItemPerkType.ExtraArrows, "2"), Perk(ItemPerkType.BonusHordeCoins, "10")])));
        manager.OnArrowSelected("Gold");
        manager.OnEnemySelected("Candy");
        Assert.Equal(5, manager.extraArrowsNumber);
        // The arrow and the enemy are separate slots. "Original" has no entry here, so Candy's 2
        // arrows go and Gold's 3 stay.
        manager.OnEnemySelected("Original");
        Assert.Equal(3, manager.extraArrowsNumber);
    }

    [Fact]
    public void TheManagerStartsWithTheStoredSelectionAndFollowsTheShopUntilReleased()
    {
        var shop = new GameObject("Shop").AddComponent<ShopAPI>();
        Assert.Same(shop, ShopAPI.Instance);
        // Stored before the manager is built, because the constructor reads the selection.
        Prefs.SetString(ShopAPI.ArrowSelectedKey, "Gold");
        var record = Record(("Gold", [Perk(ItemPerkType.ExtraArrows, "3")]), ("Original", [Perk(ItemPerkType.ExtraArrows, "1")]), ("Silver", [Perk(ItemPerkType.ExtraArrows, "4")]));

        var manager = Manager(record, shop);
        // Gold gives 3, and the enemy, with nothing stored, falls back to "Original" for 1 more.
        // Silver then replaces Gold, making 4 + 1 = 5.
        Assert.Equal(4, manager.extraArrowsNumber);
        shop.TriggerArrowSelected("Silver");
        Assert.Equal(5, manager.extraArrowsNumber);

        manager.Release();
        // Had the manager still listened, Gold would bring the total down to 4. Release unhooks
        // both shop events but leaves the perks already applied.
        shop.TriggerArrowSelected("Gold");
        Assert.Equal(5, manager.extraArrowsNumber);
        Assert.Null(shop.OnArrowSelected);
        Assert.Null(shop.OnEnemySelected);
    }

    [Fact]
    public void ASecondShopGivesWayToTheFirst()
    {
        var first = new GameObject("Shop").AddComponent<ShopAPI>();
        var second = new GameObject("Shop 2").AddComponent<ShopAPI>();
        // One tick passes before the check, so that a destroy put off to the end of the frame has
        // taken effect.
        _world.Tick(1f / 30f);
        Assert.Same(first, ShopAPI.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
