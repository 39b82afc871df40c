/*
 * Closes on a point half a unit ahead of the target's origin, a fraction of the gap per frame,
 * then parents the arrow there and removes this component so the arrow rides along.
 */
using System.Numerics;
using Swarmline.Engine;

/// <summary>The arrow fired at a horde minion: it homes in on its target and stays stuck in it.</summary>
public class ArrowHorde : Component
{
    public Transform? transformToFollow;

    public void InitConfigArrow(Transform transformToFollow) => this.transformToFollow = transformToFollow;

    protected override void Update()
    {
        if (transformToFollow == null) return;
        float dt = Time.DeltaTime;
        var aim = transformToFollow.Position + transformToFollow.Forward * 0.5f;
        // At 60 frames a second this covers about a sixth of the remaining gap; from 0.1 s upwards
        // it clamps to 1, landing on the aim instead of overshooting.
        float t = Math.Clamp(10f * dt, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, aim, t);

        var toAim = aim - Transform.Position;
        // Normalizing a near-zero vector would give a useless direction, so the last rotation
        // stays.
        if (toAim.LengthSquared() > 1e-8f)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(Vector3.Normalize(toAim), Vector3.UnitY), t);

        if (Vector3.Distance(Transform.Position, aim) < 0.2f)
        {
            Transform.SetParent(transformToFollow, true);
            Destroy(this);
        }
    }
}
