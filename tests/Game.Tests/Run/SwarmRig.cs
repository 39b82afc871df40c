using System.Numerics;
using CorvShared.VaskGame;
using Scripts.Gameplay.CommonGameplayElements;
using Scripts.Gameplay.GameplayPhases.PassThroughGates;
using Swarmline.Engine;

namespace Swarmline.Game.Tests.Run;

/// <summary>
/// A small run scene: a formation of arrows under a carrier collider tagged as the swarm, the count
/// model on its own object, and gates placed on demand. Moving the carrier through a gate passes it.
/// </summary>
internal sealed class SwarmRig : IDisposable
{
    private const int SceneIndex = 90;
    public const float Step = 0.02f;

    public readonly World World = new();
    public readonly List<Arrow> Arrows = new();
    /// <summary>The model's notifications in the order they came: "updated -5 0", "out now", "out", "changed 0".</summary>
    public readonly List<string> Journal = new();
    private readonly Action<int, int> _onUpdated;

    public GameObject Carrier = null!;
    public CapsuleCollider SwarmCollider = null!;
    public Swarm Swarm = null!;
    public BaseSwarmUnitsController Spawner = null!;

    /// <param name="unitX">Local x of each arrow; the formation holds as many arrows as it has entries.</param>
    public SwarmRig(float[] unitX, Func<GameObject, BaseSwarmUnitsController>? model = null, Action<GameObject>? extraLayout = null, bool keepPrefs = false)
    {
        if (!keepPrefs) Prefs.UseInMemory();
        _onUpdated = (change, count) => Journal.Add($"updated {change} {count}");
        BaseSwarmUnitsController.OnArrowsUpdated += _onUpdated;

        World.SceneManager.Register(new DelegateSceneDefinition(SceneIndex, "SwarmRig", _ =>
        {
            Carrier = new GameObject("Arrows") { Tag = Door.SwarmTag };
            SwarmCollider = Carrier.AddComponent<CapsuleCollider>();
            SwarmCollider.Direction = CapsuleDirection.X;
            SwarmCollider.Height = 0.5f;
            SwarmCollider.Radius = 0.2f;
            var swarmObject = new GameObject("Swarm");
            swarmObject.Transform.SetParent(Carrier.Transform, false);
            Swarm = swarmObject.AddComponent<Swarm>();
            for (int i = 0; i < unitX.Length; i++)
            {
                var a = new GameObject("Arrow " + i);
                a.Transform.SetParent(swarmObject.Transform, false);
                a.Transform.LocalPosition = new Vector3(unitX[i], 0, 0);
                a.SetActive(i == 0);
                var arrow = a.AddComponent<Arrow>();
                Arrows.Add(arrow);
                Swarm.swarmUnits.Add(arrow);
            }
            var modelObject = new GameObject("Gameplay");
            Spawner = model is null ? modelObject.AddComponent<ArrowSpawner>() : model(modelObject);
            Spawner.colliderArrow = SwarmCollider;
            Spawner.colliderScale = 0.1f;
            extraLayout?.Invoke(modelObject);
        }));
        World.SceneManager.LoadSceneAsync(SceneIndex);
        World.Tick(Step);
        Spawner.OnArrowCountChanged += c => Journal.Add($"changed {c}");
        Spawner.OnRanOutOfArrowsImmediateEvent += () => Journal.Add("out now");
        Spawner.OnRanOutOfArrowsEvent += () => Journal.Add("out");
    }

    /// <summary>An evenly spaced row of <paramref name="count"/> arrows, the first at the centre.</summary>
    public static float[] Row(int count)
    {
        var x = new float[count];
        for (int i = 0; i < count; i++) x[i] = (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * 0.1f;
        return x;
    }

    public int Count => Spawner.CurrentSwarmUnitsCount;

    public int ShownArrows => Arrows.Count(a => a.GameObject.ActiveSelf);

    /// <summary>A bare gate: a trigger box across the track at <paramref name="x"/>, <paramref name="z"/>.</summary>
    public Door AddGate(PassThroughBonus bonus, int amount, float x = 0f, float z = 3f)
    {
        var go = new GameObject($"Gate {bonus}{amount}") { Tag = Door.GateTag };
        go.Transform.Position = new Vector3(x, 0, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.9f, 3f, 0.4f);
        var door = go.AddComponent<Door>();
        door.Bonus = bonus;
        door.Amount = amount;
        door.SetInitialValues();
        return door;
    }

    private float _nextZ;

    /// <summary>Puts the swarm at lateral <paramref name="x"/> and runs it forward from z 0 to 6.</summary>
    public void RunThrough(float x = 0f) => RunBetween(x, 0f, 6f);

    public void RunBetween(float x, float fromZ, float toZ)
    {
        for (float z = fromZ; z <= toZ; z += 0.25f)
        {
            Carrier.Transform.Position = new Vector3(x, 0, z);
            World.Tick(Step);
        }
    }

    /// <summary>Places a gate ahead of the swarm and runs through it; successive calls go further down the track.</summary>
    public Door Pass(PassThroughBonus bonus, int amount)
    {
        var gate = AddGate(bonus, amount, 0f, _nextZ + 3f);
        RunBetween(0f, _nextZ, _nextZ + 6f);
        _nextZ += 8f;
        return gate;
    }

    public void SetCount(int count) => Spawner.SetInitialArrowCount(count);

    public void Dispose()
    {
        BaseSwarmUnitsController.OnArrowsUpdated -= _onUpdated;
        World.Dispose();
        Prefs.UseInMemory();
    }
}
