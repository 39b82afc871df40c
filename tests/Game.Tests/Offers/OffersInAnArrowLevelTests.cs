/*
 * Boots the whole game on a level played with arrows and checks that its offers fit. AtLevelThree
 * writes the saved level into the store before the boot, RunUntilBuilt waits for that level, and
 * the tests then read the run's own manager or the popup that opens by itself.
 */
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Tests.Startup;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Offers;

/// <summary>The booted game's offers: a level is offered only what it has.</summary>
public sealed class OffersInAnArrowLevelTests
{
    private static void AtLevelThree(PrefsStore store) => store.Set(PrefsConstants.Level, PrefValue.Of(3));

    [Fact]
    public void AnArrowLevelIsNotOfferedStrongerRopes()
    {
        using var boot = new BootHarness(AtLevelThree);
        boot.RunUntilBuilt("003");
        var run = GameObject.FindWithTag(LevelLoader.GameplayTag)!.GetComponent<Scripts.Gameplay.Gameplay>()!;

        // Level 3 is the first level of every offer in the shipped record.
        var offered = run.RWOffersManager.AvailableOffers.Select(o => o.OfferType).ToList();
        // This also proves that the list is not empty, without which the absence of UpgradeRopes
        // would say nothing.
        Assert.Contains(RWOfferType.MultiplyIncome, offered);
        Assert.DoesNotContain(RWOfferType.UpgradeRopes, offered);
    }

    [Fact]
    public void TheMoreUnitsOfferOfAnArrowLevelSpeaksOfArrows()
    {
        using var boot = new BootHarness(AtLevelThree);
        boot.RunUntilBuilt("003");
        // The popup may still be hidden at this point, so inactive objects are included in the
        // search.
        var popup = EngineObject.FindObjectOfType<RopesNumberOfferPopupView>(includeInactive: true)!;
        // With UpgradeRopes left out and nothing shown before, RopesNumber is next in line, so its
        // popup is the one to wait for.
        boot.RunUntil(() => popup.GameObject.ActiveInHierarchy, maxFrames: 900, what: "the more-units offer shown");

        Assert.Equal("MORE ARROWS", popup.titleText!.Value);
        // The number depends on the level's units, so the pattern leaves it open and fixes just
        // the wording.
        Assert.Matches(@"^START WITH\n\d+ ARROWS$", popup.headerText!.Value);
    }
}
