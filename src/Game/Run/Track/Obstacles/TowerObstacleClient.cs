using System.Collections;
using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>
/// Marks the rope runner as a tower's client: where it stands across the road (<see cref="target"/>'s
/// local x), the follower that carries it along its track, and the shot a tower fires from it.
/// </summary>
public class TowerObstacleClient : Component
{
    public Transform? target;
    public Transform? solver;
    public SplineFollower? splineFollower;
    public SplineComputer? splineComputer;
    public TowerShotFollower? shotFollowerTemplate;

    public double GetSplinePercent() => splineFollower != null ? splineFollower.Percent : 0.0;

    public float GetFollowerSpeed() => splineFollower != null ? splineFollower.FollowSpeed : 0f;

    public Transform GetTarget() => target != null ? target : Transform;

    public SplineComputer? GetSplineComputer() => splineComputer != null ? splineComputer : splineFollower?.Spline;

    /// <summary>Sends <paramref name="rope"/> from the runner to the tower's grabs; <paramref name="onTargetReached"/> runs when it gets there.</summary>
    public void Shot(Rope rope, List<TowerObstacleGrab> grabs, Vector2 grabOffset, float shotTime, float shotStartSpeed, float shotEndSpeed, Action<Rope> onTargetReached) =>
        StartCoroutine(ShotRoutine(rope, grabs, grabOffset, shotTime, shotStartSpeed, shotEndSpeed, onTargetReached));

    private IEnumerator ShotRoutine(Rope rope, List<TowerObstacleGrab> grabs, Vector2 grabOffset, float shotTime, float shotStartSpeed, float shotEndSpeed, Action<Rope> onTargetReached)
    {
        yield return WaitForFixedUpdate.Instance;
        var swarm = GameStatics.Gameplay?.SwarmUnitsController as SwarmRopesController;
        bool landed = false;
        void Reached(Rope used)
        {
            if (landed) return;
            landed = true;
            onTargetReached(used);
            // The swarm counts the rope in flight until here, holding back its out-of-units event.
            if (swarm != null && !swarm.IsDestroyed) swarm.OnRopeUsed();
        }

        if (shotFollowerTemplate == null || splineFollower == null)
        {
            // Nothing to fly: the rope and its grabs go at once, and the tower is told as if it had landed.
            foreach (var grab in grabs)
                if (grab != null) Destroy(grab.GameObject);
            if (rope.RopeSimulation != null) Destroy(rope.RopeSimulation.GameObject);
            if (rope.RopeHook != null) Destroy(rope.RopeHook.GameObject);
            Reached(rope);
            yield break;
        }
        var shot = Instantiate(shotFollowerTemplate, splineFollower.Transform.Position, splineFollower.Transform.Rotation);
        shot.GameObject.SetActive(true);
        shot.CopyFollower(splineFollower);
        shot.SetRope(rope);
        shot.PlayShotAnimation(grabs, grabOffset, shotTime, shotStartSpeed, shotEndSpeed, Reached);
    }
}
