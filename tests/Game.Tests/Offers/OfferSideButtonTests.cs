/*
 * Checks the side buttons from layout to click. CheckSideButtonOffers on the run's own manager
 * makes the interface's spawner lay out one button per available offer after a short delay, so
 * tests let 0.3 s pass before using spawnedButtons. A click hides the button and starts the video;
 * a paid claim leaves it hidden, and an unpaid one brings it back. The level-start popup and the
 * start of the run both take the buttons out of reach, one by covering them and the other by
 * hiding them.
 */
using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Swarmline.Game.Tests.Offers;

/// <summary>The side buttons the interface lays out for the run's available offers.</summary>
public sealed class OfferSideButtonTests
{
    [Fact]
    public void EveryAvailableOfferGetsAButtonAndAClaimHidesOnlyItsOwn()
    {
        using var rig = new OffersRig(initialUnits: 7);
        var spawner = rig.Popups.Spawner;

        rig.Gameplay.RWOffersManager.CheckSideButtonOffers();
        rig.RunSeconds(0.1f);
        // The buttons come with a delay: none after 0.1 s, all of them by 0.3 s.
        Assert.Empty(spawner.spawnedButtons);
        rig.RunSeconds(0.2f);

        var buttons = spawner.spawnedButtons;
        Assert.Equal([RWOfferType.MultiplyIncome, RWOfferType.RopesNumber, RWOfferType.UpgradeRopes], buttons.Select(b => b.offer!.OfferType));
        // Buttons are stacked in list order, 200 units apart.
        Assert.Equal([0f, 200f, 400f], buttons.Select(b => b.Transform.LocalPosition.Y));
        var ropes = (RopesNumberOfferButton)buttons[1];
        Assert.Equal("20 ROPES", ropes.buttonLabelText!.Value);

        ropes.OnOfferButtonClicked();
        // A second click straight after the first must not buy twice, so the count is checked
        // again half a second after it first reaches 20.
        ropes.OnOfferButtonClicked();
        rig.RunUntil(() => rig.Swarm.CurrentSwarmUnitsCount == 20, 5f);
        rig.RunSeconds(0.5f);
        Assert.Equal(20, rig.Swarm.CurrentSwarmUnitsCount);
        Assert.Equal([true, false, true], buttons.Select(b => b.GameObject.ActiveSelf));
    }

    [Fact]
    public void ASideButtonWhoseVideoPaidNothingComesBackForAnotherTry()
    {
        using var rig = new OffersRig(Swarmline.Sdk.Ads.AdOutcome.Failed);
        var spawner = rig.Popups.Spawner;
        rig.Gameplay.RWOffersManager.CheckSideButtonOffers();
        rig.RunSeconds(0.3f);
        var income = spawner.spawnedButtons.First(b => b.offer!.OfferType == RWOfferType.MultiplyIncome);

        income.OnOfferButtonClicked();
        // The button goes at the click, before the video has ended; three seconds then outlast the
        // opening and the one second video.
        Assert.False(income.GameObject.ActiveSelf);
        rig.RunSeconds(3f);

        Assert.True(income.GameObject.ActiveSelf);
        Assert.Empty(rig.Claimed);
    }

    [Fact]
    public void AnOfferPopupCoversTheSideButtonsAndTakesTheirTouches()
    {
        using var rig = new OffersRig();
        var manager = rig.NewManager();
        rig.Gameplay.RWOffersManager.CheckSideButtonOffers();
        rig.RunSeconds(0.3f);
        var button = rig.Popups.Spawner.spawnedButtons[0];
        var r = ((RectTransform)button.GetComponentInChildren<Button>()!.Transform).ScreenRect;
        // The centre of the button on screen is probed twice. The first hit proves that the button
        // can be touched there, so the later miss must come from the popup.
        var centre = new System.Numerics.Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Assert.Same(button, EventSystem.Current.RaycastTopmost(centre)?.GetComponentInParent<RWOfferButtonBase>());

        manager.CheckOffers(1);
        rig.RunSeconds(0.5f);

        var hit = EventSystem.Current.RaycastTopmost(centre);
        // A hit is required, and it must belong to the popup: touches are taken by the popup and
        // do not fall through to nothing.
        Assert.NotNull(hit);
        Assert.Null(hit!.GetComponentInParent<RWOfferButtonBase>());
        Assert.NotNull(hit.GetComponentInParent<BaseRWOfferPopupView>());
    }

    [Fact]
    public void StartingTheRunHidesEveryButton()
    {
        using var rig = new OffersRig();
        var spawner = rig.Popups.Spawner;
        rig.Gameplay.RWOffersManager.CheckSideButtonOffers();
        rig.RunSeconds(0.3f);
        Assert.All(spawner.spawnedButtons, b => Assert.True(b.GameObject.ActiveSelf));

        rig.StartRun();

        // Assert.All passes on an empty list, so this line makes sure there are buttons to check.
        // They are hidden, not removed from the list.
        Assert.NotEmpty(spawner.spawnedButtons);
        Assert.All(spawner.spawnedButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }
}
