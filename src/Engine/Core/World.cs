namespace Swarmline.Engine;

/// <summary>Points in the frame where engine systems (physics, tweens, cameras, ...) run.</summary>
public enum FramePhase
{
    /// <summary>First thing in a frame: input from the host.</summary>
    Input,
    /// <summary>Each fixed step, before FixedUpdate: physics contacts.</summary>
    FixedStep,
    /// <summary>After Update and the routines: game-time then real-time tweens and delayed calls.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: cameras.</summary>
    AfterLateUpdate,
    /// <summary>Last before the destroys: saving, render snapshots.</summary>
    EndOfFrame,
}

/// <summary>An engine service that runs at fixed points of the frame.</summary>
public interface IWorldSystem
{
    void Run(FramePhase phase);
}

/// <summary>
/// One running game: scenes, objects, clocks and the frame loop. The host or a test calls
/// <see cref="Tick"/> once per frame with the frame's real seconds.
/// </summary>
public sealed class World : IDisposable
{
    // The flow's world, mirrored into a thread field whenever it changes on a thread (a set, or a
    // flow moving onto or off the thread): the facades read it many times a frame, and a thread
    // field costs a fraction of a flow-value lookup.
    private static readonly AsyncLocal<World?> s_current = new(static change => t_current = change.CurrentValue);
    [ThreadStatic] private static World? t_current;

    private readonly ComponentList _update = new(CallList.Update);
    private readonly ComponentList _fixed = new(CallList.FixedUpdate);
    private readonly ComponentList _late = new(CallList.LateUpdate);
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroying = new();
    private readonly List<(EngineObject Target, float At)> _delayedDestroys = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(FramePhase Phase, int Order, IWorldSystem System)> _systems = new();
    private float _fixedAccumulator;

    internal readonly List<Component> StartQueue = new();
    internal readonly Stack<Scene> BuildingScenes = new();

    /// <param name="seed">Seeds the random numbers of the engine services this world runs against.</param>
    /// <param name="services">The engine state to run against; by default the one of the flow this world is made in.</param>
    public World(int seed = 12345, EngineServices? services = null)
    {
        Services = services ?? EngineServices.ForFlow();
        SetCurrent(this);
        Clock = new Clock();
        Routines = new RoutineRunner(this);
        SceneManager = new SceneManager(this);
        Services.Random = new System.Random(seed);
        Created?.Invoke(this);
    }

    /// <summary>
    /// Raised by every new world before anything is built in it, so a host or a test run can watch
    /// all worlds (their <see cref="ComponentFailed"/> above all) without being handed each one.
    /// </summary>
    public static event Action<World>? Created;

    /// <summary>
    /// The world game code runs in: the one last made, ticked or made current in this execution flow,
    /// so worlds on other threads (or other test cases) are never seen here.
    /// </summary>
    public static World Current => t_current ?? throw new InvalidOperationException("No world is running");

    public static World? CurrentOrNull => t_current;

    /// <summary>The engine-wide state this world runs against: prefs, resources, sprites, screen, log, audio ...</summary>
    public EngineServices Services { get; }

    public Clock Clock { get; }
    public RoutineRunner Routines { get; }
    public SceneManager SceneManager { get; }

    /// <summary>Raised when a component callback throws; the frame goes on.</summary>
    public event Action<Component, Exception>? ComponentFailed;

    /// <summary>Scene that <c>new GameObject</c> goes into: the one being laid out, else the active one.</summary>
    internal Scene SceneForNewObjects => BuildingScenes.Count > 0 ? BuildingScenes.Peek() : SceneManager.ActiveScene;

    public void MakeCurrent() => SetCurrent(this);

    // Writing the flow's value costs an allocation, so only a change of world writes it.
    private static void SetCurrent(World? world)
    {
        if (!ReferenceEquals(t_current, world)) s_current.Value = world;
    }

