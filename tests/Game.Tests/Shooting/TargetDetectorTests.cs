/*
 * Tests TargetDetector in a small world of its own, with two trigger volumes and neither swarm nor
 * track. A target that enters the volume of its own type becomes tracked and receives its
 * detection range. On each tick the detector asks its tracked targets whether they are in front
 * and raises an event when that changes. Tracked and in front are thus separate states. The tests
 * set the answers, teleport targets between volumes and tick the world to let the detector react.
 */
using System.Numerics;
using Corvantis.Utils;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems;
using Swarmline.Engine;
using Tallowin.Gameplay;

namespace Swarmline.Game.Tests.Shooting;

/// <summary>A target whose answer to the detector the test sets frame by frame.</summary>
internal sealed class ScriptedTarget : Component, IShootingTargetable
{
    public ShootingTargetType Type = ShootingTargetType.Enemy;
    public InFrontCheckResult Answer = InFrontCheckResult.InFront;
    /// <summary>
    /// Gains an entry with each SetDetectionRange call, so its length tells how many times the
    /// detector took the target on.
    /// </summary>
    public readonly List<Vector2> Ranges = new();
    /// <summary>
    /// Shows whether the detector is still polling this target, which its events alone would not
    /// reveal.
    /// </summary>
    public int Asked;

    public InFrontCheckResult IsInFront(TargetDetector detector)
    {
        Asked++;
        return Answer;
    }

    public ShootingTargetType GetTargetType() => Type;
    public float GetTargetDistance(ProjectilesShooter shooter) => 0f;
    public Transform GetTargetTransform() => Transform;
    public Transform GetTargetSpotTransform() => Transform;
    public SplineComputer? GetSplineComputer() => null;
    public Vector3 GetTargetSpotOffset() => Vector3.Zero;
    public bool CanBeShoot() => false;
    public bool CanPull() => false;
    public bool HasAvailableDamage() => false;
    public bool ReserveDamage(int damage) => false;
    public void ApplyDamage(int damage, int multiple) { }
    public void ApplyInvisibleDamage() { }
    public Tween? GetPullAnimation(ShotFollower shotFollower) => null;
    public void SetDetectionRange(Vector2 detectionRange) => Ranges.Add(detectionRange);
    public bool DestroyProjectileOnHit() => false;
}

