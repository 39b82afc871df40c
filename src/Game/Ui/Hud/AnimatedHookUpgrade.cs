/*
 * Waits for the run to report a claimed offer and, when it is the rope upgrade, starts the listed
 * particles; with no gameplay at start it subscribes to nothing.
 */
using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Scripts.View;

/// <summary>Plays its particles when the run's rope-upgrade offer is claimed.</summary>
public class AnimatedHookUpgrade : Component
{
    public List<ParticleSystem> Particles = new();

    protected override void Start()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        var offers = gameplay.RWOffersManager;
        Subscribe<Action<RWOfferType>>(h => offers.onRWOfferClaimed += h, offers.RemoveClaimListener, HandleOfferClaimed);
    }

    private void HandleOfferClaimed(RWOfferType offerType)
    {
        // Claims of other offer types arrive through the same event.
        if (offerType != RWOfferType.UpgradeRopes) return;
        foreach (var particles in Particles)
            if (particles != null) particles.Play();
    }
}
