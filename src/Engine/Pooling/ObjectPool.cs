using System.Numerics;

namespace Swarmline.Engine;

/// <summary>Reuses copies of templates: spawn takes an idle copy (or clones a new one), despawn puts it back inactive.</summary>
public sealed class ObjectPool
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _idle = new();
    private readonly Dictionary<GameObject, GameObject> _templateOf = new();

    public static ObjectPool Current => World.Current.GetService<ObjectPool>();

    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.IsDestroyed) continue;
                if (parent is not null) go.Transform.SetParent(parent, false);
                go.Transform.SetPositionAndRotation(position, rotation);
                go.SetActive(true);
                return go;
            }
        }
        var created = EngineObject.Instantiate(template, position, rotation, parent);
        _templateOf[created] = template;
        return created;
    }

    public T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Spawn(template.GameObject, position, rotation, parent).GetComponent<T>()!;

    /// <summary>Deactivates now and keeps for reuse; an object the pool did not spawn is destroyed.</summary>
    public void Despawn(GameObject instance)
    {
        if (instance.IsDestroyed) return;
        if (!_templateOf.TryGetValue(instance, out var template))
        {
            EngineObject.Destroy(instance);
            return;
        }
        instance.SetActive(false);
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<GameObject>();
        if (!stack.Contains(instance)) stack.Push(instance);
    }

    public void Despawn(GameObject instance, float delaySeconds)
    {
        if (delaySeconds <= 0) Despawn(instance);
        else DelayRunner.Get().After(delaySeconds, () => Despawn(instance));
    }

    public bool IsSpawned(GameObject instance) => _templateOf.ContainsKey(instance) && instance.ActiveSelf;

    public int IdleCount(GameObject template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;
}

/// <summary>Engine-side timer list for pooled despawns (game time).</summary>
internal sealed class DelayRunner : IWorldSystem
{
    private readonly List<(float At, Action Call)> _calls = new();

    public static DelayRunner Get()
    {
        var w = World.Current;
        if (w.TryGetService<DelayRunner>(out var r) && r is not null) return r;
        r = w.GetService<DelayRunner>();
        w.AddSystem(FramePhase.AfterUpdate, r, 100);
        return r;
    }

    public void After(float seconds, Action call) => _calls.Add((World.Current.Clock.Time + seconds, call));

    public void Run(FramePhase phase)
    {
        float now = World.Current.Clock.Time;
        for (int i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].At > now) continue;
            var call = _calls[i].Call;
            _calls.RemoveAt(i--);
            call();
        }
    }
}
