using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Swarmline.Engine;
using Swarmline.Game.Content;

namespace Swarmline.Bench;

/// <summary>
/// One frame of a run: the 300-arrow formation carried down a long straight track past 40 gates
/// (20 pairs), with the count model, physics contacts and the follower. The swarm keeps to the left
/// gates, which add, so every arrow stays shown; at the end of the track it starts over with the
/// gates unlocked.
/// </summary>
[MemoryDiagnoser]
public class RunBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float TrackLength = 1100f;

    private World _world = null!;
    private SplineFollower _holder = null!;
    private ArrowSpawner _spawner = null!;
    private readonly List<Collider> _gateTriggers = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        Prefs.UseInMemory();
        RunTemplates.Register();
        _world = new World();
        _world.SceneManager.Register(new DelegateSceneDefinition(3, "RunBench", _ => Build()));
        _world.SceneManager.LoadSceneAsync(3);
        _world.Tick(Frame);
        _world.Tick(Frame);
        _spawner.SetInitialArrowCount(ArrowFormationTemplate.ArrowCount);
        // Run through the first row so the measured frames are those of a swarm that has met gates.
        for (int i = 0; i < 300; i++) RunFrame();
        if (_spawner.CurrentSwarmUnitsCount <= ArrowFormationTemplate.ArrowCount)
            throw new InvalidOperationException("the swarm never passed a gate; the benchmark scene is broken");
    }

    private void Build()
    {
        var track = new GameObject("Track");
        var spline = track.AddComponent<SplineComputer>();
        spline.SetPoints([new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0, 0, TrackLength))]);

        var holder = new GameObject("ArrowHolder") { Tag = "ArrowHolder" };
        _holder = holder.AddComponent<SplineFollower>();
        _holder.Spline = spline;
        _holder.FollowSpeed = 8.5f;
        var mover = new GameObject("LeftRightMover") { Tag = "LeftRightMover" };
        mover.Transform.SetParent(holder.Transform, false);
        mover.Transform.LocalPosition = new Vector3(-1.06f, 0, 0);
        var arrows = EngineObject.Instantiate(Resources.Load<GameObject>(ArrowFormationTemplate.Resource)!, mover.Transform);

        var model = new GameObject("Gameplay") { Tag = "Gameplay" };
        _spawner = model.AddComponent<ArrowSpawner>();
        ArrowFormationTemplate.Attach(arrows, _spawner);

        var gateTemplate = Resources.Load<GameObject>(GateTemplates.SimpleDoor)!;
        for (int row = 0; row < 20; row++)
        {
            float z = 30f + row * 50f;
            var left = EngineObject.Instantiate(gateTemplate, new Vector3(-1.06f, 0, z), Quaternion.Identity).GetComponent<Door>()!;
            var right = EngineObject.Instantiate(gateTemplate, new Vector3(1.06f, 0, z), Quaternion.Identity).GetComponent<Door>()!;
            left.Bonus = PassThroughBonus.Add;
            left.Amount = 5;
            right.Bonus = PassThroughBonus.Subtract;
            right.Amount = 5;
            left.SetInitialValues();
            right.SetInitialValues();
            var pair = new List<Door> { left, right };
            left.SetAdjacentDoors(pair);
            right.SetAdjacentDoors(pair);
            _gateTriggers.Add(left.GetComponent<Collider>()!);
            _gateTriggers.Add(right.GetComponent<Collider>()!);
        }
    }

    [Benchmark]
    public void RunFrame()
    {
        _world.Tick(Frame);
        if (_holder.Percent < 0.99) return;
        _holder.SetPercent(0);
        for (int i = 0; i < _gateTriggers.Count; i++) _gateTriggers[i].Enabled = true;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}

/// <summary>
/// One frame of a run in the whole gameplay scene (orchestrator, navigator, speed control, cameras):
/// 300 arrows shown, 40 gates on a winding track, the player steering from side to side. Near the
/// finish the swarm is put back at the start with the gates unlocked.
/// </summary>
[MemoryDiagnoser]
public class GameplayRunBenchmarks
{
    private const float Dt = 1f / 60f;
    private World _world = null!;
    private SplineFollower _follower = null!;
    private readonly List<Collider> _gateTriggers = new();
    private TouchScript _touch = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.UseInMemory();
        Log.Enabled = false;
        var points = new List<Vector3>();
        for (int i = 0; i <= 40; i++) points.Add(new Vector3(MathF.Sin(i * 0.4f) * 8f, 0f, i * 40f));
        var rows = new List<GateRow>();
        for (int i = 0; i < 20; i++)
            rows.Add(new GateRow(0.05f + i * 0.045f, new(PassThroughBonus.Add, 1), new(PassThroughBonus.Subtract, 1)));
        var layout = new GameplayLayout
        {
            TrackPoints = points,
            Gates = rows,
            FinishPercent = 0.99f,
            InitialUnits = 300,
        };

        _world = new World();
        _world.SceneManager.Register(new GameplayScene(layout));
        _world.SceneManager.LoadSceneAsync(GameplayScene.Index, LoadSceneMode.Additive);
        for (int i = 0; i < 30; i++) _world.Tick(Dt);
        _follower = GameObject.FindWithTag(GatesNavigator.ArrowHolderTag)!.GetComponent<SplineFollower>()!;
        foreach (var gate in EngineObject.FindObjectsOfType<Door>()) _gateTriggers.Add(gate.GetComponent<Collider>()!);
        _touch = new TouchScript(_world);
        _touch.Press(new Vector2(270f, 500f));
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void RunFrame300Units40Gates() => Frame();

    private void Frame()
    {
        // Sweep the finger across the screen and back every two seconds.
        _frame++;
        float x = 270f + MathF.Sin(_frame * 0.05f) * 200f;
        _touch.DragTo(new Vector2(x, 500f));
        if (_follower.Percent > 0.95)
        {
            _follower.SetPercent(0.02);
            for (int i = 0; i < _gateTriggers.Count; i++) _gateTriggers[i].Enabled = true;
        }
        _world.Tick(Dt);
    }
}
