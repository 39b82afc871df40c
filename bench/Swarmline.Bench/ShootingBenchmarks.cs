/*
 * Measures a whole World tick of a rope level held in a steady state. Setup does the work in a
 * strict order: settings, scene, extra hook slots, level start, enemies, then far targets for the
 * shooter. It throws if the counts of ropes, shots or tracked enemies differ from the intended
 * load, so a changed scene cannot quietly yield a figure for less work. FarTarget stands in for an
 * enemy and holds its shot in flight, because its answers to the shooter stay constant apart from
 * one reservation flag.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuendleSDK;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System;
using Scripts.Gameplay.Enemy_Systems.Unified_Enemy_System.Data_Assets.Declarations;
using Scripts.Gameplay.Enemy_Systems;
using Scripts.Utils;
using Swarmline.Engine;
using Swarmline.Game.Content;
using Tallowin.Gameplay;

namespace Swarmline.Bench;

/// <summary>
/// One frame of a rope level in the whole gameplay scene: 20 ropes hanging on the swarm's row, 30 enemies
/// tracked by the detector in its volumes (to the side, so each is asked every frame and none is shot),
/// and 10 shots in flight towards far targets, so none lands while the benchmark runs. The swarm
/// stands, so the same steady frame repeats.
/// </summary>
[MemoryDiagnoser]
public class ShootingBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int ExtraSlots = 10;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.UseInMemory();
        Log.Enabled = false;
        // Old configuration and cached values are cleared before Init supplies the new ones.
        RemoteConfig.Reset();
        RemoteConfigAPI.ResetCaches();
        // The value of RopeVisuals is itself JSON held in a string, hence the double escaping.
        RemoteConfig.GetInstance().Init("{\"RopeVisuals\":\"{\\\"Base\\\":20,\\\"Each\\\":3}\"}");
        // AutoStart is off so that the extra slots can be added before StartLevel runs below.
        var layout = new GameplayLayout
        {
            TrackPoints = [new(0, 0, 0), new(0, 0, 5000), new(0, 0, 10000)],
            RopeSwarm = true,
            InitialUnits = 30,
            FinishPercent = 0.999f,
            AutoStart = false,
        };
        _world = new World();
        _world.SceneManager.Register(new GameplayScene(layout));
        _world.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        // The lookups that follow need the scene's objects, so the load gets a tick first.
        _world.Tick(Dt);

        // A row of twenty hooks: ten more slots beside the template's ten.
        var slots = EngineObject.FindObjectOfType<HookSlotsSwarm>()!;
        // The new slots run from x = -2 to 1.6 in steps of 0.4, half a unit behind the origin of
        // their parent.
        for (int i = 0; i < ExtraSlots; i++)
        {
            var slot = new GameObject("Extra Hook Slot " + i);
            slot.Transform.SetParent(slots.Transform, false);
            slot.Transform.LocalPosition = new Vector3(-2f + i * 0.4f, 0f, -0.5f);
            slots.SwarmUnits.Add(slot.AddComponent<HookSlot>());
        }
        var starter = EngineObject.FindObjectOfType<LaidOutLevelStarter>()!;
        starter.StartLevel();
        for (int i = 0; i < 10; i++) _world.Tick(Dt);

        var ropes = (SwarmRopesController)GameStatics.Gameplay!.SwarmUnitsController;
        // Twenty ropes need all twenty slots in use; the template's ten alone would fail here.
        if (ropes.RopesManager!.SpawnedRopes != 20) throw new InvalidOperationException($"{ropes.RopesManager.SpawnedRopes} ropes hang, not 20");

        var theme = AccessEnemies.Instance;
        // Enemies alternate between x = -3.2 and 3.2 and cycle through three sizes, with z running
        // from 6 to 23.4. For example, i = 4 gives size value 1 at x = -3.2, z = 8.4.
        for (int i = 0; i < 30; i++)
        {
            var template = theme.GetEnemyByCategory(EnemyCategory.Original, (EndEnemySize)(i % 3))!;
            EngineObject.Instantiate(template, new Vector3(i % 2 == 0 ? -3.2f : 3.2f, 0, 6f + i * 0.6f), Quaternion.Identity);
        }
        var shooter = EngineObject.FindObjectOfType<ProjectilesShooter>()!;
        var track = GameStatics.Gameplay.SplineComputer!;
        // Ten targets that each accept one reservation account for the ten shots expected below.
        // They sit at z = 9000, inside the 10000-long track.
        for (int i = 0; i < 10; i++)
        {
            var far = new GameObject("Far Target").AddComponent<FarTarget>();
            far.Transform.Position = new Vector3(0, 0, 9000);
            far.Spline = track;
            shooter.AddTarget(far);
        }
        // Two simulated seconds let the shots leave and the detector pick up the enemies before
        // the counts are checked.
        for (int i = 0; i < 120; i++) _world.Tick(Dt);

        if (shooter.ShotsInFlight != 10) throw new InvalidOperationException($"{shooter.ShotsInFlight} shots fly, not 10");
        // The count is taken again because firing uses up ropes: the row must be full once more,
        // or the measured frames would carry fewer than 20.
        if (ropes.RopesManager.SpawnedRopes != 20) throw new InvalidOperationException($"{ropes.RopesManager.SpawnedRopes} ropes hang after the shots, not 20");
        var detector = EngineObject.FindObjectOfType<TargetDetector>()!;
        if (detector.trackedTargets.Count != 30) throw new InvalidOperationException($"{detector.trackedTargets.Count} enemies tracked, not 30");
    }

    [Benchmark]
    public void RopeLevelFrame() => _world.Tick(Dt);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>A target far down the track that takes one rope and never stops a shot at it.</summary>
    private sealed class FarTarget : Component, IShootingTargetable
    {
        public SplineComputer? Spline;
        /// <summary>
        /// Set by the first ReserveDamage and not cleared again, so HasAvailableDamage turns false
        /// after one shot has claimed the target.
        /// </summary>
        private bool _reserved;

        public InFrontCheckResult IsInFront(TargetDetector detector) => InFrontCheckResult.InFront;
        public ShootingTargetType GetTargetType() => ShootingTargetType.Safe;
        public float GetTargetDistance(ProjectilesShooter shooter) => 9000f;
        public Transform GetTargetTransform() => Transform;
        public Transform GetTargetSpotTransform() => Transform;
        public SplineComputer? GetSplineComputer() => Spline;
        public Vector3 GetTargetSpotOffset() => new(0, 1, 0);
        public bool CanBeShoot() => true;
        public bool CanPull() => false;
        public bool HasAvailableDamage() => !_reserved;
        /// <summary>
        /// The assignment is also the result, so this returns true on every call; the limit of one
        /// shot comes from HasAvailableDamage.
        /// </summary>
        public bool ReserveDamage(int damage) => _reserved = true;
        public void ApplyDamage(int damage, int multiple) { }
        public void ApplyInvisibleDamage() { }
        public Tween? GetPullAnimation(ShotFollower shotFollower) => null;
        public void SetDetectionRange(Vector2 detectionRange) { }
        public bool DestroyProjectileOnHit() => false;
    }
}
