/*
 * Registers its effects with the manager on enable and withdraws them on disable.
 */
using Swarmline.Engine;

namespace CorvShared.UI;

/// <summary>Keeps its scene's interface effects in the manager while it is enabled.</summary>
public class ParticlesBinder : Component
{
    public UIParticlesBase[] particles = [];

    protected override void OnEnable()
    {
        var manager = GameStatics.UIManager;
        if (manager == null) return;
        // Of two effects with the same type, the later one in the array takes the entry.
        for (int i = 0; i < particles.Length; i++) manager.BindParticles(particles[i]);
    }

    protected override void OnDisable()
    {
        var manager = GameStatics.UIManager;
        if (manager == null) return;
        // The manager drops an entry only if it still holds this very effect.
        for (int i = 0; i < particles.Length; i++) manager.UnbindParticles(particles[i]);
    }
}
