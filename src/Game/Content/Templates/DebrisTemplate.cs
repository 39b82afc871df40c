using System.Numerics;
using CorvShared.VaskGame;
using Swarmline.Engine;
using static Swarmline.Game.Content.TemplateParts;

namespace Swarmline.Game.Content;

/// <summary>"Prefabs/Debris": broken arrows bursting from the swarm when a losing gate takes units.</summary>
public static class DebrisTemplate
{
    private static readonly Material Shard = Lit("Debris Shard", new Color(1f, 0.42f, 0.25f), new Color(0.35f, 0.08f, 0.02f));
    private static GameObject? s_template;

    public static void Register()
    {
        LazyInitializer.EnsureInitialized(ref s_template, Build);
        Resources.Register(BaseSwarmUnitsController.DebrisResource, s_template);
    }

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Debris");
        var burst = Burst(root, "Shards", Vector3.Zero, 28, Shard,
            new Color(1f, 0.55f, 0.3f), new Color(0.5f, 0.1f, 0.05f, 0f), speed: 4.5f, lifetime: 0.9f, size: 0.14f, radius: 0.7f);
        burst.Main.MaxParticles = 64;
        // The pool switches the copy on to show it; the template itself stays out of every scene.
        root.SetActive(false);
        return root;
    }
}
