using System.Numerics;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>What kind of thing a shooting target is; every target reports one of Enemy to Hexagon.</summary>
public enum ShootingTargetType
{
    Unset = 0,
    Enemy = 1,
    EndLevelEnemy = 2,
    RunningEnemy = 3,
    Safe = 4,
    MysteryBox = 5,
    Hexagon = 6,
}

/// <summary>Where a tracked target stands relative to the swarm this frame.</summary>
public enum InFrontCheckResult
{
    InFront = 0,
    InBack = 1,
    Side = 2,
    Blocked = 3,
}

/// <summary>
/// The contract between the rope swarm's shooting and the things it shoots at. The detector asks
/// <see cref="IsInFront"/> every frame; the shooter reserves damage when it commits a rope and applies
/// it when the shot lands; the shot asks at landing whether to stay, pull or vanish.
/// </summary>
public interface IShootingTargetable
{
    /// <summary>InFront: shoot now. Side: outside the lateral window. Blocked: hidden. InBack: passed or spent; the detector forgets it.</summary>
    InFrontCheckResult IsInFront(TargetDetector detector);

    ShootingTargetType GetTargetType();

    /// <summary>Distance along the target's spline from the shooter's track position to the target.</summary>
    float GetTargetDistance(ProjectilesShooter shooter);

    /// <summary>What a pull drags (parented under the shot at a pulling landing).</summary>
    Transform GetTargetTransform();

    /// <summary>Where the hook flies to and hangs after landing.</summary>
    Transform GetTargetSpotTransform();

    /// <summary>The spline the shot rides.</summary>
    SplineComputer? GetSplineComputer();

    /// <summary>The hit spot in the frame of a shot riding the target's spline: sideways in x, height in y, 0 in z.</summary>
    Vector3 GetTargetSpotOffset();

    /// <summary>May take another rope now.</summary>
    bool CanBeShoot();

    /// <summary>Asked at landing: whether the landing drags the target away.</summary>
    bool CanPull();

    /// <summary>Has hit points not yet spoken for by ropes in flight.</summary>
    bool HasAvailableDamage();

    /// <summary>Counts a committed rope's damage as spoken for; called before the rope flies.</summary>
    bool ReserveDamage(int damage);

    /// <summary>A shot landed: <paramref name="damage"/> taken <paramref name="multiple"/> times.</summary>
    void ApplyDamage(int damage, int multiple);

    /// <summary>At the start of every shot attempt: lets the target take units from the swarm directly.</summary>
    void ApplyInvisibleDamage();

    /// <summary>The tween that drags the target with the shot; none makes the shot vanish at once.</summary>
    Tween? GetPullAnimation(ShotFollower shotFollower);

    /// <summary>The lateral window for the target's type (x low, y high), handed over once when tracking starts.</summary>
    void SetDetectionRange(Vector2 detectionRange);

    /// <summary>True makes the shot vanish right after the damage instead of hanging on.</summary>
    bool DestroyProjectileOnHit();
}

/// <summary>Helpers for targets that are components: a destroyed or switched-off target no longer counts.</summary>
public static class ShootingTargets
{
    /// <summary>True when the target is missing, destroyed, disabled or its object is inactive.</summary>
    public static bool IsGone(IShootingTargetable? target) =>
        target is null || (target is Component c && !c.IsActiveAndEnabled);
}
