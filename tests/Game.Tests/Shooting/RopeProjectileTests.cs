/*
 * Drives one RopeProjectile by hand inside a running rope scene, with no shooter or target. Its
 * single test takes the projectile through its phases in order: taking a rope, waiting out the
 * delay, flying to a point and then moving along with a transform.
 */
using System.Numerics;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

public sealed class RopeProjectileTests
{
    [Fact]
    public void ThrownHookLandsOnItsPointAndThenRidesWithTheTargetItFollows()
    {
        using var run = RopeScene.Run(3);
        var rope = ((SwarmRopesController)run.Swarm).UseRope()!;
        var go = new GameObject("Rope Projectile");
        var projectile = go.AddComponent<RopeProjectile>();
        projectile.hookSlot = new GameObject("Slot").AddComponent<HookSlot>();
        projectile.hookSlot.Transform.SetParent(go.Transform, false);
        projectile.solver = new GameObject("Solver").Transform;
        projectile.ropeAnchor = new GameObject("Anchor").Transform;
        projectile.followTarget = new GameObject("Follow").Transform;

        projectile.SetRope(rope);
        Assert.Same(projectile.hookSlot.Transform, rope.RopeHook!.Transform.Parent);
        Assert.Same(projectile.ropeAnchor, rope.RopeSimulation!.endRopeAtachement!.Target);

        var point = new Vector3(0.5f, 1.5f, 20f);
        // Delay and flight take 0.5 s together. The first check comes at 0.05 s, inside the delay,
        // and the second at 0.65 s, after the landing is due.
        projectile.Shoot(point, shotDuration: 0.4f, shootDelay: 0.1f);
        run.RunSeconds(0.05f);
        Assert.True(Vector3.Distance(rope.RopeHook.Transform.Position, point) > 5f, "the hook waits out the delay");
        run.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(rope.RopeHook.Transform.Position, point) < 0.01f);

        projectile.StartFollowingTarget();
        // Moved only once following has begun, so the hook must shift by the same amount and not
        // jump onto the transform.
        projectile.followTarget.Position += new Vector3(1f, 0f, 2f);
        run.Tick();
        Assert.True(Vector3.Distance(rope.RopeHook.Transform.Position, point + new Vector3(1f, 0f, 2f)) < 0.01f);
    }
}
