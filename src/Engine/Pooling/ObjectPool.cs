using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Reuses copies of templates: spawn takes an idle copy (or clones a new one), despawn puts it back
/// inactive. Copies destroyed with their scene are forgotten once the book of copies has doubled
/// since the last look, so a finished level's objects never stay reachable through the pool.
/// </summary>
public sealed class ObjectPool
{
    private const int FirstPruneAt = 64;

    private readonly Dictionary<GameObject, Stack<GameObject>> _idle = new();
    private readonly Dictionary<GameObject, GameObject> _templateOf = new();
    private int _pruneAt = FirstPruneAt;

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
        if (_templateOf.Count >= _pruneAt) Prune();
        _templateOf[created] = template;
        return created;
    }

    /// <summary>Forgets destroyed copies and the idle copies of destroyed templates.</summary>
    public void Prune()
    {
        var dead = new List<GameObject>();
        foreach (var (copy, template) in _templateOf)
            if (copy.IsDestroyed || template.IsDestroyed) dead.Add(copy);
        foreach (var copy in dead) _templateOf.Remove(copy);
        dead.Clear();
        foreach (var (template, stack) in _idle)
        {
            if (template.IsDestroyed)
            {
                dead.Add(template);
                continue;
            }
            if (!stack.Any(go => go.IsDestroyed)) continue;
            var live = stack.Where(go => !go.IsDestroyed).Reverse().ToArray();
            stack.Clear();
            foreach (var go in live) stack.Push(go);
        }
        foreach (var template in dead) _idle.Remove(template);
        _pruneAt = Math.Max(FirstPruneAt, _templateOf.Count * 2);
    }

    /// <summary>Copies the pool keeps book of (spawned, idle or not yet forgotten).</summary>
    public int TrackedCount => _templateOf.Count;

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
