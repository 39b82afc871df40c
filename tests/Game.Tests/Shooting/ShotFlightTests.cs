/*
 * Follows single ShotFollower objects from launch to their end: riding the track, hooking on,
 * dragging a target off or vanishing on impact, and then returning to a pool. The flags on
 * RecordingTarget choose the ending. The constructor sets a 10 s interval to keep repeat shots at
 * the same target out of the way, and FireAndLand hands back the shot for the test to inspect
 * after its landing.
 */
using System.Numerics;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Swarmline.Game.Tests.Gameplay;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

public sealed class ShotFlightTests : IDisposable
{
    private readonly RunHarness _run;
    private readonly ProjectilesShooter _shooter;

    public ShotFlightTests()
    {
        _run = RopeScene.Run(8);
        _shooter = EngineObject.FindObjectOfType<ProjectilesShooter>()!;
        _shooter.enemyDetector!.targetTriggers = [];
        _shooter.shootParameters =
        [
            new ProjectilesShooter.ShootParametersntry { targetType = ShootingTargetType.Safe, interval = 10f, relativeSpeed = 40f },
        ];
    }

    public void Dispose() => _run.Dispose();

    private RecordingTarget Target(float z, float x = 0.5f)
    {
        var target = new GameObject("Target").AddComponent<RecordingTarget>();
        target.Transform.Position = new Vector3(x, 0, z);
        target.Spline = _run.Gameplay.SplineComputer;
        return target;
    }

    /// <summary>
    /// Single demands exactly one shot in the air, so earlier shots must have landed before this is
    /// called. The shot is picked out while flying because it may already be idle soon after the
    /// landing.
    /// </summary>
    private ShotFollower FireAndLand(RecordingTarget target)
    {
        _shooter.AddTarget(target);
        _run.Tick(2);
        var shot = EngineObject.FindObjectsOfType<ShotFollower>().Single(s => s.IsFlying);
        _run.RunUntil(() => target.Landings.Count > 0, 5f);
        Assert.Single(target.Landings);
        return shot;
    }

    /// <summary>
    /// A finished shot is switched off and holds no rope, but it is not destroyed, so the test can
    /// still read it.
    /// </summary>
    private static bool Idle(ShotFollower shot) => !shot.GameObject.ActiveSelf && shot.Rope is null;

    [Fact]
    public void AShotRidesTheTrackAndItsHookEndsOnTheHitSpotWithinTheSpread()
    {
        var target = Target(20f, x: 0.8f);
        _shooter.AddTarget(target);
        _run.Tick(2);
        var shot = EngineObject.FindObjectsOfType<ShotFollower>().Single(s => s.IsFlying);
        var hook = shot.Rope!.RopeHook!;
        float startZ = shot.Transform.Position.Z;
        _run.RunSeconds(0.2f);
        Assert.True(shot.Transform.Position.Z > startZ, "the shot moves down the track");
        Assert.Same(shot.HookSlot!.Transform, hook.Transform.Parent);

        _run.RunUntil(() => target.Landings.Count > 0, 5f);
        Assert.True(shot.IsHooked);
        var spot = shot.HookSlot!.Transform.Position - target.Transform.Position;
        // Allows the spread of 0.05 to either side plus 0.001 for rounding.
        Assert.InRange(spot.X, -0.051f, 0.051f);
        // Measured from the transform that GetTargetSpotTransform returns. The height of 1 in
        // GetTargetSpotOffset does not show in the final hook position.
        Assert.InRange(spot.Y, -0.051f, 0.051f);
        Assert.InRange(shot.RandomSpread.X, -0.05f, 0.05f);
        // The rope's far end stayed on the track where it was fired.
        Assert.True(shot.RpeAnchor!.Position.Z < 5f);
    }

    [Fact]
    public void AShotAtABlockThatDestroysProjectilesVanishesWithItsRopeAfterTheDamage()
    {
        var target = Target(15f);
        target.DestroyOnHit = true;
        var shot = FireAndLand(target);
        _run.Tick();
        Assert.True(Idle(shot));
        Assert.False(shot.IsHooked);
        // It waits in the pool: the next shot reuses it, with its anchor back in place.
        var second = Target(15f);
        second.DestroyOnHit = true;
        var again = FireAndLand(second);
        Assert.Same(shot, again);
    }

    [Fact]
    public void APullableTargetWithoutAPullTweenEndsTheShotAtOnceAndOneWithATweenIsDraggedAway()
    {
        var bare = Target(15f);
        bare.Pull = true;
        // With no tween to wait for, nothing would later end the pull, so the shot has to finish
        // by itself.
        bare.GiveNoPullTween = true;
        var shot = FireAndLand(bare);
        _run.Tick();
        Assert.True(Idle(shot));

        var dragged = Target(15f);
        dragged.Pull = true;
        var puller = FireAndLand(dragged);
        Assert.Same(puller.Transform, dragged.Transform.Parent);
        // Outlasts the 0.3 s pull tween of RecordingTarget.
        _run.RunSeconds(0.5f);
        Assert.True(Idle(puller));
        // ActiveSelf shows that the body itself was switched off, not merely hidden by its
        // inactive parent. Otherwise it could reappear when the pooled shot is used again.
        Assert.False(dragged.GameObject.ActiveSelf, "the dragged body left the road with the shot");
    }

    [Fact]
    public void AHookedShotHangsOnUntilItsTargetGoesThenLeavesNothingBehind()
    {
        var target = Target(15f);
        var shot = FireAndLand(target);
        _run.RunSeconds(1f);
        // A target that neither pulls nor destroys projectiles keeps the shot hooked; time alone
        // does not end it.
        Assert.True(shot.IsHooked);
        target.Transform.Position += new Vector3(0, 0, 3);
        _run.Tick();
        Assert.True(Vector3.Distance(shot.HookSlot!.Transform.Position, target.Transform.Position) < 0.1f, "the hook moves with the body");

        target.GameObject.SetActive(false);
        _run.Tick();
        Assert.True(Idle(shot));
    }
}
