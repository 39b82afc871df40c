/*
 * Checks which offers a manager holds and which one it picks, mostly without opening a popup. A
 * test edits an RWOffersConfig or the preferences, then builds a manager through the rig, which
 * saves the level first. The manager settles AvailableOffers for that saved level, and
 * GetOfferForLevel picks from the list and records the pick in the preferences. Preferences that
 * affect the list must therefore be set before NewManager is called. A few tests skip the manager
 * and ask an offer or the rounding function directly.
 */
using Swarmline.Engine;
using Swarmline.Game.Tests.Config;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Offers;

/// <summary>Which offers a level has, and which one its popup shows, from the remote record and the saved list of shown offers.</summary>
public sealed class OfferScheduleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the
    /// preferences or log lines of another one's rig.
    /// </summary>
    private readonly OffersRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    // shown so far, level, the offer that may show again -> pick, shown list after
    [InlineData("", 1, null, RWOfferType.UpgradeRopes, "1")]
    [InlineData("1", 6, null, RWOfferType.RopesNumber, "1,2")]
    [InlineData("1,2", 11, null, RWOfferType.MultiplyIncome, "1,2,0")]
    [InlineData("1,2,0", 16, null, null, "1,2,0")]
    [InlineData("1,2,0", 16, RWOfferType.RopesNumber, RWOfferType.RopesNumber, "1,2,0,2")]
    [InlineData("", 2, null, null, "")]
    public void TheLevelsOfferIsTheHighestAvailableNotShownBefore(string shown, int level, RWOfferType? again, RWOfferType? pick, string after)
    {
        var config = new RWOffersConfig();
        // A repeatable offer may be picked although it is already listed, and it is then appended
        // again: "1,2,0" becomes "1,2,0,2". In the list 0 is MultiplyIncome, 1 is UpgradeRopes and
        // 2 is RopesNumber.
        if (again is { } type) config.GetOfferConfig(type)!.alwaysShowPopup = true;
        Prefs.SetString(PrefsConstants.RWOffers, shown);
        var manager = _rig.NewManager(config, level);

        // Asking for the offer also saves it as shown, so it is asked once here and the list is
        // read afterwards. When there is no pick, the list stays as it was.
        Assert.Equal(pick, manager.GetOfferForLevel(level)?.OfferType);
        Assert.Equal(after, Prefs.GetString(PrefsConstants.RWOffers, ""));
    }

    [Fact]
    public void OnlyTheListFixedForTheSavedLevelCountsNotTheLevelAsked()
    {
        // With the record's initial values level 1 has offers and level 2 has none, so the null
        // below shows that the argument cannot bring in offers missing from the list.
        var manager = _rig.NewManager(level: 2);

        Assert.Empty(manager.AvailableOffers);
        Assert.Null(manager.GetOfferForLevel(1));
    }

    [Fact]
    public void EqualPrioritiesKeepTheirPlacesAndAHigherOneComesLast()
    {
        var config = new RWOffersConfig();
        config.multiplyIncome.priority = 1;
        config.ropesNumber.priority = 1;

        var manager = _rig.NewManager(config);

        Assert.Equal([RWOfferType.UpgradeRopes, RWOfferType.RopesNumber, RWOfferType.MultiplyIncome], manager.AvailableOffers.Select(o => o.OfferType));
        // The pick comes from the end of the list. With an untouched record UpgradeRopes stands
        // last and is picked; with these priorities MultiplyIncome does.
        Assert.Equal(RWOfferType.MultiplyIncome, manager.GetOfferForLevel(1)!.OfferType);
    }

    [Theory]
    [InlineData(1, 5, new[] { 1, 6, 11, 16 }, new[] { 0, 2, 5, 7, 12 })]
    [InlineData(4, 0, new[] { 4 }, new[] { 1, 3, 5, 9, 14 })]
    [InlineData(3, 2, new[] { 3, 5, 7 }, new[] { 1, 2, 4, 6 })]
    public void AnOfferRecursEveryIncrementLevelsFromItsFirst(int first, int increment, int[] on, int[] off)
    {
        // An offer is on when the level is its first one or a whole number of increments after it:
        // 1 and 5 give 6 and 11, but not 12. An increment of 0 means the first level alone. Levels
        // before the first are off even when the distance divides evenly, as with level 1 for
        // first 3 and increment 2.
        var config = new RWOffersConfig();
        config.multiplyIncome.first = first;
        config.multiplyIncome.increment = increment;
        var offer = new MultiplyIncomeOffer(config.multiplyIncome);

        Assert.All(on, level => Assert.True(offer.IsAvailable(level), $"level {level}"));
        Assert.All(off, level => Assert.False(offer.IsAvailable(level), $"level {level}"));
    }

    [Theory]
    [MemberData(nameof(AppVersionCases.Pairs), MemberType = typeof(AppVersionCases))]
    public void TheVersionGateComparesVersionsAsVersions(string minAppVersion, string appVersion, bool available, bool unreadable)
    {
        string was = Application.Version;
        try
        {
            RemoteRanges.Reset();
            Application.Version = appVersion;
            var config = new RWOffersConfig();
            config.upgradeRopes.minAppVersion = minAppVersion;
            // Level 1 suits the offer's schedule, so the version alone decides the answer. A
            // version that cannot be read must also log an error naming the record it came from.
            Assert.Equal(available, new UpgradeRopesOffer(config.upgradeRopes).IsAvailable(1));
            Assert.Equal(unreadable, AppVersionCases.NamesRecord(_rig.LogSink.Lines(LogLevel.Error), "RWOffersConfig.UpgradeRopes"));

            // The same gate on the whole record works for all three offers at once, so the count
            // is 3 or 0.
            var gated = new RWOffersConfig { minAppVersion = minAppVersion };
            Assert.Equal(available ? 3 : 0, _rig.NewManager(gated).AvailableOffers.Count);
            Assert.Equal(unreadable, AppVersionCases.NamesRecord(_rig.LogSink.Lines(LogLevel.Error), "RWOffersConfig"));
        }
        finally
        {
            // The version is global state and is restored even after a failed assertion.
            Application.Version = was;
        }
    }

    [Fact]
    public void SwitchedOffRecordsOfferNothing()
    {
        // There are two switches: the record's own empties the whole list, while an offer's drops
        // that offer and leaves the others in order.
        var off = new RWOffersConfig { bEnabled = false };
        Assert.Empty(_rig.NewManager(off).AvailableOffers);
        Assert.Null(_rig.NewManager(off).GetOfferForLevel(1));

        var noIncome = new RWOffersConfig();
        noIncome.multiplyIncome.bEnabled = false;
        Assert.Equal([RWOfferType.RopesNumber, RWOfferType.UpgradeRopes], _rig.NewManager(noIncome).AvailableOffers.Select(o => o.OfferType));
    }

    [Fact]
    public void ARopeTierUpgradeIsNotOfferedOnceTheBaseTierIsAtItsTop()
    {
        // Set before the managers are built, since they settle their lists then. With UpgradeRopes
        // gone, the pick moves on to RopesNumber.
        Prefs.SetInt(PrefsConstants.RopeTier, _rig.Swarm.maxSwarmUnitTier);

        Assert.DoesNotContain(_rig.NewManager().AvailableOffers, o => o.OfferType == RWOfferType.UpgradeRopes);
        Assert.Equal(RWOfferType.RopesNumber, _rig.NewManager().GetOfferForLevel(1)!.OfferType);
    }

    /// <summary>
    /// The product is rounded up to a multiple of roundTo: 7 x 2 = 14 gives 20, 7 x 1.5 = 10.5
    /// gives 20, and 3 x 2 = 6 with steps of 4 gives 8. An exact multiple such as 5 x 2 = 10 stays
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(7, 2f, 10, 20)]
    [InlineData(5, 2f, 10, 10)]
    [InlineData(7, 1.5f, 10, 20)]
    [InlineData(10, 1f, 10, 10)]
    [InlineData(3, 2f, 4, 8)]
    public void TheOfferedRopesAreTheCountTimesTheMultiplierRoundedUp(int units, float multiplier, int roundTo, int offered) =>
        Assert.Equal(offered, RopesNumberOffer.OfferedNumber(units, multiplier, roundTo));

    [Fact]
    public void TheShippedRecordIsTheRecordsInitialValuesWithEveryOfferFromLevelThree()
    {
        var config = RemoteConfigAPI.GetDefaultConfig<RWOffersConfig>("RWOffersConfig_Default")!;

        // A new player's first two levels are the hint and the run, with no offer in the way.
        var expected = new RWOffersConfig();
        expected.multiplyIncome.first = expected.ropesNumber.first = expected.upgradeRopes.first = 3;
        // Comparing the JSON text covers the serialized fields together, so changing an initial
        // value in code without the shipped record, or the other way round, fails here.
        Assert.Equal(Json.ToJson(expected), Json.ToJson(config));
    }
}
