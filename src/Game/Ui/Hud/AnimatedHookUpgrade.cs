using Swarmline.Engine;
using Tallowin.RWOffer;

namespace Scripts.View;

/// <summary>Plays its particles when the run's rope-upgrade offer is claimed.</summary>
public class AnimatedHookUpgrade : Component
{
    public List<ParticleSystem> Particles = new();

    private RWOffersManager? _offers;

    protected override void Start()
    {
        var gameplay = GameStatics.Gameplay;
        if (gameplay == null) return;
        _offers = gameplay.RWOffersManager;
        _offers.onRWOfferClaimed += HandleOfferClaimed;
    }

    protected override void OnDestroy()
    {
        _offers?.RemoveClaimListener(HandleOfferClaimed);
    }

    private void HandleOfferClaimed(RWOfferType offerType)
    {
        if (offerType != RWOfferType.UpgradeRopes) return;
        foreach (var particles in Particles)
            if (particles != null) particles.Play();
    }
}
