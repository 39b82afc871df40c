using System.Numerics;
using Corvantis.Utils;
using Scripts.Gameplay.CommonGameplayElements;
using Swarmline.Engine;

namespace Tallowin.Gameplay;

/// <summary>One watched target type: its trigger volume in front of the swarm and its lateral window.</summary>
public struct TargetTriggerEntry
{
    public ShootingTargetType targetType;
    public ChildTrigger? trigger;
    public Vector2 detectionRange;
}

/// <summary>Lets a trigger volume report only targets of one type.</summary>
public class TriggerCondition_ShootingTargetTypeEquals : ITriggerCondition
{
    public ShootingTargetType targetType;

    public TriggerCondition_ShootingTargetTypeEquals(ShootingTargetType targetType) => this.targetType = targetType;

    public bool CheckCondition(Collider other)
    {
        var target = TargetDetector.TargetOf(other);
        return target is not null && target.GetTargetType() == targetType;
    }
}

/// <summary>
/// Finds what the rope swarm can shoot. Trigger volumes in front of the swarm start tracking targets of
/// their type; every frame each tracked target says whether it is in front right now, and the shooter
/// hears when one comes in front or leaves. Targets leave tracking once they report InBack, or when
/// they are destroyed or switched off.
/// </summary>
public class TargetDetector : Component
{
    private static readonly Vector2 DefaultDetectionRange = new(-0.8f, 0.8f);

    public Transform? horizontalMover;
    public string enemyTag = "Enemy";
    public TargetTriggerEntry[] targetTriggers = [];
    public SplineFollower? splineFollower;
    public readonly List<IShootingTargetable> trackedTargets = new();
    public readonly List<IShootingTargetable> TargetsInFront = new();
    public bool bTrackTargets;

    /// <summary>Start with no handler.</summary>
    public Action<IShootingTargetable>? onTargetInFrontAdded;
    public Action<IShootingTargetable>? onTargetInFrontRemoved;

    public bool hitEndLEvelEnemies;

    private Action<Collider>? _enterHandler, _exitHandler;

    public Transform? HorizontalMover => horizontalMover;
    public SplineFollower? SplineFollower => splineFollower;

    protected override void Awake()
    {
        _enterHandler ??= HandleTriggerEnter;
        _exitHandler ??= HandleTriggerExit;
        for (int i = 0; i < targetTriggers.Length; i++)
        {
            var trigger = targetTriggers[i].trigger;
            if (trigger == null) continue;
            trigger.AddCondition(new TriggerCondition_ShootingTargetTypeEquals(targetTriggers[i].targetType));
            trigger.onTriggerEnter -= _enterHandler;
            trigger.onTriggerEnter += _enterHandler;
            trigger.onTriggerExit -= _exitHandler;
            trigger.onTriggerExit += _exitHandler;
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < targetTriggers.Length; i++)
        {
            var trigger = targetTriggers[i].trigger;
            if (trigger == null) continue;
            trigger.onTriggerEnter -= _enterHandler;
            trigger.onTriggerExit -= _exitHandler;
        }
    }

    public void AllowHittingEndLevelEnemies() => hitEndLEvelEnemies = true;

    private void HandleTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag(enemyTag))
        {
            // Something wearing the enemy tag without being an enemy is not ours to shoot.
            var enemy = go.GetComponentInParent<Enemy>();
            if (enemy == null) return;
            if (enemy.IsLevelEndEnemy && !hitEndLEvelEnemies) return;
        }
        var target = TargetOf(other);
        if (target is null) return;
        if (!trackedTargets.Contains(target))
        {
            target.SetDetectionRange(WindowOf(target.GetTargetType()));
            trackedTargets.Add(target);
        }
        bTrackTargets = true;
    }

    private void HandleTriggerExit(Collider other)
    {
        var target = TargetOf(other);
        if (target is not null) StopTracking(target);
    }

    /// <summary>The target a collider belongs to: on its own object, or on a parent when the collider is a part of it.</summary>
    public static IShootingTargetable? TargetOf(Collider other) => other.GameObject.GetComponentInParent<IShootingTargetable>();

    /// <summary>The lateral window of a type: its first entry's, else (-0.8, 0.8).</summary>
    public Vector2 WindowOf(ShootingTargetType type)
    {
        for (int i = 0; i < targetTriggers.Length; i++)
            if (targetTriggers[i].targetType == type) return targetTriggers[i].detectionRange;
        return DefaultDetectionRange;
    }

    protected override void Update()
    {
        if (!bTrackTargets) return;
        for (int i = trackedTargets.Count - 1; i >= 0; i--)
        {
            if (i >= trackedTargets.Count) continue;
            var target = trackedTargets[i];
            if (ShootingTargets.IsGone(target))
            {
                RemoveFromInFront(target);
                StopTracking(target);
                continue;
            }
            switch (target.IsInFront(this))
            {
                case InFrontCheckResult.InBack:
                    RemoveFromInFront(target);
                    StopTracking(target);
                    break;
                case InFrontCheckResult.Side:
                case InFrontCheckResult.Blocked:
                    RemoveFromInFront(target);
                    break;
                default:
                    AddToInFront(target);
                    break;
            }
        }
    }

    private void AddToInFront(IShootingTargetable target)
    {
        if (TargetsInFront.Contains(target)) return;
        TargetsInFront.Add(target);
        onTargetInFrontAdded?.Invoke(target);
    }

    private void RemoveFromInFront(IShootingTargetable target)
    {
        if (!TargetsInFront.Remove(target)) return;
        onTargetInFrontRemoved?.Invoke(target);
    }

    private void StopTracking(IShootingTargetable target)
    {
        trackedTargets.Remove(target);
        if (trackedTargets.Count == 0) bTrackTargets = false;
    }
}
