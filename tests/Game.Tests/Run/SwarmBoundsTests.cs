using System.Numerics;
using Scripts.Gameplay.CommonGameplayElements;

namespace Swarmline.Game.Tests.Run;

public sealed class SwarmBoundsTests
{
    [Fact]
    public void TheColliderSpansTheWidestSpreadSeenAndFollowsTheSqueeze()
    {
        // Row(5) puts arrows at 0, 0.1, -0.1, 0.2, -0.2.
        using var rig = new SwarmRig(SwarmRig.Row(5));
        rig.SetCount(5);
        Assert.Equal(new Vector2(-0.2f, 0.2f), rig.Spawner.GetSwarmBounds());
        // 0.1 (scale) x 1 (squeeze) x 0.4 (spread) x 5
        Assert.Equal(0.2f, rig.SwarmCollider.Radius, 4);

        rig.Spawner.UpdateSquezzeValue(0.75f);
        Assert.Equal(0.15f, rig.SwarmCollider.Radius, 4);

        // The bounds only ever widen during a level.
        rig.Pass(PassThroughBonus.Subtract, 4);
        Assert.Equal(1, rig.Count);
        Assert.Equal(new Vector2(-0.2f, 0.2f), rig.Spawner.GetSwarmBounds());
        Assert.Equal(0.15f, rig.SwarmCollider.Radius, 4);
    }

    [Fact]
    public void BeforeAnyUnitWasSeenActiveTheFirstUnitSeedsTheBounds()
    {
        using var rig = new SwarmRig([0.3f, 0.5f, 0.1f]);
        Assert.Equal(0.2f, rig.SwarmCollider.Radius); // as laid out

        // The first count operation empties the swarm, so no unit is active when the bounds are read.
        rig.Pass(PassThroughBonus.Divide, 2);

        Assert.Equal(0, rig.Count);
        Assert.Equal(new Vector2(0.3f, 0.3f), rig.Spawner.GetSwarmBounds());
        Assert.Equal(0f, rig.SwarmCollider.Radius);

        // Later units widen from there.
        rig.Spawner.SetUnitsNumber(3);
        Assert.Equal(new Vector2(0.1f, 0.5f), rig.Spawner.GetSwarmBounds());
        Assert.Equal(0.2f, rig.SwarmCollider.Radius, 4);
    }

    [Fact]
    public void SqueezingNarrowsTheFormationSidewaysOnly()
    {
        using var rig = new SwarmRig(SwarmRig.Row(5));
        rig.Swarm.SquizeByFactor(0.75f);
        Assert.Equal(new Vector3(0.75f, 1f, 1f), rig.Swarm.Transform.LocalScale);
    }
}
