/*
 * Shows or hides the badge object from three triggers: the multiplier found at start, a claimed
 * income offer, and a level load, which hides it. They all go through SetShown, which also
 * refreshes the label from the run.
 */
using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Scripts.View;

/// <summary>The income-multiplier badge: up while the run pays more than plain income.</summary>
public class AnimatedIncomeMultiplier : Component
{
    /// <summary>
    /// Slightly over 1, so a plain multiplier of 1 keeps the badge hidden while 1.5 shows it.
    /// </summary>
    private const float ShownAbove = 1.01f;

    public GameObject? Animated;

    /// <summary>Where the badge says by how much, read from the run when it shows.</summary>
    public Text? MultiplierLabel;

    private Scripts.Gameplay.Gameplay? _gameplay;

    protected override void Start()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        // Stored before the first SetShown, which needs it to fill the label.
        _gameplay = gameplay;
        var offers = gameplay.RWOffersManager;
        Subscribe<Action<RWOfferType>>(h => offers.onRWOfferClaimed += h, offers.RemoveClaimListener, HandleOfferClaimed);
        Subscribe<Action>(h => gameplay.OnLevelLoaded += h, h => gameplay.OnLevelLoaded -= h, () => SetShown(false));
        SetShown(gameplay.RWOfferIncomeMultiplier > ShownAbove);
    }

    private void HandleOfferClaimed(RWOfferType offerType)
    {
        if (offerType == RWOfferType.MultiplyIncome) SetShown(true);
    }

    private void SetShown(bool shown)
    {
        if (Animated != null) Animated.SetActive(shown);
        // The text is rewritten only on showing, with at most one decimal: 2 gives "x2" and 1.5
        // gives "x1.5".
        if (shown && MultiplierLabel != null && _gameplay != null)
            MultiplierLabel.Value = "x" + _gameplay.RWOfferIncomeMultiplier.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
    }
}
