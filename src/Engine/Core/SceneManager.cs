/*
 * Queues scene loads and unloads and carries them out at one point of a later frame, where
 * World.Tick calls ProcessPending. Each request becomes a SceneOperation stamped with the current
 * frame count; Load or Unload then does the work, and Finish tells the waiting caller. A scene is
 * laid out while it sits on World.BuildingScenes, and its roots are woken only after that.
 * Definitions must be registered before a load is asked for, since the lookup happens at the
 * request.
 */
namespace Swarmline.Engine;

/// <summary>A pending scene load or unload; completes in a later frame.</summary>
public sealed class SceneOperation
{
    internal int RequestedFrame;
    internal SceneDefinition? Definition;
    /// <summary>
    /// When set, the operation is an unload and Definition and Mode play no part; when null,
    /// Definition must be set.
    /// </summary>
    internal Scene? UnloadTarget;
    internal LoadSceneMode Mode;

    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation has finished.</summary>
    public event Action<SceneOperation>? Completed;

    /// <summary>
    /// Setting IsDone before the event lets a handler read the finished state; for a load, Scene is
    /// filled in by then too.
    /// </summary>
    internal void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Loads and unloads scenes by build index; keeps one active scene and the survivors' scene.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _catalogue = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneOperation> _pending = new();
    /// <summary>
    /// Holds the batch now being run, apart from _pending, so callbacks can queue new operations
    /// without disturbing the loop.
    /// </summary>
    private readonly List<SceneOperation> _processing = new();
    private Scene _active;

    internal SceneManager(World world)
    {
        _world = world;
        SurvivorScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        _active = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>Holds objects marked to survive scene loads.</summary>
    public Scene SurvivorScene { get; }

    /// <summary>Raised after a scene's objects have woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>
    /// Registering a build index again replaces the earlier definition; a load already queued keeps
    /// the one it looked up.
    /// </summary>
    public void Register(SceneDefinition definition) => _catalogue[definition.BuildIndex] = definition;

    public bool HasScene(int buildIndex) => _catalogue.ContainsKey(buildIndex);

    public Scene ActiveScene => _active;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsUnloaded || scene == SurvivorScene) return false;
        if (scene == _active) return true;
        var old = _active;
        _active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_catalogue.TryGetValue(buildIndex, out var def))
            throw new ArgumentException($"No scene with build index {buildIndex} is registered");
        var op = new SceneOperation { Definition = def, Mode = mode, RequestedFrame = _world.Clock.FrameCount };
        _pending.Add(op);
        return op;
    }

    /// <summary>
    /// The scene is not checked here: for one already unloaded, or SurvivorScene, Unload returns
    /// early, yet the operation still completes.
    /// </summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneOperation { UnloadTarget = scene, RequestedFrame = _world.Clock.FrameCount };
        _pending.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(int buildIndex)
    {
        var scene = GetSceneByBuildIndex(buildIndex) ?? throw new ArgumentException($"Scene {buildIndex} is not loaded");
        return UnloadSceneAsync(scene);
    }

    /// <summary>Reloads the active scene (single mode: every other scene's objects die, survivors stay).</summary>
    public SceneOperation ReloadActiveScene() => LoadSceneAsync(_active.BuildIndex, LoadSceneMode.Single);

    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        _processing.Clear();
        // An operation stamped 10 waits until the count passes 10, so one queued by a callback
        // during this pass stays for a later frame.
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].RequestedFrame < _world.Clock.FrameCount) _processing.Add(_pending[i]);
        foreach (var op in _processing)
        {
            _pending.Remove(op);
            if (op.UnloadTarget is not null) Unload(op.UnloadTarget);
            else Load(op);
            op.Finish();
        }
    }

    private void Load(SceneOperation op)
    {
        var def = op.Definition!;
        // Unload removes from _loaded, hence the copy. With A and B loaded and A active, A's
        // unload makes B active, then B's unload makes a fresh Untitled scene active, raising
        // ActiveSceneChanged each time.
        if (op.Mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) Unload(s);

        var scene = new Scene(def.Name, def.BuildIndex) { IsBuilding = true, IsLoaded = true };
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active.IsUnloaded) _active = scene;
        _world.BuildingScenes.Push(scene);
        try
        {
            def.Build(scene);
        }
        finally
        {
            // Popped even when Build throws, or later objects would keep landing in this scene.
            _world.BuildingScenes.Pop();
            scene.IsBuilding = false;
        }
        // The copy lets waking components add or remove roots.
        foreach (var root in scene.RootsList.ToArray()) Activation.Activate(root);
        op.Scene = scene;
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    private void Unload(Scene scene)
    {
        if (scene.IsUnloaded || scene == SurvivorScene) return;
        foreach (var root in scene.RootsList.ToArray()) _world.DestroyNow(root);
        // The flags and _loaded are settled before the events, so handlers see this scene as gone.
        scene.IsUnloaded = true;
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            var old = _active;
            _active = _loaded.Count > 0 ? _loaded[^1] : NewEmptyScene();
            ActiveSceneChanged?.Invoke(old, _active);
        }
        SceneUnloaded?.Invoke(scene);
    }

    private Scene NewEmptyScene()
    {
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Every loaded scene, survivors last, for searches.</summary>
    internal IEnumerable<Scene> ScenesForSearch()
    {
        for (int i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return SurvivorScene;
    }
}
