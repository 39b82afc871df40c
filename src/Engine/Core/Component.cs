using System.Collections;

namespace Swarmline.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the lifecycle methods a subclass
/// overrides; methods left alone cost nothing per frame.
/// <para>The lifecycle, in order:</para>
/// <list type="number">
/// <item><c>Awake</c> then <c>OnEnable</c>, at once, when the object first becomes live (added to a live
/// object, or its object activated; scene objects once their layout is built, in scene order). A component
/// added disabled wakes but is not enabled.</item>
/// <item><c>Start</c>, once, before the component's first fixed step, update or late update: at the start
/// of the next frame, or right after the fixed step it was made in, so one made in a fixed step takes
/// that frame's later fixed steps and its update.</item>
/// <item>Each frame: fixed steps (trigger contacts, then <c>FixedUpdate</c>), <c>Update</c>, routines,
/// tweens, <c>LateUpdate</c>, cameras, end-of-frame routines, then deferred destroys.</item>
/// <item><c>OnDisable</c> when disabled or its object stops being live; from then on it gets no call of
/// that frame, even one whose list is already being walked. Enabled again during a frame, it joins each
/// list at its next walk.</item>
/// <item><c>OnDestroy</c> at the end of the frame <c>Destroy</c> was called in (after <c>OnDisable</c>),
/// only for a component that woke. What it subscribed to with <c>Subscribe</c> is left after that, woken or not.</item>
/// </list>
/// A callback that throws is reported through <see cref="World.ComponentFailed"/> and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal ListSlot UpdateSlot, FixedSlot, LateSlot;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal virtual void Bind(GameObject owner) => _gameObject = owner;

    /// <summary>A component is named after its object, and follows renames.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set
        {
            if (_gameObject is not null) _gameObject.Name = value;
            else base.Name = value;
        }
    }

    /// <summary>Enabled flag. Transforms and colliders without behaviour are always "enabled".</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_gameObject is null || !_gameObject.IsLive || !Awoken) return;
            if (value) Activation.EnableComponent(this);
            else Activation.DisableComponent(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.IsLive && EnabledCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // ---- conveniences on the owner ----

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- routines ----

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once per frame as its waits allow.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    // ---- subscriptions ----

    private List<Action>? _unsubscribes;

    /// <summary>
    /// Hands <paramref name="handler"/> to <paramref name="add"/> now and to <paramref name="remove"/> when
    /// this component is destroyed, so an event on something that outlives the component keeps nothing of
    /// it. The same handler object goes to both, so a lambda comes off as well.
    /// </summary>
    /// <example><c>Subscribe&lt;Action&lt;int&gt;&gt;(h => swarm.OnCountChanged += h, h => swarm.OnCountChanged -= h, Render);</c></example>
    protected void Subscribe<THandler>(Action<THandler> add, Action<THandler> remove, THandler handler) where THandler : Delegate
    {
        add(handler);
        (_unsubscribes ??= new List<Action>()).Add(() => remove(handler));
    }

    /// <summary>Undoes every <see cref="Subscribe{THandler}"/>, latest first; called once, as the component is destroyed.</summary>
    internal void ReleaseSubscriptions()
    {
        if (_unsubscribes is not { } undo) return;
        _unsubscribes = null;
        for (int i = undo.Count - 1; i >= 0; i--) undo[i]();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> game seconds, while this component lives.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}

/// <summary>Membership of a component in one per-frame call list; kept on the component so lists never search.</summary>
internal struct ListSlot
{
    public bool Wanted;
    public bool InArray;
    public bool Pending;
}