    /// <summary>A per-world service (physics, tweens, input ...), created on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        return created;
    }

    /// <summary>A per-world system, created and scheduled at <paramref name="phase"/> on first use.</summary>
    public T GetSystem<T>(FramePhase phase, int order = 0) where T : class, IWorldSystem, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        AddSystem(phase, created, order);
        return created;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public bool TryGetService<T>(out T? service) where T : class
    {
        var ok = _services.TryGetValue(typeof(T), out var s);
        service = s as T;
        return ok;
    }

    /// <summary>Adds a system at a point of the frame; lower order runs first.</summary>
    public void AddSystem(FramePhase phase, IWorldSystem system, int order = 0)
    {
        foreach (var s in _systems) if (s.Phase == phase && ReferenceEquals(s.System, system)) return;
        _systems.Add((phase, order, system));
        _systems.Sort((a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Order.CompareTo(b.Order));
        _systemsChanged = true;
    }

    // A system added while the systems run (the first collider made by a tween's callback) must not
    // shift the list under the running loop, which would run the next system twice in that frame.
    private (FramePhase Phase, int Order, IWorldSystem System)[] _systemsRunning = [];
    private bool _systemsChanged;

    private void RunSystems(FramePhase phase)
    {
        if (_systemsChanged)
        {
            _systemsChanged = false;
            _systemsRunning = _systems.ToArray();
        }
        var list = _systemsRunning;
        for (int i = 0; i < list.Length; i++)
            if (list[i].Phase == phase) list[i].System.Run(phase);
    }

    /// <summary>Advances one frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void Tick(float realDeltaSeconds)
    {
        SetCurrent(this);
        Clock.BeginFrame(realDeltaSeconds);
        RunSystems(FramePhase.Input);
        SceneManager.ProcessPending();
        RunStarts();

        _fixedAccumulator += Clock.DeltaTime;
        int steps = 0;
        float step = Clock.FixedDeltaTime;
        while (step > 0 && _fixedAccumulator >= step - 1e-6f && steps < 8)
        {
            _fixedAccumulator -= step;
            steps++;
            Clock.InFixedStep = true;
            Clock.FixedTime += step;
            RunSystems(FramePhase.FixedStep);
            _fixed.Run(this);
            Clock.InFixedStep = false;
            Routines.Resume(WaitKind.FixedStep);
            RunStarts();
        }
        if (steps == 8) _fixedAccumulator = 0;

        _update.Run(this);
        Routines.Resume(WaitKind.NextFrame);
        RunSystems(FramePhase.AfterUpdate);
        _late.Run(this);
        RunSystems(FramePhase.AfterLateUpdate);
        Routines.Resume(WaitKind.EndOfFrame);
        RunSystems(FramePhase.EndOfFrame);
        Services.Prefs.SaveIfDirty();
        ProcessDestroys();
    }

    private void RunStarts()
    {
        for (int i = 0; i < StartQueue.Count; i++)
        {
            var c = StartQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Invoke(c, static x => x.Start());
        }
        StartQueue.Clear();
    }

    internal void Invoke(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportException(c, ex);
        }
    }

    internal void ReportException(Component c, Exception ex)
    {
        Log.Error($"{c.GetType().Name} on '{c.Name}': {ex}");
        ComponentFailed?.Invoke(c, ex);
    }

    internal void Register(Component c)
    {
        var (u, f, l) = Services.TypeCaches.Overrides(c.GetType());
        if (u) _update.Add(c);
        if (f) _fixed.Add(c);
        if (l) _late.Add(c);
    }

    internal void Unregister(Component c)
    {
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
    }

    // ---- destroying ----

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((target, Clock.Time + delay));
            return;
        }
        QueueDestroy(target);
    }

    private void QueueDestroy(EngineObject target)
    {
        if (target.DestroyQueued) return;
        target.DestroyQueued = true;
        _destroyQueue.Add(target);
    }

    private void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            // One pass that keeps the waiting ones in order: removing each due entry on its own
            // would cost a shift of the list per entry.
            int kept = 0;
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                var entry = _delayedDestroys[i];
                if (entry.Target.IsDestroyed) continue;
                if (Clock.Time >= entry.At) QueueDestroy(entry.Target);
                else _delayedDestroys[kept++] = entry;
            }
            _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
        }
        while (_destroyQueue.Count > 0)
        {
            _destroying.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var t in _destroying)
            {
                t.DestroyQueued = false;
                DestroyNow(t);
            }
            _destroying.Clear();
        }
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                Activation.DisableComponent(c);
                if (c.Awoken) Invoke(c, static x => x.OnDestroy());
                Invoke(c, static x => x.ReleaseSubscriptions());
                Unregister(c);
                Routines.StopAll(c);
                c.GameObject.RemoveComponent(c);
                c.IsDestroyed = true;
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.IsLive) Activation.Deactivate(go);
        CallOnDestroy(go);
        go.Transform.DetachFromParentForDestroy();
        go.OwnScene?.RemoveRoot(go);
        go.OwnScene = null;
        MarkDestroyed(go);
    }

    private void CallOnDestroy(GameObject go)
    {
        var comps = go.ComponentsList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken && !c.IsDestroyed) Invoke(c, static x => x.OnDestroy());
        }
        var children = go.Transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) CallOnDestroy(children[i].GameObject);
    }

    private void MarkDestroyed(GameObject go)
    {
        foreach (var c in go.ComponentsList)
        {
            Invoke(c, static x => x.ReleaseSubscriptions());
            Unregister(c);
            Routines.StopAll(c);
            c.IsDestroyed = true;
        }
        foreach (var child in go.Transform.ChildrenList) MarkDestroyed(child.GameObject);
        go.IsDestroyed = true;
    }

    // ---- finding ----

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in SceneManager.ScenesForSearch())
            foreach (var root in scene.RootsList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var scene in SceneManager.ScenesForSearch())
            foreach (var root in scene.RootsList)
                root.GetComponentsInChildren(into, includeInactive);
    }

    internal GameObject? FindByName(string name) => FirstObject(go => go.Name == name);

    internal GameObject? FindByTag(string tag) => FirstObject(go => go.Tag == tag);

    internal List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in SceneManager.ScenesForSearch())
            foreach (var root in scene.RootsList) Collect(root, tag, list);
        return list;
    }

    private static void Collect(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.Tag == tag) into.Add(go);
        foreach (var c in go.Transform.ChildrenList) Collect(c.GameObject, tag, into);
    }

    private GameObject? FirstObject(Func<GameObject, bool> match)
    {
        foreach (var scene in SceneManager.ScenesForSearch())
            foreach (var root in scene.RootsList)
            {
                var found = FirstIn(root, match);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FirstIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.ActiveInHierarchy) return null;
        if (match(go)) return go;
        foreach (var c in go.Transform.ChildrenList)
        {
            var f = FirstIn(c.GameObject, match);
            if (f is not null) return f;
        }
        return null;
    }

    public void Dispose()
    {
        // Teardown callbacks reach the engine through the current world, so this one is current until it is gone.
        var previous = t_current;
        SetCurrent(this);
        foreach (var scene in SceneManager.ScenesForSearch().ToArray())
            foreach (var root in scene.RootsList.ToArray()) DestroyNow(root);
        SetCurrent(ReferenceEquals(previous, this) ? null : previous);
    }
}
