/*
 * Drives the side buttons that RWOfferButtonsSpawner creates. The spawner sets the manager and
 * calls SetOfferButton before adding a button to its list; a click then hides the button and plays
 * the offer's video. The manager's claim event also hides a button, and bWasClicked blocks further
 * clicks until an unwatched video brings the button back.
 */
using Swarmline.Engine;

namespace Tallowin.RWOffer;

/// <summary>A side button for one available offer; it plays the offer's video and hides once used or claimed.</summary>
public class RWOfferButtonBase : Component
{
    public RWOffersManager? offersManager;
    public RWOfferBase? offer;
    public bool bWasClicked;

    public virtual void SetOfferButton(RWOfferBase offer) => this.offer = offer;

    protected override void Start()
    {
        // A manager already set by the spawner is kept; the current run's is only the fallback.
        offersManager ??= GameStatics.Gameplay?.RWOffersManager;
        if (offersManager is null) return;
        // Removing before adding leaves the handler subscribed once, even if it was attached
        // already.
        offersManager.RemoveClaimListener(HandleOfferClaimed);
        offersManager.onRWOfferClaimed += HandleOfferClaimed;
    }

    protected override void OnDestroy()
    {
        offersManager?.RemoveClaimListener(HandleOfferClaimed);
    }

    public void OnOfferButtonClicked()
    {
        if (bWasClicked || offer is null) return;
        bWasClicked = true;
        HideOfferButton();
        offer.ShowRewardedVideo(ComeBackAfterAnUnwatchedVideo);
    }

    public void ShowOfferButton() => GameObject.SetActive(true);

    // The offer is still there to take while the run waits for its start.
    private void ComeBackAfterAnUnwatchedVideo()
    {
        // The video can end after this button was destroyed with its level, or after the run
        // started and the offer lost its use.
        if (IsDestroyed || !RWOfferBase.RunStillWaiting) return;
        bWasClicked = false;
        ShowOfferButton();
    }

    public void HideOfferButton() => GameObject.SetActive(false);

    private void HandleOfferClaimed(RWOfferType offerType)
    {
        // Matches on type, so a claim made through the popup hides this button too.
        if (offer is not null && offer.OfferType == offerType && GameObject != null) GameObject.SetActive(false);
    }
}

public class MultiplyIncomeOfferButton : RWOfferButtonBase
{
    public override void SetOfferButton(RWOfferBase offer) => base.SetOfferButton(offer);
}

public class UpgradeRopesOfferButton : RWOfferButtonBase
{
    public override void SetOfferButton(RWOfferBase offer) => base.SetOfferButton(offer);
}

public class RopesNumberOfferButton : RWOfferButtonBase
{
    public string labelTextFormat = "{0} ROPES";
    public string arrowsLabelTextFormat = "{0} ARROWS";
    public Text? buttonLabelText;

    public override void SetOfferButton(RWOfferBase offer)
    {
        base.SetOfferButton(offer);
        // The label is set once, from the swarm's count at this moment; the claim works the number
        // out again.
        if (buttonLabelText != null && offer is RopesNumberOffer ropes)
            buttonLabelText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                Scripts.Utils.CurrentLevel.IsArrowLevel ? arrowsLabelTextFormat : labelTextFormat, ropes.GetOfferedNumber());
    }
}
