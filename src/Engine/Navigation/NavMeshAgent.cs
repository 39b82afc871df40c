using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// A small navigation agent: it walks its object straight to its destination over the ground, at
/// <see cref="Speed"/> metres a second of game time, turning to face where it goes, and stops within
/// <see cref="StoppingDistance"/>. Height is the ground's business: the agent only moves across it
/// (X and Z) and keeps the object's own height. There are no obstacles to path around.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    public float StoppingDistance;

    /// <summary>Degrees a second the agent turns towards where it goes.</summary>
    public float AngularSpeed = 360f;

    private Vector3 _destination;
    private bool _hasPath;

    public bool IsStopped { get; set; }

    /// <summary>Whether the agent has a destination it has not reached.</summary>
    public bool HasPath => _hasPath;

    public Vector3 Destination => _destination;

    /// <summary>Distance left across the ground; 0 once arrived or without a destination.</summary>
    public float RemainingDistance => _hasPath ? Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>Sets off for <paramref name="target"/>; false (and nothing changes) for a point that is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        _destination = target;
        _hasPath = true;
        return true;
    }

    protected internal override void Update()
    {
        if (!_hasPath || IsStopped) return;
        var position = Transform.Position;
        var toTarget = Flat(_destination - position);
        float distance = toTarget.Length();
        if (distance <= MathF.Max(StoppingDistance, 1e-4f))
        {
            _hasPath = false;
            return;
        }
        float step = MathF.Max(0f, Speed) * Time.DeltaTime;
        var direction = toTarget / distance;
        Transform.Position = position + direction * MathF.Min(step, distance - StoppingDistance);

        var facing = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(direction.X, direction.Z), 0f, 0f);
        float t = AngularSpeed <= 0f ? 1f : MathF.Min(1f, AngularSpeed * MathUtil.Deg2Rad * Time.DeltaTime / MathF.Max(1e-4f, Angle(Transform.Rotation, facing)));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, t);
        if (Flat(_destination - Transform.Position).Length() <= MathF.Max(StoppingDistance, 1e-4f)) _hasPath = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot);
    }
}