public sealed class TargetDetectorTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Far outside both volumes, so a new target touches neither until a test moves it.
    /// </summary>
    private static readonly Vector3 Away = new(500, 0, 0);

    private readonly World _world = new();
    private readonly TargetDetector _detector;
    private readonly ChildTrigger _enemyVolume;
    private readonly ChildTrigger _safeVolume;
    private readonly List<string> _events = new();

    public TargetDetectorTests()
    {
        // The boxes are 4 units wide with centres 10 apart, covering Z from -2 to 2 and from 8 to
        // 12. A target of radius 0.5 at one centre therefore cannot touch the other.
        _enemyVolume = Volume("Enemy Volume", new Vector3(0, 0, 0));
        _safeVolume = Volume("Safe Volume", new Vector3(0, 0, 10));
        var go = new GameObject("Detector");
        // Kept inactive until its trigger list is filled, so that the detector wakes with both
        // entries in place and can hook itself up to the volumes.
        go.SetActive(false);
        _detector = go.AddComponent<TargetDetector>();
        _detector.targetTriggers =
        [
            new TargetTriggerEntry { targetType = ShootingTargetType.Enemy, trigger = _enemyVolume, detectionRange = new Vector2(-1.5f, 1.5f) },
            new TargetTriggerEntry { targetType = ShootingTargetType.Safe, trigger = _safeVolume, detectionRange = new Vector2(-0.5f, 0.5f) },
        ];
        go.SetActive(true);
        _detector.onTargetInFrontAdded += t => _events.Add("added " + ((Component)t).GameObject.Name);
        _detector.onTargetInFrontRemoved += t => _events.Add("removed " + ((Component)t).GameObject.Name);
        _world.Tick(Dt);
    }

    public void Dispose() => _world.Dispose();

    private static ChildTrigger Volume(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 4, 4);
        return go.AddComponent<ChildTrigger>();
    }

    private static T Target<T>(string name, string tag = "Untagged") where T : Component, new()
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = Away;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Teleports the target to the volume's centre, which also takes it out of any other volume.
    /// The single tick is enough for the detector to notice the entry and ask its first question.
    /// </summary>
    private void MoveInto(Component target, ChildTrigger volume)
    {
        target.Transform.Position = volume.Transform.Position;
        _world.Tick(Dt);
    }

    [Fact]
    public void ATargetIsTrackedOnceWithItsTypesWindowWhateverVolumesItEnters()
    {
        var safe = Target<ScriptedTarget>("safe");
        safe.Type = ShootingTargetType.Safe;
        var hexagon = Target<ScriptedTarget>("hexagon");
        hexagon.Type = ShootingTargetType.Hexagon;

        MoveInto(safe, _safeVolume);
        MoveInto(safe, _enemyVolume);   // another type's volume does not report it
        MoveInto(safe, _safeVolume);    // entering again
        MoveInto(hexagon, _enemyVolume);
        MoveInto(hexagon, _safeVolume);

        Assert.Equal([safe], _detector.trackedTargets);
        // A single range despite two entries into the safe volume: re-entering does not register
        // the target again.
        Assert.Equal([new Vector2(-0.5f, 0.5f)], safe.Ranges);
        Assert.Empty(hexagon.Ranges);
        // Hexagon has no entry in the trigger list, so WindowOf falls back to a default of 0.8 to
        // either side.
        Assert.Equal(new Vector2(-0.8f, 0.8f), _detector.WindowOf(ShootingTargetType.Hexagon));
    }

    [Fact]
    public void ComingInFrontAndGoingAsideRaiseOneEventPerChange()
    {
        var target = Target<ScriptedTarget>("t");
        MoveInto(target, _enemyVolume);
        Assert.Equal(["added t"], _events);

        target.Answer = InFrontCheckResult.Side;
        _world.Tick(Dt);
        // The answer is still Side, so this second tick must not raise another removal.
        _world.Tick(Dt);
        target.Answer = InFrontCheckResult.InFront;
        _world.Tick(Dt);
        // Blocked counts as not in front, just like Side, and the target stays tracked in both
        // cases.
        target.Answer = InFrontCheckResult.Blocked;
        _world.Tick(Dt);

        Assert.Equal(["added t", "removed t", "added t", "removed t"], _events);
        Assert.Equal([target], _detector.trackedTargets);
    }

    [Fact]
    public void APassedTargetIsForgottenAndTheWalkStopsWhenNothingIsLeft()
    {
        var front = Target<ScriptedTarget>("front");
        var aside = Target<ScriptedTarget>("aside");
        aside.Answer = InFrontCheckResult.Side;
        MoveInto(front, _enemyVolume);
        MoveInto(aside, _enemyVolume);

        front.Answer = InFrontCheckResult.InBack;
        aside.Answer = InFrontCheckResult.InBack;
        _world.Tick(Dt);
        // Taken after the tick that drops both targets. If the number stays the same over the next
        // tick, the polling has really stopped.
        int asked = aside.Asked;
        _world.Tick(Dt);

        // Only the target that was in front is announced as removed.
        Assert.Equal(["added front", "removed front"], _events);
        Assert.Empty(_detector.trackedTargets);
        Assert.False(_detector.bTrackTargets);
        Assert.Equal(asked, aside.Asked);
    }

    [Fact]
    public void LevelEndEnemiesWaitForPermissionAndAnEnemyTagWithoutAnEnemyIsIgnored()
    {
        var impostor = Target<ScriptedTarget>("impostor", tag: "Enemy");
        MoveInto(impostor, _enemyVolume);
        Assert.Empty(_detector.trackedTargets);

        var boss = Target<Enemy>("boss", tag: "Enemy");
        boss.GameObject.AddComponent<EnemyHealth>();
        boss.bLevelEndEnemy = true;
        // The type must change in two places. The detector gave the volume a condition holding its
        // own type value when it woke, so changing the entry alone would leave the volume
        // filtering for Enemy.
        _detector.targetTriggers[0].targetType = ShootingTargetType.EndLevelEnemy;
        var condition = (TriggerCondition_ShootingTargetTypeEquals)_enemyVolume.triggerConditions[0];
        condition.targetType = ShootingTargetType.EndLevelEnemy;
        MoveInto(boss, _enemyVolume);
        Assert.Empty(_detector.trackedTargets);

        // The boss is still inside the volume from the refused attempt. It has to leave, with a
        // tick to register that, before it can enter afresh once permission is given.
        boss.Transform.Position = Away;
        _world.Tick(Dt);
        _detector.AllowHittingEndLevelEnemies();
        MoveInto(boss, _enemyVolume);
        Assert.Equal([(IShootingTargetable)boss], _detector.trackedTargets);
    }

    [Fact]
    public void ATargetWhoseColliderIsOneOfItsPartsIsTrackedThroughIt()
    {
        var runner = new GameObject("runner");
        runner.Transform.Position = Away;
        var target = runner.AddComponent<ScriptedTarget>();
        var part = new GameObject("catch zone");
        // The collider sits on the child and the target component on the parent, so the detector
        // must find the target from the part that touched the volume.
        part.Transform.SetParent(runner.Transform, false);
        part.AddComponent<SphereCollider>().Radius = 0.5f;
        MoveInto(target, _enemyVolume);
        Assert.Equal([(IShootingTargetable)target], _detector.trackedTargets);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("disabled")]
    public void ATargetThatGoesAwayWhileTrackedIsWithdrawn(string how)
    {
        var target = Target<ScriptedTarget>("t");
        MoveInto(target, _enemyVolume);
        int asked = target.Asked;

        // Destroying the object, switching it off and disabling just the component are different
        // ways to go, and all must end in the same withdrawal.
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(target.GameObject); break;
            case "deactivated": target.GameObject.SetActive(false); break;
            default: target.Enabled = false; break;
        }
        _world.Tick(Dt);
        _world.Tick(Dt);

        Assert.Equal(["added t", "removed t"], _events);
        Assert.Empty(_detector.TargetsInFront);
        Assert.Empty(_detector.trackedTargets);
        // Allows one last question during the tick in which the target goes, but none on the tick
        // after it.
        Assert.True(target.Asked <= asked + 1);
    }
}
